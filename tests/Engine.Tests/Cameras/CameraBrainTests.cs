/*
 * Checks how a CameraBrain picks one virtual camera and moves the engine camera to its view, by a
 * cut or a blend. The fixture supplies host, camera and brain; tests add virtual cameras, step the
 * host to let the brain act, and read the engine camera's position and size. The order in which
 * cameras are made or switched on matters, as it settles ties in priority. The 0.125 s frames are
 * exact in binary, so eight of them make a one-second blend without rounding. In the frame of a
 * switch a blend still shows its starting view.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests : RigFixture
{
    [Fact]
    public void Highest_priority_is_live_and_ties_go_to_the_camera_switched_on_last()
    {
        Brain.DefaultBlend = 0f;
        var low = MakeVirtual("low", new Vector3(1, 0, -10), priority: 5);
        var first = MakeVirtual("first", new Vector3(2, 0, -10));
        var second = MakeVirtual("second", new Vector3(3, 0, -10));
        Host.Step();
        Assert.Same(second, Brain.ActiveVirtualCamera);

        // Switching the older one off and on again makes it the newest.
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);
        Host.Step();
        Assert.Same(first, Brain.ActiveVirtualCamera);
        // The cameras differ in X, so the position tells which one the view came from.
        Assert.Equal(2f, Camera.Transform.Position.X);

        // The component's own switch counts too.
        first.Enabled = false;
        second.Enabled = false;
        Host.Step();
        // Priority 5 wins once both cameras with priority 10 are off.
        Assert.Same(low, Brain.ActiveVirtualCamera);

        low.Priority = 1;
        var higher = MakeVirtual("higher", new Vector3(4, 0, -10), priority: 20);
        // second is now the one switched on last, yet higher wins: recency counts just between
        // equal priorities.
        second.Enabled = true;
        Host.Step();
        Assert.Same(higher, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_blend_eases_position_and_size_over_the_blend_time_in_game_time()
    {
        Brain.DefaultBlend = 1f;
        var from = MakeVirtual("from", new Vector3(0, 0, -10), size: 5f);
        Host.Step();
        var to = MakeVirtual("to", new Vector3(10, 4, -10), size: 9f);

        Host.Step();
        Assert.True(Brain.IsBlending);
        Assert.Equal(1f, Brain.BlendDuration);
        // The frame of the switch starts the blend at zero progress, so the view is still that of
        // the old camera.
        Assert.Equal(0f, Camera.Transform.Position.X);

        // Half speed: a quarter of the blend takes four 0.125 s frames.
        Time.TimeScale = 0.5f;
        // 4 * 0.125 * 0.5 = 0.25 s of the one-second blend.
        Host.Step(4);
        float eased = MathUtil.SmoothStep(0.25f);
        Assert.True(eased < 0.25f, "ease-in-out starts slower than linear");
        Assert.Equal(10f * eased, Camera.Transform.Position.X, 4);
        Assert.Equal(4f * eased, Camera.Transform.Position.Y, 4);
        Assert.Equal(5f + 4f * eased, Camera.OrthographicSize, 4);

        Host.Step(4);
        // Eight half-speed frames make 0.5, where the easing also gives 0.5: halfway from 0 to 10
        // and from 5 to 9.
        Assert.Equal(5f, Camera.Transform.Position.X, 4);
        Assert.Equal(7f, Camera.OrthographicSize, 4);

        // These bring progress to 15/16, still blending; the next frame reaches 1. The final view
        // is then compared without tolerance, since the blend must end on the target itself.
        Host.Step(7);
        Assert.True(Brain.IsBlending);
        Host.Step();
        Assert.False(Brain.IsBlending);
        Assert.Equal(new Vector3(10, 4, -10), Camera.Transform.Position);
        Assert.Equal(9f, Camera.OrthographicSize);
        Assert.Same(to, Brain.ActiveVirtualCamera);
        Assert.NotSame(from, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_blend_of_zero_cuts_in_the_frame_of_the_switch()
    {
        Brain.DefaultBlend = 0f;
        MakeVirtual("from", new Vector3(0, 0, -10), size: 5f);
        Host.Step();
        MakeVirtual("to", new Vector3(10, 0, -10), size: 9f);
        // The same frame that would show a blend's starting view already shows the new camera
        // here.
        Host.Step();

        Assert.False(Brain.IsBlending);
        Assert.Equal(10f, Camera.Transform.Position.X);
        Assert.Equal(9f, Camera.OrthographicSize);
    }

    [Fact]
    public void The_first_live_camera_and_one_after_a_gap_are_cut_to_and_no_camera_holds_the_view()
    {
        // The blend time is not zero, so the cuts below come from having no live camera to blend
        // from.
        Brain.DefaultBlend = 1f;
        var a = MakeVirtual("a", new Vector3(3, 0, -10), size: 6f);
        Host.Step();
        Assert.False(Brain.IsBlending);
        Assert.Equal(3f, Camera.Transform.Position.X);

        a.Owner.SetActive(false);
        Host.Step();
        Assert.Null(Brain.ActiveVirtualCamera);
        Assert.Equal(3f, Camera.Transform.Position.X);
        Assert.Equal(6f, Camera.OrthographicSize);

        MakeVirtual("b", new Vector3(-3, 0, -10), size: 4f);
        Host.Step();
        Assert.False(Brain.IsBlending);
        Assert.Equal(-3f, Camera.Transform.Position.X);
    }

    [Fact]
    public void A_switch_during_a_blend_blends_on_from_what_was_shown()
    {
        Brain.DefaultBlend = 1f;
        var a = MakeVirtual("a", new Vector3(0, 0, -10));
        Host.Step();
        var b = MakeVirtual("b", new Vector3(8, 0, -10));
        // One frame for the switch and four of progress put the blend halfway, near X = 4. The
        // range check makes sure the next switch really falls inside a blend.
        Host.Step(5);
        float shown = Camera.Transform.Position.X;
        Assert.InRange(shown, 1f, 7f);

        b.Owner.SetActive(false);
        Host.Step();
        Assert.Same(a, Brain.ActiveVirtualCamera);
        // The new blend starts from the view on screen. Starting from b's own position would make
        // the picture jump to 8.
        Assert.Equal(shown, Camera.Transform.Position.X, 4);
        // Eight frames are the full second, so the second blend gets its whole duration, not what
        // was left of the first.
        Host.Step(8);
        Assert.Equal(0f, Camera.Transform.Position.X);
    }

    [Fact]
    public void The_engine_camera_sees_through_the_brain_screen_points_and_frustum_follow_it()
    {
        Brain.DefaultBlend = 0f;
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(20, 30, 0);
        var follower = MakeVirtual("follower", new Vector3(0, 0, -10), size: 4f);
        follower.FollowOffset = new Vector3(0, 0, -10);
        follower.Follow = target.Transform;
        Host.Step();

        // The fixture property and its type are both called Camera: Camera.Main is the static
        // member of the type, while the calls below go to the property's camera.
        Assert.Same(Camera, Camera.Main);
        // (270, 480) is the middle of the 540x960 screen, and 10 is the distance from the camera
        // at z = -10 to the target's plane.
        var centre = Camera.ScreenToWorldPoint(new Vector3(270, 480, 10));
        Assert.Equal(20f, centre.X, 4);
        Assert.Equal(30f, centre.Y, 4);

        var planes = GeometryUtility.CalculateFrustumPlanes(Camera.ViewProjection);
        // Size 4 is half the view height, so the view spans y from 26 to 34 and a box at 33.5 is
        // inside. The world origin, where the view was before following, is outside.
        Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(20, 33.5f, 0), Vector3.One * 0.4f)));
        Assert.False(GeometryUtility.TestPlanesAABB(planes, new Bounds(Vector3.Zero, Vector3.One)));
    }
}
