/*
 * Drives a BannerAdsManager against a scripted banner network: first load, reload waits, the
 * collapsible banner, visibility and revenue. BannerFixture joins the host, the manager and the
 * network, and records resizes, revenue and requests per ad unit. Tests set fill, latency or
 * currency in the script, start the fixture and step the host to move time. Two clocks matter: the
 * collapsible preload runs on game time, the reload waits on real time.
 */
using System.Numerics;
using Engine.Input;
using Engine.Services;
using Engine.Timing;

namespace Game.Tests.Services;

public sealed class BannerAdsManagerTests : IDisposable
{
    /// <summary>
    /// Taken when the test instance is built, before a test changes the static Screen values.
    /// Dispose writes them back, so that a fake density or size does not leak into other tests.
    /// </summary>
    private readonly float _dpi = Screen.Dpi;
    private readonly (int, int) _size = (Screen.Width, Screen.Height);

    public void Dispose()
    {
        Screen.Dpi = _dpi;
        (Screen.Width, Screen.Height) = _size;
    }

    [Fact]
    public void The_normal_banner_loads_shown_at_the_bottom_and_publishes_its_height_in_pixels()
    {
        using var banners = new BannerFixture(BannerFixture.Quick());
        // Set before the start, because the published height depends on it: 440 / 160 = 2.75
        // pixels per unit, times 50 units, gives 137.5.
        Screen.Dpi = 440;
        banners.Start();

        var view = Assert.Single(banners.Network.VisibleViews);
        Assert.Equal(BannerFixture.NormalUnit, view.AdUnitId);
        Assert.Equal(137.5f, banners.Manager.var_BannerHeight.Value);
        Assert.Equal([new Vector2(0, 137.5f)], banners.Resizes);
        Assert.Equal(137.5f, banners.Manager.GetBannerHeightInPixels(out bool ready));
        Assert.True(ready);
        Assert.True(banners.Manager.Initialized);
        Assert.Contains("Warning: BannerAdsManager: banner loaded", banners.Host.LogLines.Entries.Select(e => Engine.Logging.Log.Format(e.Level, e.Message)));
    }

    /// <summary>
    /// The height is 32, 50 or 90 units times dpi / 160. The rows at 160 dpi show the units
    /// directly: 32 for 400 pixels, 50 for 480 and 90 for 800. On the same 1920 pixels, 420 dpi
    /// gives 50 * 2.625 = 131.25, while 400 dpi makes the screen count as taller and gives 90 * 2.5
    /// = 225.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420, 131.25f)]
    [InlineData(1080, 1920, 400, 225f)]
    [InlineData(480, 800, 160, 90f)]
    [InlineData(320, 400, 160, 32f)]
    [InlineData(320, 480, 160, 50f)]
    public void The_standard_banner_height_follows_the_screen_height_in_density_steps(int width, int height, float dpi, float pixels)
    {
        (Screen.Width, Screen.Height, Screen.Dpi) = (width, height, dpi);

        Assert.Equal(pixels, BannerAdsManager.GetBannerHeight());
    }

    [Fact]
    public void Five_seconds_in_the_collapsible_banner_is_asked_for_hidden_with_its_extras()
    {
        using var banners = new BannerFixture(BannerFixture.Quick()).Start();

        banners.Host.StepUntil(() => banners.RequestsOf(BannerFixture.CollapsibleUnit).Any(), 60 * 10);
        // Read on the very frame of the request, so the expected request id can be worked out from
        // the same clock value.
        double askedAt = Time.RealTime;

        var extras = Assert.Single(banners.RequestsOf(BannerFixture.CollapsibleUnit));
        Assert.Equal("bottom", extras["collapsible"]);
        Assert.Equal(((long)(askedAt * 1000)).ToString(System.Globalization.CultureInfo.InvariantCulture), extras["collapsible_request_id"]);
        Assert.InRange(askedAt, 5, 5.1);
        Assert.Empty(Assert.Single(banners.RequestsOf(BannerFixture.NormalUnit)));
        // Gives the collapsible banner three frames to load; it must still be hidden, leaving the
        // normal one alone on screen.
        banners.Host.Step(3);
        Assert.Equal([BannerFixture.NormalUnit], banners.Network.VisibleViews.Select(v => v.AdUnitId));
    }

