using Engine.Hosting;
using Engine.Input;
using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the second ad network, played back from a <see cref="BannerScript"/>
/// (services/banners.json in the data folder, read once when made, or given by a test). Outcomes
/// come after their real-time latency, checked at the start of each frame, and are called back on
/// a worker thread unless the script says "main": the main loop waits for that thread, so the
/// order stays exact while the caller must still bring the callback onto the main loop itself.
/// Shown views with an ad are drawn as strips along the bottom of the screen, a shown
/// collapsible one over the normal one. Add it to the runtime (as
/// <see cref="GameServices.BannerNetwork"/> does) so the loop drives it.
/// </summary>
public sealed class LocalBannerNetwork : EngineSystem, IBannerNetwork
{
    /// <summary>The request extra that asks for a collapsible banner.</summary>
    public const string CollapsibleExtra = "collapsible";

    private readonly CallbackQueue _queue = new("LocalBannerNetwork");
    private readonly List<LocalBannerView> _views = [];
    private readonly List<(string AdUnitId, IReadOnlyDictionary<string, string> Extras)> _requests = [];
    private BannerPlaceholders? _placeholders;
    private bool _initializing;

    /// <summary>Plays back services/banners.json of the current runtime's data folder (defaults without one).</summary>
    public LocalBannerNetwork()
        : this(BannerScript.ReadFrom(EngineRuntime.Current.DataDirectory))
    {
    }

    public LocalBannerNetwork(BannerScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Script = script;
    }

    public BannerScript Script { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every load request so far: the view's unit and the request's extras.</summary>
    public IReadOnlyList<(string AdUnitId, IReadOnlyDictionary<string, string> Extras)> Requests => _requests;

    /// <summary>Views made and not destroyed.</summary>
    public IReadOnlyList<IBannerView> Views => _views;

    /// <summary>The views on screen with an ad, bottom-most first: normal ones, then collapsible ones.</summary>
    public IEnumerable<IBannerView> VisibleViews =>
        _views.Where(v => v.Shown && v.HasAd).OrderBy(v => v.Collapsible);

    /// <summary>Callbacks still waiting for their time.</summary>
    public int PendingCallbacks => _queue.Count;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (IsInitialized)
        {
            After(0, () => Deliver(onComplete, "initialization"));
            return;
        }

        _initializing = true;
        After(Script.InitSeconds, () =>
        {
            IsInitialized = true;
            _initializing = false;
            Deliver(onComplete, "initialization");
        });
    }

    public BannerSize AnchoredAdaptiveLandscapeSize(int widthDp)
    {
        int fullWidth = (int)MathF.Round(Screen.Width * 160f / Math.Max(Screen.Dpi, 1f));
        return new BannerSize(widthDp == BannerSize.FullWidth ? fullWidth : widthDp, Script.HeightDp);
    }

    public IBannerView CreateBannerView(string adUnitId, BannerSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (!IsInitialized && !_initializing)
        {
            Log.Warning("LocalBannerNetwork: banner view made before Initialize");
        }

        var view = new LocalBannerView(this, adUnitId, size, position);
        _views.Add(view);
        return view;
    }

    internal void Record(LocalBannerView view, BannerRequest request) =>
        _requests.Add((view.AdUnitId, new Dictionary<string, string>(request.Extras, StringComparer.Ordinal)));

    internal void Forget(LocalBannerView view) => _views.Remove(view);

    internal void After(double seconds, Action run) => _queue.After(seconds, run);

    /// <summary>Calls back where the script says; a throwing handler is logged.</summary>
    internal void Deliver(Action callback, string name)
    {
        void Run()
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "LocalBannerNetwork " + name + " handler");
            }
        }

        if (Script.CallbackThread == BannerCallbackThread.Main)
        {
            Run();
            return;
        }

        var worker = new Thread(Run) { IsBackground = true, Name = "LocalBannerNetwork callback" };
        worker.Start();
        worker.Join();
    }

    protected internal override void BeginFrame()
    {
        _queue.RunDue();
        UpdatePlaceholders();
    }

    protected internal override void Shutdown()
    {
        _queue.Clear();
        _views.Clear();
        _placeholders = null;
    }

    private void UpdatePlaceholders()
    {
        if (_placeholders is null && _views.Count == 0)
        {
            return;
        }

        if (_placeholders is not { IsAlive: true })
        {
            _placeholders = new BannerPlaceholders();
        }

        _placeholders.Show(_views);
    }
}
