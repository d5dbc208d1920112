/*
 * Runs the booted game and reads back the analytics and attribution records that the local
 * services leave in the host's data directory. Some tests play real levels through LevelPlay,
 * others boot a bare GameHost and raise channel events by hand. Service replacements are put into
 * GameServices before the boot, because the game picks them up from there. ServiceFiles turns the
 * records into ordered name and value pairs, so the comparisons cover parameter order too, and the
 * log is often checked beside them.
 */
using Engine.Logging;
using Engine.Services;
using Engine.Timing;
using Game.Tests.Flow;
using Game.Tests.Levels;
using Game.Tests.Support;
using Ombrel;

namespace Game.Tests.Services;

/// <summary>The whole game reporting to the local analytics and attribution services.</summary>
public sealed class AnalyticsFlowTests
{
    /// <summary>
    /// Clears a level with its stored aim points, one shot each. Every shot has to settle before
    /// the next is fired, and a shot that does not settle fails the test here.
    /// </summary>
    private static void Win(LevelPlay play, int level)
    {
        foreach (var aim in LevelSolutions.AimPoints[level])
        {
            play.Shoot(aim);
            Assert.True(play.Settle());
        }
    }

    [Fact]
    public void A_won_and_a_lost_level_are_sent_with_level_whole_seconds_and_result()
    {
        using var play = new LevelPlay(1);
        string data = play.Game.Host.DataDirectory;

        play.TapToPlay();
        play.StepSeconds(1.6);
        Win(play, 1);
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10));
        play.TakeWinCoins();
        // The next tap has to wait for three things: the home panel is up, the next level is
        // loaded and the level transfer cover is gone.
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Home) is not null && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));
        play.TapToPlay();
        play.StepSeconds(2.2);
        // Level 2 is lost on purpose by killing the hero, which gives the second finish its "lose"
        // result.
        LevelPlay.Hero.SetDead();
        Assert.True(play.StepUntil(() => play.FinishLevels.Count == 2, 5));

        Assert.Equal(
            [[("level", "1")], [("level", "2")]],
            ServiceFiles.Events(data, "level_start").Select(ServiceFiles.Params));
        var finishes = ServiceFiles.Events(data, "level_finish").Select(ServiceFiles.Params).ToList();
        Assert.Equal(2, finishes.Count);
        // The expected duration is taken from the finish event itself, because the time needed for
        // the shots is not fixed. The check that it is at least 1 then rules out a duration that
        // was never measured.
        Assert.Equal(
            [("level", "1"), ("duration", play.FinishLevels[0].timePlayed.ToString()), ("result", "win")],
            finishes[0]);
        Assert.Equal(
            [("level", "2"), ("duration", play.FinishLevels[1].timePlayed.ToString()), ("result", "lose")],
            finishes[1]);
        Assert.True(play.FinishLevels[0].timePlayed >= 1);
        Assert.Contains($"LogEventLevelCompleted: level=2, duration={play.FinishLevels[1].timePlayed}, result=lose", play.Log);
    }

    [Fact]
    public void Each_failed_interstitial_load_is_sent_as_it_is_retried_after_2_4_8_16_32_64_then_64_seconds()
    {
        var ads = LevelPlay.NoFullScreenAds();
        // With no latency a request fails at once, so the gaps between failures are the retry
        // waits alone.
        ads.Interstitial.LatencySeconds = 0;
        using var play = new LevelPlay(1, ads);
        string data = play.Game.Host.DataDirectory;

        // Runs to 260 s of game time so that the failure 254 s after the first is included; the
        // one after it would come at 318 s. The frame limit ends the wait if that time is never
        // reached.
        play.Game.Host.StepUntil(() => Time.GameTime >= 260, 60 * 300);

        var failures = ServiceFiles.Events(data, "ad_load")
            .Where(l => l.GetProperty("params").GetProperty("ad_type").GetString() == "inter")
            .ToList();
        double first = failures[0].GetProperty("gameTime").GetDouble();
        // These are running sums of the waits: 2, 2 + 4 = 6, 6 + 8 = 14 and so on up to 126, then
        // 64 more each time because the wait no longer grows. Rounding absorbs the frame on which
        // a retry lands.
        Assert.Equal(
            [0, 2, 6, 14, 30, 62, 126, 190, 254],
            failures.Select(l => Math.Round(l.GetProperty("gameTime").GetDouble() - first)));
        Assert.All(failures, l => Assert.Equal(
            [("ad_type", "inter"), ("ad_unit_id", "inter_main"), ("position", ""), ("result", "failed"), ("reason", "NoFill No fill")],
            ServiceFiles.Params(l)));
        Assert.Contains("LogLoadAdsFailed: adType=inter, adUnitId=inter_main, position=, reason=NoFill No fill", play.Log);
    }

    [Fact]
    public void While_the_dependency_check_fails_nothing_is_sent_and_the_remote_values_are_never_fetched()
    {
        LocalRemoteConfig? remote = null;
        using var play = new LevelPlay(1, beforeBoot: game =>
        {
            GameServices.Analytics = new LocalAnalytics(new AnalyticsScript { DependencyStatus = DependencyStatus.UnavailableMissing }, game.Host.DataDirectory);
            // Assigned inside the callback but kept outside, so the fetch count can be read after
            // play. The scripted value 1 differs from the 3 expected below, so a fetch that took
            // effect would show.
            GameServices.RemoteConfig = remote = new LocalRemoteConfig(new RemoteConfigScript().With("minLevelShowAd", 1));
        });
        string data = play.Game.Host.DataDirectory;

        play.TapToPlay();
        play.StepSeconds(1.2);
        Win(play, 1);
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10));

        // The level must still finish normally; failing analytics may silence the reports but not
        // stop the game.
        Assert.Single(play.FinishLevels);
        Assert.Empty(ServiceFiles.Analytics(data));
        Assert.Contains((LogLevel.Error, "AnalyticsController: could not resolve all analytics dependencies: UnavailableMissing"), play.Game.Host.LogLines.Entries);
        Assert.Equal(0, remote!.FetchCount);
        Assert.Equal(3, play.Game.Channels.remoteConfig_MinLevelShowAds.Value);
        // The loggers stay quiet in the game log as well, not just in the data directory.
        Assert.DoesNotContain(play.Log, l => l.StartsWith("LogEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_revenue_in_micros_is_sent_as_a_fraction_and_attributed_once_in_its_own_currency()
    {
        // 1234567 micros divided by 1,000,000 is 1.234567. The currency is given in lower case to
        // tell the two receivers apart: analytics passes on "eur" unchanged, attribution gets
        // "EUR".
        using var play = new LevelPlay(1, beforeBoot: _ => GameServices.BannerNetwork = new LocalBannerNetwork(new BannerScript
        {
            Banner = new BannerLoadScript { RevenueMicros = 1234567, Currency = "eur" },
        }));
        string data = play.Game.Host.DataDirectory;

        play.StepSeconds(8);

        var paid = Assert.Single(ServiceFiles.Events(data, "ad_paid"));
        Assert.Equal(
            [("position", "gameplay_bottom"), ("ad_unit", "banner_ad_unit"), ("ad_format", "banner"), ("ad_network", "banner_network"), ("currency", "eur"), ("value", "1.234567")],
            ServiceFiles.Params(paid));
        Assert.Contains("LogEventAdsRevenue: position=gameplay_bottom, ad_unit=banner_ad_unit, ad_format=banner, ad_network=banner_network, value=1.234567", play.Log);
        var attributed = Assert.Single(ServiceFiles.Attribution(data));
        Assert.Equal(AttributionAdRevenue.SourceAdMediation, attributed.GetProperty("source").GetString());
        // Compares the raw JSON digits, so a value that picked up rounding noise on its way from
        // float to text would fail.
        Assert.Equal("1.234567", attributed.GetProperty("revenue").GetRawText());
        Assert.Equal("EUR", attributed.GetProperty("currency").GetString());
    }

    [Theory]
    [InlineData(Hero.BuffTests.SpeedButton, "buff_speed")]
    [InlineData(Hero.BuffTests.StrengthButton, "buff_strength")]
    public void A_buff_used_from_its_button_is_sent_with_its_name_and_the_level(string button, string skill)
    {
        using var play = new LevelPlay(6);
        play.TapToPlay();
        play.StepSeconds(0.5);

        Assert.True(play.Game.TapButton(button));

        var used = Assert.Single(ServiceFiles.Events(play.Game.Host.DataDirectory, "use_skill"));
        Assert.Equal([("name", skill), ("level", "6")], ServiceFiles.Params(used));
        Assert.Contains($"LogEventUseSkill: name={skill}, level=6", play.Log);
    }

    [Fact]
    public void Events_before_the_dependency_check_has_passed_are_dropped_and_later_ones_sent()
    {
        using var game = new GameHost();
        // The check takes 3 s. The first events come 1 s after boot and are lost; the second batch
        // comes at 3.5 s, when it has passed.
        GameServices.Analytics = new LocalAnalytics(new AnalyticsScript { CheckSeconds = 3 }, game.Host.DataDirectory);
        game.Boot();
        game.StepSeconds(1);
        var analytics = AnalyticsController.Instance;

        game.Channels.event_StartLevel.Raise(new StartLevel { levelId = 1 });
        analytics.LogResource(50, "win");
        Assert.Empty(ServiceFiles.Analytics(game.Host.DataDirectory));

        game.StepSeconds(2.5);
        game.Channels.event_StartLevel.Raise(new StartLevel { levelId = 1 });
        // Zero counts as a gain with amount 0. A negative amount is sent as a loss without its
        // sign, so -400 becomes "400", while the log line keeps the -400.
        analytics.LogResource(0, "win");
        analytics.LogResource(-400, "unlock_skin_random");

        // One record for two raised starts shows that the early one was dropped and not held back
        // for later sending.
        Assert.Single(ServiceFiles.Events(game.Host.DataDirectory, "level_start"));
        Assert.Equal(
            [("amount", "0"), ("name", "coin"), ("reason", "win")],
            ServiceFiles.Params(Assert.Single(ServiceFiles.Events(game.Host.DataDirectory, "currency_gain"))));
        Assert.Equal(
            [("amount", "400"), ("name", "coin"), ("reason", "unlock_skin_random")],
            ServiceFiles.Params(Assert.Single(ServiceFiles.Events(game.Host.DataDirectory, "currency_lose"))));
        Assert.Contains("LogResource: amount=-400, reason=unlock_skin_random", game.Log);
        // The user id is the install id, set once the check has passed.
        Assert.Equal(Device.UniqueIdentifier, ServiceFiles.Analytics(game.Host.DataDirectory)[0].GetProperty("userId").GetString());
    }

    /// <summary>
    /// The names are looked up as properties of GameChannels when the test runs, so the compiler
    /// does not notice a renamed channel; its row would fail instead.
    /// </summary>
    public static TheoryData<string, string, string?> AdOutcomes => new()
    {
        // the channel, the analytics event it becomes, and its result (null: "ad_paid", no result)
        { "e_AppOpen_LoadSuccess", "ad_load", "success" },
        { "e_Interstitial_LoadSuccess", "ad_load", "success" },
        { "e_RewardedAd_LoadSuccess", "ad_load", "success" },
        { "e_Banner_LoadSuccess", "ad_load", "success" },
        { "e_Mrec_LoadSuccess", "ad_load", "success" },
        { "e_AppOpen_LoadFailed", "ad_load", "failed" },
        { "e_Interstitial_LoadFailed", "ad_load", "failed" },
        { "e_RewardedAd_LoadFailed", "ad_load", "failed" },
        { "e_Banner_LoadFailed", "ad_load", "failed" },
        { "e_Mrec_LoadFailed", "ad_load", "failed" },
        { "e_AppOpen_ShowSuccess", "ad_show", "success" },
        { "e_Interstitial_ShowSuccess", "ad_show", "success" },
        { "e_RewardedAd_ShowSuccess", "ad_show", "success" },
        { "e_AppOpen_ShowFailed", "ad_show", "failed" },
        { "e_Interstitial_ShowFailed", "ad_show", "failed" },
        { "e_RewardedAd_ShowFailed", "ad_show", "failed" },
        { "event_AdRevenuePaid", "ad_paid", null },
    };

    [Theory]
    [MemberData(nameof(AdOutcomes))]
    public void Every_ad_outcome_reaches_its_analytics_logger(string channel, string eventName, string? result)
    {
        // Full-screen ads are switched off so that the game's own loads and shows do not mix with
        // the outcome raised by hand.
        using var game = new GameHost(LevelPlay.NoFullScreenAds());
        game.Boot();
        game.StepSeconds(1);
        string data = game.Host.DataDirectory;
        // Booting may already have written records. They are counted here and skipped below, and
        // no frame is stepped in between, so the one new record must come from the raised outcome.
        int before = ServiceFiles.Analytics(data).Count;
        var outcome = (Ombrel.Ads.AdResultGameEvent)typeof(Content.Channels.GameChannels).GetProperty(channel)!.GetValue(game.Channels)!;

        // One result serves every channel, including the error fields on a success. The reason is
        // the code and the message joined by a space, and it may be sent for failures only.
        outcome.Raise(new Ombrel.Ads.AdResult { adUnitId = "unit", adFormat = "inter", placement = "retry", errorCode = "NoFill", errorMessage = "No fill", revenue = 0.5f });

        var sent = Assert.Single(ServiceFiles.Analytics(data).Skip(before));
        Assert.Equal(eventName, sent.GetProperty("event").GetString());
        var parameters = ServiceFiles.Params(sent);
        if (result is null)
        {
            Assert.Contains(("value", "0.5"), parameters);
            // 0.5 has an exact binary form, so it survives the step from float to double and can
            // be compared with ==.
            Assert.Single(ServiceFiles.Attribution(data), l => l.GetProperty("revenue").GetDouble() == 0.5);
        }
        else
        {
            Assert.Equal(("result", result), parameters[3]);
            Assert.Equal(("position", "retry"), parameters[2]);
            Assert.Equal(result == "failed", parameters.Contains(("reason", "NoFill No fill")));
        }
    }
}
