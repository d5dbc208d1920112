using System.Numerics;
using Managers;
using Weapons;

namespace Characters;

// Flights at a surface with an enemy first in line: a short wind-up, one attack pose for the whole
// flight, no landing anticipation. The enemy dies of the hero's touch.
public sealed partial class Hero
{
    private readonly record struct AttackFlight(
        bool FaceLanding,
        string WindUpState,
        string? SecondWindUpState,
        bool RestartWindUp,
        float WindUpSeconds,
        float WindUpFraction,
        string AttackState,
        SpiderWeb? Web,
        ArrivalExtra Arrival);

    private async Task Attack(AttackFlight flight, Vector3 grapplePoint, Vector3 landingPoint)
    {
        _isMoving = true;
        if (flight.FaceLanding)
        {
            Flip(landingPoint.X <= Transform.Position.X);
        }

        // A wait that is a fraction of a clip reads the length of the last wind-up state named.
        string lengthState = flight.SecondWindUpState ?? flight.WindUpState;
        float wait = flight.WindUpFraction > 0f
            ? flight.WindUpFraction * GetAnimationClipLength(lengthState)
            : flight.WindUpSeconds;
        if (flight.RestartWindUp)
        {
            ChangeAnimationStateAcceptDuplicate(flight.WindUpState, 0.25f);
        }
        else
        {
            ChangeAnimationState(flight.WindUpState, 0.25f);
        }

        if (flight.SecondWindUpState is not null)
        {
            ChangeAnimationState(flight.SecondWindUpState, 0.25f);
        }

        await Delay(wait);
        ChangeAnimationState(flight.AttackState, 0.25f);
        if (flight.Web is not null && Vector3.Distance(Transform.Position, landingPoint) > WebThreshold)
        {
            flight.Web.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
        }

        var arrival = flight.Arrival;
        _tweener = MoveTo(landingPoint, GetMoveTime(landingPoint)).OnComplete(() => ArriveFromSkeleton(arrival));
    }

    private Task AttackFromGroundToWall(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Ground Shoot To Wall", null, false, 0f, 0.25f,
            "Attack From Ground To Wall", spiderWebRight, ArrivalExtra.ClearWebs),
        grapplePoint,
        landingPoint);

    private async Task AttackFromWall(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInWall(grapplePoint);
        if (IsAcrossWall(landing))
        {
            await AttackFromWallToAnotherWall(grapplePoint, landing);
        }
        else
        {
            // No attack along the same side: fly there as an ordinary shot would.
            await MoveFromWallToWall(grapplePoint);
        }
    }

    private Task AttackFromWallToAnotherWall(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Wall", null, false, 0.1f, 0f,
            "Attack From Wall To Wall", spiderWebRight, ArrivalExtra.TurnAroundAndClearWebs),
        grapplePoint,
        landingPoint);

    private async Task AttackFromWallToGround(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInGround(grapplePoint);
        if (MathF.Abs(grapplePoint.X - Transform.Position.X) >= 1.15f)
        {
            await AttackTiltFromWallToGround(grapplePoint, landing);
        }
        else
        {
            await AttackStraightFromWallToGround(landing);
        }
    }

    private Task AttackTiltFromWallToGround(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Ground", null, false, 0f, 0.25f,
            "Attack Tilt From Wall To Ground", spiderWebRight, ArrivalExtra.ClearWebs),
        grapplePoint,
        landingPoint);

    private Task AttackStraightFromWallToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Ground", "Fall Straight From Wall To Ground", false, 0f, 0.5f,
            "Attack Straight From Wall To Ground", null, ArrivalExtra.ClearWebs),
        landingPoint,
        landingPoint);

    private async Task AttackFromCeilToGround(Vector3 landingPoint)
    {
        if (MathF.Abs(landingPoint.X - Transform.Position.X) >= 2f)
        {
            await AttackTiltFromCeilToGround(landingPoint);
        }
        else
        {
            await AttackStraightFromCeilToGround(landingPoint);
        }
    }

    private Task AttackTiltFromCeilToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Fall Tilt From Ceil To Ground", null, false, 0f, 0.3f,
            "Attack Tilt From Ceil To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private Task AttackStraightFromCeilToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Fall Straight From Ceil To Ground", null, false, 0f, 0.3f,
            "Attack Straight From Ceil To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private Task AttackFromAir(Vector3 grapplePoint, Vector3 landingPoint)
    {
        var target = _targetPlaceType;
        return Attack(
            new AttackFlight(true, StateNames.AirShootTo(target), null, true, 0.12f, 0f,
                StateNames.AttackFromAirTo(target), target == PlaceType.Ground ? null : spiderWebLeft, ArrivalExtra.ClearWebs),
            grapplePoint,
            landingPoint);
    }
}
