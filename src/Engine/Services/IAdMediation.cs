namespace Engine.Services;

/// <summary>
/// The ad-mediation service as the game's ad manager drives it. Every callback comes on the main
/// loop, on a later frame than the call that caused it, with the ad unit id and either an
/// <see cref="AdInfo"/> or an <see cref="AdError"/>. Each full-screen format has the same set of
/// operations and callbacks: load, ready, show; loaded, load failed, revenue paid, hidden
/// (closed) and display failed.
/// </summary>
public interface IAdMediation
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready (the service's "ready").</summary>
    void Initialize(Action onInitialized);

    /// <summary>Loads one app-open ad of the unit; the outcome is <see cref="AppOpenLoaded"/> or <see cref="AppOpenLoadFailed"/>.</summary>
    void LoadAppOpen(string adUnitId);

    /// <summary>True while a loaded app-open ad of the unit waits to be shown.</summary>
    bool IsAppOpenReady(string adUnitId);

    /// <summary>Shows the loaded app-open ad: revenue paid, then hidden when closed; display failed when nothing was loaded.</summary>
    void ShowAppOpen(string adUnitId, string placement);

    event Action<string, AdInfo>? AppOpenLoaded;

    event Action<string, AdError>? AppOpenLoadFailed;

    event Action<string, AdInfo>? AppOpenHidden;

    event Action<string, AdError>? AppOpenDisplayFailed;

    event Action<string, AdInfo>? AppOpenRevenuePaid;
}
