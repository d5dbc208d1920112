/*
 * Pins down when full-screen ads are held back and what happens to the banner and the MREC around
 * them. Two limits are covered: 30 s after a full-screen show, and a timed block started by
 * BlockAppOpenByTime. Interstitial and app-open ads obey both, while rewarded ads ignore them yet
 * restart the 30 s. The tests note a start time, step to absolute times after it, request ads from
 * the manager, then read the service's state and the recorded events.
 */
namespace Game.Tests.Ads;

public sealed class AdBlockTests
{
    private static bool InterstitialShown(AdsFixture ads, string placement) =>
        ads.Service.ShowingAd == ("Interstitial", placement);

    [Fact]
    public void An_interstitial_asked_for_10_s_after_a_rewarded_show_is_unavailable_and_shown_at_31_s()
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();
        // Taken before the show, because StepTo expects a point on the clock and not a duration.
        double shown = ads.Now;
        ads.Manager.ShowRewardedAd("revive");
        Assert.True(ads.Service.IsShowingFullScreen);

        ads.StepTo(shown + 10);
        ads.Manager.ShowInterstitial("next_level");
        Assert.Equal("next_level", ads.Last("e_Interstitial_Unavailable").Payload);
        Assert.Contains("ShowInterstitial: next_level Unavailable", ads.Log);
        Assert.False(ads.Service.IsShowingFullScreen);

        ads.StepTo(shown + 31);
        ads.Manager.ShowInterstitial("next_level");
        Assert.True(InterstitialShown(ads, "next_level"));
        // Still the one event from the refusal at 10 s: a request that is served must not raise
        // another.
        Assert.Single(ads.Named("e_Interstitial_Unavailable"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("appOpen")]
    public void Two_full_screen_shows_10_s_apart_block_until_30_s_after_the_second(string blocked)
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();
        double first = ads.Now;
        ads.Manager.ShowInterstitial("next_level");
        ads.StepTo(first + 10);
        ads.Manager.ShowRewardedAd("earn_coins");
        Assert.Equal(("Rewarded", "earn_coins"), ads.Service.ShowingAd);

        // 35 s after the first show but only 25 s after the second, so this fails if the interval
        // were counted from the first. At 41 s the second is 31 s old.
        ads.StepTo(first + 35);
        // Counted before the request and compared as a difference, so earlier events of the same
        // name don't matter.
        int unavailableBefore = UnavailableCount(ads, blocked);
        Request(ads, blocked);
        Assert.False(ads.Service.IsShowingFullScreen);
        Assert.Equal(unavailableBefore + 1, UnavailableCount(ads, blocked));

        ads.StepTo(first + 41);
        Request(ads, blocked);
        Assert.True(ads.Service.IsShowingFullScreen);
        Assert.Equal(unavailableBefore + 1, UnavailableCount(ads, blocked));
    }

    [Fact]
    public void A_rewarded_ad_is_served_whatever_blocks_run()
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();
        double start = ads.Now;
        ads.Manager.ShowInterstitial("next_level");
        // Both limits are now running: the interval until 30 s and this block until 60 s.
        ads.Manager.BlockAppOpenByTime(60);
        ads.StepTo(start + 5);

        ads.Manager.ShowRewardedAd("revive");

