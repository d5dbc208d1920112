/*
 * Turns the mediation service's callbacks into the manager's ad events and keeps full-screen ads
 * in stock. InitComplete calls RegisterCallbacks before the first loads, so their results find a
 * handler. For app-open, interstitial and rewarded ads, a successful load resets that format's
 * retry counter, a failed one goes through ScheduleRetry, and a closed or undisplayed ad leads to
 * a new load and the banner's return. Banner and MREC handlers leave loading alone. The small
 * factory methods at the end build most of the results the events carry.
 */
using System.Numerics;
using Engine.Input;
using Engine.Services;
using Engine.Tasks;
using Utils;

namespace Ombrel.Ads;

/// <summary>The service's callbacks, each answered with an ad event.</summary>
public sealed partial class MediationAdsManager
{
    /// <summary>
    /// These labels become adFormat in the results, so changing one changes what the event
    /// listeners receive.
    /// </summary>
    private const string AppOpenFormat = "app_open";
    private const string InterstitialFormat = "inter";
    private const string RewardedFormat = "rewarded";
    private const string BannerFormat = "banner";
    private const string MrecFormat = "mrec";

    /// <summary>Registers the callbacks of every format whose unit id is set; the others stay silent.</summary>
    private void RegisterCallbacks()
    {
        // Must run once per manager: a second run would subscribe each handler again and raise its
        // event twice. Init's _initialized flag ensures that. A format skipped here also gets no
        // retries and no reload after a show, since both start in these handlers. The ids must not
        // be null, because Length is read before any load starts.
        var service = Service;
        if (config.appOpenId.Length > 0)
        {
            var appOpen = service.AppOpen;
            appOpen.Loaded += OnAppOpenLoaded;
            appOpen.LoadFailed += OnAppOpenLoadFailed;
            appOpen.RevenuePaid += OnRevenuePaid;
            appOpen.Hidden += OnAppOpenHidden;
            appOpen.DisplayFailed += OnAppOpenDisplayFailed;
        }

        if (config.bannerId.Length > 0)
        {
            service.Banner.Loaded += OnBannerLoaded;
            service.Banner.LoadFailed += OnBannerLoadFailed;
            service.Banner.RevenuePaid += OnRevenuePaid;
        }

        if (config.interstitialId.Length > 0)
        {
            var interstitial = service.Interstitial;
            interstitial.Loaded += OnInterstitialLoaded;
            interstitial.LoadFailed += OnInterstitialLoadFailed;
            interstitial.RevenuePaid += OnRevenuePaid;
            interstitial.Hidden += OnInterstitialHidden;
            interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        }

        if (config.rewardedAdId.Length > 0)
        {
            var rewarded = service.Rewarded;
            rewarded.Loaded += OnRewardedAdLoaded;
            rewarded.LoadFailed += OnRewardedAdLoadFailed;
            rewarded.RevenuePaid += OnRevenuePaid;
            rewarded.Hidden += OnRewardedAdHidden;
            rewarded.DisplayFailed += OnRewardedAdDisplayFailed;
            rewarded.ReceivedReward += OnRewardedAdReceivedReward;
        }

        if (config.mrecAdId.Length > 0)
        {
            service.Mrec.Loaded += OnMrecLoaded;
            service.Mrec.LoadFailed += OnMrecLoadFailed;
            service.Mrec.RevenuePaid += OnRevenuePaid;
        }
    }

    private void OnAppOpenLoaded(string adUnitId, AdInfo info)
    {
        // The next failure then starts again at the shortest wait, 2 seconds.
        _currentRetryAppOpen = 0;
        e_AppOpen_LoadSuccess.Raise(Loaded(adUnitId, AppOpenFormat, info));
    }

    private void OnAppOpenLoadFailed(string adUnitId, AdError error)
    {
        // The event goes out for failures that got a retry; when ScheduleRetry returns false, none
        // is raised.
        if (ScheduleRetry(ref _currentRetryAppOpen, LoadAppOpen))
        {
            e_AppOpen_LoadFailed.Raise(Failed(adUnitId, AppOpenFormat, error));
        }
    }

    private void OnAppOpenHidden(string adUnitId, AdInfo info)
    {
        // The shown ad is used up, so the next one is requested before listeners hear of the
        // close. ShowBanner undoes the HideBanner in ShowAppOpen, but an MREC hidden there stays
        // hidden. The block on further ads is not lifted here: it ends by its own timer, started
        // when the ad was shown.
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowSuccess.Raise(new AdResult { adUnitId = adUnitId, adFormat = AppOpenFormat });
    }

    private void OnAppOpenDisplayFailed(string adUnitId, AdError error)
    {
        // ShowAppOpen hid the banner before it asked for the ad, so a failed display needs the
        // same restoring as a close.
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowFailed.Raise(new AdResult { adUnitId = adUnitId, adFormat = AppOpenFormat });
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        _currentRetryInterstitial = 0;
        e_Interstitial_LoadSuccess.Raise(Loaded(adUnitId, InterstitialFormat, info));
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        if (ScheduleRetry(ref _currentRetryInterstitial, LoadInterstitial))
        {
            e_Interstitial_LoadFailed.Raise(Failed(adUnitId, InterstitialFormat, error));
        }
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        ShowBanner();
        // The callback carries no placement, so it comes from the field that ShowInterstitial set
        // just before the show.
        e_Interstitial_ShowSuccess.Raise(Closed(adUnitId, InterstitialFormat, _interstitialPlacement, info));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error)
    {
        LoadInterstitial();
        ShowBanner();
        // The placement is the one ShowInterstitial stored, so listeners can tell which request
        // failed.
        e_Interstitial_ShowFailed.Raise(ShowFailed(adUnitId, InterstitialFormat, _interstitialPlacement, error));
    }

