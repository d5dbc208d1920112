using Engine.Mathematics;

namespace Engine.Services;

/// <summary>
/// An ad view of the mediation service (the bottom banner, the medium rectangle): created once
/// per unit at the bottom centre of the screen, then shown and hidden. The service loads it at
/// creation and, while its automatic refresh is on (from creation), loads a new ad every refresh
/// period, so a failed load is retried by the service itself. Callbacks come on the main loop, on a later frame than the call that caused them.
/// </summary>
public interface IAdViewFormat
{
    /// <summary>Creates the view of the unit at the bottom centre, hidden, and starts loading it; a second call for the unit does nothing.</summary>
    void Create(string adUnitId);

    /// <summary>The colour behind the ad; views start transparent.</summary>
    void SetBackgroundColor(string adUnitId, Color color);

    /// <summary>Resumes loading a new ad every refresh period (refresh is on from creation).</summary>
    void StartAutoRefresh(string adUnitId);

    /// <summary>Stops the automatic reloads; the view keeps its ad.</summary>
    void StopAutoRefresh(string adUnitId);

    /// <summary>Shows the created view; a unit never created is ignored.</summary>
    void Show(string adUnitId);

    void Hide(string adUnitId);

    /// <summary>True while the created view of the unit is shown.</summary>
    bool IsShown(string adUnitId);

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    /// <summary>A loaded ad was seen: once per ad, when it is first loaded while shown or shown while loaded.</summary>
    event Action<string, AdInfo>? RevenuePaid;
}
