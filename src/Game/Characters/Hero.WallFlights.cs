/*
 * Chooses and describes the flights of a hero leaving a wall. The ground and wall entries work out
 * the landing point from the grapple point, pick a variant and await it, while the ceiling flight
 * is given its landing point. Most variants only fill in a SkeletonFlight for FlySkeleton to run;
 * the climb starts its own tween. Arrival is the tween's completion, so an awaited flight may
 * return while the hero is still moving.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tasks;

namespace Characters;

// Flights that start on a wall: down to a floor, up to a ceiling, and to a wall.
public sealed partial class Hero
{
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromWallToGround(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInGround(grapplePoint);
        // Measured to the raw grapple point, since the landing X may have been shifted by a
        // quarter unit.
        if (MathF.Abs(grapplePoint.X - Transform.Position.X) >= 1.15f)
        {
            await MoveTiltFromWallToGround(grapplePoint, landing).Inline();
        }
        else
        {
            await MoveStraightFromWallToGround(landing).Inline();
        }
    }

    /// <summary>
    /// With no web to shoot, the grapple argument goes unused, so the landing point fills both
    /// places.
    /// </summary>
    private ValueTask MoveStraightFromWallToGround(Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Fall Straight From Wall To Ground", 0.5f, null, 0f,
            "Fly Straight From Wall To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    /// <summary>
    /// For a 1 s wind-up clip: 0.25 s, web, 0.25 s, then the move starts and the last 0.5 s plays
    /// in flight. Within WebThreshold the web and its wait are skipped, leaving 0.75 s.
    /// </summary>
    private ValueTask MoveTiltFromWallToGround(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Wall Shoot To Ground", 0.25f, spiderWebRight, 0.25f,
            "Fly From Wall To Ground", "Before Ground Landing From Wall", ArrivalExtra.ClearWebs)
        {
            ClearWebsOnMove = true,
        },
        grapplePoint,
        landingPoint);

    private ValueTask MoveFromWallToCeil(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.AwayFromLanding, "Wall Shoot To Ceil", 0.25f, spiderWebRight, 0.25f,
            "Fly From Wall To Ceil", null, ArrivalExtra.ClearWebs)
        {
            FlyWithMove = true,
        },
        grapplePoint,
        landingPoint);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromWallToWall(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInWall(grapplePoint);
        // Order matters: the height test below only makes sense once the target is known to be the
        // same collider.
        if (IsAcrossWall(landing))
        {
            await MoveFromWallToAnotherWall(grapplePoint, landing).Inline();
        }
        else if (_targetLandingCollider != _landingCollider)
        {
            placeType = PlaceType.Air;
            await MoveFromAir(grapplePoint, landing, _targetPlaceType).Inline();
        }
        else if (landing.Y > Transform.Position.Y)
        {
            await MoveUpFromCurrentWall(landing).Inline();
        }
        else
        {
            await MoveDownFromCurrentWall(landing).Inline();
        }
    }

    // The wall facing the one the hero clings to.
    private bool IsAcrossWall(Vector3 landing)
    {
        float x = Transform.Position.X;
        return (landing.X < x && _positionType == PositionType.Right && !_flip)
            || (landing.X > x && _positionType == PositionType.Left && _flip);
    }

    private ValueTask MoveFromWallToAnotherWall(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Wall Shoot To Wall", 0.15f, spiderWebRight, 0.25f,
            "Fly From Wall To Wall", "Before Wall Landing From Wall", ArrivalExtra.TurnAroundAndClearWebs),
        grapplePoint,
        landingPoint);

    // A climb along the same block at half the flying speed.
    private ValueTask MoveUpFromCurrentWall(Vector3 landingPoint)
    {
        _isMoving = true;
        ChangeAnimationState("Wall Run Up To Wall", 0.25f);
        // Doubled time halves the speed: 4 units at speed 8 take 1 s, not 0.5 s.
        _tweener = MoveTo(landingPoint, 2f * GetMoveTime(landingPoint)).OnComplete(ArriveWithoutLanding);
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Also takes a landing at equal height.
    /// </summary>
    private ValueTask MoveDownFromCurrentWall(Vector3 landingPoint) => MoveStraightFromWallToGround(landingPoint);
}
