/*
 * Plays the flights at an enemy through one shared routine, Attack, driven by a record that names
 * the poses, the wind-up time, the web and the arrival step. The small methods fill in that record
 * for a pair of start and target surfaces, and some first choose between a tilted and a straight
 * drop by horizontal distance. Attack waits only for the wind-up, starts the move tween and ends;
 * the tween and its arrival action carry the rest of the flight.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tasks;
using Managers;
using Weapons;

namespace Characters;

// Flights at a surface with an enemy first in line: a short wind-up, one attack pose for the whole
// flight, no landing anticipation. The enemy dies of the hero's touch.
public sealed partial class Hero
{
    /// <summary>
    /// A WindUpFraction above zero takes precedence and is a share of a clip's length; otherwise
    /// WindUpSeconds is used as it is. A null Web means neither web nor shot sound.
    /// </summary>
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

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Attack(AttackFlight flight, Vector3 grapplePoint, Vector3 landingPoint)
    {
        _isMoving = true;
        // Flights off a wall pass false and keep their facing. For the others an equal X turns the
        // hero toward negative x, because the test is <=.
        if (flight.FaceLanding)
        {
            Flip(landingPoint.X <= Transform.Position.X);
        }

        // A wait that is a fraction of a clip reads the length of the last wind-up state named.
        string lengthState = flight.SecondWindUpState ?? flight.WindUpState;
        // A fraction of 0.25 on a 0.8 s clip waits 0.2 s. A clip that is not found has length 0,
        // which makes the wait 0 as well.
        float wait = flight.WindUpFraction > 0f
            ? flight.WindUpFraction * GetAnimationClipLength(lengthState)
            : flight.WindUpSeconds;
        // AttackFromAir asks for the restart, since a re-aimed shot can name the same pose as the
        // shot before it.
        if (flight.RestartWindUp)
        {
            ChangeAnimationStateAcceptDuplicate(flight.WindUpState, 0.25f);
        }
        else
        {
            ChangeAnimationState(flight.WindUpState, 0.25f);
        }

        // Requested right after the first pose with no wait between them; the wait below is
        // measured on this second clip.
        if (flight.SecondWindUpState is not null)
        {
            ChangeAnimationState(flight.SecondWindUpState, 0.25f);
        }

        // A cancelled wind-up leaves _isMoving true with no move started. MoveOrAttack therefore
        // also compares positions, so a hero still at _landingPosition keeps his surface for the
        // next shot.
        if (!await DelayUnlessCancelled(wait).Inline())
        {
            return;
        }

        ChangeAnimationState(flight.AttackState, 0.25f);
        if (flight.Web is not null && Vector3.Distance(Transform.Position, landingPoint) > WebThreshold)
        {
            flight.Web.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
        }

        var arrival = flight.Arrival;
        // Nothing here waits for touch-down: the method completes while the tween is still
        // running.
        _tweener = MoveTo(landingPoint, GetMoveTime(landingPoint)).OnComplete(ArrivalAction(arrival));
    }

    private ValueTask AttackFromGroundToWall(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Ground Shoot To Wall", null, false, 0f, 0.25f,
            "Attack From Ground To Wall", spiderWebRight, ArrivalExtra.ClearWebs),
        grapplePoint,
        landingPoint);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask AttackFromWall(Vector3 grapplePoint)
    {
        // The side is judged by the landing point, so that has to be worked out before an attack
        // or an ordinary flight is chosen.
        var landing = GetLandingPointInWall(grapplePoint);
        if (IsAcrossWall(landing))
        {
            await AttackFromWallToAnotherWall(grapplePoint, landing).Inline();
        }
        else
        {
            // No attack along the same side: fly there as an ordinary shot would.
            await MoveFromWallToWall(grapplePoint).Inline();
        }
    }

    /// <summary>
    /// The fraction is 0, so the wind-up is a flat 0.1 s. Facing is not changed at the start; the
    /// turn is left to the arrival step.
    /// </summary>
    private ValueTask AttackFromWallToAnotherWall(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Wall", null, false, 0.1f, 0f,
            "Attack From Wall To Wall", spiderWebRight, ArrivalExtra.TurnAroundAndClearWebs),
        grapplePoint,
        landingPoint);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask AttackFromWallToGround(Vector3 grapplePoint)
    {
        var landing = GetLandingPointInGround(grapplePoint);
        // Measured to the grapple point: a hit 1.2 to the side gives the tilted attack with a web,
        // one 0.9 to the side the straight drop without.
        if (MathF.Abs(grapplePoint.X - Transform.Position.X) >= 1.15f)
        {
            await AttackTiltFromWallToGround(grapplePoint, landing).Inline();
        }
        else
        {
            await AttackStraightFromWallToGround(landing).Inline();
        }
    }

    private ValueTask AttackTiltFromWallToGround(Vector3 grapplePoint, Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Ground", null, false, 0f, 0.25f,
            "Attack Tilt From Wall To Ground", spiderWebRight, ArrivalExtra.ClearWebs),
        grapplePoint,
        landingPoint);

    /// <summary>
    /// The landing point also fills the grapple argument, which Attack uses only for a web, and
    /// there is none here.
    /// </summary>
    private ValueTask AttackStraightFromWallToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(false, "Wall Shoot To Ground", "Fall Straight From Wall To Ground", false, 0f, 0.5f,
            "Attack Straight From Wall To Ground", null, ArrivalExtra.ClearWebs),
        landingPoint,
        landingPoint);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask AttackFromCeilToGround(Vector3 landingPoint)
    {
        // An offset of exactly 2 counts as tilted. Both forms wait 0.3 of their own fall clip.
        if (MathF.Abs(landingPoint.X - Transform.Position.X) >= 2f)
        {
            await AttackTiltFromCeilToGround(landingPoint).Inline();
        }
        else
        {
            await AttackStraightFromCeilToGround(landingPoint).Inline();
        }
    }

    private ValueTask AttackTiltFromCeilToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Fall Tilt From Ceil To Ground", null, false, 0f, 0.3f,
            "Attack Tilt From Ceil To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private ValueTask AttackStraightFromCeilToGround(Vector3 landingPoint) => Attack(
        new AttackFlight(true, "Fall Straight From Ceil To Ground", null, false, 0f, 0.3f,
            "Attack Straight From Ceil To Ground", null, ArrivalExtra.None),
        landingPoint,
        landingPoint);

    private ValueTask AttackFromAir(Vector3 grapplePoint, Vector3 landingPoint)
    {
        // The target picks both poses and the web, so it must be set before the call.
        // MoveFromGroundToGround relies on this when it sets Ground to get a hop without a web.
        var target = _targetPlaceType;
        return Attack(
            new AttackFlight(true, StateNames.AirShootTo(target), null, true, 0.12f, 0f,
                StateNames.AttackFromAirTo(target), target == PlaceType.Ground ? null : spiderWebLeft, ArrivalExtra.ClearWebs),
            grapplePoint,
            landingPoint);
    }
}
