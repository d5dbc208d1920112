using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// One full-screen format of the local ad service: per unit, nothing, a load in flight, or a
/// loaded ad waiting to be shown. Showing consumes the ad; the unit can load again at once. The
/// ad on screen is the owner's (one at a time, whatever the format).
/// </summary>
internal sealed class FullScreenAdSlot(LocalAdMediation owner, string formatLabel, string formatName, string title, AdFormatScript script)
    : IRewardedAdFormat
{
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdError>? DisplayFailed;

    public event Action<string, AdInfo>? ReceivedReward;

    private enum UnitState
    {
        None,
        Loading,
        Ready,
    }

    /// <summary>What the placeholder card calls the format ("Interstitial").</summary>
    public string Title => title;

    public AdFormatScript Script => script;

    /// <summary>True for the rewarded format: the reward comes when the countdown ends.</summary>
    public bool GrantsReward { get; init; }

    public bool IsReady(string adUnitId) => State(adUnitId) == UnitState.Ready;

    /// <summary>
    /// Starts a load. A load while one is in flight for the unit is ignored; a load while an ad
    /// is ready keeps that ad and reports it loaded again.
    /// </summary>
    public void Load(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (!owner.IsInitialized)
        {
            Log.Warning($"LocalAdMediation: {formatName} load before Initialize");
            FailLoad(adUnitId, new AdError(AdError.NotInitializedCode, "The ad service is not initialized"));
            return;
        }

        if (adUnitId.Length == 0)
        {
            FailLoad(adUnitId, new AdError(AdError.EmptyAdUnitCode, "The ad unit id is empty"));
            return;
        }

        switch (State(adUnitId))
        {
            case UnitState.Loading:
                return;
            case UnitState.Ready:
                owner.Queue.After(0, () => RaiseLoaded(adUnitId));
                return;
        }

        _units[adUnitId] = UnitState.Loading;
        owner.Queue.After(script.LatencySeconds, () => FinishLoad(adUnitId));
    }

    public void Show(string adUnitId, string placement)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(placement);
        AdError? refusal = !IsReady(adUnitId) ? new AdError(AdError.NotReadyCode, "No ad is loaded for this unit")
            : owner.IsShowingFullScreen ? new AdError(AdError.AlreadyShowingCode, "Another full-screen ad is showing")
            : null;
        if (refusal is null && script.DisplayFail)
        {
            _units[adUnitId] = UnitState.None;
            refusal = new AdError(AdError.DisplayFailedCode, "The ad could not be displayed");
        }

        if (refusal is not null)
        {
            owner.Queue.After(0, () => Raise(DisplayFailed, adUnitId, refusal, "DisplayFailed"));
            return;
        }

        _units[adUnitId] = UnitState.None;
        owner.BeginFullScreen(this, Info(adUnitId, placement));
    }

    internal void RaiseRevenuePaid(AdInfo info) => Raise(RevenuePaid, info.AdUnitId, info, "RevenuePaid");

    internal void RaiseReceivedReward(AdInfo info) => Raise(ReceivedReward, info.AdUnitId, info, "ReceivedReward");

    internal void RaiseHidden(AdInfo info) => Raise(Hidden, info.AdUnitId, info, "Hidden");

    private void FinishLoad(string adUnitId)
    {
        if (State(adUnitId) != UnitState.Loading)
        {
            return;
        }

        if (script.Fill)
        {
            _units[adUnitId] = UnitState.Ready;
            RaiseLoaded(adUnitId);
        }
        else
        {
            _units[adUnitId] = UnitState.None;
            Raise(LoadFailed, adUnitId, new AdError(script.ErrorCode, script.ErrorMessage), "LoadFailed");
        }
    }

    private void RaiseLoaded(string adUnitId) => Raise(Loaded, adUnitId, Info(adUnitId, ""), "Loaded");

    private void FailLoad(string adUnitId, AdError error) =>
        owner.Queue.After(0, () => Raise(LoadFailed, adUnitId, error, "LoadFailed"));

    private UnitState State(string adUnitId) => _units.GetValueOrDefault(adUnitId);

    private AdInfo Info(string adUnitId, string placement) =>
        new(adUnitId, script.NetworkName, formatLabel, placement, script.Revenue);

    private void Raise<TArg>(Action<string, TArg>? handlers, string adUnitId, TArg arg, string callback) =>
        AdCallbacks.Raise(handlers, adUnitId, arg, formatName, callback);
}
