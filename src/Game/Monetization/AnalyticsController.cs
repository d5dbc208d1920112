/*
 * Turns game and ad happenings into analytics events, each followed by a matching log line.
 * OnStart launches the dependency check without waiting for it, and only its success sets the flag
 * that the public methods test first. Calls made before that are dropped, not queued, so an early
 * event or user property is lost unless the caller repeats it. The same success then starts the
 * remote configuration and sets the user id. The four ad load and show methods share LogAdOutcome,
 * which takes its failure text from a small cache.
 */
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Tasks;
using Ombrel;
using Ombrel.Ads;

/// <summary>
/// Reports level starts and ends, buff uses and every ad outcome to the analytics service as
/// named events with their parameters in order. Nothing is sent, and the remote configuration is
/// not started, until the service's dependency check has passed; a failed check leaves analytics
/// off for the run. Every line is a warning but the dependency failure, an error.
/// </summary>
public sealed class AnalyticsController : SingletonBehaviour<AnalyticsController>
{
    private readonly AdFailureReasons _failureReasons = new();
    /// <summary>
    /// Set once by CheckDependencies and never taken back, so a check that fails or throws keeps
    /// the public methods silent for this instance's lifetime.
    /// </summary>
    private bool _analyticsIsReady;

    private static IAnalytics Service => GameServices.Analytics;

    protected override void OnStart() => CheckDependencies().Forget();

