using System.Globalization;
using System.Numerics;
using Engine.Channels;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Services;
using Engine.Tasks;
using Engine.Timing;
using Ombrel.Ads;

/// <summary>
/// Bottom banners of the second ad network: a normal adaptive banner that stays at the bottom,
/// and a collapsible banner, loaded hidden and shown at each level change from a remote-configured
/// level on. Failed loads reload the normal banner after a doubling wait in real time. The
/// network may call back on another thread, so every callback is moved onto the main loop.
/// </summary>
public sealed partial class BannerAdsManager : SingletonBehaviour<BannerAdsManager>
{
    /// <summary>The network's name in the revenue it reports.</summary>
    public const string NetworkName = "banner_network";

    public SOAdConfig config = new();
    public AdResultGameEvent event_AdRevenuePaid = null!;
    public Vector2GameEvent event_BannerResize = null!;
    public FloatVariable var_BannerHeight = null!;

    private IBannerView? bannerView;
    private int bannerRetryAttempt;
    private bool isShowingBannerAd = true;
    private bool isInitialized;
    private IBannerView? collapsibleBannerView;
    private CancellationTokenSource? PendingLoadBNDelayed;

    // The collapsible banner on screen since the last level change; destroyed at the next one.
    private IBannerView? _shownCollapsibleBannerView;

    public bool Initialized => isInitialized;

    private static IBannerNetwork Service => GameServices.BannerNetwork;

    /// <summary>The standard banner height for this screen, in pixels.</summary>
    public static float GetBannerHeight()
    {
        float dpi = Screen.Dpi;
        int d = (int)Math.Round(dpi / 160f, MidpointRounding.ToEven);
        float heightDp = Screen.Height <= d * 400 ? 32 : Screen.Height <= d * 720 ? 50 : 90;
        return heightDp * dpi / 160f;
    }

    public void Initialize()
    {
        Log.Info(Invariant($"BannerAdsManager: initializing the banner network at {Time.RealTime:0.###} s"));
        Service.Initialize(() => GameTask.RunOnMainLoop(OnNetworkInitialized));
    }

    public void ShowAndLoadAfterCollapsibleBanner() => DoShowAndLoadAfterCollapsibleBanner().Forget();

    /// <summary>Makes, shows or hides, and loads a banner view; none while the network's banners are off.</summary>
    public IBannerView? LoadBannerAd(bool collapsible, bool notifyResizeEvent, bool destroyCurrentBanner, Action? onLoadedAction)
    {
        // Only a normal load stands for the scheduled reload: the collapsible preload must not
        // cancel it, or a failed normal banner would never come back.
        if (!collapsible && PendingLoadBNDelayed is { } pending)
        {
            pending.Cancel();
            PendingLoadBNDelayed = null;
        }

        if (!config.enableNetworkBanners)
        {
            return null;
        }

        if (destroyCurrentBanner && bannerView is { } current)
        {
            current.Destroy();
            bannerView = null;
        }

        string unit = collapsible ? config.collapsibleBannerId : config.adaptiveBannerId;
        var view = Service.CreateBannerView(unit, Service.AnchoredAdaptiveLandscapeSize(BannerSize.FullWidth), BannerPosition.Bottom);
        view.Loaded += () => GameTask.RunOnMainLoop(() =>
        {
            OnBannerLoaded();
            onLoadedAction?.Invoke();
        });
        view.LoadFailed += error => GameTask.RunOnMainLoop(() => OnBannerFailed(error));
        view.FullScreenContentOpened += static () => { };
        view.FullScreenContentClosed += static () => { };
        view.Paid += value => GameTask.RunOnMainLoop(() => OnBannerPaid(value));

        var request = new BannerRequest();
        if (collapsible)
        {
            long requestId = (long)(Time.RealTime * 1000);
            request.AddExtra("collapsible", "bottom");
            request.AddExtra("collapsible_request_id", requestId.ToString(CultureInfo.InvariantCulture));
            view.Hide();
        }
        else
        {
            view.Show();
        }

        view.Load(request);
        if (notifyResizeEvent)
        {
            var_BannerHeight.Value = view.HeightInPixels;
            event_BannerResize.Raise(new Vector2(0, var_BannerHeight.Value));
        }

        return view;
    }

    public void LoadNormalBanner() => bannerView = LoadBannerAd(false, true, true, null);

    public void LoadCollapsibleBanner() => SetCollapsibleBannerView(LoadBannerAd(true, false, false, null));

    public void ShowNormalBanner() => bannerView?.Show();

    public void HideNormalBanner() => bannerView?.Hide();

    public void ShowCollapsibleBanner() => collapsibleBannerView?.Show();

    public void HideCollapsibleBanner() => collapsibleBannerView?.Hide();

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBannerAd = flag;
        UpdateBannerVisibility();
    }

    /// <summary>The normal banner's height in pixels, or 0; <paramref name="bannerSizeReady"/> tells whether it is above 0.</summary>
    public float GetBannerHeightInPixels(out bool bannerSizeReady)
    {
        bannerSizeReady = false;
        if (bannerView is null)
        {
            return 0;
        }

        float height = bannerView.HeightInPixels;
        bannerSizeReady = height > 0;
        return height;
    }

    public float CalculateBannerHeight() => bannerView?.HeightInPixels ?? 0;

    /// <summary>2, 4, 8, 16, 32, 64, 128, then 128 seconds for every further failure.</summary>
    internal static float RetryDelay(int failuresBefore) => MathF.Pow(2, Math.Clamp(failuresBefore + 1, 1, 7));

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PendingLoadBNDelayed?.Cancel();
        PendingLoadBNDelayed = null;
        bannerView?.Destroy();
        collapsibleBannerView?.Destroy();
        _shownCollapsibleBannerView?.Destroy();
        bannerView = null;
        collapsibleBannerView = null;
        _shownCollapsibleBannerView = null;
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
