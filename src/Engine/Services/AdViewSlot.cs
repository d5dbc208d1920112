using Engine.Logging;
using Engine.Mathematics;

namespace Engine.Services;

/// <summary>
/// One ad-view format of the local ad service (banner or MREC): per unit, a view that is shown
/// or hidden, holds the last ad it loaded, and reloads every refresh period while refreshing
/// (on from creation). Revenue is paid once per loaded ad, the first time it is on screen.
/// </summary>
internal sealed class AdViewSlot(LocalAdMediation owner, string formatLabel, string formatName, AdFormatScript script)
    : IAdViewFormat
{
    private readonly Dictionary<string, View> _views = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>The first shown view, or null: the overlay draws one view per format.</summary>
    public View? ShownView
    {
        get
        {
            foreach (var view in _views.Values)
            {
                if (view.Shown)
                {
                    return view;
                }
            }

            return null;
        }
    }

    public void Create(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (!owner.IsInitialized)
        {
            Log.Warning($"LocalAdMediation: {formatName} created before Initialize");
            FailLater(adUnitId, new AdError(AdError.NotInitializedCode, "The ad service is not initialized"));
            return;
        }

        if (adUnitId.Length == 0)
        {
            FailLater(adUnitId, new AdError(AdError.EmptyAdUnitCode, "The ad unit id is empty"));
            return;
        }

        if (_views.ContainsKey(adUnitId))
        {
            return;
        }

        var view = new View(adUnitId);
        _views[adUnitId] = view;
        StartLoad(view);
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (Find(adUnitId) is { } view)
        {
            view.Background = color;
        }
    }

    public void StartAutoRefresh(string adUnitId)
    {
        if (Find(adUnitId) is { } view && !view.Refreshing)
        {
            view.Refreshing = true;
            if (!view.Loading)
            {
                ScheduleRefresh(view);
            }
        }
    }

    public void StopAutoRefresh(string adUnitId)
    {
        if (Find(adUnitId) is { } view)
        {
            view.Refreshing = false;
            view.TimerPending = false;
            view.Generation++;
        }
    }

    public void Show(string adUnitId)
    {
        if (Find(adUnitId) is not { } view || view.Shown)
        {
            return;
        }

        view.Shown = true;
        PayWhenSeen(view);
    }

    public void Hide(string adUnitId)
    {
        if (Find(adUnitId) is { } view)
        {
            view.Shown = false;
        }
    }

    public bool IsShown(string adUnitId) => Find(adUnitId)?.Shown ?? false;

    private View? Find(string adUnitId) => adUnitId is null ? null : _views.GetValueOrDefault(adUnitId);

    private void StartLoad(View view)
    {
        view.Loading = true;
        owner.Queue.After(script.LatencySeconds, view.LoadDone ?? Callbacks(view).LoadDone!);
    }

    private void FinishLoad(View view)
    {
        view.Loading = false;
        if (script.Fill)
        {
            view.HasAd = true;
            view.Paid = false;
            Raise(Loaded, view.AdUnitId, InfoOf(view), "Loaded");
            PayWhenSeen(view);
        }
        else
        {
            // A view keeps showing its last ad when a reload fails.
            Raise(LoadFailed, view.AdUnitId, view.LoadError ??= new AdError(script.ErrorCode, script.ErrorMessage), "LoadFailed");
        }

        if (view.Refreshing && !view.TimerPending)
        {
            ScheduleRefresh(view);
        }
    }

    // The view's callbacks and what they carry are made once: a steady reload allocates nothing.
    private void ScheduleRefresh(View view)
    {
        int generation = ++view.Generation;
        view.TimerPending = true;
        owner.Queue.After(script.RefreshSeconds, view.RefreshDue ?? Callbacks(view).RefreshDue!, generation);
    }

    // In a method of its own: a lambda capturing a parameter costs its closure on every call of the
    // method it is written in, taken or not.
    private View Callbacks(View view)
    {
        view.LoadDone = () => FinishLoad(view);
        view.RefreshDue = generation => Refresh(view, generation);
        view.PayDue = () => Raise(RevenuePaid, view.AdUnitId, InfoOf(view), "RevenuePaid");
        return view;
    }

    private void Refresh(View view, int generation)
    {
        if (generation != view.Generation)
        {
            return;
        }

        view.TimerPending = false;
        if (view.Refreshing && !view.Loading)
        {
            StartLoad(view);
        }
    }

    private void PayWhenSeen(View view)
    {
        if (view.Shown && view.HasAd && !view.Paid)
        {
            view.Paid = true;
            owner.Queue.After(0, view.PayDue ?? Callbacks(view).PayDue!);
        }
    }

    private void FailLater(string adUnitId, AdError error) =>
        owner.Queue.After(0, () => Raise(LoadFailed, adUnitId, error, "LoadFailed"));

    // The script does not change, so one description serves every ad of the view.
    private AdInfo InfoOf(View view) => view.Info ??= new(view.AdUnitId, script.NetworkName, formatLabel, "", script.Revenue);

    private void Raise<TArg>(Action<string, TArg>? handlers, string adUnitId, TArg arg, string callback) =>
        AdCallbacks.Raise(handlers, adUnitId, arg, formatName, callback);

    /// <summary>One created view.</summary>
    internal sealed class View(string adUnitId)
    {
        public string AdUnitId { get; } = adUnitId;

        public bool Shown { get; set; }

        /// <summary>An ad has loaded into the view.</summary>
        public bool HasAd { get; set; }

        public bool Paid { get; set; }

        public bool Loading { get; set; }

        public bool Refreshing { get; set; } = true;

        /// <summary>A refresh timer is running.</summary>
        public bool TimerPending { get; set; }

        /// <summary>Bumped by each refresh scheduled or stopped, so stale timers do nothing.</summary>
        public int Generation { get; set; }

        public Action? LoadDone { get; set; }

        public Action<int>? RefreshDue { get; set; }

        public Action? PayDue { get; set; }

        public AdInfo? Info { get; set; }

        public AdError? LoadError { get; set; }

        public Color Background { get; set; } = Color.Clear;
    }
}
