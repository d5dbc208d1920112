using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;
using Engine.Tasks;
using Managers;

namespace Characters;

// Move times, landing points from the grapple point, the before-landing state and the landing.
public sealed partial class Hero
{
    private const float ProbeDepth = -5f;
    private const float ProbeLength = 100f;

    private static readonly RaycastHit[] ProbeHits = new RaycastHit[4];

    private float GetMoveTime(Vector3 landingPoint) => Vector3.Distance(Transform.Position, landingPoint) / speed;

    private void UpdatePlaceAttributes()
    {
        placeType = _targetPlaceType;
        _landingCollider = _targetLandingCollider;
        CatchUpWithLandingSurface();
        _landingPosition = Transform.Position;
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask LandingAndIdle()
    {
        UpdatePlaceAttributes();
        SoundManager.Instance?.PlaySfx(Sfx.HeroLanding, 1f);
        if (_chain.IsCancellationRequested)
        {
            return;
        }

        // The next shot often comes while the landing plays: that cancel ends the wait with false.
        string landing = GetAnimationState(AnimationType.Landing);
        ChangeAnimationState(landing, 0f);
        if (!await DelayUnlessCancelled(GetAnimationClipLength(landing)).Inline())
        {
            return;
        }

        // Nothing follows the idle state, so the chain ends here rather than waiting out its clip.
        ChangeAnimationState(GetAnimationState(AnimationType.Idle), 0.25f);
    }

    // Times the state so that its clip ends at touch-down; skipped when there is no time for half of it.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask BeforeLanding(string beforeLandingStateName, float moveTimeRemain)
    {
        float a = GetAnimationClipLength(beforeLandingStateName);
        float lead = moveTimeRemain - a;
        if (lead < 0f)
        {
            lead = moveTimeRemain - 0.5f * a;
        }

        if (lead <= 0f)
        {
            return;
        }

        if (!await DelayUnlessCancelled(lead).Inline())
        {
            return;
        }

        if (!_isMoving)
        {
            // Already landed: the landing's own states have taken over.
            return;
        }

        ChangeAnimationState(beforeLandingStateName, 0.25f);
    }

    private Vector3 GetLandingPointInGround(Vector3 grapplePoint) => new(FloorOrCeilX(grapplePoint), grapplePoint.Y, 0f);

    private Vector3 GetLandingPointInCeil(Vector3 grapplePoint) => new(FloorOrCeilX(grapplePoint), grapplePoint.Y - 0.6f, 0f);

    private Vector3 GetLandingPointInWall(Vector3 grapplePoint)
    {
        var g = grapplePoint;
        var h = Transform.Position;
        float probeY = g.Y > h.Y ? g.Y - 0.25f : g.Y < h.Y ? g.Y + 0.25f : g.Y;
        float drop = CountWallsAlongDepth(g.X, probeY) < 2 ? 0.25f : 0f;
        if (g.X > h.X)
        {
            return new Vector3(g.X - 0.22f, g.Y - drop, 0f);
        }

        if (g.X < h.X)
        {
            return new Vector3(g.X + 0.22f, g.Y - drop, 0f);
        }

        return new Vector3(g.X, g.Y, 0f);
    }

    // A quarter unit beyond the grapple point; pulled a quarter back when that probe meets a second block.
    private float FloorOrCeilX(Vector3 g)
    {
        float hx = Transform.Position.X;
        float probeX = g.X > hx ? g.X + 0.25f : g.X < hx ? g.X - 0.25f : g.X;
        if (CountWallsAlongDepth(probeX, g.Y) < 2)
        {
            return g.X;
        }

        return g.X > hx ? g.X - 0.25f : g.X < hx ? g.X + 0.25f : g.X;
    }

    private static int CountWallsAlongDepth(float x, float y) =>
        Physics.RaycastNonAlloc(new Vector3(x, y, ProbeDepth), Vector3.UnitZ, ProbeHits, ProbeLength, WallMask);
}