        Assert.Equal(("Rewarded", "revive"), ads.Service.ShowingAd);
        Assert.Empty(ads.Named("e_RewardedAd_Unavailable"));
        ads.StepTo(start + 10);
        // Only 5 s after the previous rewarded show, so rewarded ads don't hold each other back
        // either.
        ads.Manager.ShowRewardedAd("buff_speed");
        Assert.Equal(("Rewarded", "buff_speed"), ads.Service.ShowingAd);
    }

    [Theory]
    // Seconds after an interstitial show (0 = none) that the 5 s block starts, a time still blocked, a time when it shows.
    [InlineData(-1.0, 0.0, 3.0, 6.0)]
    [InlineData(0.0, 27.0, 31.0, 33.0)]
    [InlineData(0.0, 10.0, 16.0, 31.0)]
    [InlineData(0.0, 0.0, 29.0, 31.0)]
    public void The_rate_us_block_stacks_with_the_interval_and_both_must_end(double intervalAt, double blockAt, double blockedAt, double shownAt)
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();
        double start = ads.Now;
        // A negative value means no interstitial, leaving the timed block on its own; 0 shows one
        // at the start. The value is only tested for its sign and never used as a time.
        if (intervalAt >= 0)
        {
            ads.Manager.ShowInterstitial("shop_back");
        }

        ads.StepTo(start + blockAt);
        // Started at 27 the block ends at 32, so 31 is refused though the interval ended at 30,
        // and 33 is served. Started at 10 it ends at 15, but the interval still refuses 16 and
        // lets 31 through.
        ads.Manager.BlockAppOpenByTime(5);

        ads.StepTo(start + blockedAt);
        ads.Manager.ShowInterstitial("next_level");
        // Asked for right after the interstitial, so one moment proves both formats blocked, each
        // with its own event.
        ads.Manager.ShowAppOpen();
        Assert.False(ads.Service.IsShowingFullScreen);
        Assert.Single(ads.Named("e_Interstitial_Unavailable"));
        Assert.Single(ads.Named("e_AppOpen_Unavailable"));

        ads.StepTo(start + shownAt);
        ads.Manager.ShowInterstitial("next_level");
        Assert.True(InterstitialShown(ads, "next_level"));
    }

    [Theory]
    [InlineData("appOpen", false)]
    [InlineData("interstitial", false)]
    [InlineData("rewarded", false)]
    [InlineData("appOpen", true)]
    [InlineData("interstitial", true)]
    [InlineData("rewarded", true)]
    public void After_a_full_screen_ad_closes_or_fails_the_banner_is_shown_and_the_mrec_hidden(string format, bool displayFails)
    {
        var script = AdsFixture.Quick();
        // Sets the three formats alike, so the script doesn't depend on which one the case
        // requests.
        script.AppOpen.DisplayFail = script.Interstitial.DisplayFail = script.Rewarded.DisplayFail = displayFails;
        script.AppOpen.ShowSeconds = script.Interstitial.ShowSeconds = script.Rewarded.ShowSeconds = 1;
        using var ads = new AdsFixture(script).Start();
        // The MREC must be visible first, or its being hidden later would prove nothing.
        ads.Manager.ShowMrec();
        Assert.True(ads.Service.Mrec.IsShown(AdsFixture.MrecUnit));

        Request(ads, format);
        // Checked before any further frame: the request itself clears the MREC, and the banner
        // must wait for the outcome.
        Assert.False(ads.Service.Mrec.IsShown(AdsFixture.MrecUnit));
        Assert.False(ads.Service.Banner.IsShown(AdsFixture.BannerUnit));

        string outcome = displayFails ? "ShowFailed" : "ShowSuccess";
        string prefix = format switch { "appOpen" => "AppOpen", "interstitial" => "Interstitial", _ => "RewardedAd" };
        // The outcome event is the signal to look; by the time it has been recorded, the banner
        // must already be back. A failed display has to restore it just as a closed ad does.
        Assert.True(ads.Host.StepUntil(() => ads.Named($"e_{prefix}_{outcome}").Any(), 200));
        Assert.True(ads.Service.Banner.IsShown(AdsFixture.BannerUnit));
        Assert.False(ads.Service.Mrec.IsShown(AdsFixture.MrecUnit));
    }

    private static void Request(AdsFixture ads, string format)
    {
        switch (format)
        {
            case "appOpen":
                ads.Manager.ShowAppOpen();
                break;
            case "interstitial":
                ads.Manager.ShowInterstitial("retry");
                break;
            default:
                ads.Manager.ShowRewardedAd("revive");
                break;
        }
    }

    /// <summary>
    /// Tells only app-open from the rest: any other format counts interstitial events, so it
    /// doesn't suit rewarded ads, whose event is e_RewardedAd_Unavailable.
    /// </summary>
    private static int UnavailableCount(AdsFixture ads, string format) =>
        ads.Named(format == "appOpen" ? "e_AppOpen_Unavailable" : "e_Interstitial_Unavailable").Count();
}
