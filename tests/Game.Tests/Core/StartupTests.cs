/*
 * Boots the whole game against a scripted ad service and checks the loading phase: when "Main" is
 * entered, whether an app-open ad is shown, and what the loading bar, text and panel do. A test
 * builds a GameHost from an AdScript and an optional save, boots it, and steps it until a time or
 * scene is reached. It then reads the log, the active scene or LoadingManager.Instance. Passing no
 * save makes the run a first session, which follows other timing rules than a returning player's.
 */
using Engine.Core;
using Engine.Services;
using Game.Tests.Support;
using Managers;

namespace Game.Tests.Core;

public sealed class StartupTests
{
    /// <summary>
    /// The save handed to GameHost to make a returning player. One static object serves several
    /// tests, so a test that needs other data should build its own.
    /// </summary>
    private static readonly GameData ReturningPlayer = new() { UnlockSkins = [1] };

    /// <summary>
    /// Latency counts from the moment the service is ready, not from boot: ready at 0.5 with
    /// latency 2.5 puts the ad at 3 s.
    /// </summary>
    private static AdScript Ads(double readySeconds = 0.5, bool appOpenFill = true, double appOpenLatency = 1.5) => new()
    {
        ReadySeconds = readySeconds,
        AppOpen = new AdFormatScript { Fill = appOpenFill, LatencySeconds = appOpenLatency },
    };

    /// <summary>Boots and returns the real time at which "Main" became the active scene.</summary>
    private static double TimeMainEntered(GameHost game)
    {
        game.Boot();
        // The limit is 2400 frames, or 40 s at 60 frames per second, well past the slowest
        // expected entry at 17 s.
        Assert.True(game.StepUntil(() => game.ActiveScene == "Main", maxFrames: 60 * 40), "Main was never entered");
        return game.Now;
    }

    [Theory]
    // A returning player waits the whole 6 s bar when no app-open ad comes.
    [InlineData(false, 0.5, false, 1.5, 6.0)]
    // The app-open ad loaded at 3 s (ready 0.5 + 2.5): the bar runs on half a second more.
    [InlineData(false, 0.5, true, 2.5, 3.5)]
    // First session, service ready at 2 s: the bar is full at once and the scene goes in.
    [InlineData(true, 2.0, true, 1.5, 2.0)]
    // First session, service ready at 12 s: the bar is full at 7 s and waits for the report.
    [InlineData(true, 12.0, true, 1.5, 12.0)]
    // First session, no report at all: give up 10 s after the bar was full.
    [InlineData(true, 1000.0, true, 1.5, 17.0)]
    public void Main_is_entered_when_the_loading_rules_say(bool firstSession, double ready, bool appOpenFill, double latency, double expected)
    {
        using var game = new GameHost(Ads(ready, appOpenFill, latency), firstSession ? null : ReturningPlayer);
        double entered = TimeMainEntered(game);
        // A tenth of a second either way absorbs the frame or so by which a change can land off
        // its nominal time.
        Assert.InRange(entered, expected - 0.1, expected + 0.1);
    }

    [Fact]
    public void Returning_player_sees_the_loaded_app_open_ad_after_main_is_active()
    {
        using var game = new GameHost(Ads(0.5, true, 2.5), ReturningPlayer);
        TimeMainEntered(game);
        // The log is a sequence of entries, so this matches a whole entry equal to "ShowAppOpen",
        // not a part of one. That is why "ShowAppOpen Ready" is looked for separately below.
        Assert.DoesNotContain("ShowAppOpen", game.Log);
        game.Step(3);
        Assert.Contains("ShowAppOpen", game.Log);
        Assert.Contains("ShowAppOpen Ready", game.Log);
    }

    [Fact]
    public void Returning_player_without_an_app_open_ad_requests_nothing()
    {
        using var game = new GameHost(Ads(0.5, appOpenFill: false), ReturningPlayer);
        TimeMainEntered(game);
        game.Step(10);
        Assert.DoesNotContain("ShowAppOpen", game.Log);
    }

    [Fact]
    public void First_session_never_shows_an_app_open_ad_at_the_end_of_loading()
    {
        // No save is passed, so this is a first session even though the script has an ad to offer.
        using var game = new GameHost(Ads(2.0, true, 0.5));
        TimeMainEntered(game);
        game.Step(30);
        Assert.DoesNotContain("ShowAppOpen", game.Log);
    }

    [Fact]
    public void First_session_that_gives_up_on_the_ad_service_says_so()
    {
        // Readiness at 1000 s lies far beyond the 17 s at which loading gives up, so the report
        // cannot arrive first.
        using var game = new GameHost(Ads(readySeconds: 1000));
        TimeMainEntered(game);
        Assert.Contains(game.Log, l => l.StartsWith("LoadingManager: ad service not ready", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bar_jumps_when_the_app_open_ad_arrives_and_fills_half_a_second_later()
    {
        using var game = new GameHost(Ads(0.5, true, 2.5), ReturningPlayer);
        game.Boot();
        game.StepUntil(() => game.Now >= 2.9);
        float before = LoadingManager.Instance.loadingBar.FillAmount;
        game.StepUntil(() => game.Now >= 3.1);
        float after = LoadingManager.Instance.loadingBar.FillAmount;

        // Until the ad arrives the bar runs on its 6 s course: 2.9 / 6 is about 0.48. The ad loads
        // at 3 s, between the two samples, so the second one sees the jump.
        Assert.InRange(before, 0.45f, 0.5f);
        Assert.InRange(after, 0.86f, 0.92f);
        game.StepUntil(() => game.Now >= 3.55);
        Assert.Equal(1f, LoadingManager.Instance.loadingBar.FillAmount);
    }

    [Fact]
    public void Loading_text_cycles_its_dots_every_fifth_of_a_second()
    {
        using var game = new GameHost(Ads(), ReturningPlayer);
        game.Boot();
        game.Step();
        var seen = new List<string>();
        double start = game.Now;
        while (game.Now - start < 1.45)
        {
            string text = LoadingManager.Instance.loadingText.Value;
            // Records a text only when it differs from the last one, which turns many frames into
            // the sequence of changes.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            game.Step();
        }

        // Changes fall at 0.2, 0.4 and so on up to 1.4 s, so a window of 1.45 s holds the starting
        // text and seven changes: eight entries. The dots count up to three and back down rather
        // than starting over.
        Assert.Equal(["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING.", "LOADING", "LOADING."], seen);
    }

    [Fact]
    public void The_loading_screen_and_the_save_survive_into_main_and_cover_set_ups_on_request()
    {
        using var game = new GameHost(Ads(), ReturningPlayer);
        TimeMainEntered(game);
        var loading = LoadingManager.Instance;
        Assert.True(loading.IsAlive());
        Assert.True(SaveLoad.Instance.IsAlive());
        Assert.True(game.Channels.var_RunFromLoading.Value);

        // No step is taken between raising the event and the checks, so the panel has to react
        // within the Raise call itself.
        game.Channels.event_LoadingPanelShow.Raise();
        Assert.Contains("LoadingManager: ShowPanel True", game.Log);
        Assert.True(loading.panel.ActiveSelf);
        Assert.False(loading.loadingContainer.Owner.ActiveSelf);

        game.Channels.event_LoadingPanelHide.Raise();
        Assert.Contains("LoadingManager: ShowPanel False", game.Log);
        Assert.False(loading.panel.ActiveSelf);
    }
}