    [Fact]
    public void A_collapsible_request_carries_the_milliseconds_since_start_up_truncated()
    {
        using var banners = new BannerFixture(BannerFixture.Quick());
        // One long frame puts the clock at 12.3456 s, which is 12345.6 ms. Truncation gives 12345
        // where rounding would give 12346.
        banners.Host.FrameSeconds = 12.3456f;
        banners.Host.Step();

        banners.Manager.LoadBannerAd(true, false, false, null);

        Assert.Equal("12345", Assert.Single(banners.RequestsOf(BannerFixture.CollapsibleUnit))["collapsible_request_id"]);
    }

    [Fact]
    public void Callbacks_from_the_network_s_worker_thread_are_handled_on_the_main_loop()
    {
        using var banners = new BannerFixture(BannerFixture.Quick(thread: BannerCallbackThread.Worker));
        int main = Environment.CurrentManagedThreadId;
        var networkThreads = new List<int>();
        var handledOn = new List<int>();
        banners.Manager.event_AdRevenuePaid.Register(_ => handledOn.Add(Environment.CurrentManagedThreadId));
        banners.Manager.Initialize();
        banners.Host.Step();
        var view = Assert.Single(banners.Network.Views);
        // The test adds its own listener to the view to see which thread the network calls from.
        // It has to go in after the view exists and before the payment comes, hence the single
        // frame above and the three below.
        view.Paid += _ => networkThreads.Add(Environment.CurrentManagedThreadId);

        banners.Host.Step(3);

        Assert.Single(networkThreads);
        Assert.NotEqual(main, networkThreads[0]);
        Assert.Equal([main], handledOn);
    }

    [Fact]
    public void A_paid_banner_reports_its_revenue_in_micros_divided_by_a_million_in_the_reported_currency()
    {
        var script = BannerFixture.Quick();
        // 1234567 / 1,000,000 = 1.234567, and the currency must come from the network's report.
        script.Banner.RevenueMicros = 1234567;
        script.Banner.Currency = "EUR";
        using var banners = new BannerFixture(script).Start();

        var revenue = Assert.Single(banners.Revenue);
        Assert.Equal(
            ("banner", "banner_ad_unit", BannerAdsManager.NetworkName, "gameplay_bottom", "EUR", 1.234567f),
            (revenue.adFormat, revenue.adUnitId, revenue.networkName, revenue.placement, revenue.currency, revenue.revenue));
    }

