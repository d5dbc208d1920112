using Ombrel;
using Ui;

namespace Panels;

/// <summary>The display over play: one icon per enemy, crossed off at each kill, and the combo calls.</summary>
public sealed class InGamePanel : Panel
{
    private EnemyStatus _enemyStatus = null!;
    private Combo _combo = null!;

    protected override void OnCreate()
    {
        _enemyStatus = GetComponentInChildren<EnemyStatus>(includeInactive: true)!;
        _combo = GetComponentInChildren<Combo>(includeInactive: true)!;
    }

    /// <summary>Play starts: one icon per enemy of the level.</summary>
    public void OnStartLevel(StartLevel startLevel) => _enemyStatus.SetEnemyCount(startLevel.enemyCount);

    /// <summary>An enemy died (the running count is not needed).</summary>
    public void UpdateEnemyStatus()
    {
        _enemyStatus.AddEnemyDead();
        _combo.OnEnemyDead();
    }

    /// <summary>A fresh display: no icons, no chain.</summary>
    public override void Show()
    {
        _combo.ResetCombo();
        _enemyStatus.Clear();
        base.Show();
    }
}
