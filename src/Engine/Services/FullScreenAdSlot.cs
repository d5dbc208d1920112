using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// One full-screen format of the local ad service: per unit, nothing, a load in flight, or a
/// loaded ad waiting to be shown. Showing consumes the ad; the unit can load again at once.
/// </summary>
internal sealed class FullScreenAdSlot(LocalAdMediation owner, string formatLabel, string formatName, AdFormatScript script)
{
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);

    public Action<string, AdInfo>? Loaded;
    public Action<string, AdError>? LoadFailed;
    public Action<string, AdInfo>? Hidden;
    public Action<string, AdError>? DisplayFailed;
    public Action<string, AdInfo>? RevenuePaid;

    private enum UnitState
    {
        None,
        Loading,
        Ready,
    }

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
            FailLoad(adUnitId, new AdError(AdError.NotInitializedCode, "The ad service is not initialized"), 0);
            return;
        }

        if (adUnitId.Length == 0)
        {
            FailLoad(adUnitId, new AdError(AdError.EmptyAdUnitCode, "The ad unit id is empty"), 0);
            return;
        }

        switch (State(adUnitId))
        {
            case UnitState.Loading:
                return;
            case UnitState.Ready:
                owner.Queue.After(0, () => Raise(Loaded, adUnitId, Info(adUnitId, ""), "Loaded"));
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
        if (refusal is not null)
        {
            owner.Queue.After(0, () => Raise(DisplayFailed, adUnitId, refusal, "DisplayFailed"));
            return;
        }

        _units[adUnitId] = UnitState.None;
        owner.IsShowingFullScreen = true;
        var info = Info(adUnitId, placement);
        owner.Queue.After(0, () => Raise(RevenuePaid, adUnitId, info, "RevenuePaid"));
        owner.Queue.After(script.ShowSeconds, () =>
        {
            owner.IsShowingFullScreen = false;
            Raise(Hidden, adUnitId, info, "Hidden");
        });
    }

    private void FinishLoad(string adUnitId)
    {
        if (State(adUnitId) != UnitState.Loading)
        {
            return;
        }

        if (script.Fill)
        {
            _units[adUnitId] = UnitState.Ready;
            Raise(Loaded, adUnitId, Info(adUnitId, ""), "Loaded");
        }
        else
        {
            _units[adUnitId] = UnitState.None;
            Raise(LoadFailed, adUnitId, new AdError(script.ErrorCode, script.ErrorMessage), "LoadFailed");
        }
    }

    private void FailLoad(string adUnitId, AdError error, double delaySeconds) =>
        owner.Queue.After(delaySeconds, () => Raise(LoadFailed, adUnitId, error, "LoadFailed"));

    private UnitState State(string adUnitId) => _units.GetValueOrDefault(adUnitId);

    private AdInfo Info(string adUnitId, string placement) =>
        new(adUnitId, script.NetworkName, formatLabel, placement, script.Revenue);

    // Each subscriber is called on its own so that one failing handler does not silence the rest.
    private void Raise<TArg>(Action<string, TArg>? handlers, string adUnitId, TArg arg, string callback)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, TArg>)handler)(adUnitId, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"LocalAdMediation {formatName} {callback} handler");
            }
        }
    }
}
