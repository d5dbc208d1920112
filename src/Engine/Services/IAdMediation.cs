namespace Engine.Services;

/// <summary>
/// The ad-mediation service as the game's ad manager drives it: an application key, an
/// initialisation with a completion callback, then one object per ad format. Every callback comes
/// on the main loop, never inside the call that caused it.
/// </summary>
public interface IAdMediation
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// The adaptive banner's height in density-independent pixels for the full screen width
    /// (multiply by dots per inch / 160 for pixels).
    /// </summary>
    float AdaptiveBannerHeight { get; }

    IFullScreenAdFormat AppOpen { get; }

    IFullScreenAdFormat Interstitial { get; }

    IRewardedAdFormat Rewarded { get; }

    IAdViewFormat Banner { get; }

    /// <summary>The medium rectangle (300x250).</summary>
    IAdViewFormat Mrec { get; }

    /// <summary>Sets the application key used to initialise; a credential, so never logged.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(Action onInitialized);
}
