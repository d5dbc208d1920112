using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Services;
using Engine.Tasks;

namespace Ombrel.Ads;

/// <summary>
/// Drives the ad-mediation service: initialises it, keeps one app-open, one interstitial and one
/// rewarded ad loaded (retrying failed loads with a growing delay), shows the bottom banner and
/// the MREC on request, and answers requests and service callbacks with ad events. After any
/// full-screen show, app-open and interstitial ads are blocked for the interval; rewarded ads
/// ignore blocks. Every log line is a warning.
/// </summary>
public sealed partial class MediationAdsManager : SingletonBehaviour<MediationAdsManager>
{
    public SOAdConfig config = new();

    private bool _initialized;
    private int _currentRetryAppOpen;
    private int _blockAppOpenCount;

    public GameEvent e_AdsReady = null!;
    public GameEvent e_AppOpen_Unavailable = null!;
    public AdResultGameEvent e_AppOpen_LoadSuccess = null!;
    public AdResultGameEvent e_AppOpen_LoadFailed = null!;
    public GameEvent e_AppOpen_ShowReady = null!;
    public AdResultGameEvent e_AppOpen_ShowSuccess = null!;
    public AdResultGameEvent e_AppOpen_ShowFailed = null!;
    public AdResultGameEvent e_Banner_LoadSuccess = null!;
    public AdResultGameEvent e_Banner_LoadFailed = null!;

    /// <summary>Raised with (0, banner height in pixels) when a banner loads.</summary>
    public Vector2GameEvent e_BannerResize = null!;

    /// <summary>The banner's height in screen pixels.</summary>
    public FloatVariable var_BannerHeight = null!;

    private int _currentRetryInterstitial;
    private int _blockInterstitialCount;
    private string _interstitialPlacement = "";

    public StringGameEvent e_Interstitial_Unavailable = null!;
    public AdResultGameEvent e_Interstitial_LoadSuccess = null!;
    public AdResultGameEvent e_Interstitial_LoadFailed = null!;
    public AdResultGameEvent e_Interstitial_ShowSuccess = null!;
    public AdResultGameEvent e_Interstitial_ShowFailed = null!;

    private int _currentRetryRewardedAd;
    private string _rewardedAdPlacement = "";

    public StringGameEvent e_RewardedAd_Unavailable = null!;
    public AdResultGameEvent e_RewardedAd_LoadSuccess = null!;
    public AdResultGameEvent e_RewardedAd_LoadFailed = null!;
    public AdResultGameEvent e_RewardedAd_ShowSuccess = null!;
    public AdResultGameEvent e_RewardedAd_ShowFailed = null!;
    public AdResultGameEvent e_RewardedAd_ReceivedReward = null!;
    public AdResultGameEvent e_Mrec_LoadSuccess = null!;
    public AdResultGameEvent e_Mrec_LoadFailed = null!;
    public AdResultGameEvent e_AdRevenuePaid = null!;

    private static IAdMediation Service => GameServices.Ads;

    protected override void OnStart() => Init();

    /// <summary>Shows the loaded app-open ad unless app-open ads are blocked or none is ready.</summary>
    public void ShowAppOpen()
    {
        Log.Warning("ShowAppOpen");
        if (_blockAppOpenCount <= 0 && Service.AppOpen.IsReady(config.appOpenId))
        {
            BlockAdsFor(config.intervalBetweenAds);
            HideBanner();
            HideMrec();
            Log.Warning("ShowAppOpen Ready");
            e_AppOpen_ShowReady.Raise();
            Service.AppOpen.Show(config.appOpenId, "");
        }
        else
        {
            Log.Warning("ShowAppOpen Unavailable");
            e_AppOpen_Unavailable.Raise();
        }
    }

    /// <summary>Shows the loaded interstitial for <paramref name="placement"/>, or answers with <see cref="e_Interstitial_Unavailable"/>.</summary>
    public void ShowInterstitial(string placement)
    {
        Log.Warning("ShowInterstitial: " + placement);
        if (_blockInterstitialCount <= 0 && Service.Interstitial.IsReady(config.interstitialId))
        {
            BlockAdsFor(config.intervalBetweenAds);
            HideBanner();
            HideMrec();
            _interstitialPlacement = placement;
            Service.Interstitial.Show(config.interstitialId, placement);
        }
        else
        {
            Log.Warning("ShowInterstitial: " + placement + " Unavailable");
            e_Interstitial_Unavailable.Raise(placement);
        }
    }

