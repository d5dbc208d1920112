using Engine.Hosting;
using Engine.Timing;
using Engine.UI;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the ad-mediation service, played back from an <see cref="AdScript"/>
/// (services/ads.json in the data folder, read once when made, or given by a test). Time runs in
/// real seconds; callbacks are delivered at the start of a frame, never in the frame of the call
/// that caused them. A shown full-screen ad is a modal placeholder card ("Advertisement", the
/// format, the placement) whose close button appears after the script's countdown; a rewarded
/// ad grants its reward just before. While the card is up the game reads no finger
/// (<see cref="Input.PointerState.IsCapturedByOverlay"/>) and its buttons get no clicks. The
/// banner is a strip along the bottom, the MREC a 300x250 card at the bottom centre. Add it to the runtime (as <see cref="GameServices.Ads"/>
/// does) so the loop drives it.
/// </summary>
public sealed class LocalAdMediation : EngineSystem, IAdMediation
{
    private readonly FullScreenAdSlot _appOpen;
    private readonly FullScreenAdSlot _interstitial;
    private readonly FullScreenAdSlot _rewarded;
    private readonly AdViewSlot _banner;
    private readonly AdViewSlot _mrec;
    private AdPlaceholders? _placeholders;
    private Showing? _showing;
    private double? _readyAt;

    /// <summary>Plays back services/ads.json of the current runtime's data folder (defaults without one).</summary>
    public LocalAdMediation()
        : this(AdScript.ReadFrom(EngineRuntime.Current.DataDirectory))
    {
    }

    public LocalAdMediation(AdScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Script = script;
        _appOpen = new FullScreenAdSlot(this, "APP_OPEN", "app-open", "App open", script.AppOpen);
        _interstitial = new FullScreenAdSlot(this, "INTER", "interstitial", "Interstitial", script.Interstitial);
        _rewarded = new FullScreenAdSlot(this, "REWARDED", "rewarded", "Rewarded", script.Rewarded) { GrantsReward = true };
        _banner = new AdViewSlot(this, "BANNER", "banner", script.Banner);
        _mrec = new AdViewSlot(this, "MREC", "mrec", script.Mrec);
    }

    /// <summary>The outcomes played back.</summary>
    public AdScript Script { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>True once an application key was set (the key itself is not kept readable).</summary>
    public bool HasSdkKey { get; private set; }

    public float AdaptiveBannerHeight => Script.BannerHeight;

    public IFullScreenAdFormat AppOpen => _appOpen;

    public IFullScreenAdFormat Interstitial => _interstitial;

    public IRewardedAdFormat Rewarded => _rewarded;

    public IAdViewFormat Banner => _banner;

    public IAdViewFormat Mrec => _mrec;

    /// <summary>True from a full-screen show until that ad is closed.</summary>
    public bool IsShowingFullScreen => _showing is not null;

    /// <summary>The card's format title ("Interstitial") and placement while a full-screen ad shows.</summary>
    public (string Format, string Placement)? ShowingAd =>
        _showing is { } s ? (s.Slot.Title, s.Info.Placement) : null;

    /// <summary>True once the showing ad's countdown is over and its close button is up.</summary>
    public bool IsCloseButtonShown => _showing?.CountdownOver ?? false;

    /// <summary>The card's close button (null before the first full-screen show); click it with a pointer.</summary>
    public RectTransform? CloseButton => _placeholders is { IsAlive: true } p ? p.CloseButton : null;

    /// <summary>Callbacks still waiting for their time.</summary>
    public int PendingCallbacks => Queue.Count;

    internal CallbackQueue Queue { get; } = new();

    public void SetSdkKey(string sdkKey)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        HasSdkKey = sdkKey.Length > 0;
    }

