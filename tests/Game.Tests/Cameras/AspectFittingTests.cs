/*
 * Checks how the screen's height-to-width ratio picks an aspect class and how that class changes
 * the camera sizes. Most cases build a CameraRig, which binds the cameras and wakes the manager
 * together with its aspect component, so the fitted sizes can be read as soon as the constructor
 * returns. The skill zoom is then measured from the fitted size, not from the size the rig started
 * with. The last test wires a manager by hand without the optional parts.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Managers;
using Utils;

namespace Game.Tests.Cameras;

public sealed class AspectFittingTests
{
    /// <summary>
    /// The change is added to the play size 10 and the last-kill size 7, while the shop stays at
    /// 4.5. For example, 1536x2048 is 1.333, class 4:3, so the sizes become 8.5 and 5.5. A screen
    /// that matches no class gets no change.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenAspectRatio.AR16By9, -1f)]
    [InlineData(540, 960, ScreenAspectRatio.AR16By9, -1f)]
    [InlineData(1080, 2160, ScreenAspectRatio.AR18By9, -0.5f)]
    [InlineData(1080, 2340, ScreenAspectRatio.AR19Point5By9, 0f)]
    [InlineData(900, 1930, ScreenAspectRatio.AR19Point3By9, 0f)]
    [InlineData(1080, 2520, ScreenAspectRatio.AR21By9, 0f)]
    [InlineData(1600, 2560, ScreenAspectRatio.AR16By10, -1.25f)]
    [InlineData(1536, 2048, ScreenAspectRatio.AR4By3, -1.5f)]
    [InlineData(1280, 1920, ScreenAspectRatio.AR3By2, -1.5f)]
    // Ratio 2.222: between the classes.
    [InlineData(1440, 3200, ScreenAspectRatio.None, 0f)]
    [InlineData(600, 1000, ScreenAspectRatio.None, 0f)]
    // Landscape.
    [InlineData(1920, 1080, ScreenAspectRatio.None, 0f)]
    // Exactly 0.01 from 2 either way still matches; 0.011 does not.
    [InlineData(100, 201, ScreenAspectRatio.AR18By9, -0.5f)]
    [InlineData(100, 199, ScreenAspectRatio.AR18By9, -0.5f)]
    [InlineData(1000, 2011, ScreenAspectRatio.None, 0f)]
    public void The_screen_class_sets_the_play_and_last_kill_sizes(int width, int height, ScreenAspectRatio expected, float change)
    {
        using var rig = new CameraRig(width, height);

        Assert.Contains($"width={width}, height={height}", rig.Host.LogLines.Lines);
        Assert.Equal(expected, Util.GetScreenAspectRatio());
        Assert.Equal(CameraRig.MainSize + change, rig.Main.OrthographicSize);
        Assert.Equal(CameraRig.SlowSize + change, rig.Slow.OrthographicSize);
        Assert.Equal(CameraRig.ShopSize, rig.Shop.OrthographicSize);
        Assert.Equal(CameraRig.MainSize + change, rig.Manager.MainOrthographicSize);
    }

    [Theory]
    [InlineData(540, 960, 9f)]
    [InlineData(1080, 2340, 10f)]
    public void The_buff_zoom_is_a_fifth_over_the_fitted_size_and_the_reset_returns_to_it(int width, int height, float fitted)
    {
        using var rig = new CameraRig(width, height);
        rig.Host.Step();

        // At 540x960 the fitted 9 becomes 10.8 and the slow camera stays at 7 + 9 - 10 = 6. The
        // 0.25 only sets the brain's blend time: the live camera's new size shows in full after
        // one frame, since no switch between cameras takes place.
        rig.Manager.ChangeMainOrthographicSizeWhenHeroUseSkill(0.25f);
        Assert.Equal(0.25f, rig.Brain.DefaultBlend);
        Assert.Equal(fitted * 1.2f, rig.Main.OrthographicSize);
        Assert.Equal(CameraRig.SlowSize + fitted - CameraRig.MainSize, rig.Slow.OrthographicSize);
        rig.Host.Step();
        Assert.Equal(fitted * 1.2f, rig.Camera.OrthographicSize);

        rig.Manager.ResetMainOrthographicSize(0f);
        Assert.Equal(0f, rig.Brain.DefaultBlend);
        Assert.Equal(fitted, rig.Main.OrthographicSize);
    }

    [Fact]
    public void A_rig_without_noise_or_aspect_components_keeps_its_sizes_and_shakes_quietly()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var holder = new SceneObject("CameraManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<CameraManager>();
        manager.mainCamera = new SceneObject("Main").AddComponent<VirtualCamera>();
        manager.slowCamera = new SceneObject("Slow").AddComponent<VirtualCamera>();
        manager.shopCamera = new SceneObject("Shop").AddComponent<VirtualCamera>();
        // The cameras are bound while the holder is off, so the manager finds them when it wakes.
        // A fitted 540x960 screen would give 9, so the 10 shows that nothing was fitted. The shake
        // then has to run out without any log entry above Info.
        holder.SetActive(true);

        Assert.Same(manager, CameraManager.Instance);
        Assert.Equal(10f, manager.MainOrthographicSize);
        manager.Shake(1f, 0.1f);
        host.Step(10);
        Assert.DoesNotContain(host.LogLines.Entries, e => e.Level != LogLevel.Info);
    }
}