    [Fact]
    public void Failed_loads_reload_the_normal_banner_after_2_4_8_16_32_64_128_then_128_seconds_of_real_time()
    {
        var script = BannerFixture.Quick(fill: false);
        using var banners = new BannerFixture(script).Start();
        var loads = new List<double>();
        // A resize is raised for each load attempt, even one that fails, so it serves as a load
        // counter. It is registered after the start, which makes the first entry the reload at 2
        // s.
        banners.Manager.event_BannerResize.Register(_ => loads.Add(Time.RealTime));
        // Slow time does not stretch the real-time waits; it holds the collapsible preload (5 s of
        // game time) back past the end, so only the normal banner's failures count here.
        Time.TimeScale = 0.01f;

        // The eighth reload comes at 2 + 4 + 8 + 16 + 32 + 64 + 128 + 128 = 382 s. At a time scale
        // of 0.01 the preload needs 500 real seconds, so it stays out of the count.
        banners.Host.StepUntil(() => loads.Count == 8, 60 * 600);

        var gaps = loads.Zip(loads.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        Assert.Equal([4, 8, 16, 32, 64, 128, 128], gaps);
        Assert.InRange(loads[0], 2, 2.2);
        Assert.Contains("banner failed:No fill", banners.Log);
    }

    [Fact]
    public void A_loaded_banner_starts_the_reload_waits_from_2_seconds_again()
    {
        var script = BannerFixture.Quick(fill: false);
        // The collapsible banner is allowed to load, so that its failures play no part in the
        // waits measured here.
        script.Collapsible.Fill = true;
        using var banners = new BannerFixture(script).Start();
        // By 7.5 s the normal banner has failed at about 0, 2 and 6 s and waits until 14 s. That
        // reload succeeds inside the next 10 s and should reset the wait.
        banners.Host.StepSeconds(7.5);
        script.Banner.Fill = true;
        banners.Host.StepSeconds(10);
        script.Banner.Fill = false;
        var loads = new List<double>();
        banners.Manager.event_BannerResize.Register(_ => loads.Add(Time.RealTime));

        banners.Manager.LoadNormalBanner();
        banners.Host.StepSeconds(7);

        // After the reset a new failing load is followed by waits of 2 and 4 s, so attempts fall
        // at 0, 2 and 6 s. The next would come at 14 s, outside the 7 s window.
        Assert.Equal([0, 2, 6], loads.Select(t => Math.Round(t - loads[0])));
    }

    [Fact]
    public void The_collapsible_preload_does_not_cancel_a_reload_of_the_failed_normal_banner()
    {
        var script = BannerFixture.Quick();
        script.Banner = new BannerLoadScript { Fill = false, LatencySeconds = 4 };
        using var banners = new BannerFixture(script).Start();

        // The normal banner fails at 4 s and is to reload at 6 s; the collapsible one is asked for at 5 s.
        banners.Host.StepSeconds(6.5);

        Assert.Single(banners.RequestsOf(BannerFixture.CollapsibleUnit));
        // The first request and the reload at 6 s make two; a count of one would mean that the
        // collapsible request had replaced the waiting reload.
        Assert.Equal(2, banners.RequestsOf(BannerFixture.NormalUnit).Count());
    }

    [Fact]
    public void A_failed_collapsible_load_does_not_start_a_second_reload_chain_of_the_normal_banner()
    {
        using var banners = new BannerFixture(BannerFixture.Quick(fill: false)).Start();
        // The normal banner and the collapsible preload (at 5 s) both fail; each level change adds
        // another collapsible failure. Only one reload of the normal banner may be waiting.
        banners.Host.StepSeconds(10);
        for (int level = 0; level < 3; level++)
        {
            banners.Manager.ShowAndLoadAfterCollapsibleBanner();
            banners.Host.StepSeconds(5);
        }

        // The growing waits add up to 2 + 4 + 8 + 16 + 32 + 64 + 128 = 254 s, so after 1000 s the
        // chain is sure to be at its longest wait. Two chains would then give about eight
        // requests, outside the range below.
        banners.Host.StepSeconds(1000);
        int before = banners.RequestsOf(BannerFixture.NormalUnit).Count();
        banners.Host.StepSeconds(128 * 4);

        // At the longest wait, one chain reloads four times in 512 s.
        Assert.InRange(banners.RequestsOf(BannerFixture.NormalUnit).Count() - before, 3, 5);
    }

    [Fact]
    public void Each_level_change_shows_the_prepared_collapsible_banner_and_destroys_the_one_shown_before()
    {
        using var banners = new BannerFixture(BannerFixture.Quick()).Start();
        // Goes past the preload at 5 s, so a collapsible banner is ready before the first level
        // change.
        banners.Host.StepSeconds(6);

        for (int level = 0; level < 4; level++)
        {
            banners.Manager.ShowAndLoadAfterCollapsibleBanner();
            banners.Host.StepSeconds(3);
            // The normal banner, the collapsible one on screen, and the next one waiting hidden.
            Assert.Equal(3, banners.Network.Views.Count);
            Assert.Equal(
                [BannerFixture.NormalUnit, BannerFixture.CollapsibleUnit],
                banners.Network.VisibleViews.Select(v => v.AdUnitId));
        }

        // Destroying the manager's object must also take down its views, the hidden one included.
        banners.Manager.Owner.Destroy();
        banners.Host.Step();
        Assert.Empty(banners.Network.Views);
    }

    [Fact]
    public void Hidden_by_the_game_the_normal_banner_stays_hidden_when_it_reloads()
    {
        using var banners = new BannerFixture(BannerFixture.Quick()).Start();

        banners.Manager.SetBannerAdVisibility(false);
        Assert.Empty(banners.Network.VisibleViews);
        // A reload makes the banner anew, so the hidden state has to be kept by the manager and
        // applied to the new load as well.
        banners.Manager.LoadNormalBanner();
        banners.Host.Step(3);
        Assert.Empty(banners.Network.VisibleViews);

        banners.Manager.SetBannerAdVisibility(true);
        Assert.Single(banners.Network.VisibleViews);
    }

    [Fact]
    public void Switched_off_the_network_s_banners_are_never_made_nor_shown()
    {
        using var banners = new BannerFixture(BannerFixture.Quick(), enabled: false).Start();
        // Waits beyond 5 s so that the collapsible preload, and not just the first load, is shown
        // to be switched off.
        banners.Host.StepSeconds(6);

        banners.Manager.ShowAndLoadAfterCollapsibleBanner();
        banners.Host.StepSeconds(3);

        Assert.Empty(banners.Network.Views);
        Assert.Empty(banners.Resizes);
        Assert.Empty(banners.Revenue);
    }
}
