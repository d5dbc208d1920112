using Engine.Physics;

namespace Characters.Enemies.EnemyProperties;

/// <summary>A trigger in front of an enemy that notices the hero.</summary>
public sealed class AttackZone : EnemyProperty
{
    /// <summary>The owner's attack or warning, called each time the hero enters.</summary>
    public Action? OnAvailableToImpact;

    /// <summary>The hero is inside the zone.</summary>
    public bool availableToImpact { get; private set; }

    /// <summary>The hero inside the zone, or null.</summary>
    public Character? target { get; private set; }

    protected override void OnAwake()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (enemy is null || enemy.isDead || !other.CompareTag(Tags.Player))
        {
            return;
        }

        target = other.Owner.GetComponent<Hero>();
        if (target is null)
        {
            return;
        }

        availableToImpact = true;
        OnAvailableToImpact?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (enemy is null || enemy.isDead || !other.CompareTag(Tags.Player))
        {
            return;
        }

        target = null;
        availableToImpact = false;
    }
}
