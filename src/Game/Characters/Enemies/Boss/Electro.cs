using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;
using Managers;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// The teleporting boss: the hero passes through it. It turns and fires a missile, waits for the
/// blast, turns and fires again. A touch knocks its limp body away and costs a hit point; half a
/// second later it stands at its next teleport point and strikes with lightning, deadly to touch
/// from 0.3 s to 0.5 s into the strike.
/// </summary>
public sealed class Electro : BossEnemy
{
    /// <summary>Fires missiles on its own.</summary>
    public bool ranger = true;

    /// <summary>The strike's lightning.</summary>
    public ParticleSystem? lightningExplosionEffect;

    /// <summary>Teleport points, visited in order, then from the first again.</summary>
    public Transform[] movePoints = [];

    public AudioClip? lightningExplosionSfx;

    public AudioClip[] shootSfx = [];

    /// <summary>The muzzle flash at the hand.</summary>
    public ParticleSystem? shootEffect;

    public AudioClip[] teleportSfx = [];

    public ExplosionMissile? explosionMissile;

    /// <summary>Where the missile starts.</summary>
    public Transform? hand;

    /// <summary>With the chest, gives the shot's direction.</summary>
    public Transform? shootPos;

    private bool _attacking;
    private RoutineHandle? _attackRoutine;
    private RoutineHandle? _autoAttackRoutine;
    private int _movePointIndex;
    private RoutineWait? _missileDone;
    private Func<bool>? _isMissileDone;

    /// <summary>The strike's deadly window is open.</summary>
    public bool IsAttacking => _attacking;

    /// <summary>The teleport point the next hit sends it to.</summary>
    public int MovePointIndex => _movePointIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        BecomeGhost();
    }

    protected override void OnLevelStart()
    {
        BecomeGhost();
        if (explosionMissile is not null && LevelManager.Instance?.currentDynamicObjects is { } level && level.IsAlive())
        {
            explosionMissile.Transform.SetParent(level.Transform, worldPositionStays: true);
        }

        if (ranger)
        {
            _autoAttackRoutine = StartRoutine(AutoAttack());
        }
    }

    // The hero flies through it: a still trigger, not a body to bounce off.
    private void BecomeGhost()
    {
        if (Body is not null)
        {
            Body.IsKinematic = true;
        }

        if (Collider is not null)
        {
            Collider.IsTrigger = true;
        }
    }

    private IEnumerator AutoAttack()
    {
        yield return WaitSeconds(2f);
        while (true)
        {
            Flip(!isFlip);
            explosionMissile?.Prepare();
            ChangeAnimationStateAcceptDuplicate("Shoot", 0.25f);
            bossProperty.RunCountDown(0.5f);
            yield return WaitSeconds(0.5f);
            // As long as the fill: a plain reset could be overwritten by the fill's last step.
            bossProperty.CancelActions();
            if (isDead || explosionMissile is null)
            {
                yield break;
            }

            if (hand is not null)
            {
                explosionMissile.Transform.Position = hand.Position;
            }

            var dir = GetShootDirection();
            explosionMissile.Shoot(dir);
            if (dir != Vector3.Zero)
            {
                chest.Rotation = Rotations.FromToRotation(Vector3.UnitY, dir);
            }

            if (shootEffect is not null)
            {
                shootEffect.Owner.SetActive(true);
                shootEffect.Play();
            }

            if (IsVisible)
            {
                SoundManager.Instance?.PlaySfx(shootSfx, 1f);
            }

            yield return _missileDone ??= Wait.Until(_isMissileDone ??= IsMissileDone);
        }
    }

    private bool IsMissileDone() => explosionMissile is not { isDestroy: false };

    private Vector3 GetShootDirection() =>
        shootPos is null ? Vector3.Zero : MathUtil.NormalizedOrZero(shootPos.Position - chest.Position);

    /// <summary>The lightning strike here and now; <paramref name="onAttackComplete"/> runs as it lands.</summary>
    internal void Attack(Action? onAttackComplete)
    {
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack(onAttackComplete));
    }

    private IEnumerator DoAttack(Action? onAttackComplete)
    {
        Attention();
        bossProperty.RunCountDown(0.3f);
        yield return WaitSeconds(0.2f);
        ChangeAnimationStateAcceptDuplicate("Attack", 0.25f);
        yield return WaitSeconds(0.1f);
        _attacking = true;
        yield return WaitSeconds(0.2f);
        if (lightningExplosionEffect is not null)
        {
            lightningExplosionEffect.Owner.SetActive(true);
            lightningExplosionEffect.Play();
        }

        if (IsVisible)
        {
            SoundManager.Instance?.PlaySfx(lightningExplosionSfx, 1f);
        }

        onAttackComplete?.Invoke();
        _attacking = false;
        bossProperty.ResetCountDown();
        ChangeAnimationState("Idle", 0.25f);
    }

    public override void CancelActions()
    {
        StopRoutine(_attackRoutine);
        StopRoutine(_autoAttackRoutine);
        // A strike stopped inside its window must not leave the boss deadly.
        _attacking = false;
    }

    /// <summary>Touches come as trigger entries: the body is a trigger.</summary>
    protected override void OnContactBegin(Contact contact)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && _attacking)
        {
            if (other.Owner.GetComponent<Hero>() is { } hero)
            {
                hero.SetDead();
                hero.AddAffectToRagDollBody(25f, chest.Position, 1f);
                CameraManager.Instance?.Shake(1f, 0.2f);
            }

            return;
        }

        if (!other.CompareTag(Tags.Player) || _attacking || isDead || bossProperty.CurrentHp <= 0)
        {
            return;
        }

        CancelActions();
        bossProperty.AddDamage();
        AddAffectAfterHit(other.Transform.Position);
    }

    /// <summary>Knocked limp; half a second later it stands at the next teleport point and strikes.</summary>
    public override async Task Hit()
    {
        CancelActions();
        EnableRagDoll();
        VfxManager.Instance?.GetEffect(chest.Position, EffectType.Blood);
        if (IsVisible)
        {
            SoundManager.Instance?.PlaySfx(Sfx.Kick, 1f);
            SoundManager.Instance?.PlaySfx(Sfx.Dead, 1f);
        }

        await GameTask.Delay(0.5f);
        // A retry inside the wait destroys this copy of the boss.
        if (IsDestroyed || Owner.IsDestroyed || isDead)
        {
            return;
        }

        DisableRagDoll();
        BecomeGhost();
        if (movePoints.Length > 0)
        {
            if (_movePointIndex >= movePoints.Length)
            {
                _movePointIndex = 0;
            }

            if (movePoints[_movePointIndex] is { } point)
            {
                Transform.Position = point.Position;
            }

            _movePointIndex++;
        }

        if (IsVisible)
        {
            SoundManager.Instance?.PlaySfx(teleportSfx, 1f);
        }

        Flip(!isFlip);
        Attack(null);
        if (_autoAttackRoutine is not null && ranger)
        {
            _autoAttackRoutine = StartRoutine(AutoAttack());
        }
    }

    private bool IsVisible => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;
}
