using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tasks;
using Managers;
using Weapons;

namespace Characters;

// The shared shape of most movement flights: take-off, wind-up, web, move, rest of the wind-up,
// fly state, before-landing state, and the arrival as the move's completion.
public sealed partial class Hero
{
    private enum Facing
    {
        Unchanged,
        TowardLanding,
        AwayFromLanding,
    }

    private enum ArrivalExtra
    {
        None,
        ClearWebs,
        TurnAroundAndClearWebs,
    }

    private readonly record struct SkeletonFlight(
        Facing Facing,
        string WindUpState,
        float WindUpFraction,
        SpiderWeb? Web,
        float WebFraction,
        string FlyState,
        string? BeforeLandingState,
        ArrivalExtra Arrival)
    {
        /// <summary>Clears the webs as soon as the move starts, so they show only during the web wait.</summary>
        public bool ClearWebsOnMove { get; init; }

        /// <summary>Goes to the fly state with the move and completes without waiting.</summary>
        public bool FlyWithMove { get; init; }

        /// <summary>Completes without the fly state when nothing of the wind-up is left to wait.</summary>
        public bool SkipFlyWithoutRemain { get; init; }
    }

    private const float WebThreshold = 1.75f;

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask FlySkeleton(SkeletonFlight flight, Vector3 grapplePoint, Vector3 landingPoint)
    {
        _isMoving = true;
        if (flight.Facing == Facing.TowardLanding)
        {
            Flip(landingPoint.X <= Transform.Position.X);
        }
        else if (flight.Facing == Facing.AwayFromLanding)
        {
            Flip(landingPoint.X >= Transform.Position.X);
        }

        float length = GetAnimationClipLength(flight.WindUpState);
        ChangeAnimationState(flight.WindUpState, 0.25f);
        float spent = flight.WindUpFraction * length;
        if (!await DelayUnlessCancelled(spent).Inline())
        {
            return;
        }

        if (flight.Web is not null && Vector3.Distance(Transform.Position, landingPoint) > WebThreshold)
        {
            flight.Web.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
            if (flight.WebFraction > 0f)
            {
                float more = flight.WebFraction * length;
                if (!await DelayUnlessCancelled(more).Inline())
                {
                    return;
                }

                spent += more;
            }
        }

        float moveTime = GetMoveTime(landingPoint);
        var arrival = flight.Arrival;
        _tweener = MoveTo(landingPoint, moveTime).OnComplete(ArrivalAction(arrival));
        if (flight.ClearWebsOnMove)
        {
            ClearSpiderWebs();
        }

        if (flight.FlyWithMove)
        {
            ChangeAnimationState(flight.FlyState, 0.25f);
            return;
        }

        float remain = length - spent;
        if (flight.SkipFlyWithoutRemain && remain <= 0f)
        {
            return;
        }

        if (!await DelayUnlessCancelled(remain).Inline())
        {
            return;
        }

        if (!_isMoving)
        {
            return;
        }

        ChangeAnimationState(flight.FlyState, 0.25f);
        if (flight.BeforeLandingState is not null)
        {
            await BeforeLanding(flight.BeforeLandingState, moveTime - remain).Inline();
        }
    }

    // One flight's tween is live at a time, so its arrival extra can wait in a field and the
    // completion action is made once.
    private Action ArrivalAction(ArrivalExtra extra)
    {
        _pendingArrival = extra;
        return _arriveFromSkeleton ??= () => ArriveFromSkeleton(_pendingArrival);
    }

    private void ArriveFromSkeleton(ArrivalExtra extra)
    {
        _isMoving = false;
        if (extra == ArrivalExtra.TurnAroundAndClearWebs)
        {
            Flip(!_flip);
        }

        if (extra != ArrivalExtra.None)
        {
            ClearSpiderWebs();
        }

        LandingAndIdle().Forget();
    }
}
