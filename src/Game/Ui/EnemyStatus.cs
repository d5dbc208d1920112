using Engine.Core;

namespace Ui;

/// <summary>The row of enemy icons: one copy of the template per enemy, crossed off in creation order.</summary>
public sealed class EnemyStatus : Component
{
    public EnemyCount enemyCountTemplate = null!;

    private readonly List<EnemyCount> _enemyCounts = [];

    /// <summary>The icons in creation order.</summary>
    internal IReadOnlyList<EnemyCount> EnemyCounts => _enemyCounts;

    /// <summary>Replaces the icons with <paramref name="count"/> fresh ones.</summary>
    public void SetEnemyCount(int count)
    {
        Clear();
        for (int i = 0; i < count; i++)
        {
            _enemyCounts.Add(SceneObject.Instantiate(enemyCountTemplate, Transform));
        }
    }

    /// <summary>Crosses off the first living icon; nothing when every icon is crossed off.</summary>
    public void AddEnemyDead()
    {
        foreach (var enemyCount in _enemyCounts)
        {
            if (!enemyCount.isDead)
            {
                enemyCount.SetDead();
                return;
            }
        }
    }

    public void Clear()
    {
        foreach (var enemyCount in _enemyCounts)
        {
            SceneObject.Destroy(enemyCount.Owner);
        }

        _enemyCounts.Clear();
    }
}