    private void OnRewardedAdLoaded(string adUnitId, AdInfo info)
    {
        _currentRetryRewardedAd = 0;
        e_RewardedAd_LoadSuccess.Raise(Loaded(adUnitId, RewardedFormat, info));
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        if (ScheduleRetry(ref _currentRetryRewardedAd, LoadRewardedAd))
        {
            e_RewardedAd_LoadFailed.Raise(Failed(adUnitId, RewardedFormat, error));
        }
    }

    private void OnRewardedAdHidden(string adUnitId, AdInfo info)
    {
        LoadRewardedAd();
        ShowBanner();
        // Reports that the ad closed, whether or not a reward was earned; the reward has its own
        // event, raised by OnRewardedAdReceivedReward.
        e_RewardedAd_ShowSuccess.Raise(Closed(adUnitId, RewardedFormat, _rewardedAdPlacement, info));
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error)
    {
        LoadRewardedAd();
        ShowBanner();
        e_RewardedAd_ShowFailed.Raise(ShowFailed(adUnitId, RewardedFormat, _rewardedAdPlacement, error));
    }

    /// <summary>
    /// Anything granted to the player belongs to this event, as e_RewardedAd_ShowSuccess follows
    /// every close. The result has no placement.
    /// </summary>
    private void OnRewardedAdReceivedReward(string adUnitId, AdInfo info) =>
        e_RewardedAd_ReceivedReward.Raise(new AdResult { adUnitId = adUnitId, adFormat = RewardedFormat, networkName = info.NetworkName });

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        // The service's height is in units of 1/160 inch: 50 at 320 dpi gives 50 * 320 / 160 = 100
        // pixels. The variable is set before either event, so listeners that read it see the new
        // height.
        var_BannerHeight.Value = Service.AdaptiveBannerHeight * Screen.Dpi / 160f;
        e_BannerResize.Raise(new Vector2(0, var_BannerHeight.Value));
        e_Banner_LoadSuccess.Raise(Loaded(adUnitId, BannerFormat, info));
    }

    // Banner and MREC failures only report: the service reloads them itself.
    private void OnBannerLoadFailed(string adUnitId, AdError error) =>
        e_Banner_LoadFailed.Raise(Failed(adUnitId, BannerFormat, error));

    private void OnMrecLoaded(string adUnitId, AdInfo info) =>
        e_Mrec_LoadSuccess.Raise(Loaded(adUnitId, MrecFormat, info));

    private void OnMrecLoadFailed(string adUnitId, AdError error) =>
        e_Mrec_LoadFailed.Raise(Failed(adUnitId, MrecFormat, error));

    /// <summary>
    /// One handler serves the five formats, so the format comes from the callback's info and not
    /// from the constants above. Currency and placement are left unset.
    /// </summary>
    private void OnRevenuePaid(string adUnitId, AdInfo info) =>
        e_AdRevenuePaid.Raise(new AdResult
        {
            adUnitId = adUnitId,
            adFormat = info.FormatLabel,
            networkName = info.NetworkName,
            revenue = (float)info.Revenue,
        });

    /// <summary>
    /// Counts a failure and schedules <paramref name="load"/> after the growing delay in game
    /// time; false, with nothing scheduled, once the format has used up its retries.
    /// </summary>
    private bool ScheduleRetry(ref int retryCount, Action load)
    {
        // The ref parameter lets each format count in its own field. With maxRetryCount at 3,
        // failures in a row wait 2, 4 and 8 seconds, and the fourth returns false. The count then
        // stays at 3 until a load succeeds and its handler sets it to 0.
        int n = retryCount;
        if (n >= config.maxRetryCount)
        {
            return false;
        }

        retryCount = n + 1;
        // Not awaited, so the caller goes on to raise its event while the delay runs.
        Util.ActionDelay(load, RetryDelay(n)).Forget();
        return true;
    }

    private static AdResult Loaded(string adUnitId, string format, AdInfo info) =>
        new() { adUnitId = adUnitId, adFormat = format, networkName = info.NetworkName };

    /// <summary>
    /// A failure comes without an AdInfo, so networkName keeps its default.
    /// </summary>
    private static AdResult Failed(string adUnitId, string format, AdError error) =>
        new() { adUnitId = adUnitId, adFormat = format, errorCode = error.Name, errorMessage = error.Message };

    /// <summary>
    /// Used when an interstitial or rewarded ad closes; the caller passes the placement it stored
    /// at the show.
    /// </summary>
    private static AdResult Closed(string adUnitId, string format, string placement, AdInfo info) =>
        new() { adUnitId = adUnitId, adFormat = format, networkName = info.NetworkName, placement = placement };

    private static AdResult ShowFailed(string adUnitId, string format, string placement, AdError error) =>
        new() { adUnitId = adUnitId, adFormat = format, placement = placement, errorCode = error.Name, errorMessage = error.Message };
}
