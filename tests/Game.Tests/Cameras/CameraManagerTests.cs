/*
 * Drives CameraManager through a CameraRig and checks what the brain and the engine camera show
 * afterwards. A manager call changes cameras, gains or blend times at once, but the view moves
 * only when the host steps, so tests step before they read a position or the live camera. Timed
 * effects run in game time: tests set the time scale and compare with the host's clock or the game
 * clock. The sizes assume the rig's default 540x960 screen, where the play camera is fitted to 9.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tasks;
using Engine.Timing;
using Managers;

namespace Game.Tests.Cameras;

public sealed class CameraManagerTests
{
    [Fact]
    public void The_newest_manager_is_the_instance_and_nothing_is_armed_at_first()
    {
        using var first = new CameraRig();
        Assert.Same(first.Manager, CameraManager.Instance);
        Assert.False(first.Manager.enableSlowCamera);

        // A second rig is built while the first is still alive, so the instance must move to the
        // newer manager without the older one being destroyed.
        using var second = new CameraRig();
        Assert.Same(second.Manager, CameraManager.Instance);
    }

    [Theory]
    [InlineData(1f, 0.01)]
    [InlineData(0.1f, 0.1)]
    public void Set_target_holds_the_main_camera_off_for_a_hundredth_of_game_time(float timeScale, double realSeconds)
    {
        // Frames of 0.001 s are fine enough to measure a wait of 0.01 s. At time scale 0.1 the
        // same wait takes 0.1 s on the host's clock.
        using var rig = new CameraRig(frameSeconds: 0.001f);
        var hero = new SceneObject("Hero");
        rig.Host.Step();
        Time.TimeScale = timeScale;

        var task = rig.Manager.SetTarget(hero.Transform);
        double start = rig.Host.Clock.Seconds;
        Assert.Same(hero.Transform, rig.Main.Follow);
        Assert.Same(hero.Transform, rig.Slow.Follow);
        Assert.Same(hero.Transform, rig.Shop.Follow);
        Assert.False(rig.Main.Owner.ActiveSelf);

        Assert.True(rig.Host.StepUntil(() => rig.Main.Owner.ActiveSelf, maxFrames: 1000));
        // The upper bound leaves five percent and about one frame for rounding: 0.0116 s at full
        // speed, 0.1061 s at a tenth.
        Assert.InRange(rig.Host.Clock.Seconds - start, realSeconds - 1e-6, realSeconds * 1.05 + 0.0011);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void After_set_target_the_view_jumps_to_the_hero_instead_of_gliding()
    {
        using var rig = new CameraRig();
        rig.Host.Step();
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(4, -6, 0);

        rig.Manager.SetTarget(hero.Transform).Forget();
        rig.Host.StepUntil(() => rig.Main.Owner.ActiveSelf);
        // Switching the main camera off and on drops its damping for the first placement, so this
        // one frame puts the view exactly on the hero plus the follow offset of -10 in z.
        rig.Host.Step();
        Assert.Same(rig.Main, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(4, -6, -10), rig.Camera.Transform.Position);

        // From here the play camera damps after the hero.
        hero.Transform.Position = new Vector3(0, -6, 0);
        rig.Host.Step();
        // After one damped frame the view has left x = 4 but has not reached the hero at x = 0.
        Assert.InRange(rig.Camera.Transform.Position.X, 0.5f, 3.9f);
    }

    [Fact]
    public void Set_target_switches_the_main_camera_on_even_when_the_shop_was_live()
    {
        using var rig = new CameraRig();
        rig.Manager.EnableShopCamera(0.6f);
        // Sixty frames are one second, so the 0.6 s blend to the shop is over and the shop camera
        // is live before the target is set.
        rig.Host.Step(60);

        rig.Manager.SetTarget(new SceneObject("Hero").Transform).Forget();
        // Three frames, 0.05 s, outlast the 0.01 s hold. The shop camera is left on, yet the main
        // camera, switched on last, becomes the live one.
        rig.Host.Step(3);
        Assert.True(rig.Main.Owner.ActiveSelf);
        Assert.True(rig.Shop.Owner.ActiveSelf);
        Assert.Same(rig.Main, rig.Brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// Each row gives the switch to call, the blend time it must set and the name of the camera
    /// that must go live. Only the shop's time is passed in by the caller; the other two come from
    /// the manager.
    /// </summary>
    public static TheoryData<string, float, string> Switches => new()
    {
        { "main", 0f, "Main Camera" },
        { "slow", 0.2f, "Slow Camera" },
        { "shop", 0.6f, "Shop Camera" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_turns_one_camera_on_and_blends_to_it_over_its_time(string which, float blend, string live)
    {
        using var rig = new CameraRig(frameSeconds: 0.01f);
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(2, 3, 0);
        rig.Main.Follow = hero.Transform;
        rig.Slow.Follow = hero.Transform;
        rig.Shop.Follow = hero.Transform;
        // Leave from another camera than the one switched to.
        if (which == "main")
        {
            rig.Manager.EnableSlowCamera();
        }

        // One second at 0.01 s a frame lets any earlier switch finish blending and lets the damped
        // play camera settle on the hero, so the switch under test starts from rest.
        rig.Host.Step(100);
        // Slow motion stretches the blends: they run in game time.
        Time.TimeScale = 0.5f;

        switch (which)
        {
            case "main": rig.Manager.EnableMainCamera(); break;
            case "slow": rig.Manager.EnableSlowCamera(); break;
            default: rig.Manager.EnableShopCamera(blend); break;
        }

        Assert.Equal(blend, rig.Brain.DefaultBlend);
        Assert.Equal(live == "Main Camera", rig.Main.Owner.ActiveSelf);
        Assert.Equal(live == "Slow Camera", rig.Slow.Owner.ActiveSelf);
        Assert.Equal(live == "Shop Camera", rig.Shop.Owner.ActiveSelf);

        double gameStart = Time.GameTime;
        rig.Host.Step();
        Assert.Equal(live, rig.Brain.ActiveVirtualCamera?.Name);
        Assert.True(rig.Host.StepUntil(() => !rig.Brain.IsBlending, maxFrames: 1000));
        // At half speed a frame adds 0.005 s of game time, so the margin of 0.011 is about two
        // frames. The 0.6 s shop blend takes some 120 frames, well inside the limit of 1000.
        Assert.InRange(Time.GameTime - gameStart, blend, blend + 0.011);
        var target = rig.Brain.ActiveVirtualCamera!.State;
        // Once the blend is over the engine camera must match the live camera's state exactly,
        // with no remainder of the camera it left.
        Assert.Equal(target.Position, rig.Camera.Transform.Position);
        Assert.Equal(target.OrthographicSize, rig.Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(1f, 0.2)]
    [InlineData(0.1f, 2.0)]
    public void A_shake_holds_its_gain_for_its_game_time_then_drops_to_exactly_zero(float timeScale, double realSeconds)
    {
        using var rig = new CameraRig();
        rig.Host.Step();
        Time.TimeScale = timeScale;

        rig.Manager.Shake(1f, 0.2f);
        double start = rig.Host.Clock.Seconds;
        Assert.Equal(1f, rig.MainNoise.AmplitudeGain);
        Assert.Equal(1f, rig.SlowNoise.AmplitudeGain);

        // Stops a frame and a half short of the end, at 0.175 s or 1.975 s on the host's clock,
        // where the gain must still be whole: it does not fade out.
        rig.Host.StepSeconds(realSeconds - 1.5 / 60);
        Assert.Equal(1f, rig.MainNoise.AmplitudeGain);
        Assert.NotEqual(new Vector3(0, 0, -10), rig.Camera.Transform.Position);

        Assert.True(rig.Host.StepUntil(() => rig.MainNoise.AmplitudeGain == 0f, maxFrames: 10));
        Assert.InRange(rig.Host.Clock.Seconds - start, realSeconds - 1.0 / 60, realSeconds + 1.5 / 60);
        Assert.Equal(0f, rig.SlowNoise.AmplitudeGain);
        // The gain is already zero here, but the view returns to its resting place only with the
        // next frame.
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 0, -10), rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_second_shake_sets_its_own_gain_and_restarts_the_countdown()
    {
        using var rig = new CameraRig();
        rig.Manager.Shake(1f, 0.2f);
        rig.Host.StepSeconds(0.15);

        rig.Manager.Shake(0.5f, 0.3f);
        Assert.Equal(0.5f, rig.MainNoise.AmplitudeGain);
        // This is 0.43 s after the first shake began, long past its end at 0.2 s. A countdown left
        // over from the first shake would have cleared the gain 0.05 s into the second. The last
        // 0.04 s brings the second shake to 0.32 s, past its own 0.3.
        rig.Host.StepSeconds(0.28);
        Assert.Equal(0.5f, rig.MainNoise.AmplitudeGain);
        rig.Host.StepSeconds(0.04);
        Assert.Equal(0f, rig.MainNoise.AmplitudeGain);
    }

    // At 540x960 the fitted play camera (size 9) sees x within 5.0625 and y within 9 of (0, 0).
    [Theory]
    [InlineData("inside", true)]
    [InlineData("partly inside", true)]
    [InlineData("outside", false)]
    [InlineData("above", false)]
    [InlineData("switched off, inside", true)]
    [InlineData("destroyed", false)]
    [InlineData("missing", false)]
    public void Visibility_is_the_collider_box_against_the_main_camera_view(string which, bool visible)
    {
        // Each box reaches half a unit from its centre. At x = 5.5 it starts at 5.0, just inside
        // the edge at 5.0625; at 6.2 it starts at 5.7, outside; at y = 9.6 it starts at 9.1, above
        // the edge at 9.
        using var rig = new CameraRig();
        rig.Host.Step();
        Collider? collider = which switch
        {
            "inside" => Box(new Vector3(1, 2, 0)),
            "partly inside" => Box(new Vector3(5.5f, 0, 0)),
            "outside" => Box(new Vector3(6.2f, 0, 0)),
            "above" => Box(new Vector3(0, 9.6f, 0)),
            "switched off, inside" => Box(new Vector3(-4, -8, 0)),
            "destroyed" => Box(Vector3.Zero),
            _ => null,
        };
        if (which.StartsWith("switched off", StringComparison.Ordinal))
        {
            // Switching a collider off does not hide it from the check, which goes by its box and
            // not by its enabled state.
            collider!.Enabled = false;
        }
        else if (which == "destroyed")
        {
            // The destroyed box sits in the middle of the view, so only its destruction can make
            // the answer false. No frame runs in between: the check must refuse it right away.
            Component.Destroy(collider);
        }

        Assert.Equal(visible, rig.Manager.CheckObjectIsVisible(collider));
    }

    [Fact]
    public void Visibility_follows_the_view_as_the_brain_moves_it()
    {
        using var rig = new CameraRig();
        var collider = Box(new Vector3(10, 0, 0));
        rig.Host.Step();
        Assert.False(rig.Manager.CheckObjectIsVisible(collider));

        // Without damping one frame carries the view to x = 8, so it spans 2.9375 to 13.0625 and
        // takes in the box at 9.5 to 10.5. Before that it ended at 5.0625.
        rig.Main.Damping = Vector3.Zero;
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(8, 0, 0);
        rig.Main.Follow = hero.Transform;
        rig.Host.Step();
        Assert.True(rig.Manager.CheckObjectIsVisible(collider));
    }

    private static BoxCollider Box(Vector3 position)
    {
        var sceneObject = new SceneObject("Box");
        sceneObject.Transform.Position = position;
        var box = sceneObject.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        return box;
    }
}
