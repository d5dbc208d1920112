using System.Numerics;
using Blocks;
using Engine.Channels;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Utils;

namespace Characters.Enemies.EnemyProperties;

/// <summary>
/// The enemy's side of the strength buff's pull-and-throw: it goes limp, is carried to the hero's
/// hand, flies at its target (or along a direction to the first wall) and dies on arrival, taking
/// a target enemy with it.
/// </summary>
public sealed class ThrowableProperty : EnemyProperty, IThrowableObject
{
    /// <summary>Units per second of a thrown enemy.</summary>
    public const float ThrowSpeed = 12f;

    /// <summary>Where a directional throw ends when no wall lies along it.</summary>
    public const float NoWallDistance = 10f;

    private static readonly int WallMask = Layers.GetMask(Layer.Wall);

    public Vector3 inHandLocalPosition;
    public Quaternion inHandLocalRotation = Quaternion.Identity;
    public Transform grapplePoint = null!;
    public TrailRenderer? throwTrailRenderer;
    public Response onPreparePull = new();
    public Response onPull = new();
    public Response onThrow = new();

    private Tween? _moveTween;

    public bool isPulling { get; set; }

    public bool isThrowing { get; set; }

    public bool isCollided { get; set; }

    /// <summary>True when the owner is a boss: the aim never picks it.</summary>
    public bool IsBoss() => enemy is not null && enemy.IsBossEnemy;

    protected override void OnAwake()
    {
        if (throwTrailRenderer is not null)
        {
            throwTrailRenderer.Enabled = false;
        }
    }

    public void PrepareToPull()
    {
        if (enemy.GetCollider() is { } collider)
        {
            collider.Enabled = false;
        }

        if (enemy.GetBody() is { } body)
        {
            body.IsKinematic = true;
        }

        enemy.CancelActions();
        enemy.EnableRagDoll();
        // The hero's tweens carry the pelvis; the limbs dangle from it.
        enemy.GetRootRagdollBody().IsKinematic = true;
        int deadLayer = Layers.NameToLayer(Layer.Dead);
        foreach (var ragdollCollider in enemy.GetRagdollColliders())
        {
            ragdollCollider.IsTrigger = true;
            ragdollCollider.Owner.Layer = deadLayer;
        }

        onPreparePull.Invoke();
    }

    public async Task Pull(Transform parent, float time, CancellationToken cancellationToken, Vector3? targetPosition = null)
    {
        isPulling = true;
        onPull.Invoke();
        PlayPullFx();
        var to = targetPosition ?? parent.Position;
        _moveTween = Tweens.Move(Transform, to, time + 0.1f).SetEase(Ease.Linear);
        await GameTask.Delay(time, cancellationToken);
        // Cut short: the last bit of the way is covered by the settle into the hand.
        _moveTween.Kill();
        Transform.SetParent(parent, worldPositionStays: true);
        Tweens.MoveLocal(Transform, inHandLocalPosition, 0.1f);
        Tweens.RotateLocal(Transform, inHandLocalRotation, 0.1f);
    }

    public async Task PullWhenHeroRoll(Transform parent, float time, CancellationToken cancellationToken)
    {
        isPulling = true;
        PlayPullFx();
        Transform.SetParent(parent, worldPositionStays: true);
        await GameTask.Delay(time, cancellationToken);
        Tweens.MoveLocal(Transform, inHandLocalPosition, time).SetEase(Ease.Linear);
        Tweens.RotateLocal(Transform, inHandLocalRotation, time);
        await GameTask.Delay(time, cancellationToken);
    }

    public async Task Throw(Enemy targetEnemy, CancellationToken token)
    {
        if (targetEnemy is null)
        {
            return;
        }

        isThrowing = true;
        onThrow.Invoke();
        LeaveHand();
        foreach (var ragdollCollider in enemy.GetRagdollColliders())
        {
            ragdollCollider.Enabled = true;
            ragdollCollider.IsTrigger = true;
        }

        SoundManager.Instance?.PlaySfx(Sfx.Throw, 1f);
        // Where the target's chest is now: it dies on arrival even if it moved meanwhile.
        var target = targetEnemy.chest.Position;
        float duration = GetThrowTime(target);
        var root = enemy.GetRootRagdollBody().Transform;
        _moveTween = Tweens.Move(root, target, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            isThrowing = false;
            enemy.SetDead();
            // A target gone with its level is left alone.
            if (targetEnemy.IsAlive())
            {
                targetEnemy.SetDead();
            }

            DisableTrail();
            CameraManager.Instance?.Shake(1.5f, 0.2f);
        });
        // Cancelling ends the wait only: the flight and its hit go on.
        await GameTask.Delay(duration, token);
    }

    public async Task Throw(Vector3 direction, CancellationToken token)
    {
        isThrowing = true;
        onThrow.Invoke();
        LeaveHand();
        var rootBody = enemy.GetRootRagdollBody();
        rootBody.IsKinematic = false;
        if (enemy.GetRootRagdollCollider() is { } rootCollider)
        {
            rootCollider.Enabled = true;
            rootCollider.IsTrigger = true;
        }

        SoundManager.Instance?.PlaySfx(Sfx.Throw, 1f);
        var dir = MathUtil.NormalizedOrZero(direction);
        var from = grapplePoint.Position;
        var target = Physics.Raycast(from, dir, out var hit, float.PositiveInfinity, WallMask)
            ? hit.Point
            : from + dir * NoWallDistance;
        float duration = GetThrowTime(target);
        _moveTween = Tweens.Move(rootBody.Transform, target, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            isThrowing = false;
            enemy.SetDead();
            DisableTrail();
            CameraManager.Instance?.Shake(0.4f, 0.2f);
        });
        await GameTask.Delay(duration, token);
    }

    public Transform GetGrappleTransform() => grapplePoint;

    public void DropWhenHeroDead()
    {
        LeaveHand();
        enemy.SetDead();
    }

    private float GetThrowTime(Vector3 target) => Vector3.Distance(enemy.GetRootRagdollBody().Transform.Position, target) / ThrowSpeed;

    // The trail fades out on its own before it is switched off.
    private void DisableTrail()
    {
        if (throwTrailRenderer is null)
        {
            return;
        }

        var trail = throwTrailRenderer;
        Util.ActionDelay(() =>
        {
            if (!IsDestroyed && trail.IsAlive())
            {
                trail.Enabled = false;
            }
        }, trail.Time).Forget();
    }

    private void LeaveHand()
    {
        if (LevelManager.Instance is { } levels)
        {
            levels.KeepInPlay(Transform);
        }
        else
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
    }

    private void PlayPullFx()
    {
        SoundManager.Instance?.PlaySfx(Sfx.Kick, 1f);
        if (throwTrailRenderer is not null)
        {
            throwTrailRenderer.Enabled = true;
        }

        enemy.DropWeapon();
        var random = RandomSource.Current;
        foreach (var body in enemy.GetRagdollBodies())
        {
            var torque = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2000f - new Vector3(1000f);
            body.AddTorque(torque, ForceMode.Force);
        }
    }
}