    /// <summary>
    /// The first call starts the service, ready after the script's ready time; every call's
    /// <paramref name="onInitialized"/> runs once it is ready (a later call, on the next frame).
    /// </summary>
    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _readyAt ??= Time.RealTime + Script.ReadySeconds;
        Queue.After(_readyAt.Value - Time.RealTime, () =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    /// <summary>
    /// Closes the showing full-screen ad as its close button would: false when none is showing
    /// or its countdown is not over yet.
    /// </summary>
    public bool CloseShowingAd()
    {
        if (_showing is not { CountdownOver: true } showing)
        {
            return false;
        }

        _showing = null;
        Placeholders.HideCard();
        Queue.After(0, () => showing.Slot.RaiseHidden(showing.Info));
        return true;
    }

    internal void BeginFullScreen(FullScreenAdSlot slot, AdInfo info)
    {
        var showing = new Showing(slot, info, Time.RealTime + slot.Script.CountdownSeconds);
        _showing = showing;
        EngineRuntime.Current.PointerState.IsCapturedByOverlay = true;
        Placeholders.ShowCard(slot.Title, info.Placement, slot.GrantsReward);
        Placeholders.SetCountdown(slot.Script.CountdownSeconds);
        Queue.After(0, () => slot.RaiseRevenuePaid(info));
        Queue.After(slot.Script.CountdownSeconds, () => EndCountdown(showing));
        if (slot.Script.ShowSeconds is { } seconds)
        {
            Queue.After(Math.Max(seconds, slot.Script.CountdownSeconds), () =>
            {
                if (_showing == showing)
                {
                    CloseShowingAd();
                }
            });
        }
    }

    protected internal override void BeginFrame()
    {
        Queue.RunDue();
        HoldFingerWhileShowing();
        UpdatePlaceholders();
    }

    protected internal override void Shutdown()
    {
        Queue.Clear();
        _showing = null;
        _placeholders = null;
    }

    private AdPlaceholders Placeholders
    {
        get
        {
            if (_placeholders is not { IsAlive: true })
            {
                _placeholders = new AdPlaceholders(() => CloseShowingAd());
            }

            return _placeholders;
        }
    }

    /// <summary>
    /// The game gets no finger while a full-screen ad is up, nor for the rest of a press that was
    /// down during it (the press that closed the ad ends on the card, not in the game).
    /// </summary>
    private void HoldFingerWhileShowing()
    {
        var pointer = EngineRuntime.Current.PointerState;
        if (_showing is not null)
        {
            pointer.IsCapturedByOverlay = true;
        }
        else if (pointer.IsCapturedByOverlay)
        {
            var finger = pointer.Current;
            bool samePress = (finger.Held && !finger.Pressed) || finger.Released;
            pointer.IsCapturedByOverlay = samePress;
        }
    }

    private void EndCountdown(Showing showing)
    {
        if (_showing != showing)
        {
            return;
        }

        // The reward comes first, so a viewer who closes at once has earned it.
        if (showing.Slot.GrantsReward)
        {
            showing.Slot.RaiseReceivedReward(showing.Info);
        }

        showing.CountdownOver = true;
        Placeholders.ShowCloseButton();
    }

    private void UpdatePlaceholders()
    {
        var banner = _banner.ShownView;
        bool mrec = _mrec.ShownView is { HasAd: true };
        if (_placeholders is null && banner is null && !mrec)
        {
            return;
        }

        var placeholders = Placeholders;
        placeholders.SetBanner(banner, AdPlaceholders.ToPixels(AdaptiveBannerHeight));
        placeholders.SetMrec(mrec);
        if (_showing is { CountdownOver: false } showing)
        {
            placeholders.SetCountdown(showing.CountdownEnds - Time.RealTime);
        }
    }

    private sealed class Showing(FullScreenAdSlot slot, AdInfo info, double countdownEnds)
    {
        public FullScreenAdSlot Slot { get; } = slot;

        public AdInfo Info { get; } = info;

        public double CountdownEnds { get; } = countdownEnds;

        public bool CountdownOver { get; set; }
    }
}
