using Engine.Hosting;
using Engine.Timing;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the ad-mediation service, played back from an <see cref="AdScript"/>
/// (services/ads.json in the data folder, read once when made, or given by a test). Time runs in
/// real seconds; callbacks are delivered at the start of a frame, never in the frame of the call
/// that caused them. Shows are headless: a shown ad pays its revenue on the next frame and closes
/// after the script's show time. Add it to the runtime (as <see cref="GameServices.Ads"/> does) so the
/// loop drives it.
/// </summary>
public sealed class LocalAdMediation : EngineSystem, IAdMediation
{
    private readonly FullScreenAdSlot _appOpen;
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
        _appOpen = new FullScreenAdSlot(this, "APP_OPEN", "app-open", script.AppOpen);
    }

    public event Action<string, AdInfo>? AppOpenLoaded
    {
        add => _appOpen.Loaded += value;
        remove => _appOpen.Loaded -= value;
    }

    public event Action<string, AdError>? AppOpenLoadFailed
    {
        add => _appOpen.LoadFailed += value;
        remove => _appOpen.LoadFailed -= value;
    }

    public event Action<string, AdInfo>? AppOpenHidden
    {
        add => _appOpen.Hidden += value;
        remove => _appOpen.Hidden -= value;
    }

    public event Action<string, AdError>? AppOpenDisplayFailed
    {
        add => _appOpen.DisplayFailed += value;
        remove => _appOpen.DisplayFailed -= value;
    }

    public event Action<string, AdInfo>? AppOpenRevenuePaid
    {
        add => _appOpen.RevenuePaid += value;
        remove => _appOpen.RevenuePaid -= value;
    }

    /// <summary>The outcomes played back.</summary>
    public AdScript Script { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>True from a full-screen show until that ad is closed.</summary>
    public bool IsShowingFullScreen { get; internal set; }

    /// <summary>Callbacks still waiting for their time.</summary>
    public int PendingCallbacks => Queue.Count;

    internal CallbackQueue Queue { get; } = new();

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

    public void LoadAppOpen(string adUnitId) => _appOpen.Load(adUnitId);

    public bool IsAppOpenReady(string adUnitId) => _appOpen.IsReady(adUnitId);

    public void ShowAppOpen(string adUnitId, string placement) => _appOpen.Show(adUnitId, placement);

    protected internal override void BeginFrame() => Queue.RunDue();

    protected internal override void Shutdown() => Queue.Clear();
}
