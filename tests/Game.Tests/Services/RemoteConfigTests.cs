/*
 * Boots the whole game against a scripted remote config service and checks where the values end
 * up: the ad config, the game channels, the log and Preferences. Tests go through Launch, which
 * installs the service, boots, and returns once the fetch has ended, so assertions can follow
 * directly. A null script means no connection, and two launches given the same data folder stand
 * for one player starting the game twice. The authored values that show through when nothing is
 * applied are an interval of 30, rate levels 5, 15 and 30, a first ad level of 3 and a first
 * collapsible banner level of 10.
 */
using Engine.Services;
using Engine.Storage;
using Game.Tests.Support;
using Ombrel.Ads;

namespace Game.Tests.Services;

/// <summary>The remote values from launch: defaults, fetch, checks, the local copy and the next launch.</summary>
public sealed class RemoteConfigTests
{
    private const string Interval = RemoteConfigController.IntervalBetweenAdsKey;
    private const string MinLevelShowAd = RemoteConfigController.MinLevelShowAdKey;
    private const string RateLevels = RemoteConfigController.ShowRateLevelDataKey;

    /// <summary>The game booted with <paramref name="server"/> as the remote service (null: offline), stepped until its fetch has ended.</summary>
    private static GameHost Launch(RemoteConfigScript? server, string? dataDirectory = null)
    {
        var game = new GameHost(dataDirectory: dataDirectory);
        // The service has to be in place before Boot, because booting sets off the fetch.
        GameServices.RemoteConfig = new LocalRemoteConfig(server);
        game.Boot();
        // Success, error and cancellation all log a line that begins with "Fetch ", so this wait
        // ends whatever the outcome. The limit is 600 frames, ten seconds at 60 frames a second.
        Assert.True(game.StepUntil(() => game.Log.Any(l => l.StartsWith("Fetch ", StringComparison.Ordinal)), 60 * 10), "the fetch never ended");
        // The log line marks the end of the fetch, and a few more frames let the work that follows
        // it finish before the test looks.
        game.Step(3);
        return game;
    }

    /// <summary>
    /// Looked up on every use, so after a second launch it gives the config of the manager running
    /// then.
    /// </summary>
    private static SOAdConfig AdConfig => MediationAdsManager.Instance.config;

    /// <summary>
    /// The interval, rate levels, ad level and banner level differ from the authored ones, so an
    /// applied value cannot be mistaken for an untouched one. The "x" among the rate levels is
    /// there to be dropped.
    /// </summary>
    private static RemoteConfigScript AllSix(RemoteConfigFetchOutcome status = RemoteConfigFetchOutcome.Success) => new RemoteConfigScript { Status = status }
        .With(Interval, 45.5)
        .With(RateLevels, "5|10|x|20")
        .With(MinLevelShowAd, 2)
        .With(RemoteConfigController.MinLevelBuffSpeedAvailableKey, 7)
        .With(RemoteConfigController.MinLevelBuffStrengthAvailableKey, 8)
        .With(RemoteConfigController.MinLevelShowCollapsibleBannerKey, 12);

    [Fact]
    public void Fetched_values_are_applied_to_the_ad_interval_and_the_gates_logged_and_kept_for_the_next_launch()
    {
        using var game = Launch(AllSix());
        var channels = game.Channels;

        Assert.Equal(45.5f, AdConfig.intervalBetweenAds);
        // Both ad managers hold the same config object, so the new interval reaches the banner
        // manager without a second write.
        Assert.Same(AdConfig, BannerAdsManager.Instance.config);
        Assert.Equal([5, 10, 20], channels.remoteConfig_ShowRateLevels.Items);
        Assert.Equal(2, channels.remoteConfig_MinLevelShowAds.Value);
        Assert.Equal(7, channels.remoteConfig_MinLevelBuffSpeedAvailable.Value);
        Assert.Equal(8, channels.remoteConfig_MinLevelBuffStrengthAvailable.Value);
        Assert.Equal(12, channels.remoteConfig_MinLevelShowCollapsibleBanner.Value);
        Assert.Contains("RemoteConfigController: showRateLevelData=5|10|x|20", game.Log);
        Assert.Contains("RemoteConfigController: showRateLevelData: \"x\" is not a level, dropped", game.Log);
        Assert.Contains("RemoteConfigController: interstitialAd_Interval=45.5", game.Log);
        Assert.Contains(game.Log, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));