    public void LogEventLevelStarted(StartLevel startLevel)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        Service.LogEvent("level_start", AnalyticsParameter.Of("level", startLevel.levelId));
        Log.Warning($"LogEventLevelStarted: level={startLevel.levelId}");
    }

    public void LogEventLevelCompleted(FinishLevel finishLevel)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        // The event carries this text instead of the flag, and the log line reuses it so that both
        // agree.
        string result = finishLevel.isWin ? "win" : "lose";
        Service.LogEvent(
            "level_finish",
            AnalyticsParameter.Of("level", finishLevel.levelId),
            AnalyticsParameter.Of("duration", finishLevel.timePlayed),
            AnalyticsParameter.Of("result", result));
        Log.Warning($"LogEventLevelCompleted: level={finishLevel.levelId}, duration={finishLevel.timePlayed}, result={result}");
    }

    /// <summary>A buff was used: "buff_speed" or "buff_strength" and the level it was used on.</summary>
    public void LogEventUseSkill(string skillName, int level)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        Service.LogEvent("use_skill", AnalyticsParameter.Of("name", skillName), AnalyticsParameter.Of("level", level));
        Log.Warning($"LogEventUseSkill: name={skillName}, level={level}");
    }

    public void LogAdRevenue(AdResult adResult)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        // The revenue goes through AsDouble because a plain widening would expose the float's
        // rounding: 0.1f would be sent as 0.10000000149011612.
        Service.LogEvent(
            "ad_paid",
            AnalyticsParameter.Of("position", adResult.placement),
            AnalyticsParameter.Of("ad_unit", adResult.adUnitId),
            AnalyticsParameter.Of("ad_format", adResult.adFormat),
            AnalyticsParameter.Of("ad_network", adResult.networkName),
            AnalyticsParameter.Of("currency", adResult.currency),
            AnalyticsParameter.Of("value", AsDouble(adResult.revenue)));
        Log.Warning($"LogEventAdsRevenue: position={adResult.placement}, ad_unit={adResult.adUnitId}, ad_format={adResult.adFormat}, ad_network={adResult.networkName}, value={adResult.revenue}");
    }

    /// <summary>
    /// Success and failure share one event name and differ in its "result" parameter; the second
    /// argument only labels the log line.
    /// </summary>
    public void LogLoadAdsSuccess(AdResult adResult) => LogAdOutcome("ad_load", "LogLoadAdsSuccess", adResult, failed: false);

    public void LogLoadAdsFailed(AdResult adResult) => LogAdOutcome("ad_load", "LogLoadAdsFailed", adResult, failed: true);

    public void LogShowAdsSuccess(AdResult adResult) => LogAdOutcome("ad_show", "LogShowAdsSuccess", adResult, failed: false);

    public void LogShowAdsFailed(AdResult adResult) => LogAdOutcome("ad_show", "LogShowAdsFailed", adResult, failed: true);

    /// <summary>Coins gained (0 or more) or spent (less than 0), and why.</summary>
    public void LogResource(int amount, string reason)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        // long: the size of int.MinValue does not fit an int.
        Service.LogEvent(
            amount >= 0 ? "currency_gain" : "currency_lose",
            AnalyticsParameter.Of("amount", Math.Abs((long)amount)),
            AnalyticsParameter.Of("name", "coin"),
            AnalyticsParameter.Of("reason", reason));
        // The log keeps the sign that the event moves into its name: -50 is sent as
        // "currency_lose" with amount 50 and logged as -50. Zero counts as a gain.
        Log.Warning($"LogResource: amount={amount}, reason={reason}");
    }

    public void LogButtonClick(string buttonName, string screen, string source)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        Service.LogEvent(
            "btn_click",
            AnalyticsParameter.Of("name", buttonName),
            AnalyticsParameter.Of("screen", screen),
            AnalyticsParameter.Of("source", source));
        Log.Warning($"LogButtonClick: name={buttonName}, screen={screen}, source={source}");
    }

    /// <summary>
    /// Unlike the event methods, this writes no log line, whether the value is sent or dropped.
    /// </summary>
    public void SetUserProperty(string key, string value)
    {
        if (_analyticsIsReady)
        {
            Service.SetUserProperty(key, value);
        }
    }

    public void SetUserId(string userId)
    {
        if (_analyticsIsReady)
        {
            Service.SetUserId(userId);
        }
    }

    /// <summary>The float's shortest text read back as a double, so 1.234567f is sent as 1.234567.</summary>
    internal static double AsDouble(float value)
    {
        // 32 characters hold any float's text, for example -3.4028235E+38 with 14, so the result
        // of TryFormat needs no check.
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        // Both directions use the invariant culture, so a device set to decimal commas cannot
        // change the value. NumberStyles.Float admits the exponent that small amounts get, such as
        // 1E-06.
        return double.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private void LogAdOutcome(string eventName, string lineName, in AdResult adResult, bool failed)
    {
        if (!_analyticsIsReady)
        {
            return;
        }

        var type = AnalyticsParameter.Of("ad_type", adResult.adFormat);
        var unit = AnalyticsParameter.Of("ad_unit_id", adResult.adUnitId);
        var position = AnalyticsParameter.Of("position", adResult.placement);
        // Stays empty on success, where the log line leaves out its ", reason=" label too.
        string reason = "";
        if (failed)
        {
            // The error code and message are read only for a failure. A pair seen before gets its
            // joined text from the cache instead of a new string.
            reason = _failureReasons.Of(adResult.errorCode, adResult.errorMessage);
            // The first three parameters match the success event in name and order; a failure
            // differs by its result and the added reason.
            Service.LogEvent(eventName, type, unit, position, AnalyticsParameter.Of("result", "failed"), AnalyticsParameter.Of("reason", reason));
        }
        else
        {
            Service.LogEvent(eventName, type, unit, position, AnalyticsParameter.Of("result", "success"));
        }

        Log.Warning($"{lineName}: adType={adResult.adFormat}, adUnitId={adResult.adUnitId}, position={adResult.placement}{(failed ? ", reason=" : "")}{reason}");
    }

    private async Task CheckDependencies()
    {
        DependencyStatus status;
        try
        {
            // A throwing check is logged and leaves the flag off. Cancellation is not caught here
            // and ends the task as cancelled.
            status = await Service.CheckDependenciesAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("AnalyticsController: the dependency check failed: " + e.Message);
            return;
        }

        // The object may have been destroyed during the wait; going on would start the remote
        // configuration on behalf of a dead controller.
        if (!this.IsAlive())
        {
            return;
        }

        if (status == DependencyStatus.Available)
        {
            // Must come before InitRemoteConfig, whose SetUserId call tests this flag and would
            // otherwise drop the id.
            _analyticsIsReady = true;
            InitRemoteConfig();
        }
        else
        {
            Log.Error("AnalyticsController: could not resolve all analytics dependencies: " + status);
        }
    }

    private void InitRemoteConfig()
    {
        var remoteConfig = RemoteConfigController.Instance;
        // Assigned before Initialize, so the handler is in place however early the fetch ends.
        // Plain assignment replaces a handler set earlier, so a repeated call does not stack them.
        remoteConfig.FetchCompleted = OnRemoteConfigFetched;
        remoteConfig.Initialize();
        SetUserId(Device.UniqueIdentifier);
    }

    private void OnRemoteConfigFetched(bool result)
    {
    }
}
