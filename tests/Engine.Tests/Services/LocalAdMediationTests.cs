/*
 * Checks the timing and order of the local ad service's callbacks, using its app-open format. A
 * test gets a service and a recorder, makes calls and steps the host frame by frame. The recorder
 * keeps the name, frame, real time and detail of the callbacks, so a test can tell which came and
 * when. A load needs a finished initialisation and a show needs a loaded ad; breaking either order
 * yields a failure callback instead of an exception.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public sealed class LocalAdMediationTests : IDisposable
{
    private const string Unit = "app-open-unit";
    private const double FrameTolerance = 1e-4;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private (LocalAdMediation Ads, AdRecorder Recorder) Start(AdScript? script = null)
    {
        var ads = _host.Runtime.Add(script is null ? new LocalAdMediation() : new LocalAdMediation(script));
        // The recorder is attached before anything is initialised, so it also catches failures
        // that come ahead of Ready.
        return (ads, new AdRecorder(ads));
    }

    /// <summary>
    /// Takes out the delays, so results come on the next frame; with the default showSeconds of 0 a
    /// shown ad also closes itself as soon as it can.
    /// </summary>
    private static AdScript Quick(bool fill = true, double showSeconds = 0) => new()
    {
        ReadySeconds = 0,
        AppOpen = new AdFormatScript { LatencySeconds = 0, Fill = fill, CountdownSeconds = 0, ShowSeconds = showSeconds },
    };

    private void Initialize(LocalAdMediation ads, AdRecorder recorder)
    {
        ads.Initialize(recorder.Ready);
        Assert.True(_host.StepUntil(() => ads.IsInitialized, 600));
    }

    [Fact]
    public void By_default_the_service_is_ready_half_a_second_after_initialising()
    {
        var (ads, recorder) = Start();
        ads.Initialize(recorder.Ready);

        // At 1/60 s a frame, 29 frames are 0.483 s, just short; the thirtieth reaches 0.5 s.
        _host.Step(29);
        Assert.False(ads.IsInitialized);
        Assert.Empty(recorder.Entries);

        _host.Step();
        Assert.True(ads.IsInitialized);
        var ready = Assert.Single(recorder.Entries);
        Assert.Equal(0.5, ready.RealTime, FrameTolerance);
    }

    [Fact]
    public void An_app_open_ad_is_loaded_a_second_and_a_half_after_the_load()
    {
        var (ads, recorder) = Start();
        Initialize(ads, recorder);
        double requested = Time.RealTime;
        ads.AppOpen.Load(Unit);
        // The repeated load of the same unit joins the first: the test expects a single Loaded
        // entry.
        ads.AppOpen.Load(Unit);

        _host.StepSeconds(1.5 - 1.0 / 60);
        Assert.False(ads.AppOpen.IsReady(Unit));
        _host.Step();

        Assert.True(ads.AppOpen.IsReady(Unit));
        Assert.False(ads.AppOpen.IsReady("other-unit"));
        var loaded = recorder.Entries[^1];
        Assert.Equal(["Ready", "Loaded"], recorder.Names);
        Assert.Equal(requested + 1.5, loaded.RealTime, FrameTolerance);
        // The placement is empty because only Show names one.
        Assert.Equal(new AdInfo(Unit, "Local", "APP_OPEN", "", 0.01), loaded.Detail);
    }

    [Fact]
    public void Without_fill_a_load_fails_with_the_scripted_error()
    {
        var (ads, recorder) = Start(new AdScript { ReadySeconds = 0, AppOpen = new AdFormatScript { Fill = false, LatencySeconds = 0.25 } });
        Initialize(ads, recorder);

        ads.AppOpen.Load(Unit);
        _host.StepSeconds(0.25);

        Assert.Equal(["Ready", "LoadFailed"], recorder.Names);
        Assert.Equal(new AdError(204, "No fill"), recorder.Entries[^1].Detail);
        Assert.False(ads.AppOpen.IsReady(Unit));
    }

    [Fact]
    public void Showing_pays_and_closes_the_ad_and_showing_nothing_fails()
    {
        var (ads, recorder) = Start(Quick(showSeconds: 1));
        Initialize(ads, recorder);
        // Nothing is loaded yet, so this show fails; its callback still comes ahead of the two
        // loads, in the order of the calls.
        ads.AppOpen.Show(Unit, "resume");
        ads.AppOpen.Load(Unit);
        ads.AppOpen.Load("second-unit");
        _host.Step();
        Assert.Equal(["Ready", "DisplayFailed", "Loaded", "Loaded"], recorder.Names);
        Assert.Equal(AdError.NotReadyCode, ((AdError)recorder.Entries[1].Detail!).Code);

        double shownAt = Time.RealTime;
        ads.AppOpen.Show(Unit, "resume");
        // Refused while the first ad is up, but its own ad is kept: it is still ready at the end
        // of the test.
        ads.AppOpen.Show("second-unit", "resume");
        Assert.False(ads.AppOpen.IsReady(Unit));
        Assert.True(ads.IsShowingFullScreen);
        _host.Step();
        Assert.Equal(["RevenuePaid", "DisplayFailed"], recorder.Names[4..]);
        Assert.Equal(new AdInfo(Unit, "Local", "APP_OPEN", "resume", 0.01), recorder.Entries[4].Detail);
        Assert.Equal(AdError.AlreadyShowingCode, ((AdError)recorder.Entries[5].Detail!).Code);

        // The viewer closes it after a second; the callback comes on the frame after.
        _host.StepSeconds(1);
        Assert.False(ads.IsShowingFullScreen);
        _host.Step();
        Assert.Equal("Hidden", recorder.Names[^1]);
        // The ad closes 1 s after Show and Hidden follows one frame later, at about 1.017 s.
        Assert.Equal(shownAt + 1 + _host.FrameSeconds, recorder.Entries[^1].RealTime, FrameTolerance);
        Assert.False(ads.IsShowingFullScreen);
        Assert.True(ads.AppOpen.IsReady("second-unit"));
    }

    [Fact]
    public void Loads_before_initialising_or_of_an_empty_unit_fail()
    {
        var (ads, recorder) = Start(Quick());
        // A load ahead of Initialize is answered with an error and a log line, and is not held
        // back until the service is ready.
        ads.AppOpen.Load(Unit);
        _host.Step();
        Initialize(ads, recorder);
        ads.AppOpen.Load("");
        _host.Step();

        Assert.Equal(["LoadFailed", "Ready", "LoadFailed"], recorder.Names);
        Assert.Equal(AdError.NotInitializedCode, ((AdError)recorder.Entries[0].Detail!).Code);
        Assert.Equal(AdError.EmptyAdUnitCode, ((AdError)recorder.Entries[2].Detail!).Code);
        Assert.Contains("LocalAdMediation: app-open load before Initialize", _host.LogLines.Lines);
    }

    /// <summary>Calls the service once, on the first frame, from a component's update or from an earlier subsystem.</summary>
    private sealed class Calls(LocalAdMediation ads, AdRecorder recorder)
    {
        /// <summary>
        /// Starts at -1 because 0 is a real frame number, the one in which the call is expected.
        /// </summary>
        public int CalledInFrame { get; private set; } = -1;

        public void Once()
        {
            if (CalledInFrame >= 0)
            {
                return;
            }

            CalledInFrame = Time.FrameCount;
            ads.Initialize(recorder.Ready);
            ads.AppOpen.Load(Unit);
            // Initialisation cannot finish within this frame, so the load finds the service not
            // ready and the show finds no ad: one Ready and two failures are due.
            ads.AppOpen.Show(Unit, "start");
        }
    }

    private sealed class UpdateCaller : Component
    {
        public Action Call = null!;

        protected internal override void OnUpdate() => Call();
    }

    private sealed class EarlySystem(Action call) : EngineSystem
    {
        protected internal override void BeginFrame() => call();
    }

    [Theory]
    [InlineData("update")]
    [InlineData("earlier subsystem")]
    public void No_callback_arrives_in_the_frame_of_the_call_even_with_no_delay(string from)
    {
        var script = Quick();
        var ads = new LocalAdMediation(script);
        var recorder = new AdRecorder(ads);
        var calls = new Calls(ads, recorder);
        if (from == "update")
        {
            new SceneObject("caller").AddComponent<UpdateCaller>().Call = calls.Once;
        }
        else
        {
            _host.Runtime.Add(new EarlySystem(calls.Once));
        }

        // Added after the caller, so in the earlier-subsystem case the service's own turn in the
        // frame comes after the calls and it must still hold its answers back.
        _host.Runtime.Add(ads);

        _host.Step();
        Assert.Equal(0, calls.CalledInFrame);
        Assert.Empty(recorder.Entries);

        _host.Step();
        Assert.Equal(["Ready", "LoadFailed", "DisplayFailed"], recorder.Names);
        Assert.All(recorder.Entries, e => Assert.Equal(1, e.Frame));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_does_not_stop_the_others()
    {
        var (ads, recorder) = Start(Quick());
        ads.AppOpen.Loaded += (_, _) => throw new InvalidOperationException("handler broke");
        var after = new List<string>();
        // Subscribed after the throwing handler, so it only runs if exceptions are caught per
        // handler and not around the whole event.
        ads.AppOpen.Loaded += (unit, _) => after.Add(unit);
        Initialize(ads, recorder);

        ads.AppOpen.Load(Unit);
        _host.Step();

        Assert.Equal([Unit], after);
        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith("LocalAdMediation app-open Loaded handler: InvalidOperationException: handler broke", StringComparison.Ordinal));
    }
}