        Assert.Equal(45.5f, Preferences.GetFloat(Interval));
        // The cleaned list is stored, not the text received: "5|10|x|20" becomes "5|10|20".
        Assert.Equal("5|10|20", Preferences.GetString(RateLevels));
        Assert.Equal(2, Preferences.GetInt(MinLevelShowAd));
        Assert.Equal(12, Preferences.GetInt(RemoteConfigController.MinLevelShowCollapsibleBannerKey));
        // The fetch asked for a cache expiration of zero, so no earlier answer counts as fresh
        // enough to be used in its place.
        Assert.Equal(TimeSpan.Zero, ((LocalRemoteConfig)GameServices.RemoteConfig).LastCacheExpiration);
    }

    [Fact]
    public void A_later_launch_that_cannot_fetch_applies_the_kept_values()
    {
        // Both launches get this folder, which is how the values kept by the first can reach the
        // second.
        string data = Directory.CreateTempSubdirectory("webline-test-").FullName;
        // The body is empty because only the stored values matter; the using block disposes the
        // first host before the second opens the same folder.
        using (Launch(AllSix(), data))
        {
        }

        using var offline = Launch(null, data);

        Assert.Contains("Fetch encountered an error.", offline.Log);
        Assert.Contains(offline.Log, l => l.StartsWith("Fetch failed for unknown reason", StringComparison.Ordinal));
        Assert.Equal(45.5f, AdConfig.intervalBetweenAds);
        Assert.Equal([5, 10, 20], offline.Channels.remoteConfig_ShowRateLevels.Items);
        Assert.Equal(2, offline.Channels.remoteConfig_MinLevelShowAds.Value);
        Assert.Equal(8, offline.Channels.remoteConfig_MinLevelBuffStrengthAvailable.Value);
        // The kept values are offered as the defaults too.
        Assert.Equal("45.5", ((LocalRemoteConfig)GameServices.RemoteConfig).Defaults[Interval]);
    }

    [Fact]
    public void A_first_launch_offline_keeps_the_authored_values_offers_them_as_defaults_and_stores_nothing()
    {
        using var game = Launch(null);

        Assert.Equal(30f, AdConfig.intervalBetweenAds);
        Assert.Equal([5, 15, 30], game.Channels.remoteConfig_ShowRateLevels.Items);
        Assert.Equal(3, game.Channels.remoteConfig_MinLevelShowAds.Value);
        var defaults = ((LocalRemoteConfig)GameServices.RemoteConfig).Defaults;
        // Defaults are handed to the service as text, with the level list joined by bars.
        Assert.Equal(("30", "5|15|30", "3", "10"), (defaults[Interval], defaults[RateLevels], defaults[MinLevelShowAd], defaults[RemoteConfigController.MinLevelShowCollapsibleBannerKey]));
        // With no successful fetch nothing is written, so the keys must be absent, not merely
        // equal to the authored values.
        Assert.False(Preferences.HasKey(Interval));
        Assert.False(Preferences.HasKey(MinLevelShowAd));
    }

    [Fact]
    public void An_answer_that_lacks_keys_leaves_them_at_their_defaults_instead_of_zero()
    {
        using var game = Launch(new RemoteConfigScript { DelaySeconds = 0 }.With(MinLevelShowAd, 5));

        Assert.Equal(5, game.Channels.remoteConfig_MinLevelShowAds.Value);
        Assert.Equal(30f, AdConfig.intervalBetweenAds);
        Assert.Equal(10, game.Channels.remoteConfig_MinLevelShowCollapsibleBanner.Value);
        Assert.Equal([5, 15, 30], game.Channels.remoteConfig_ShowRateLevels.Items);
        // After a successful fetch even a key the answer lacked is stored, here with its default
        // of 10.
        Assert.Equal(10, Preferences.GetInt(RemoteConfigController.MinLevelShowCollapsibleBannerKey));
    }

    /// <summary>
    /// Each value is sent for both keys, which follow different rules. An interval that is negative
    /// or far too large is refused and 30 stays, while a level is clamped: -5 gives 0 and 1e12
    /// gives int.MaxValue. 4294967297 is 2^32 + 1, which a plain cast to int would wrap to 1.
    /// "12.5" is a valid interval but not a whole level, so the level stays 3.
    /// </summary>
    public static TheoryData<object, float, int> BadValues => new()
    {
        // value, the interval then, the first level with ads then (authored: 30 and 3)
        { "NaN", 30f, 3 },
        { -5, 30f, 0 },
        { 1e12, 30f, int.MaxValue },
        { "abc", 30f, 3 },
        { 4294967297L, 30f, int.MaxValue },
        { "12.5", 12.5f, 3 },
        { "3600", 3600f, 3600 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Remote_values_are_checked_before_they_are_used_or_stored(object value, float interval, int minLevelShowAd)
    {
        using var game = Launch(new RemoteConfigScript().With(Interval, value).With(MinLevelShowAd, value));

        Assert.Equal(interval, AdConfig.intervalBetweenAds);
        Assert.Equal(minLevelShowAd, game.Channels.remoteConfig_MinLevelShowAds.Value);
        Assert.Equal(interval, Preferences.GetFloat(Interval));
        Assert.Equal(minLevelShowAd, Preferences.GetInt(MinLevelShowAd));
        // In the table an interval of 30 occurs only where the value was refused, so it selects
        // the rows that must log a refusal. A row that validly sends 30 would break this.
        if (interval == 30f)
        {
            Assert.Contains(game.Log, l => l.StartsWith($"RemoteConfigController: {Interval}=", StringComparison.Ordinal) && l.Contains("previous value stays", StringComparison.Ordinal));
        }

        // A level of 3 marks a refused value and 3600 one taken as sent; what remains are the
        // clamped rows, whose log line quotes the value received. A new row with another accepted
        // level must be excluded here too.
        if (minLevelShowAd != 3 && minLevelShowAd != 3600)
        {
            Assert.Contains(game.Log, l => l.StartsWith($"RemoteConfigController: {MinLevelShowAd}=\"", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The first text must match a whole log line, the second only the start of one, and null means
    /// no second line is expected. A pending fetch logs a successful completion first, yet its
    /// values must still not be applied.
    /// </summary>
    public static TheoryData<RemoteConfigFetchOutcome, string, string?> Outcomes => new()
    {
        { RemoteConfigFetchOutcome.Error, "Fetch encountered an error.", "Fetch failed for unknown reason" },
        { RemoteConfigFetchOutcome.Throttled, "Fetch encountered an error.", "Fetch throttled until 60." },
        { RemoteConfigFetchOutcome.Pending, "Fetch completed successfully!", "Latest Fetch call still pending." },
        { RemoteConfigFetchOutcome.Canceled, "Fetch canceled.", null },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_fetch_that_does_not_succeed_is_logged_and_changes_nothing(RemoteConfigFetchOutcome status, string first, string? second)
    {
        // The script carries all six values along with the failing status, so the unchanged
        // results below show that the status alone holds them back.
        using var game = Launch(AllSix(status));

        Assert.Contains(first, game.Log);
        if (second is not null)
        {
            Assert.Contains(game.Log, l => l.StartsWith(second, StringComparison.Ordinal));
        }

        Assert.Equal(30f, AdConfig.intervalBetweenAds);
        Assert.Equal(3, game.Channels.remoteConfig_MinLevelShowAds.Value);
        Assert.False(Preferences.HasKey(Interval));
    }
}
