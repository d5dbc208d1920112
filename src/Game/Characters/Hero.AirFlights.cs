/*
 * Carries the hero on from mid-air, either as a re-aimed shot or as a bounce-back, after the
 * dispatch has set the target surface. MoveFromAir winds up, shoots a web if the gap is long
 * enough, starts the move tween and times its poses beside it; the bounce-back starts its tween at
 * once. Touch-down runs in the tween's completion callback, which clears _isMoving, and the
 * waiting code reads that flag to learn that the flight is over.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tasks;
using Managers;

namespace Characters;

// Flights from the air: re-targeted mid-flight, onto another block, or bounced back.
public sealed partial class Hero
{
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromAir(Vector3 grapplePoint, Vector3 landingPoint, PlaceType oldTargetPlaceType)
    {
        _isMoving = true;
        // Straight above or below keeps the facing.
        Flip(_flip ? landingPoint.X <= Transform.Position.X : landingPoint.X < Transform.Position.X);

        var target = _targetPlaceType;
        string windUp = StateNames.AirShootTo(target);
        float length = GetAnimationClipLength(windUp);
        ChangeAnimationStateAcceptDuplicate(windUp, 0.25f);
        float spent = 0.125f * length;
        if (!await DelayUnlessCancelled(spent).Inline())
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, landingPoint) > WebThreshold)
        {
            spiderWebLeft.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
            // A different kind of surface costs a second eighth of the clip, so the move starts at
            // 0.25 of it instead of 0.125.
            if (_targetPlaceType != oldTargetPlaceType)
            {
                float more = 0.125f * length;
                if (!await DelayUnlessCancelled(more).Inline())
                {
                    return;
                }

                spent += more;
            }
        }

        float moveTime = GetMoveTime(landingPoint);
        _tweener = MoveTo(landingPoint, moveTime).OnComplete(_arriveAndLand ??= ArriveAndLand);
        if (_targetPlaceType == PlaceType.Ground)
        {
            ClearSpiderWebs();
        }

        float remain = length - spent;
        if (!await DelayUnlessCancelled(remain).Inline())
        {
            return;
        }

        // An arrival during the wait has already started the landing, and a fly pose would
        // override it.
        if (!_isMoving)
        {
            return;
        }

        ChangeAnimationState(StateNames.FlyFromAirTo(target), 0.25f);
        await BeforeLanding(StateNames.BeforeLandingFromAir(target), moveTime - remain).Inline();
    }

    private ValueTask MoveFromAirAfterRepel(Vector3 landingPoint)
    {
        _isMoving = true;
        // Uses up the bounce-back mark, so a later shot in the air goes to MoveFromAir again.
        _repel = false;
        Flip(landingPoint.X <= Transform.Position.X);
        ChangeAnimationStateAcceptDuplicate("Repel By Shield", 0.25f);
        _tweener = MoveTo(landingPoint, GetMoveTime(landingPoint)).OnComplete(_arriveAndLandKeepingWebs ??= ArriveAndLandKeepingWebs);
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// MoveOrAttack cleared the webs before this flight, which shoots none.
    /// </summary>
    private void ArriveAndLandKeepingWebs()
    {
        _isMoving = false;
        LandingAndIdle().Forget();
    }
}