    /// <summary>An interval after a show, or a timed block, holds app-open and interstitial ads back now.</summary>
    internal bool FullScreenAdsBlocked => _blockAppOpenCount > 0 || _blockInterstitialCount > 0;

    /// <summary>True when a rewarded ad is loaded and can be shown now.</summary>
    public bool IsRewardedAdReady() => Service.Rewarded.IsReady(config.rewardedAdId);

    /// <summary>Shows the loaded rewarded ad whatever blocks run, or answers with <see cref="e_RewardedAd_Unavailable"/>.</summary>
    public void ShowRewardedAd(string placement)
    {
        Log.Warning("ShowRewardedAd: " + placement);
        if (Service.Rewarded.IsReady(config.rewardedAdId))
        {
            BlockAdsFor(config.intervalBetweenAds);
            HideBanner();
            HideMrec();
            _rewardedAdPlacement = placement;
            Service.Rewarded.Show(config.rewardedAdId, placement);
        }
        else
        {
            Log.Warning("ShowRewardedAd: " + placement + " Unavailable");
            e_RewardedAd_Unavailable.Raise(placement);
        }
    }

    /// <summary>Shows the bottom banner and hides the MREC.</summary>
    public void ShowBanner()
    {
        if (config.enableBanner)
        {
            Log.Warning("ShowBanner");
            Service.Banner.Show(config.bannerId);
            HideMrec();
        }
    }

    public void HideBanner()
    {
        if (config.enableBanner)
        {
            Log.Warning("HideBanner");
            Service.Banner.Hide(config.bannerId);
        }
    }

    /// <summary>Shows the MREC and hides the bottom banner.</summary>
    public void ShowMrec()
    {
        if (config.enableMrec)
        {
            Log.Warning("ShowMrec");
            Service.Mrec.Show(config.mrecAdId);
            HideBanner();
        }
    }

    public void HideMrec()
    {
        if (config.enableMrec)
        {
            Log.Warning("HideMrec");
            Service.Mrec.Hide(config.mrecAdId);
        }
    }

    /// <summary>Blocks app-open and interstitial ads for <paramref name="time"/> seconds of game time, on top of any running block.</summary>
    public void BlockAppOpenByTime(int time) => BlockAdsFor(time);

    /// <summary>2, 4, 8, 16, 32, 64, then 64 seconds for every further failure.</summary>
    internal static float RetryDelay(int failuresBefore) => MathF.Pow(2, Math.Min(failuresBefore + 1, 6));

    private void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        Service.SetSdkKey(config.sdkKey);
        Service.Initialize(InitComplete);
    }

    private void InitComplete()
    {
        if (!this.IsAlive())
        {
            return;
        }

        RegisterCallbacks();
        LoadAppOpen();
        LoadInterstitial();
        if (config.enableBanner)
        {
            LoadBanner();
        }

        if (config.enableMrec)
        {
            LoadMRecAd();
        }

        LoadRewardedAd();
        e_AdsReady.Raise();
    }

    private void LoadAppOpen() => Service.AppOpen.Load(config.appOpenId);

    private void LoadInterstitial() => Service.Interstitial.Load(config.interstitialId);

    private void LoadRewardedAd() => Service.Rewarded.Load(config.rewardedAdId);

    private void LoadBanner()
    {
        if (!config.enableBanner)
        {
            return;
        }

        Service.Banner.Create(config.bannerId);
        Service.Banner.SetBackgroundColor(config.bannerId, new Color(0, 0, 0, 1));
        Service.Banner.StartAutoRefresh(config.bannerId);
    }

    private void LoadMRecAd()
    {
        if (config.enableMrec)
        {
            Service.Mrec.Create(config.mrecAdId);
        }
    }

    // A pooled delayed call, not an async method: the block's end falls in play, and a finishing
    // task allocates there.
    private void BlockAdsFor(float seconds)
    {
        IncreaseBlockCount();
        GameTask.After(seconds, static manager => ((MediationAdsManager)manager).DecreaseBlockCount(), this);
    }

    private void IncreaseBlockCount()
    {
        _blockAppOpenCount++;
        _blockInterstitialCount++;
    }

    private void DecreaseBlockCount()
    {
        if (_blockAppOpenCount > 0)
        {
            _blockAppOpenCount--;
        }

        if (_blockInterstitialCount > 0)
        {
            _blockInterstitialCount--;
        }
    }
}
