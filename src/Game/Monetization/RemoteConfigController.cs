using System.Globalization;
using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Storage;
using Engine.Tasks;
using Engine.Timing;
using Ombrel.Ads;

/// <summary>
/// Six tuning values from the remote configuration: the interval between full-screen ads, the
/// rate-us levels and four first levels (ads, the two buffs, the collapsible banner). A local
/// copy in the preferences store is applied at start-up; the current values are offered as
/// defaults; fresh values are fetched, checked, applied and stored again. Started by the
/// analytics controller once its dependency check has passed.
/// </summary>
public sealed partial class RemoteConfigController : SingletonBehaviour<RemoteConfigController>
{
    public const string IntervalBetweenAdsKey = "interstitialAd_Interval";
    public const string ShowRateLevelDataKey = "showRateLevelData";
    public const string MinLevelShowAdKey = "minLevelShowAd";
    public const string MinLevelBuffSpeedAvailableKey = "minLevelBuffSpeedAvailable";
    public const string MinLevelBuffStrengthAvailableKey = "minLevelBuffStrengthAvailable";
    public const string MinLevelShowCollapsibleBannerKey = "minLevelShowCollapsibleBanner";

    /// <summary>Told the outcome of each fetch.</summary>
    public Action<bool>? FetchCompleted;

    public SOAdConfig soAdConfig = new();
    public IntVariable remoteConfig_MinLevelShowAds = null!;
    public IntCollection remoteConfig_ShowRateLevels = null!;
    public IntVariable remoteConfig_MinLevelBuffSpeedAvailable = null!;
    public IntVariable remoteConfig_MinLevelBuffStrengthAvailable = null!;
    public IntVariable remoteConfig_MinLevelShowCollapsibleBanner = null!;

    private static IRemoteConfig Service => GameServices.RemoteConfig;

    /// <summary>Applies the local copy, offers the values as defaults, then fetches.</summary>
    public void Initialize()
    {
        LoadData();
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [IntervalBetweenAdsKey] = soAdConfig.intervalBetweenAds.ToString(CultureInfo.InvariantCulture),
            [ShowRateLevelDataKey] = JoinedRateLevels(),
            [MinLevelShowAdKey] = Text(remoteConfig_MinLevelShowAds.Value),
            [MinLevelBuffSpeedAvailableKey] = Text(remoteConfig_MinLevelBuffSpeedAvailable.Value),
            [MinLevelBuffStrengthAvailableKey] = Text(remoteConfig_MinLevelBuffStrengthAvailable.Value),
            [MinLevelShowCollapsibleBannerKey] = Text(remoteConfig_MinLevelShowCollapsibleBanner.Value),
        };
        ConfigureAndFetch(defaults).Forget();
    }

    // The defaults are in place before the fetch starts: a fast answer that lacks a key then
    // reads the default instead of an empty value stored as 0.
    private async Task ConfigureAndFetch(Dictionary<string, string> defaults)
    {
        try
        {
            await Service.SetDefaultsAsync(defaults);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("RemoteConfigController: defaults not taken: " + e.Message);
        }

        if (!this.IsAlive())
        {
            return;
        }

        Log.Info("RemoteConfig configured and ready!");
        await FetchDataAsync();
    }

    private async Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var fetchTask = Service.FetchAsync(TimeSpan.Zero);
        try
        {
            await fetchTask;
        }
        catch (Exception)
        {
            // Read below from the task itself: cancelled, failed or done.
        }

        if (this.IsAlive())
        {
            await FetchComplete(fetchTask);
        }
    }

    private async Task FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteConfigFetchStatus.Success:
                // Awaited: values read before the activation ends would be the old ones, applied and stored as if fresh.
                await Activate();
                if (!this.IsAlive())
                {
                    return;
                }

                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Remote data loaded and ready (last fetch time {Seconds(info.FetchTime)}).{Time.FrameCount}"));
                ReflectProperties();
                FetchCompleted?.Invoke(true);
                break;
            case RemoteConfigFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case RemoteConfigFailureReason.Throttled:
                        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fetch throttled until {Seconds(info.ThrottledEndTime)}{Time.FrameCount}"));
                        break;
                    case RemoteConfigFailureReason.Error:
                        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fetch failed for unknown reason{Time.FrameCount}"));
                        break;
                }

                FetchCompleted?.Invoke(false);
                break;
            case RemoteConfigFetchStatus.Pending:
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Latest Fetch call still pending.{Time.FrameCount}"));
                FetchCompleted?.Invoke(false);
                break;
        }
    }

    private static async Task Activate()
    {
        try
        {
            await Service.ActivateAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("RemoteConfigController: activation failed: " + e.Message);
        }
    }

    private void ReflectProperties()
    {
        if (ReadInterval(IntervalBetweenAdsKey, Service.GetValue(IntervalBetweenAdsKey)) is { } interval)
        {
            soAdConfig.intervalBetweenAds = interval;
        }

        ReflectWhole(remoteConfig_MinLevelShowAds, MinLevelShowAdKey);
        ReflectWhole(remoteConfig_MinLevelBuffSpeedAvailable, MinLevelBuffSpeedAvailableKey);
        ReflectWhole(remoteConfig_MinLevelBuffStrengthAvailable, MinLevelBuffStrengthAvailableKey);
        ReflectWhole(remoteConfig_MinLevelShowCollapsibleBanner, MinLevelShowCollapsibleBannerKey);
        string showRateLevelData = Service.GetValue(ShowRateLevelDataKey).StringValue;

        Log.Warning(Line(MinLevelShowAdKey, Text(remoteConfig_MinLevelShowAds.Value)));
        Log.Warning(Line(IntervalBetweenAdsKey, soAdConfig.intervalBetweenAds.ToString(CultureInfo.InvariantCulture)));
        Log.Warning("RemoteConfigController: showRateLevelData=" + showRateLevelData);
        Log.Warning(Line(MinLevelBuffSpeedAvailableKey, Text(remoteConfig_MinLevelBuffSpeedAvailable.Value)));
        Log.Warning(Line(MinLevelBuffStrengthAvailableKey, Text(remoteConfig_MinLevelBuffStrengthAvailable.Value)));
        Log.Warning(Line(MinLevelShowCollapsibleBannerKey, Text(remoteConfig_MinLevelShowCollapsibleBanner.Value)));

        GetShowRateLevels(showRateLevelData);
        SaveData();
    }

    private static void ReflectWhole(IntVariable target, string key)
    {
        if (ReadWhole(key, Service.GetValue(key)) is { } value)
        {
            target.Value = value;
        }
    }

    private static string Line(string key, string value) => "RemoteConfigController: " + key + "=" + value;

    // The service's times are real time since start-up; with a unit, the frame number that follows stays apart.
    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
