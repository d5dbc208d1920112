/*
 * Checks how the ad manager shows, hides and sizes the banner and the mrec, of which at most one
 * is visible. The tests call the manager and then ask the ad service what is shown, while the log
 * and the recorded events give the order of steps. Config switches are set through the fixture's
 * configure callback, before the manager starts.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Tests.Ads;

public sealed class AdViewManagerTests
{
    private static bool BannerShown(AdsFixture ads) => ads.Service.Banner.IsShown(AdsFixture.BannerUnit);

    private static bool MrecShown(AdsFixture ads) => ads.Service.Mrec.IsShown(AdsFixture.MrecUnit);

    [Fact]
    public void The_banner_and_the_mrec_are_never_shown_together()
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();

        ads.Manager.ShowBanner();
        Assert.True(BannerShown(ads));
        Assert.False(MrecShown(ads));

        ads.Manager.ShowMrec();
        Assert.True(MrecShown(ads));
        Assert.False(BannerShown(ads));

        ads.Manager.ShowBanner();
        Assert.True(BannerShown(ads));
        Assert.False(MrecShown(ads));
        // Each show logs its own line and then the hiding of the other view, even on the first
        // call, when no mrec was up.
        Assert.Equal(["ShowBanner", "HideMrec", "ShowMrec", "HideBanner", "ShowBanner", "HideMrec"], ads.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_mrec_switched_off_showing_it_does_nothing_and_the_banner_stays_as_it_was(bool bannerShown)
    {
        using var ads = new AdsFixture(AdsFixture.Quick(), c => c.enableMrec = false).Start();
        if (bannerShown)
        {
            ads.Manager.ShowBanner();
        }

        // Drops the lines of the ShowBanner call above, so the empty log below speaks only for the
        // mrec calls.
        ads.Host.LogLines.Clear();
        ads.Manager.ShowMrec();
        ads.Manager.HideMrec();

        Assert.Equal(bannerShown, BannerShown(ads));
        Assert.False(MrecShown(ads));
        Assert.Empty(ads.Log);
        Assert.Empty(ads.Named("e_Mrec_LoadSuccess"));
    }

    [Fact]
    public void With_the_banner_switched_off_it_is_never_made_and_its_calls_are_silent()
    {
        using var ads = new AdsFixture(AdsFixture.Quick(), c => c.enableBanner = false).Start();

        ads.Manager.ShowBanner();
        ads.Manager.ShowMrec();

        Assert.False(BannerShown(ads));
        Assert.True(MrecShown(ads));
        // No HideBanner line follows, because hiding is silent for a banner that is switched off.
        Assert.Equal(["ShowMrec"], ads.Log);
        Assert.Empty(ads.Named("e_Banner_LoadSuccess"));
    }

    [Theory]
    // Adaptive height in density-independent pixels, dots per inch, height in pixels.
    [InlineData(50f, 440f, 137.5f)]
    [InlineData(50f, 160f, 50f)]
    [InlineData(60f, 96f, 36f)]
    public void A_loaded_banner_sets_its_height_in_pixels_and_announces_the_resize_first(float heightDp, float dpi, float pixels)
    {
        float dpiBefore = Screen.Dpi;
        // Screen.Dpi is static and outlives the test, hence the restore in finally. It is set
        // before Start because the height is worked out when the banner loads.
        Screen.Dpi = dpi;
        try
        {
            var script = AdsFixture.Quick();
            script.BannerHeight = heightDp;
            using var ads = new AdsFixture(script).Start();

            // Pixels are dp * dpi / 160, so 50 * 440 / 160 = 137.5. The sample values are exact in
            // binary and need no tolerance.
            Assert.Equal(pixels, ads.Manager.var_BannerHeight.Value);
            var resize = ads.Last("e_BannerResize");
            Assert.Equal(new Vector2(0, pixels), resize.Payload);
            Assert.True(ads.Events.IndexOf(resize) < ads.Events.IndexOf(ads.Last("e_Banner_LoadSuccess")));
        }
        finally
        {
            Screen.Dpi = dpiBefore;
        }
    }

    [Fact]
    public void Banner_and_mrec_failures_are_reported_and_left_to_the_service_to_reload()
    {
        var script = AdsFixture.Quick(fill: false);
        script.Banner.RefreshSeconds = 10;
        script.Mrec.RefreshSeconds = 10;
        using var ads = new AdsFixture(script).Start();

        // Loads at 0, 10 and 20 s give three failures; the growing delays would have given four by
        // now, at 0, 2, 6 and 14 s.
        ads.StepTo(25);

        // Reloads follow the service's refresh period, not the manager's growing delays.
        Assert.Equal(3, ads.Named("e_Banner_LoadFailed").Count());
        Assert.Equal(3, ads.Named("e_Mrec_LoadFailed").Count());
        Assert.Equal("banner", ads.Last("e_Banner_LoadFailed").Result.adFormat);
        Assert.Equal("mrec", ads.Last("e_Mrec_LoadFailed").Result.adFormat);
    }
}
