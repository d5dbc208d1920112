/*
 * Patrols with its fire effect on, both started in OnStart from what OnCreate wired. The attack
 * zone is given Warning as its callback, which flags the hero and starts no attack. Death switches
 * the zone off and drops the carried props.
 */
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Managers;
using Weapons;

namespace Characters.Enemies;

/// <summary>Patrols while burning; when the hero comes into its zone it only warns the hero.</summary>
public sealed class FireEnemy : Enemy
{
    /// <summary>Loose objects it carries, dropped when it dies.</summary>
    public EnemyWeapon[] props = [];

    public SceneObject? fireEffect;

    public AttackZone? attackZone;

    private MovableProperty? _movableProperty;
    private IThrowableObject? _throwableProperty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = Wire<MovableProperty>();
        Wire(attackZone, Warning);
        _throwableProperty = WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _movableProperty?.CheckToMove();
        fireEffect?.SetActive(true);
    }

    /// <summary>
    /// ThrowableProperty.PrepareToPull calls this, so a grab ends the patrol and puts the fire out.
    /// The zone stays on, so Warning has to check for a pull or throw itself.
    /// </summary>
    public override void CancelActions()
    {
        _movableProperty?.CancelActions();
        fireEffect?.SetActive(false);
    }

    public override void SetDead()
    {
        base.SetDead();
        attackZone?.Owner.SetActive(false);
        foreach (var prop in props)
        {
            prop?.Drop();
        }
    }

    private void Warning()
    {
        if (isDead || IsPulledOrThrown(_throwableProperty) || attackZone?.target is not Hero hero)
        {
            return;
        }

        var flow = GameManager.Instance;
        // Warns only between level start and finish; without a GameManager nothing happens.
        if (flow is not null && flow.startLevel && !flow.finishLevel)
        {
            Attention();
            hero.SetCollisionWarning(true);
        }
    }
}
