/*
 * Moves the hero off a ceiling to a floor, a wall or another spot on a ceiling. The floor and wall
 * flights only describe themselves in a SkeletonFlight and leave the running to FlySkeleton. A
 * ceiling spot on another block is handed to MoveFromAir, the one route from here that can shoot a
 * web, while a spot on the same block becomes a run with its own tween.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tasks;

namespace Characters;

// Flights that start on a ceiling: the hero lets go rather than shooting, so none has a web.
public sealed partial class Hero
{
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromCeilToGround(Vector3 landingPoint)
    {
        // An offset of exactly 2 is tilted. The tilted flight names a pose for just before
        // landing, the straight one passes null.
        if (MathF.Abs(landingPoint.X - Transform.Position.X) >= 2f)
        {
            await MoveTiltFromCeilToGround(landingPoint).Inline();
        }
        else
        {
            await MoveStraightFromCeilToGround(landingPoint).Inline();
        }
    }

    private ValueTask MoveStraightFromCeilToGround(Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.TowardLanding, "Fall Straight From Ceil To Ground", 0.3f, null, 0f,
            "Fly Straight From Ceil To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private ValueTask MoveTiltFromCeilToGround(Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.TowardLanding, "Fall Tilt From Ceil To Ground", 0.3f, null, 0f,
            "Fly Tilt From Ceil To Ground", "Before Ground Landing From Ceil", ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private ValueTask MoveFromCeilToWall(Vector3 landingPoint) => FlySkeleton(
        new SkeletonFlight(Facing.TowardLanding, "Fall From Ceil To Wall", 0.32f, null, 0f,
            "Fly From Ceil To Wall", "Before Wall Landing From Ceil", ArrivalExtra.None)
        {
            SkipFlyWithoutRemain = true,
        },
        landingPoint,
        landingPoint);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromCeilToCeil(Vector3 grapplePoint, Vector3 landingPoint)
    {
        if (_targetLandingCollider != _landingCollider)
        {
            // The current target is passed as the old one too, so MoveFromAir sees no change of
            // surface and skips its extra wind-up.
            placeType = PlaceType.Air;
            await MoveFromAir(grapplePoint, landingPoint, _targetPlaceType).Inline();
            return;
        }

        // A run along the block the hero hangs from, at half the flying speed.
        _isMoving = true;
        Flip(landingPoint.X <= Transform.Position.X);
        float t = GetMoveTime(landingPoint);
        // A flight time of 0.5 s becomes a 1 s run. When the doubled time is 0.01 s or less, the
        // arrival is called directly, with no tween or run pose.
        if (2f * t > 0.01f)
        {
            ChangeAnimationState("Ceil Run To Ceil", 0.25f);
            _tweener = MoveTo(landingPoint, 2f * t).OnComplete(_arriveWithoutLanding ??= ArriveWithoutLanding);
        }
        else
        {
            ArriveWithoutLanding();
        }
    }
}
