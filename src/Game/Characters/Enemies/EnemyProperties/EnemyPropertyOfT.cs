using Engine.Core;

namespace Characters.Enemies.EnemyProperties;

/// <summary>An enemy property that needs its owner to implement <typeparamref name="T"/>.</summary>
public abstract class EnemyProperty<T> : Component where T : class
{
    /// <summary>The owner, set by the owner's creation step.</summary>
    public Enemy enemy = null!;

    /// <summary>The owner seen as a <typeparamref name="T"/>, or null when it is not one.</summary>
    protected T? property => enemy as T;

    /// <summary>Ties the property to its owner; throws "Require Implementation" when the owner is not a <typeparamref name="T"/>.</summary>
    public void SetEnemy(Enemy e)
    {
        enemy = e;
        if (e is not T)
        {
            throw new Exception("Require Implementation");
        }

        OnAwake();
    }

    protected abstract void OnAwake();
}
