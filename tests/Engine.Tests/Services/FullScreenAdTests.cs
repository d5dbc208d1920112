/*
 * Checks how the local ad service plays full-screen ads on a headless host, where a test moves
 * time on by stepping frames. The tests call Ready for an initialised service with one ad loaded
 * per format, then call Show and step. Two things are watched side by side: the service's own
 * state, which changes within the call, and the recorded callbacks, which arrive on a later frame.
 * The pointer tests use Tap and WindowPoint to press the card and the game's UI under it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.Services;

public sealed class FullScreenAdTests : IDisposable
{
    private const string Unit = "unit";
    private const double FrameTolerance = 1e-4;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With showSeconds left null no simulated viewer closes the ad, so it stays up until the test
    /// closes it; a number makes it close by itself, though not before the countdown ends.
    /// </summary>
    private static AdFormatScript Script(double countdown = 3, double? showSeconds = null, bool displayFail = false) => new()
    {
        LatencySeconds = 0,
        CountdownSeconds = countdown,
        ShowSeconds = showSeconds,
        DisplayFail = displayFail,
        NetworkName = "TestNet",
        Revenue = 0.02,
    };

    /// <summary>A ready service whose three full-screen formats play <paramref name="format"/>, with one ad of each loaded.</summary>
    private LocalAdMediation Ready(AdFormatScript format)
    {
        var ads = _host.Runtime.Add(new LocalAdMediation(new AdScript
        {
            ReadySeconds = 0,
            AppOpen = format,
            Interstitial = format,
            Rewarded = format,
        }));
        ads.Initialize(() => { });
        // Loads made before initialisation has finished fail, so a frame must pass between
        // Initialize and the loads; the second step below lets the loads complete.
        _host.Step();
        foreach (var kind in new[] { "appOpen", "interstitial", "rewarded" })
        {
            Format(ads, kind).Load(Unit);
        }

        _host.Step();
        return ads;
    }

    private static IFullScreenAdFormat Format(IAdMediation ads, string kind) => kind switch
    {
        "appOpen" => ads.AppOpen,
        "interstitial" => ads.Interstitial,
        _ => ads.Rewarded,
    };

    [Theory]
    [InlineData("appOpen", "APP_OPEN", "App open")]
    [InlineData("interstitial", "INTER", "Interstitial")]
    [InlineData("rewarded", "REWARDED", "Rewarded")]
    public void A_shown_ad_pays_counts_down_then_closes_with_its_placement(string kind, string label, string title)
    {
        var ads = Ready(Script(countdown: 3));
        var format = Format(ads, kind);
        // Attached after Ready, so the Loaded callbacks are already past and the first entry is
        // the payment.
        var recorder = new AdRecorder(format, "");
        Assert.True(format.IsReady(Unit));

        double shownAt = Time.RealTime;
        format.Show(Unit, "next_level");
        Assert.False(format.IsReady(Unit));
        Assert.Equal((title, "next_level"), ads.ShowingAd);
        _host.Step();
        var paid = Assert.Single(recorder.Entries);
        Assert.Equal("RevenuePaid", paid.Name);
        Assert.Equal(new AdInfo(Unit, "TestNet", label, "next_level", 0.02), paid.Detail);

        // Nobody can close it before the countdown is over.
        _host.StepSeconds(3 - 2 * _host.FrameSeconds);
        Assert.False(ads.IsCloseButtonShown);
        Assert.False(ads.CloseShowingAd());
        _host.StepUntil(() => ads.IsCloseButtonShown);
        Assert.Equal(shownAt + 3, Time.RealTime, 0.02);
        Assert.Equal(kind == "rewarded" ? ["RevenuePaid", "ReceivedReward"] : ["RevenuePaid"], recorder.Names);

        // Closing clears the state at once, while Hidden waits for the next frame; a second close
        // finds nothing to close and returns false.
        Assert.True(ads.CloseShowingAd());
        Assert.False(ads.IsShowingFullScreen);
        Assert.Null(ads.ShowingAd);
        Assert.DoesNotContain("Hidden", recorder.Names);
        _host.Step();
        Assert.Equal("Hidden", recorder.Names[^1]);
        Assert.Equal(new AdInfo(Unit, "TestNet", label, "next_level", 0.02), recorder.Entries[^1].Detail);
        Assert.False(ads.CloseShowingAd());
    }

    /// <summary>
    /// The third number is the later of the first two: a viewer set to leave after 1 s of a 3 s
    /// countdown leaves at 3, one set for 5 s with a 2 s countdown at 5.
    /// </summary>
    [Theory]
    // A simulated viewer cannot close before the close button is there.
    [InlineData(3.0, 1.0, 3.0)]
    [InlineData(2.0, 5.0, 5.0)]
    [InlineData(0.0, 0.0, 0.0)]
    public void A_scripted_viewer_closes_at_its_time_or_when_the_button_appears(double countdown, double showSeconds, double closedAfter)
    {
        var ads = Ready(Script(countdown, showSeconds));
        var recorder = new AdRecorder(ads.Rewarded, "");
        double shownAt = Time.RealTime;
        ads.Rewarded.Show(Unit, "revive");

        Assert.True(_host.StepUntil(() => !ads.IsShowingFullScreen, 600));
        Assert.Equal(shownAt + Math.Max(closedAfter, _host.FrameSeconds), Time.RealTime, 0.02);
        _host.Step();
        Assert.Equal(["RevenuePaid", "ReceivedReward", "Hidden"], recorder.Names);
        // The order of names alone would also hold if both came in one frame, so the frame numbers
        // are compared.
        Assert.True(recorder.Entries[1].Frame < recorder.Entries[2].Frame, "the reward comes on an earlier frame than the close");
    }

    [Fact]
    public void An_ad_that_fails_to_display_is_used_up_and_puts_nothing_on_screen()
    {
        var ads = Ready(Script(displayFail: true));
        var recorder = new AdRecorder(ads.Interstitial, "");

        ads.Interstitial.Show(Unit, "retry");
        Assert.False(ads.IsShowingFullScreen);
        // A display failure costs the loaded ad, unlike the refusal of a second ad while one is
        // showing, which leaves it ready.
        Assert.False(ads.Interstitial.IsReady(Unit));
        Assert.Empty(recorder.Entries);
        _host.Step();

        var failed = Assert.Single(recorder.Entries);
        Assert.Equal("DisplayFailed", failed.Name);
        Assert.Equal("DisplayFailed", ((AdError)failed.Detail!).Name);
        Assert.False(UiSystem.IsOverUi(new Vector2(270, 480)));
    }

    [Fact]
    public void One_full_screen_ad_at_a_time_whatever_the_format()
    {
        var ads = Ready(Script());
        var rewarded = new AdRecorder(ads.Rewarded, "");
        ads.Interstitial.Show(Unit, "next_level");

        // Refused because the interstitial is up: the failure goes to the rewarded format's own
        // handlers, and neither the showing ad nor the loaded one is touched.
        ads.Rewarded.Show(Unit, "revive");
        _host.Step();

        Assert.Equal(["DisplayFailed"], rewarded.Names);
        Assert.Equal("AlreadyShowing", ((AdError)rewarded.Entries[0].Detail!).Name);
        Assert.True(ads.Rewarded.IsReady(Unit));
        Assert.Equal(("Interstitial", "next_level"), ads.ShowingAd);
    }

    [Fact]
    public void The_card_names_the_ad_and_its_close_button_is_clicked_with_the_pointer()
    {
        var ads = Ready(Script(countdown: 1));
        var recorder = new AdRecorder(ads.Interstitial, "");
        ads.Interstitial.Show(Unit, "next_level");
        _host.Step();

        Assert.Contains("Advertisement", VisibleTexts());
        Assert.Contains("Interstitial", VisibleTexts());
        Assert.Contains("placement: next_level", VisibleTexts());
        Assert.Contains("Close in 1", VisibleTexts());
        Assert.DoesNotContain("CLOSE", VisibleTexts());
        // The button object can be asked for its position while it is still hidden, which is what
        // lets the test aim at it early.
        var button = ads.CloseButton!;
        var buttonWindow = WindowPoint(button.ScreenPosition);

        // Tapping where the button will be does nothing before it is there.
        Tap(buttonWindow);
        Assert.True(ads.IsShowingFullScreen);

        _host.StepSeconds(1);
        Assert.True(ads.IsCloseButtonShown);
        Assert.Contains("CLOSE", VisibleTexts());
        Assert.DoesNotContain("Close in 1", VisibleTexts());

        // A press that starts off the button and ends on it is no click.
        _host.Pointer.Press(buttonWindow + new Vector2(0, -200));
        // This frame lets the press land off the button before the pointer moves; the release then
        // happens on it.
        _host.Step();
        _host.Pointer.MoveTo(buttonWindow);
        _host.Pointer.Release();
        _host.Step(2);
        Assert.True(ads.IsShowingFullScreen);

        Tap(buttonWindow);
        Assert.False(ads.IsShowingFullScreen);
        Assert.DoesNotContain("Advertisement", VisibleTexts());
        _host.Step();
        Assert.Equal(["RevenuePaid", "Hidden"], recorder.Names);
    }

    [Fact]
    public void While_the_card_is_up_every_press_lands_on_it_and_not_on_the_game_below()
    {
        var gameCanvas = new SceneObject("GameUi").AddComponent<Canvas>();
        gameCanvas.SortOrder = 100;
        var playButton = new SceneObject("PlayButton");
        playButton.Transform.SetParent(gameCanvas.Transform, worldPositionStays: false);
        playButton.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        var gameImage = playButton.AddComponent<Image>();
        int clicks = 0;
        playButton.AddComponent<Button>().onClick.Add(() => clicks++);
        // Reads the pointer directly instead of through the UI, so it shows whether a press on the
        // card leaks to game code.
        var finger = new SceneObject("Aim").AddComponent<FingerProbe>();
        var ads = Ready(Script(countdown: 0));
        var hits = new List<Component>();
        var centre = new Vector2(270, 480);

        UiSystem.RaycastAll(centre, hits);
        Assert.Same(gameImage, hits[0]);
        // Taken first as a baseline: without the card the same tap reaches both the button and the
        // probe, so the unchanged counts later mean something.
        Tap(WindowPoint(centre));
        Assert.Equal(1, clicks);
        Assert.Equal(1, finger.Presses);

        ads.AppOpen.Show(Unit, "");
        // No frame is stepped after Show, so the card must cover the screen from the call on; the
        // points are the centre, two opposite corners and one near an edge.
        foreach (var point in new[] { centre, new Vector2(1, 1), new Vector2(539, 959), new Vector2(5, 900) })
        {
            Assert.True(UiSystem.IsOverUi(point), $"{point} should be covered");
            UiSystem.RaycastAll(point, hits);
            Assert.Equal("LocalAdMediation", hits[0].Transform.Root.Owner.Name);
        }

        UiSystem.RaycastAll(centre, hits);
        // The game's image is still among the hits, only no longer first: the card wins by order,
        // and the game's UI is not switched off.
        Assert.Contains(gameImage, hits);
        Assert.NotSame(gameImage, hits[0]);

        // Neither the game's buttons nor the game's own reading of the finger see a press on the card.
        Tap(WindowPoint(centre));
        _host.Pointer.Press(WindowPoint(new Vector2(100, 100)));
        _host.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(1, finger.Presses);
        Assert.Equal(1, finger.HeldFrames);

        // The press that closes the ad ends on the card too; the next one is the game's.
        _host.Pointer.MoveTo(WindowPoint(ads.CloseButton!.ScreenPosition));
        _host.Pointer.Release();
        _host.Pointer.Press(WindowPoint(ads.CloseButton!.ScreenPosition));
        _host.Pointer.Release();
        _host.Step(3);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(1, finger.Presses);
        Assert.Equal(1, finger.Releases);

        Tap(WindowPoint(centre));
        Assert.Equal(2, clicks);
        Assert.Equal(2, finger.Presses);
    }

    [Fact]
    public void The_card_survives_a_scene_change()
    {
        SceneSystem.Register("AdTestScene", () => new SceneObject("Something"));
        var ads = Ready(Script(countdown: 0));
        ads.Interstitial.Show(Unit, "next_level");
        _host.Step();

        // Replaces the running scene while the ad is up; the card would vanish here if it belonged
        // to that scene.
        _host.Runtime.Scenes.LoadNow("AdTestScene");
        _host.Step();

        Assert.True(ads.IsCloseButtonShown);
        Assert.True(ads.CloseButton!.Owner.ActiveInHierarchy);
        Assert.True(UiSystem.IsOverUi(new Vector2(270, 480)));
    }

    /// <summary>Counts what game code reads from the finger, as the aim input would.</summary>
    private sealed class FingerProbe : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int HeldFrames { get; private set; }

        protected internal override void OnUpdate()
        {
            Presses += Engine.Input.Pointer.IsDown ? 1 : 0;
            Releases += Engine.Input.Pointer.IsUp ? 1 : 0;
            HeldFrames += Engine.Input.Pointer.IsHeld ? 1 : 0;
        }
    }

    /// <summary>
    /// Press and release are handed over together, and two frames then run so that both edges and
    /// the click they cause are handled before the caller asserts.
    /// </summary>
    private void Tap(Vector2 windowPosition)
    {
        _host.Pointer.Press(windowPosition);
        _host.Pointer.Release();
        _host.Step(2);
    }

    /// <summary>
    /// Window and screen coordinates run in opposite vertical directions: with a height of 960,
    /// screen (100, 100) becomes window (100, 860).
    /// </summary>
    private static Vector2 WindowPoint(Vector2 screenPoint) => new(screenPoint.X, Engine.Input.Screen.Height - screenPoint.Y);

    /// <summary>
    /// Reads the texts from the draw list, so hidden ones are absent; texts of the game's UI would
    /// be included as well.
    /// </summary>
    private static List<string> VisibleTexts()
    {
        var items = new List<UiDrawItem>();
        UiSystem.Current!.CollectDrawList(items);
        return [.. items.Select(i => i.Graphic).OfType<Text>().Select(t => t.Value)];
    }
}
