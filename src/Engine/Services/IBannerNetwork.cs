namespace Engine.Services;

/// <summary>
/// The second ad network, which serves bottom banners: an initialisation with a completion
/// callback, the anchored adaptive banner size, and banner views made from a unit id. Its
/// callbacks may come on another thread, so whoever handles them brings them onto the main loop.
/// </summary>
public interface IBannerNetwork
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready, perhaps on another thread.</summary>
    void Initialize(Action onComplete);

    /// <summary>The anchored adaptive size for landscape orientation at <paramref name="widthDp"/> (<see cref="BannerSize.FullWidth"/>: the screen's width).</summary>
    BannerSize AnchoredAdaptiveLandscapeSize(int widthDp);

    /// <summary>A new banner view of the unit at <paramref name="position"/>, hidden until shown and empty until loaded.</summary>
    IBannerView CreateBannerView(string adUnitId, BannerSize size, BannerPosition position);
}
