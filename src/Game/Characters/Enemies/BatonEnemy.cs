/*
 * Turns a hero's presence in the attack zone into a timed baton swing. Attack, handed to the
 * zone's wiring at creation, stops the patrol and any earlier swing, then starts a routine that
 * winds up, plays the clip and sets the patrol going again. The routine deals no damage itself:
 * OnAttackImpact decides hit or miss from the zone's state at the moment it is called.
 */
using System.Collections;
using System.Numerics;
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Tasks;
using Managers;

namespace Characters.Enemies;

/// <summary>Patrols; when the hero comes into its zone it winds up and swings its baton.</summary>
public sealed class BatonEnemy : Enemy
{
    public const float WindUp = 0.15f;

    /// <summary>Where the hit or miss text shows.</summary>
    public Transform? damagePoint;

    public AttackZone? attackZone;

    private MovableProperty? _movableProperty;
    private SkinProperty? _skinProperty;
    private IThrowableObject? _throwableProperty;
    private RoutineHandle? _attackRoutine;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = Wire<MovableProperty>();
        _skinProperty = Wire<SkinProperty>();
        Wire(attackZone, Attack);
        _throwableProperty = WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _skinProperty?.UseRandomSkin();
        _movableProperty?.CheckToMove();
    }

    public override void CancelActions()
    {
        _movableProperty?.CancelActions();
        StopRoutine(_attackRoutine);
    }

    public override void SetDead()
    {
        base.SetDead();
        attackZone?.Owner.SetActive(false);
    }

    /// <summary>The moment the baton lands: the hero still in the zone dies, else a miss shows.</summary>
    public void OnAttackImpact()
    {
        // A swing already under way can outlast its owner's death or a pull, so both are checked
        // again at the blow.
        if (isDead || IsPulledOrThrown(_throwableProperty) || attackZone is null)
        {
            return;
        }

        // Without a damage point the text shows at the enemy's own position; a hit at (2, 1) puts
        // it at (2, 1.5, -2), a miss at (2, 1, -1).
        var at = damagePoint?.Position ?? Transform.Position;
        if (attackZone.availableToImpact && attackZone.target is { } target)
        {
            target.SetDead();
            VfxManager.Instance?.GetEffect(new Vector3(at.X, at.Y + 0.5f, -2f), EffectType.HitText);
        }
        else
        {
            VfxManager.Instance?.GetEffect(new Vector3(at.X, at.Y, -1f), EffectType.MissText);
        }
    }

    private void Attack()
    {
        // Cancelling first keeps two swings from overlapping and holds the enemy still while it
        // attacks.
        CancelActions();
        if (Owner.ActiveInHierarchy)
        {
            _attackRoutine = StartRoutine(AttackRoutine());
        }
    }

    private IEnumerator AttackRoutine()
    {
        if (isDead || IsPulledOrThrown(_throwableProperty))
        {
            yield break;
        }

        Attention();
        yield return WaitSeconds(WindUp);
        // The wait gives the hero time to leave, so the target is read afresh; with no GameManager
        // the level counts as unfinished.
        if (isDead || attackZone?.target is not Hero hero || GameManager.Instance?.finishLevel == true)
        {
            yield break;
        }

        hero.SetCollisionWarning(true);
        var clip = GetAnimationClip("Attack");
        if (clip is null)
        {
            yield break;
        }

        ChangeAnimationStateAcceptDuplicate(clip.Name, 0.25f);
        // With a 1 s clip the patrol resumes about 1.15 s after the wind-up began.
        yield return WaitSeconds(clip.Length);
        ChangeAnimationState("Idle", 0.25f);
        _movableProperty?.CheckToMove();
    }
}
