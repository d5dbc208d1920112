using System.Numerics;
using System.Runtime.CompilerServices;
using Blocks;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Utils;

namespace Characters;

// The shot, the shared cancellation and waits, facing, bounce-backs, the danger warning and death.
public sealed partial class Hero
{
    private static readonly int WallMask = Layers.GetMask(Layer.Wall);
    private static readonly int WallAndEnemyMask = Layers.GetMask(Layer.Wall, Layer.Enemy);

    /// <summary>The shot of one release, from <paramref name="start"/> toward <paramref name="end"/>.</summary>
    public void Shoot(Vector3 start, Vector3 end)
    {
        _moveDirection = MathUtil.NormalizedOrZero(end - start);
        _attack = CheckIsAttackEnemy(_moveDirection);
        var hit = GetRaycastHitWall(_moveDirection);
        if (hit is null)
        {
            return;
        }

        spiderSense.SetActive(false);
        MoveOrAttack(hit.Value).Forget();
    }

    /// <summary>A small push back from a shield.</summary>
    public void SetRepelAffect()
    {
        if (isDead || _isBuffStrength)
        {
            return;
        }

        _attack = false;
        _repel = true;
        CancelActions();
        _tweener = Tweens.Move(Transform, Transform.Position + _moveDirection * 0.15f, 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>The bounce-back flight along <paramref name="direction"/> to the wall it meets.</summary>
    public void MoveAfterRepel(Vector3 direction)
    {
        if (isDead)
        {
            return;
        }

        _moveDirection = direction;
        _attack = false;
        _repel = true;
        CancelActions();
        var hit = GetRaycastHitWall(_moveDirection);
        if (hit is null)
        {
            return;
        }

        spiderSense.SetActive(false);
        MoveOrAttack(hit.Value).Forget();
    }

    /// <summary>The danger indicator and its slow motion, unless the hero is busy or dead.</summary>
    public void SetCollisionWarning(bool value)
    {
        if (isDead || _isMoving || _holdingThrowableObject is not null)
        {
            return;
        }

        spiderSense.SetActive(value);
        if (value)
        {
            TimeManager.Instance?.EnableSlowMotion(false);
        }
        else
        {
            TimeManager.Instance?.DisableSlowMotion(false);
        }
    }

    public override void SetDead()
    {
        _tweener?.Kill();
        _chain.Cancel();
        if (_lookAtSolver is not null)
        {
            _lookAtSolver.Enabled = false;
        }

        ClearSpiderWebs();
        spiderSense.SetActive(false);
        // The hero's death is counted first: dropping the last enemy then cannot win the level.
        var held = _holdingThrowableObject;
        _holdingThrowableObject = null;
        base.SetDead();
        held?.DropWhenHeroDead();
        TimeManager.Instance?.SlowMotionWhenCharacterDead().Forget();
    }

    /// <summary>Returns at once after the chain was cancelled; otherwise cross-fades and waits the clip on the chain's token.</summary>
    public override Task ChangeAndWaitAnimationState(string newState, float transitionDuration = 0.25f) =>
        WaitAnimationState(newState, transitionDuration).AsTask();

    // The chain's own form of the above: pooled, so a flight allocates nothing.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask WaitAnimationState(string newState, float transitionDuration)
    {
        if (_chain.IsCancellationRequested)
        {
            return;
        }

        ChangeAnimationState(newState, transitionDuration);
        await Delay(GetAnimationClipLength(newState)).Inline();
    }

    // Kills the running move and starts a fresh chain: waits of the old one end cancelled. With no
    // wait of the chain pending there is nothing to cancel, and the token is kept.
    private void CancelActions()
    {
        _tweener?.Kill();
        if (_chainWaits == 0 && !_chain.IsCancellationRequested)
        {
            return;
        }

        _chain.Restart();
    }

    // Game-time wait on the chain's current token, for the throws; gives back the time waited.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<float> Delay(float time)
    {
        _chainWaits++;
        try
        {
            await GameTask.Delay(time, _chain.Token);
        }
        finally
        {
            _chainWaits--;
        }

        return time;
    }

    // The flights' form of the wait: false when cancelled, and the flight returns, where the throwing
    // form's exception would climb the whole chain (a shot in mid-air would cost kilobytes).
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<bool> DelayUnlessCancelled(float time)
    {
        _chainWaits++;
        try
        {
            return await GameTask.DelayUnlessCancelled(time, _chain.Token);
        }
        finally
        {
            _chainWaits--;
        }
    }

    private string GetAnimationState(AnimationType animationType) => animationType switch
    {
        AnimationType.Idle or AnimationType.Shoot => StateNames.Basic(placeType, animationType),
        AnimationType.Landing when _actionType == ActionType.Move => StateNames.Landing(_targetPlaceType),
        AnimationType.Jump when _actionType == ActionType.Move => StateNames.Jump(placeType, _targetPlaceType),
        _ => "",
    };

    private float GetAnimationClipLength(string clipName) => GetAnimationClip(clipName)?.Length ?? 0f;

    // True faces negative x, false positive x.
    private void Flip(bool value)
    {
        _flip = value;
        Transform.Rotation = Rotations.Euler(0f, value ? -90f : 90f, 0f);
    }

    private void ClearSpiderWebs()
    {
        spiderWebLeft.Clear();
        spiderWebRight.Clear();
    }

    private RaycastHit? GetRaycastHitWall(Vector3 dir) =>
        Physics.Raycast(chest.Position, MathUtil.NormalizedOrZero(dir), out var hit, float.PositiveInfinity, WallMask)
            ? hit
            : null;

    // An enemy first in line, and on screen.
    private bool CheckIsAttackEnemy(Vector3 direction)
    {
        if (!Physics.Raycast(chest.Position, MathUtil.NormalizedOrZero(direction), out var hit, float.PositiveInfinity, WallAndEnemyMask))
        {
            return false;
        }

        return hit.Collider.CompareTag(Tags.Enemy) && CameraManager.Instance?.CheckObjectIsVisible(hit.Collider) == true;
    }

    private Collider? GetFirstLandingPlaceCollider()
    {
        _landingPosition = Transform.Position;
        return GetRaycastHitWall(-Vector3.UnitY)?.Collider;
    }
}
