using System.Numerics;
using Blocks;
using Characters.Enemies;
using Engine.Logging;
using Engine.Physics;
using Engine.Tasks;
using Managers;
using Utils;

namespace Characters;

// The strength buff's pull-and-throw: the entry, a pull for each surface, the two throws and their finish.
public sealed partial class Hero
{
    private const float SameFloorHeight = 0.5f;

    // The floor found under the last pulled object, and whether the held object has left the hand.
    private Collider? _throwLandingCollider;
    private bool _objectReleased;

    /// <summary>Pulls <paramref name="throwableObject"/> in with the webs and throws it at the nearest enemy, or straight ahead.</summary>
    public async Task ShootToThrow(IThrowableObject throwableObject)
    {
        ArgumentNullException.ThrowIfNull(throwableObject);
        CancelActions();
        if (Animator is not null)
        {
            Animator.Speed = 1f;
        }

        ClearSpiderWebs();
        SetCollisionWarning(false);
        if (_isMoving)
        {
            // Caught in flight: the pull is made from the air, wherever the hero is.
            placeType = PlaceType.Air;
        }

        // Before the target is chosen, so the object is never its own target.
        throwableObject.PrepareToPull();
        _objectReleased = false;
        try
        {
            switch (placeType)
            {
                case PlaceType.Ground:
                    var target = HeroSkillManager.Instance.GetTargetEnemyWhenThrowObject();
                    if (target is not null && IsBetweenOnSameFloor(throwableObject, target))
                    {
                        await PullAndThrowObjectFromGroundToGround(throwableObject, target);
                    }
                    else
                    {
                        await PullAndThrowObjectFromGround(throwableObject);
                    }

                    break;
                case PlaceType.Wall:
                    await PullAndThrowObjectFromWall(throwableObject);
                    break;
                case PlaceType.Ceil:
                    await PullAndThrowObjectFromCeil(throwableObject);
                    break;
                case PlaceType.Air:
                    await PullAndThrowObjectFromAir(throwableObject);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(throwableObject), placeType, null);
            }
        }
        catch (OperationCanceledException) when (!isDead)
        {
            ReleaseCutOffThrow();
            throw;
        }
    }

    /// <summary>The point on the floor straight under <paramref name="pos"/>, or where the hero stands when there is none.</summary>
    private Vector3 GetLandingPointWhenThrow(Vector3 pos)
    {
        if (!Physics.Raycast(pos, -Vector3.UnitY, out var hit, float.PositiveInfinity, WallMask))
        {
            _throwLandingCollider = _landingCollider;
            return Transform.Position;
        }

        _throwLandingCollider = hit.Collider;
        return GetLandingPointInGround(hit.Point);
    }

    // The target stands on the hero's floor and the object lies between them (ends included).
    private bool IsBetweenOnSameFloor(IThrowableObject throwableObject, Enemy target)
    {
        var hero = Transform.Position;
        var enemy = target.Transform.Position;
        float x = throwableObject.GetGrappleTransform().Position.X;
        return MathF.Abs(enemy.Y - hero.Y) <= SameFloorHeight
            && x >= MathF.Min(hero.X, enemy.X) && x <= MathF.Max(hero.X, enemy.X);
    }

    // Cut off before its finish (a bounce-back renewed the chain): whatever is still in the hand
    // drops and dies as on a death, so the level can still be won, and the hero aims again.
    private void ReleaseCutOffThrow()
    {
        var held = _holdingThrowableObject;
        _holdingThrowableObject = null;
        _throwingObject = false;
        if (held is not null && !_objectReleased)
        {
            held.DropWhenHeroDead();
        }

        if (GameManager.Instance?.finishLevel != true)
        {
            AimController.Instance?.ActiveAim();
        }
    }

    // A wait of the held object on the chain's token counts as one of the chain's, so a new action cancels it.
    private async Task OnChain(Task wait)
    {
        _chainWaits++;
        try
        {
            await wait;
        }
        finally
        {
            _chainWaits--;
        }
    }

    private void FaceObject(IThrowableObject throwableObject) =>
        Flip(Transform.Position.X >= throwableObject.GetGrappleTransform().Position.X);

    private void ShootWebsToPull(IThrowableObject throwableObject, bool left, bool right)
    {
        if (left)
        {
            spiderWebLeft.ShootToPull(throwableObject);
        }

        if (right)
        {
            spiderWebRight.ShootToPull(throwableObject);
        }

        SoundManager.Instance?.PlaySfx(Sfx.ShootToPull, 1f);
    }

    // The floor the pull brought the hero down to is now the one it stands on.
    private void StandOnThrowLandingFloor()
    {
        _isMoving = false;
        placeType = PlaceType.Ground;
        _targetPlaceType = PlaceType.Ground;
        _positionType = PositionType.Above;
        _landingCollider = _throwLandingCollider;
        _targetLandingCollider = _throwLandingCollider;
        _landingPosition = Transform.Position;
    }

    // Normal time at once (a death slow motion ends too), no aim, the object in hand, facing it.
    private void BeginGroundPull(IThrowableObject throwableObject, string pullState)
    {
        TimeManager.Instance?.DisableSlowMotion(true);
        AimController.Instance?.DisableAim();
        _holdingThrowableObject = throwableObject;
        FaceObject(throwableObject);
        ChangeAnimationStateAcceptDuplicate(pullState, 0.25f);
    }

    private async Task PullAndThrowObjectFromGround(IThrowableObject throwableObject)
    {
        BeginGroundPull(throwableObject, "Ground Pull Object");
        await Delay(0.15f);
        ShootWebsToPull(throwableObject, left: true, right: true);
        await Delay(0.1f);
        await OnChain(throwableObject.Pull(rightHand, 0.25f, _chain.ToCancellationToken()));
        ClearSpiderWebs();
        await ThrowObjectInGround(HeroSkillManager.Instance.GetTargetEnemyWhenThrowObject());
        FinishThrowObjectInGround();
    }

    private async Task PullAndThrowObjectFromGroundToGround(IThrowableObject throwableObject, Enemy enemy)
    {
        BeginGroundPull(throwableObject, "Ground Pull And Throw Object");
        await Delay(0.2f);
        ShootWebsToPull(throwableObject, left: true, right: false);
        await Delay(0.2f);
        OnChain(throwableObject.PullWhenHeroRoll(rightHand, 0.4f, _chain.ToCancellationToken())).Forget();
        await Delay(0.6f);
        ClearSpiderWebs();
        await ThrowObjectInGround(enemy);
        FinishThrowObjectInGround();
    }

    private Task PullAndThrowObjectFromWall(IThrowableObject throwableObject) => PullFromWallOrCeil(throwableObject, fromWall: true);

    private Task PullAndThrowObjectFromCeil(IThrowableObject throwableObject) => PullFromWallOrCeil(throwableObject, fromWall: false);

    // The hero lets go, catches the object half-way while dropping to the floor under it, and throws in the air.
    private async Task PullFromWallOrCeil(IThrowableObject throwableObject, bool fromWall)
    {
        _isMoving = true;
        AimController.Instance?.DisableAim();
        _holdingThrowableObject = throwableObject;
        var grapple = throwableObject.GetGrappleTransform();
        Vector3 landingPoint;
        Vector3 catchPoint;
        if (fromWall)
        {
            ChangeAnimationStateAcceptDuplicate("Wall Pull Object", 0.25f);
            landingPoint = GetLandingPointWhenThrow(grapple.Position);
            await Delay(0.3f);
            catchPoint = Vector3.Zero;
        }
        else
        {
            FaceObject(throwableObject);
            catchPoint = Vector3.Lerp(chest.Position, grapple.Position, 0.5f);
            if (Vector3.Distance(catchPoint, Transform.Position) >= 1f)
            {
                ChangeAnimationState("Fall Tilt From Ceil To Ground", 0.25f);
                await Delay(0.4f);
            }

            landingPoint = Vector3.Zero;
        }

        ShootWebsToPull(throwableObject, left: false, right: true);
        if (fromWall)
        {
            await Delay(0.1f);
            catchPoint = Vector3.Lerp(chest.Position, grapple.Position, 0.5f);
        }
        else
        {
            landingPoint = GetLandingPointWhenThrow(grapple.Position);
            ChangeAnimationState("Catch Object From Ceil", 0.25f);
        }

        _tweener = MoveTo(landingPoint, GetMoveTime(landingPoint)).OnComplete(() =>
        {
            StandOnThrowLandingFloor();
            ChangeAnimationState(GetAnimationState(AnimationType.Idle), 0.25f);
        });
        placeType = PlaceType.Air;
        await OnChain(throwableObject.Pull(rightHand, fromWall ? 0.15f : 0.25f, _chain.ToCancellationToken(), catchPoint));
        ClearSpiderWebs();
        await Delay(0.01f);
        // The drop stops where the catch left the hero; the chain goes on with a fresh token.
        CancelActions();
        await ThrowObjectInAirFromWallOrCeil(HeroSkillManager.Instance.GetTargetEnemyWhenThrowObject());
        await FinishThrowObjectFromWallOrCeil(landingPoint);
    }

    private Task PullAndThrowObjectFromAir(IThrowableObject throwableObject) =>
        throwableObject.GetGrappleTransform().Position.Y >= chest.Position.Y
            ? PullFromAboveAndThrowObjectFromAir(throwableObject)
            : PullFromBottomAndThrowObjectFromAir(throwableObject);

    private Task PullFromAboveAndThrowObjectFromAir(IThrowableObject throwableObject) =>
        PullInAir(throwableObject, "Air Pull Object From Above", "Air Roll After Pull Object From Above", rightWeb: true);

    private Task PullFromBottomAndThrowObjectFromAir(IThrowableObject throwableObject) =>
        PullInAir(throwableObject, "Air Pull Object From Bottom", "Air Roll After Pull Object From Bottom", rightWeb: false);

    // Falls to the floor under the object while pulling it, rolls if the fall outlasts the pull, throws after landing.
    private async Task PullInAir(IThrowableObject throwableObject, string pullState, string rollState, bool rightWeb)
    {
        _isMoving = true;
        AimController.Instance?.DisableAim();
        _holdingThrowableObject = throwableObject;
        placeType = PlaceType.Air;
        FaceObject(throwableObject);
        ChangeAnimationStateAcceptDuplicate(pullState, 0.25f);
        float pullLength = GetAnimationClipLength(pullState);
        var landingPoint = GetLandingPointWhenThrow(throwableObject.GetGrappleTransform().Position);
        OnChain(Util.ActionDelay(
            () =>
            {
                if (_isMoving)
                {
                    ChangeAnimationState(rollState, 0.25f);
                }
            },
            pullLength,
            _chain.ToCancellationToken())).Forget();
        await Delay(0.1f);
        ShootWebsToPull(throwableObject, left: true, right: rightWeb);
        await Delay(0.15f);
        _tweener = MoveTo(landingPoint, 1.25f * GetMoveTime(landingPoint)).OnComplete(StandOnThrowLandingFloor);
        await OnChain(throwableObject.PullWhenHeroRoll(rightHand, 0.15f, _chain.ToCancellationToken()));
        await OnChain(GameTask.WaitUntil(() => !_isMoving, _chain.ToCancellationToken()));
        ClearSpiderWebs();
        await ThrowObjectInGround(HeroSkillManager.Instance.GetTargetEnemyWhenThrowObject());
        FinishThrowObjectInGround();
    }

    private async Task ThrowObjectInGround(Enemy? enemy)
    {
        _throwingObject = true;
        AimController.Instance?.DisableAim();
        Log.Info("ThrowObject");
        TimeManager.Instance?.DisableSlowMotion(true);
        ChangeAnimationState("Ground Throw Object", 0.25f);
        float wait = enemy is not null && enemy.Transform.Position.Y < Transform.Position.Y ? 0.395f : 0.375f;
        await ThrowHeld(enemy, wait);
    }

    private async Task ThrowObjectInAirFromWallOrCeil(Enemy? enemy)
    {
        _throwingObject = true;
        _isMoving = true;
        AimController.Instance?.DisableAim();
        Log.Info("ThrowObject");
        TimeManager.Instance?.DisableSlowMotion(true);
        ChangeAnimationState("Air Throw Object", 0.25f);
        await ThrowHeld(enemy, 0.2f);
    }

    // Turns to the target, waits for the pose's release and lets go: at the target, or straight ahead.
    private async Task ThrowHeld(Enemy? enemy, float wait)
    {
        if (enemy is not null)
        {
            Flip(enemy.Transform.Position.X <= Transform.Position.X);
        }

        await Delay(wait);
        var held = _holdingThrowableObject;
        if (held is null)
        {
            return;
        }

        _objectReleased = true;
        if (enemy is not null)
        {
            await OnChain(held.Throw(enemy, _chain.ToCancellationToken()));
        }
        else
        {
            await OnChain(held.Throw(_flip ? -Vector3.UnitX : Vector3.UnitX, _chain.ToCancellationToken()));
        }
    }

    private void FinishThrowObjectInGround()
    {
        _throwingObject = false;
        _holdingThrowableObject = null;
        if (GameManager.Instance?.finishLevel != true)
        {
            AimController.Instance?.ActiveAim();
        }

        ChangeAnimationState(GetAnimationState(AnimationType.Idle), 0.25f);
    }

    private async Task FinishThrowObjectFromWallOrCeil(Vector3 landingPoint)
    {
        if (GameManager.Instance?.finishLevel != true)
        {
            AimController.Instance?.ActiveAim();
        }

        _throwingObject = false;
        _holdingThrowableObject = null;
        _targetPlaceType = PlaceType.Ground;
        _positionType = PositionType.Above;
        _targetLandingCollider = _throwLandingCollider;
        await MoveFromAir(landingPoint, landingPoint, PlaceType.Ground);
    }
}
