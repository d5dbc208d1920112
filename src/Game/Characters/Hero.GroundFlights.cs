/*
 * Starts the flights from a floor and holds the tween helper and arrival callbacks that other
 * flights share. Flights to a ceiling or wall run two clocks at once: a tween carries the hero
 * while awaited fractions of the shoot clip time the webs and poses. Arrival clears _isMoving, so
 * the later stages check it before changing the pose, and a cancelled wait ends the method. A move
 * along the floor is an air attack when long, a tweened step when short and a snap when almost
 * nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Managers;

namespace Characters;

// Flights that start on a floor: up to a ceiling, across to a wall, a hop or step along a floor.
public sealed partial class Hero
{
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromGroundToCeil(Vector3 grapplePoint, Vector3 landingPoint)
    {
        _isMoving = true;
        Flip(landingPoint.X <= Transform.Position.X);
        // The waits are shares of this length: 0.45, 0.15 and 0.4 use up the whole clip with webs,
        // while a gap under 1 skips the middle share.
        float shootLength = GetAnimationClipLength("Ground Shoot To Ceil");
        ChangeAnimationState("Ground Shoot To Ceil", 0.25f);
        if (!await DelayUnlessCancelled(0.45f * shootLength).Inline())
        {
            return;
        }

        // Measured before the tween starts, since the choice of fly clips further down also needs
        // the full gap.
        float distance = Vector3.Distance(Transform.Position, landingPoint);
        if (distance >= 1f)
        {
            spiderWebLeft.Shoot(new Vector3(grapplePoint.X - 0.15f, grapplePoint.Y, 0f));
            spiderWebRight.Shoot(new Vector3(grapplePoint.X + 0.15f, grapplePoint.Y, 0f));
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
            if (!await DelayUnlessCancelled(0.15f * shootLength).Inline())
            {
                return;
            }
        }

        float moveTime = GetMoveTime(landingPoint);
        _tweener = MoveTo(landingPoint, moveTime).OnComplete(_arriveFromGroundToCeil ??= ArriveFromGroundToCeil);
        if (!await DelayUnlessCancelled(0.4f * shootLength).Inline())
        {
            return;
        }

        // A short flight can land during the wait, and its landing pose must not be replaced.
        if (!_isMoving)
        {
            return;
        }

        // A long flight plays the first clip through at normal speed, then switches to the second
        // until arrival.
        if (distance > 10f)
        {
            ChangeAnimationState("Fly From Ground To Ceil 1", 0.25f);
            if (!await DelayUnlessCancelled(GetAnimationClipLength("Fly From Ground To Ceil 1")).Inline())
            {
                return;
            }

            if (_isMoving)
            {
                ChangeAnimationState("Fly From Ground To Ceil 2", 0.25f);
            }

            return;
        }

        // One fly clip, slowed so that it lasts until touch-down.
        float c = GetAnimationClipLength("Fly From Ground To Ceil 1");
        // The flight time left after the last wait. A 0.5 s clip with 1 s left plays at speed 0.5;
        // a clip longer than the time left is not sped up.
        float d = moveTime - 0.4f * shootLength;
        if (c < d && Animator is not null)
        {
            Animator.Speed = c / d;
        }

        ChangeAnimationState("Fly From Ground To Ceil 1", 0.25f);
    }

    private void ArriveFromGroundToCeil()
    {
        _isMoving = false;
        if (Animator is not null)
        {
            // Undoes the slowed fly clip before the landing starts, which would otherwise play
            // slowly too.
            Animator.Speed = 1f;
        }

        ClearSpiderWebs();
        LandingAndIdle().Forget();
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromGroundToWall(Vector3 grapplePoint, Vector3 landingPoint)
    {
        _isMoving = true;
        Flip(grapplePoint.X <= Transform.Position.X);
        float shootLength = GetAnimationClipLength("Ground Shoot To Wall");
        ChangeAnimationState("Ground Shoot To Wall", 0.25f);
        if (!await DelayUnlessCancelled(0.25f * shootLength).Inline())
        {
            return;
        }

        float spent = 0.25f * shootLength;

        var position = Transform.Position;
        var dir = Engine.Mathematics.MathUtil.NormalizedOrZero(grapplePoint - position);
        // The run-up ends 0.1875 times the speed along the line to the grapple point: 3.75 units
        // at a speed of 20.
        var tempPos = position + dir * 1.5f * speed * 0.125f;
        float moveTime = GetMoveTime(landingPoint);
        // When the landing point is no farther than that, the run-up is skipped and the hero flies
        // straight there, without web or shot sound.
        if (Vector3.Distance(position, tempPos) < Vector3.Distance(position, landingPoint))
        {
            // Run up toward the wall, shooting the web on the way.
            _tweener = MoveTo(tempPos, 0.5f * shootLength);
            if (!await DelayUnlessCancelled(0.25f * shootLength).Inline())
            {
                return;
            }

            spiderWebRight.Shoot(grapplePoint);
            SoundManager.Instance?.PlaySfx(Sfx.ShootToMove, 1f);
            if (!await DelayUnlessCancelled(0.2f * shootLength).Inline())
            {
                return;
            }

            // The 0.25 share before the run-up plus the 0.25 and 0.2 waited during it.
            spent = 0.7f * shootLength;
            moveTime = Vector3.Distance(tempPos, landingPoint) / speed;
            // The run-up was given 0.5 of the clip and only 0.45 has been waited, so it is stopped
            // before the main move takes over.
            _tweener.Kill();
        }

        _tweener = MoveTo(landingPoint, moveTime).OnComplete(_arriveAndLand ??= ArriveAndLand);
        // With 0.25 or 0.7 of the clip spent, this holds only for a length of zero, as when the
        // clip is not found. The fly and pre-landing poses are then skipped.
        if (spent >= shootLength)
        {
            return;
        }

        float shootLengthRemain = shootLength - spent;
        if (!await DelayUnlessCancelled(shootLengthRemain).Inline())
        {
            return;
        }

        if (_isMoving)
        {
            ChangeAnimationState("Fly From Ground To Wall", 0.25f);
            // Passes on the flight time that remains once the shoot clip has run out.
            await BeforeLanding("Before Wall Landing From Ground", moveTime - shootLengthRemain).Inline();
        }
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveFromGroundToGround(Vector3 landingPoint)
    {
        if (Vector3.Distance(Transform.Position, landingPoint) >= 3f)
        {
            // A long hop is an air attack along the floor.
            _targetPlaceType = PlaceType.Ground;
            // AttackFromAir names its poses from the target surface, and Ground also means no web,
            // so the landing point can serve as the grapple point.
            placeType = PlaceType.Air;
            await AttackFromAir(landingPoint, landingPoint).Inline();
            return;
        }

        _isMoving = true;
        Flip(landingPoint.X <= Transform.Position.X);
        float a = GetAnimationClipLength("Ground Jump To Ground");
        float t = GetMoveTime(landingPoint);
        // Too short to tween: the hero is put on the spot, and the division by the duration below
        // is not reached with a value near zero.
        if (t <= 0.01f)
        {
            Transform.Position = landingPoint;
            ArriveWithoutLanding();
            return;
        }

        // A step along the block the hero stands on is slower than a hop onto another.
        float duration = _targetLandingCollider == _landingCollider ? t * 1.75f : t;
        if (Animator is not null)
        {
            // Fits the clip to the step: a time of 0.2 s on the same block becomes 0.35 s, so a
            // 0.7 s clip plays at speed 2.
            Animator.Speed = a / duration;
        }

        ChangeAnimationState("Ground Jump To Ground", 0.25f);
        _tweener = MoveTo(landingPoint, duration).OnComplete(_arriveWithoutLanding ??= ArriveWithoutLanding);
    }

    // Walks, climbs and runs end in the surface's idle state, without the landing sound.
    private void ArriveWithoutLanding()
    {
        _isMoving = false;
        // Comes before the idle pose, whose name is built from placeType.
        UpdatePlaceAttributes();
        if (Animator is not null)
        {
            Animator.Speed = 1f;
        }

        ChangeAnimationState(GetAnimationState(AnimationType.Idle), 0.25f);
    }

    // Both webs cleared, then the common landing.
    private void ArriveAndLand()
    {
        // Cleared first, so a flight still waiting on its clip sees that it has landed and leaves
        // the pose alone.
        _isMoving = false;
        ClearSpiderWebs();
        LandingAndIdle().Forget();
    }

    // One move at a time, so every flight re-arms the same tween.
    private Tween MoveTo(Vector3 point, float duration) =>
        _moves.Move(Transform, point, duration).SetEase(Ease.Linear);
}
