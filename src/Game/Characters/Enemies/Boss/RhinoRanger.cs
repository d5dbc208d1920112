using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;
using Managers;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// The shooting rhino: stands and fires salvos of missiles from all its guns, one salvo per entry
/// of <see cref="shootDeltaRotates"/>, each turning the guns by that angle; the next salvo waits
/// for the last one's explosions. A touch costs a hit point and starts its rhythm over.
/// </summary>
public sealed class RhinoRanger : BossEnemy
{
    /// <summary>Seconds from "Aim" to the first salvo: the ring's fill.</summary>
    public const float AimTime = 1.958f;

    public RhinoGun[] guns = [];

    /// <summary>Per salvo, degrees taken off each gun's rest yaw.</summary>
    public float[] shootDeltaRotates = [];

    /// <summary>Where the aim cue's burst shows.</summary>
    public Transform? leftHand;

    /// <summary>Missile i belongs to gun i.</summary>
    public ExplosionMissile[] missiles = [];

    public AudioClip[] aimSfx = [];

    public AudioClip[] shootSfx = [];

    private readonly List<Vector3> _oldGunRotations = [];
    private RoutineHandle? _attackRoutine;
    private RoutineWait? _salvoOver;
    private Func<bool>? _allExploded;

    protected override void OnLevelStart()
    {
        if (guns.Length == 0)
        {
            return;
        }

        _oldGunRotations.Clear();
        foreach (var gun in guns)
        {
            _oldGunRotations.Add(Rotations.ToEuler(gun.Transform.LocalRotation));
        }

        // The missiles fly in the level, not with the boss's body.
        if (LevelManager.Instance?.currentDynamicObjects is { } level && level.IsAlive())
        {
            foreach (var missile in missiles)
            {
                missile?.Transform.SetParent(level.Transform, worldPositionStays: true);
            }
        }

        Attack();
    }

    private void Attack()
    {
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack());
    }

    private IEnumerator DoAttack()
    {
        yield return WaitSeconds(2f);
        while (!isDead)
        {
            ChangeAnimationStateAcceptDuplicate("Aim", 0.25f);
            bossProperty.RunCountDown(AimTime);
            if (IsVisible)
            {
                SoundManager.Instance?.PlaySfx(bossProperty.idleSfx, 1f);
            }

            yield return WaitSeconds(1.458f);
            ChangeAnimationState("Loading", 0.25f);
            yield return WaitSeconds(0.5f);
            foreach (float rotate in shootDeltaRotates)
            {
                Shoot(rotate);
                if (IsVisible)
                {
                    CameraManager.Instance?.Shake(1f, 0.1f);
                }

                yield return WaitSeconds(0.625f);
                ChangeAnimationState("Loading", 0.25f);
                yield return _salvoOver ??= Wait.Until(_allExploded ??= AllExploded);
                yield return WaitSeconds(0.2f);
                Prepare();
            }

            bossProperty.ResetCountDown();
            ChangeAnimationState("Loading", 0.25f);
            yield return WaitSeconds(0.5f);
            ChangeAnimationState("Idle", 0.25f);
            yield return WaitSeconds(2f);
        }
    }

    // Only missiles a gun fires are waited for; one that found no wall is already done.
    private bool AllExploded()
    {
        int count = Math.Min(guns.Length, missiles.Length);
        for (int i = 0; i < count; i++)
        {
            if (missiles[i] is { isDestroy: false })
            {
                return false;
            }
        }

        return true;
    }

    private void Shoot(float shootRotate)
    {
        for (int i = 0; i < guns.Length && i < _oldGunRotations.Count; i++)
        {
            var gun = guns[i];
            var rest = _oldGunRotations[i];
            // Turned at once: the shot reads the new direction right after.
            gun.Transform.LocalRotation = Rotations.Euler(rest.X, rest.Y - shootRotate, rest.Z);
            ChangeAnimationStateAcceptDuplicate("Shoot", 0.25f);
            if (IsVisible)
            {
                SoundManager.Instance?.PlaySfx(shootSfx, 1f);
            }

            gun.Shoot();
            if (i >= missiles.Length || missiles[i] is not { } missile)
            {
                continue;
            }

            // Launchers sit beside the body; the missile flies in the plane the hero moves in.
            var tip = gun.GetGunTipPosition();
            missile.Transform.Position = new Vector3(tip.X, tip.Y, 0f);
            var dir = gun.GetDirection();
            missile.Shoot(new Vector3(dir.X, dir.Y, 0f));
        }
    }

    private void Prepare()
    {
        foreach (var missile in missiles)
        {
            missile?.Prepare();
        }
    }

    /// <summary>A touch starts the rhythm over; missiles in flight go on.</summary>
    protected override void AddDamage()
    {
        base.AddDamage();
        if (!isDead && guns.Length > 0)
        {
            Attack();
        }
    }

    public override void CancelActions() => StopRoutine(_attackRoutine);

    public override void SetDead()
    {
        if (isDead)
        {
            return;
        }

        CancelActions();
        base.SetDead();
        foreach (var gun in guns)
        {
            gun.Drop();
        }
    }

    /// <summary>The aim clip's cue: a shake and the aim sound on screen, a burst at the left hand.</summary>
    public void PlayAimSfx()
    {
        if (IsVisible)
        {
            CameraManager.Instance?.Shake(1f, 0.2f);
            SoundManager.Instance?.PlaySfx(aimSfx, 1f);
        }

        if (leftHand is not null)
        {
            VfxManager.Instance?.GetEffect(leftHand.Position, EffectType.TentacleCollision);
        }
    }

    private bool IsVisible => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;
}
