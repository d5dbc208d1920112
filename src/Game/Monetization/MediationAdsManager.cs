using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Tasks;
using Utils;

namespace Ombrel.Ads;

/// <summary>
/// Drives the ad-mediation service: initialises it, keeps an app-open ad loaded (retrying failed
/// loads with a growing delay) and answers requests and service callbacks with ad events.
/// Every log line is a warning.
/// </summary>
public sealed class MediationAdsManager : SingletonBehaviour<MediationAdsManager>
{
    public SOAdConfig config = new();

    public GameEvent e_AdsReady = null!;
    public GameEvent e_AppOpen_Unavailable = null!;
    public AdResultGameEvent e_AppOpen_LoadSuccess = null!;
    public AdResultGameEvent e_AppOpen_LoadFailed = null!;
    public GameEvent e_AppOpen_ShowReady = null!;
    public AdResultGameEvent e_AppOpen_ShowSuccess = null!;
    public AdResultGameEvent e_AppOpen_ShowFailed = null!;
    public AdResultGameEvent e_AdRevenuePaid = null!;

    private bool _initialized;
    private int _currentRetryAppOpen;
    private int _blockAppOpenCount;
    private int _blockInterstitialCount;

    private static IAdMediation Service => GameServices.Ads;

    protected override void OnStart() => Init();

    /// <summary>Shows the loaded app-open ad unless one is blocked or none is ready.</summary>
    public void ShowAppOpen()
    {
        Log.Warning("ShowAppOpen");
        if (_blockAppOpenCount <= 0 && Service.IsAppOpenReady(config.appOpenId))
        {
            BlockAdsByInterval().Forget();
            HideBanner();
            HideMrec();
            Log.Warning("ShowAppOpen Ready");
            e_AppOpen_ShowReady.Raise();
            Service.ShowAppOpen(config.appOpenId, "");
        }
        else
        {
            Log.Warning("ShowAppOpen Unavailable");
            e_AppOpen_Unavailable.Raise();
        }
    }

    /// <summary>Blocks app-open ads for <paramref name="time"/> seconds of game time.</summary>
    public void BlockAppOpenByTime(int time) => BlockAdsByTime(time).Forget();

    public void ShowBanner()
    {
        if (config.enableBanner)
        {
            Log.Warning("ShowBanner");
            HideMrec();
        }
    }

    public void HideBanner()
    {
        if (config.enableBanner)
        {
            Log.Warning("HideBanner");
        }
    }

    public void ShowMrec()
    {
        if (config.enableMrec)
        {
            Log.Warning("ShowMrec");
            HideBanner();
        }
    }

    public void HideMrec()
    {
        if (config.enableMrec)
        {
            Log.Warning("HideMrec");
        }
    }

    private void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        Service.Initialize(InitComplete);
    }

    private void InitComplete()
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (config.appOpenId.Length > 0)
        {
            Service.AppOpenLoaded += OnAppOpenLoaded;
            Service.AppOpenLoadFailed += OnAppOpenLoadFailed;
            Service.AppOpenRevenuePaid += OnRevenuePaid;
            Service.AppOpenHidden += OnAppOpenHidden;
            Service.AppOpenDisplayFailed += OnAppOpenDisplayFailed;
        }

        LoadAppOpen();
        e_AdsReady.Raise();
    }

    private void LoadAppOpen() => Service.LoadAppOpen(config.appOpenId);

    private void OnAppOpenLoaded(string adUnitId, AdInfo info)
    {
        _currentRetryAppOpen = 0;
        e_AppOpen_LoadSuccess.Raise(new AdResult { adUnitId = adUnitId, adFormat = "app_open", networkName = info.NetworkName });
    }

    private void OnAppOpenLoadFailed(string adUnitId, AdError error)
    {
        int n = _currentRetryAppOpen;
        if (n >= config.maxRetryCount)
        {
            return;
        }

        _currentRetryAppOpen = n + 1;
        Util.ActionDelay(LoadAppOpen, RetryDelay(n)).Forget();
        e_AppOpen_LoadFailed.Raise(new AdResult
        {
            adUnitId = adUnitId,
            adFormat = "app_open",
            errorCode = error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture),
            errorMessage = error.Message,
        });
    }

    private void OnAppOpenHidden(string adUnitId, AdInfo info)
    {
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowSuccess.Raise(new AdResult { adUnitId = adUnitId, adFormat = "app_open" });
    }

    private void OnAppOpenDisplayFailed(string adUnitId, AdError error)
    {
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowFailed.Raise(new AdResult { adUnitId = adUnitId, adFormat = "app_open" });
    }

    private void OnRevenuePaid(string adUnitId, AdInfo info) =>
        e_AdRevenuePaid.Raise(new AdResult
        {
            adUnitId = adUnitId,
            adFormat = info.FormatLabel,
            networkName = info.NetworkName,
            revenue = (float)info.Revenue,
        });

    /// <summary>2, 4, 8, 16, 32, 64, then 64 seconds for every further failure.</summary>
    internal static float RetryDelay(int failuresBefore) => MathF.Pow(2, Math.Min(failuresBefore + 1, 6));

    private async Task BlockAdsByInterval()
    {
        IncreaseBlockCount();
        await GameTask.Delay(config.intervalBetweenAds);
        DecreaseBlockCount();
    }

    private async Task BlockAdsByTime(int time)
    {
        IncreaseBlockCount();
        await GameTask.Delay(time);
        DecreaseBlockCount();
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
