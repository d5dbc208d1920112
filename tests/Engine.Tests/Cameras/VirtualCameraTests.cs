/*
 * Checks how a virtual camera follows a target, through a host that steps whole frames. A test
 * places the camera with MakeVirtual, sets its offset, damping or confining area, moves the shared
 * target and steps the host. It then reads the virtual camera's own transform, or that of the
 * output Camera, which takes its place from the virtual one. The host, brain and output camera
 * come from RigFixture.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Tests.Cameras;

public sealed class VirtualCameraTests : RigFixture
{
    private readonly SceneObject _target;

    public VirtualCameraTests()
    {
        // With no blend time the output camera takes a virtual camera's place at once, so exact
        // positions can be asserted after one step.
        Brain.DefaultBlend = 0f;
        _target = new SceneObject("target");
    }

    [Fact]
    public void Without_an_offset_the_camera_keeps_where_it_stood_from_the_target_when_it_was_set()
    {
        _target.Transform.Position = new Vector3(-3, -7, 0);
        // No FollowOffset is set, so assigning Follow captures camera minus target: (0, 0, -10) -
        // (-3, -7, 0) = (3, 7, -10).
        var camera = MakeVirtual("follower", new Vector3(0, 0, -10));
        camera.Follow = _target.Transform;
        Assert.Equal(new Vector3(3, 7, -10), camera.EffectiveFollowOffset);

        _target.Transform.Position = new Vector3(1, 2, 0);
        Host.Step();
        Assert.Equal(new Vector3(4, 9, -10), Camera.Transform.Position);

        // A set offset replaces the captured one: (1, 2, 0) + (0, 1, -10) = (1, 3, -10).
        camera.FollowOffset = new Vector3(0, 1, -10);
        Host.Step();
        Assert.Equal(new Vector3(1, 3, -10), Camera.Transform.Position);
    }

    [Fact]
    public void Damping_closes_nearly_all_of_a_gap_in_its_time_per_axis_and_rigid_axes_jump()
    {
        var camera = MakeVirtual("follower", Vector3.Zero);
        camera.FollowOffset = Vector3.Zero;
        camera.Damping = new Vector3(1f, 0f, 0f);
        camera.Follow = _target.Transform;
        // This frame settles the camera on the target, so the move below is damped and not taken
        // as the first jump.
        Host.Step();

        _target.Transform.Position = new Vector3(10, 10, 0);
        Host.Step();
        float x = camera.Transform.Position.X;
        Assert.InRange(x, 0.5f, 5f);
        // Y has zero damping, so it covers its whole gap in the one step that X spends part way.
        Assert.Equal(10f, camera.Transform.Position.Y);

        Host.Step(7);
        // Eight steps after the move 1% of the gap is left: 10 - 0.1 = 9.9. Sixteen more at the
        // same rate leave about a millionth, still short of 10.
        Assert.Equal(9.9f, camera.Transform.Position.X, 3);
        Host.Step(16);
        Assert.True(camera.Transform.Position.X < 10f && camera.Transform.Position.X > 9.999f);
    }

    [Fact]
    public void Damping_runs_in_game_time()
    {
        var camera = MakeVirtual("follower", Vector3.Zero);
        camera.FollowOffset = Vector3.Zero;
        camera.Damping = new Vector3(1f, 1f, 1f);
        camera.Follow = _target.Transform;
        Host.Step();

        Time.TimeScale = 0f;
        _target.Transform.Position = new Vector3(10, 0, 0);
        // Frames go by but no game time does, so the gap stays as it was.
        Host.Step(10);
        Assert.Equal(0f, camera.Transform.Position.X);
    }

    [Fact]
    public void A_camera_switched_on_jumps_to_its_place_then_damps()
    {
        // Built switched off, so that no frame can place it before the offset, damping and target
        // are set.
        var camera = MakeVirtual("follower", Vector3.Zero, on: false);
        camera.FollowOffset = new Vector3(0, 0, -10);
        camera.Damping = new Vector3(2f, 2f, 2f);
        camera.Follow = _target.Transform;
        _target.Transform.Position = new Vector3(6, 6, 0);

        camera.Owner.SetActive(true);
        Host.Step();
        Assert.Equal(new Vector3(6, 6, -10), Camera.Transform.Position);

        _target.Transform.Position = new Vector3(0, 6, 0);
        // Still at 1 or more after a step towards 0, so this move is damped where the first was a
        // jump.
        Host.Step();
        Assert.InRange(Camera.Transform.Position.X, 1f, 6f);
    }

    [Fact]
    public void A_target_moved_in_late_update_is_followed_in_the_same_frame()
    {
        var mover = _target.AddComponent<LateMover>();
        var camera = MakeVirtual("follower", Vector3.Zero);
        camera.FollowOffset = new Vector3(0, 0, -10);
        camera.Follow = _target.Transform;

        Host.Step(3);
        Assert.Equal(3f, mover.Transform.Position.X);
        // 3 and not 2: the camera is placed after the late updates of the same frame.
        Assert.Equal(3f, Camera.Transform.Position.X);
    }

    [Fact]
    public void A_gone_target_leaves_the_camera_where_it_is()
    {
        var camera = MakeVirtual("follower", Vector3.Zero);
        camera.FollowOffset = new Vector3(0, 0, -10);
        camera.Follow = _target.Transform;
        _target.Transform.Position = new Vector3(2, 0, 0);
        Host.Step();
        // Follow is left set to the destroyed object's transform; the camera must hold its last
        // place and not fall back to the origin.
        _target.Destroy();
        Host.Step(2);
        Assert.Equal(new Vector3(2, 0, -10), Camera.Transform.Position);
    }

    // 540x960 at size 4: the view reaches 2.25 across and 4 up from its centre.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(10f, 10f, 3.75f, 6f)]
    [InlineData(-10f, -10f, -3.75f, -6f)]
    [InlineData(2f, -5.5f, 2f, -5.5f)]
    public void A_confined_view_stays_inside_its_area(float targetX, float targetY, float expectedX, float expectedY)
    {
        var camera = MakeVirtual("follower", Vector3.Zero, size: 4f);
        camera.FollowOffset = new Vector3(0, 0, -10);
        // The second vector counts as half sizes, so the area reaches 6 across and 10 up from its
        // centre. The view's centre may go to 6 - 2.25 = 3.75 and 10 - 4 = 6, and a target at (2,
        // -5.5) is within both limits.
        camera.ConfineArea = new Bounds(Vector3.Zero, new Vector3(6, 10, 0));
        camera.Follow = _target.Transform;
        _target.Transform.Position = new Vector3(targetX, targetY, 0);
        Host.Step();

        Assert.Equal(expectedX, Camera.Transform.Position.X, 4);
        Assert.Equal(expectedY, Camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_view_wider_or_taller_than_its_area_is_centred_on_it()
    {
        // At size 12 the view reaches 6.75 across and 12 up, past the area's 6 and 10. No place
        // fits, so both axes take the area's centre (1, 2) whatever the target does, while Z still
        // comes from the offset.
        var camera = MakeVirtual("follower", Vector3.Zero, size: 12f);
        camera.FollowOffset = new Vector3(0, 0, -10);
        camera.ConfineArea = new Bounds(new Vector3(1, 2, 0), new Vector3(6, 10, 0));
        camera.Follow = _target.Transform;
        _target.Transform.Position = new Vector3(-4, 7, 0);
        Host.Step();

        Assert.Equal(new Vector3(1, 2, -10), Camera.Transform.Position);
    }

    private sealed class LateMover : Component
    {
        protected internal override void OnLateUpdate() => Transform.Position += Vector3.UnitX;
    }
}
