using System.Numerics;
using Engine.Tasks;
using Managers;

namespace Characters;

// Flights from the air: re-targeted mid-flight, onto another block, or bounced back.
public sealed partial class Hero
{
    private async Task MoveFromAir(Vector3 grapplePoint, Vector3 landingPoint, PlaceType oldTargetPlaceType)
    {
        _isMoving = true;
        // Straight above or below keeps the facing.
        Flip(_flip ? landingPoint.X <= Transform.Position.X : landingPoint.X < Transform.Position.X);

        var target = _targetPlaceType;
        string windUp = StateNames.AirShootTo(target);
        float length = GetAnimationClipLength(windUp);
        ChangeAnimationStateAcceptDuplicate(windUp, 0.25f);
        float spent = await Delay(0.125f * length);

        if (Vector3.Distance(Transform.Position, landingPoint) > WebThreshold)
        {
            spiderWebLeft.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
            if (_targetPlaceType != oldTargetPlaceType)
            {
                spent += await Delay(0.125f * length);
            }
        }

        float moveTime = GetMoveTime(landingPoint);
        _tweener = MoveTo(landingPoint, moveTime).OnComplete(ArriveAndLand);
        if (_targetPlaceType == PlaceType.Ground)
        {
            ClearSpiderWebs();
        }

        float remain = length - spent;
        await Delay(remain);
        if (!_isMoving)
        {
            return;
        }

        ChangeAnimationState(StateNames.FlyFromAirTo(target), 0.25f);
        await BeforeLanding(StateNames.BeforeLandingFromAir(target), moveTime - remain);
    }

    private Task MoveFromAirAfterRepel(Vector3 landingPoint)
    {
        _isMoving = true;
        _repel = false;
        Flip(landingPoint.X <= Transform.Position.X);
        ChangeAnimationStateAcceptDuplicate("Repel By Shield", 0.25f);
        _tweener = MoveTo(landingPoint, GetMoveTime(landingPoint)).OnComplete(ArriveAndLandKeepingWebs);
        return Task.CompletedTask;
    }

    private void ArriveAndLandKeepingWebs()
    {
        _isMoving = false;
        LandingAndIdle().Forget();
    }
}
