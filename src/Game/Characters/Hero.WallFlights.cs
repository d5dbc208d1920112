using System.Numerics;

namespace Characters;

// Flights that start on a wall: down to a floor, up to a ceiling, and to a wall.
public sealed partial class Hero
{
    private async Task MoveFromWallToGround(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInGround(grapplePoint);
        if (MathF.Abs(grapplePoint.X - Transform.Position.X) >= 1.15f)
        {
            await MoveTiltFromWallToGround(grapplePoint, landing);
        }
        else
        {
            await MoveStraightFromWallToGround(landing);
        }
    }

    private Task MoveStraightFromWallToGround(Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Fall Straight From Wall To Ground", 0.5f, null, 0f,
            "Fly Straight From Wall To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private Task MoveTiltFromWallToGround(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Wall Shoot To Ground", 0.25f, spiderWebRight, 0.25f,
            "Fly From Wall To Ground", "Before Ground Landing From Wall", ArrivalExtra.ClearWebs)
        {
            ClearWebsOnMove = true,
        },
        grapplePoint,
        landingPoint);

    private Task MoveFromWallToCeil(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.AwayFromLanding, "Wall Shoot To Ceil", 0.25f, spiderWebRight, 0.25f,
            "Fly From Wall To Ceil", null, ArrivalExtra.ClearWebs)
        {
            FlyWithMove = true,
        },
        grapplePoint,
        landingPoint);

    private async Task MoveFromWallToWall(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInWall(grapplePoint);
        if (IsAcrossWall(landing))
        {
            await MoveFromWallToAnotherWall(grapplePoint, landing);
        }
        else if (_targetLandingCollider != _landingCollider)
        {
            placeType = PlaceType.Air;
            await MoveFromAir(grapplePoint, landing, _targetPlaceType);
        }
        else if (landing.Y > Transform.Position.Y)
        {
            await MoveUpFromCurrentWall(landing);
        }
        else
        {
            await MoveDownFromCurrentWall(landing);
        }
    }

    // The wall facing the one the hero clings to.
    private bool IsAcrossWall(Vector3 landing)
    {
        float x = Transform.Position.X;
        return (landing.X < x && _positionType == PositionType.Right && !_flip)
            || (landing.X > x && _positionType == PositionType.Left && _flip);
    }

    private Task MoveFromWallToAnotherWall(Vector3 grapplePoint, Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.Unchanged, "Wall Shoot To Wall", 0.15f, spiderWebRight, 0.25f,
            "Fly From Wall To Wall", "Before Wall Landing From Wall", ArrivalExtra.TurnAroundAndClearWebs),
        grapplePoint,
        landingPoint);

    // A climb along the same block at half the flying speed.
    private Task MoveUpFromCurrentWall(Vector3 landingPoint)
    {
        _isMoving = true;
        ChangeAnimationState("Wall Run Up To Wall", 0.25f);
        _tweener = MoveTo(landingPoint, 2f * GetMoveTime(landingPoint)).OnComplete(ArriveWithoutLanding);
        return Task.CompletedTask;
    }

    private Task MoveDownFromCurrentWall(Vector3 landingPoint) => MoveStraightFromWallToGround(landingPoint);
}
