using Engine.Core;

namespace Characters.Enemies.EnemyProperties;

/// <summary>A small component that adds one behaviour to the enemy that owns it.</summary>
public abstract class EnemyProperty : Component
{
    /// <summary>The owner, set by the owner's creation step.</summary>
    public Enemy enemy = null!;

    /// <summary>Ties the property to its owner, then lets it set itself up.</summary>
    public void SetEnemy(Enemy e)
    {
        enemy = e;
        OnAwake();
    }

    protected abstract void OnAwake();
}
