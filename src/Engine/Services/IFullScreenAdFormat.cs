namespace Engine.Services;

/// <summary>
/// One full-screen ad format of the mediation service (app-open, interstitial, rewarded). Every
/// callback comes on the main loop, on a later frame than the call that caused it, with the ad
/// unit id and an <see cref="AdInfo"/> or an <see cref="AdError"/>.
/// </summary>
public interface IFullScreenAdFormat
{
    /// <summary>Loads one ad of the unit: <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(string adUnitId);

    /// <summary>True while a loaded ad of the unit waits to be shown.</summary>
    bool IsReady(string adUnitId);

    /// <summary>
    /// Shows the loaded ad: <see cref="RevenuePaid"/> when it appears and <see cref="Hidden"/> when
    /// it is closed, or <see cref="DisplayFailed"/> when it cannot be shown. Showing uses the ad up.
    /// </summary>
    void Show(string adUnitId, string placement);

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>The ad was closed.</summary>
    event Action<string, AdInfo>? Hidden;

    event Action<string, AdError>? DisplayFailed;
}
