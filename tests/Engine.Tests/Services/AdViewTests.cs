/*
 * Checks the banner and mrec ad views of the local ad service: loading, refreshing, payment,
 * failures, placement on screen and memory use. A helper starts a service whose two view formats
 * share one script and have no start-up delay, and the tests then step the host's clock and
 * compare the recorded callbacks with the expected times. Placement is read from the draw list of
 * the UI system, so a view counts as visible only if it would be drawn. The dots per inch are
 * global state, which each test saves and restores.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Services;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.Services;

public sealed class AdViewTests : IDisposable
{
    private const string Unit = "view-unit";

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read when the instance is created, before the test body can change the value.
    /// </summary>
    private readonly float _dpi = Screen.Dpi;

    public void Dispose()
    {
        Screen.Dpi = _dpi;
        _host.Dispose();
    }

    private LocalAdMediation Ready(AdFormatScript view, float bannerHeight = 50)
    {
        // A ready delay of zero still needs a frame, so the step below must follow the
        // initialisation before a view can be created.
        var ads = _host.Runtime.Add(new LocalAdMediation(new AdScript { ReadySeconds = 0, BannerHeight = bannerHeight, Banner = view, Mrec = view }));
        ads.Initialize(() => { });
        _host.Step();
        return ads;
    }

    private static IAdViewFormat Format(IAdMediation ads, string kind) => kind == "banner" ? ads.Banner : ads.Mrec;

    [Theory]
    [InlineData("banner", "BANNER")]
    [InlineData("mrec", "MREC")]
    public void A_view_loads_when_created_pays_once_per_ad_seen_and_refreshes(string kind, string label)
    {
        var ads = Ready(new AdFormatScript { LatencySeconds = 0.5, RefreshSeconds = 10, NetworkName = "ViewNet" });
        var view = Format(ads, kind);
        var recorder = new AdRecorder(view);
        double created = Time.RealTime;
        view.Create(Unit);
        // Creating the same unit again must not start a second load; the single entry after the
        // latency shows that.
        view.Create(Unit);

        _host.StepSeconds(0.5);
        var loaded = Assert.Single(recorder.Entries);
        Assert.Equal("Loaded", loaded.Name);
        // The tolerance of 0.02 seconds is a little more than one frame at 60 frames per second,
        // since callbacks can arrive only on a frame.
        Assert.Equal(created + 0.5, loaded.RealTime, 0.02);
        Assert.Equal(new AdInfo(Unit, "ViewNet", label, "", 0.01), loaded.Detail);

        // Hidden views are not seen, so they earn nothing; an ad pays once however often it is shown.
        _host.StepSeconds(1);
        Assert.Single(recorder.Entries);
        view.Show(Unit);
        Assert.True(view.IsShown(Unit));
        _host.Step();
        view.Hide(Unit);
        Assert.False(view.IsShown(Unit));
        view.Show(Unit);
        // The ad was already paid for on its first showing, so two more frames on screen must add
        // no further payment.
        _host.Step(2);
        Assert.Equal(["Loaded", "RevenuePaid"], recorder.Names);

        // Every refresh brings a new ad; one loaded while shown pays at once.
        _host.StepUntil(() => recorder.Entries.Count == 4, 60 * 12);
        Assert.Equal(["Loaded", "RevenuePaid", "Loaded", "RevenuePaid"], recorder.Names);
        // The first ad arrives 0.5 seconds after creation, the refresh falls due 10 seconds later
        // and the new load takes another 0.5, so the second ad is due at 11 seconds.
        Assert.Equal(created + 0.5 + 10 + 0.5, recorder.Entries[2].RealTime, 0.05);
    }

    [Fact]
    public void A_failing_view_is_retried_by_its_refresh_until_the_refresh_is_stopped()
    {
        var ads = Ready(new AdFormatScript { Fill = false, LatencySeconds = 0, RefreshSeconds = 5, ErrorCode = 2, ErrorMessage = "Offline" });
        var recorder = new AdRecorder(ads.Banner);
        ads.Banner.Create(Unit);
        ads.Banner.StartAutoRefresh(Unit);

        // With no latency and a refresh every 5 seconds, failures come at about 0, 5 and 10
        // seconds, so 11 seconds hold three.
        _host.StepSeconds(11);
        Assert.Equal(["LoadFailed", "LoadFailed", "LoadFailed"], recorder.Names);
        Assert.Equal(new AdError(2, "Offline"), recorder.Entries[0].Detail);
        // A scripted error has no symbolic name, so its name is the code written as text.
        Assert.Equal("2", ((AdError)recorder.Entries[0].Detail!).Name);

        ads.Banner.StopAutoRefresh(Unit);
        _host.StepSeconds(11);
        Assert.Equal(3, recorder.Entries.Count);

        ads.Banner.StartAutoRefresh(Unit);
        // Just over one interval brings exactly one more attempt, so restarting neither loads at
        // once on top of the timed refresh nor makes up for the time it was stopped.
        _host.StepSeconds(5.1);
        Assert.Equal(4, recorder.Entries.Count);
    }

    [Fact]
    public void A_view_without_a_unit_id_or_before_initialising_is_never_made()
    {
        var ads = _host.Runtime.Add(new LocalAdMediation(new AdScript { ReadySeconds = 0 }));
        var recorder = new AdRecorder(ads.Mrec);
        // A creation before initialising is refused with an error and not queued; becoming ready
        // later brings no load for this unit.
        ads.Mrec.Create(Unit);
        _host.Step();
        ads.Initialize(() => { });
        _host.Step();
        ads.Mrec.Create("");
        ads.Mrec.Show("");
        // Showing a unit that was never made must not create it or mark it as shown.
        ads.Mrec.Show(Unit);
        _host.Step();

        Assert.Equal(["LoadFailed", "LoadFailed"], recorder.Names);
        Assert.Equal("NotInitialized", ((AdError)recorder.Entries[0].Detail!).Name);
        Assert.Equal("EmptyAdUnit", ((AdError)recorder.Entries[1].Detail!).Name);
        Assert.False(ads.Mrec.IsShown(""));
        Assert.False(ads.Mrec.IsShown(Unit));
    }

    [Theory]
    // Height in density-independent pixels, dots per inch, strip height in window pixels.
    [InlineData(50f, 96f, 30f)]
    [InlineData(50f, 440f, 137.5f)]
    [InlineData(90f, 160f, 90f)]
    public void The_banner_is_a_strip_along_the_bottom_as_high_as_the_adaptive_height(float heightDp, float dpi, float pixels)
    {
        // The expected height in pixels is the height in density-independent pixels × dpi / 160,
        // so 50 at 440 dpi gives 137.5.
        Screen.Dpi = dpi;
        var ads = Ready(new AdFormatScript { LatencySeconds = 0 }, heightDp);
        Assert.Equal(heightDp, ads.AdaptiveBannerHeight);
        ads.Banner.Create(Unit);
        ads.Banner.SetBackgroundColor(Unit, Color.Black);
        ads.Banner.Show(Unit);
        _host.Step(2);

        var strip = Drawn("Banner");
        var rect = strip.RectTransform!.GetWorldRect();
        Assert.Equal(Color.Black, strip.Color);
        Assert.Equal(0, rect.X, 0.01f);
        Assert.Equal(0, rect.Y, 0.01f);
        Assert.Equal(Screen.Width, rect.Width, 0.01f);
        Assert.Equal(pixels, rect.Height, 0.01f);
        // The strip takes pointer hits across the middle of its height, but two pixels above its
        // top edge the game beneath gets them.
        Assert.True(UiSystem.IsOverUi(new System.Numerics.Vector2(270, pixels / 2)));
        Assert.False(UiSystem.IsOverUi(new System.Numerics.Vector2(270, pixels + 2)));

        ads.Banner.Hide(Unit);
        _host.Step();
        Assert.Null(DrawnOrNull("Banner"));
    }

    [Fact]
    public void The_mrec_is_a_300_by_250_card_at_the_bottom_centre_once_it_has_an_ad()
    {
        var ads = Ready(new AdFormatScript { LatencySeconds = 0.5 });
        ads.Mrec.Create(Unit);
        // The view is asked to show before its ad has arrived, so nothing may be drawn until the
        // latency is over.
        ads.Mrec.Show(Unit);
        _host.Step();
        Assert.Null(DrawnOrNull("Mrec"));

        _host.StepSeconds(0.5);
        var rect = Drawn("Mrec").RectTransform!.GetWorldRect();

        // The 540x960 window is half the reference size.
        Assert.Equal(150, rect.Width, 0.01f);
        Assert.Equal(125, rect.Height, 0.01f);
        Assert.Equal(270, rect.Center.X, 0.01f);
        Assert.Equal(0, rect.Y, 0.01f);
    }

    private static Graphic Drawn(string name) => DrawnOrNull(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not drawn");

    private static Graphic? DrawnOrNull(string name)
    {
        var items = new List<UiDrawItem>();
        UiSystem.Current!.CollectDrawList(items);
        // The name alone could match other UI, so the graphic must also sit under the root object
        // of the ad service.
        return items.Select(i => i.Graphic).FirstOrDefault(g => g.Owner.Name == name && g.Transform.Root.Owner.Name == "LocalAdMediation");
    }

    [Theory]
    [InlineData("banner", true)]
    [InlineData("mrec", true)]
    [InlineData("banner", false)]
    public void A_steady_refresh_of_a_shown_view_allocates_nothing(string kind, bool fill)
    {
        var ads = Ready(new AdFormatScript { Fill = fill, LatencySeconds = 0.5, RefreshSeconds = 1 });
        var view = Format(ads, kind);
        // A plain counter is used because a recorder would create an entry for each callback and
        // so allocate inside the measured steps.
        int calls = 0;
        view.Loaded += (_, _) => calls++;
        view.RevenuePaid += (_, _) => calls++;
        view.LoadFailed += (_, _) => calls++;
        view.Create(Unit);
        view.Show(Unit);
        // A few reloads first: the view's callbacks are made on its first ones.
        _host.StepSeconds(5);
        int before = calls;

        long allocated = 0;
        for (int i = 0; i < 300; i++)
        {
            // Reading the counter around each step keeps the measurement to this thread and to the
            // frame itself. The sum must be exactly zero, so even one small allocation in a reload
            // fails the test.
            long start = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }

        // 5 s hold three reloads, each a load (and, when it fills, a payment).
        Assert.True(calls - before >= 3, $"{calls - before} callbacks");
        Assert.Equal(0, allocated);
    }
}
