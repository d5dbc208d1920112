namespace Engine.Services;

/// <summary>
/// One banner view of the second network. Its callbacks may come on another thread; a destroyed
/// view calls nothing back and ignores further calls.
/// </summary>
public interface IBannerView
{
    string AdUnitId { get; }

    /// <summary>The view's height in screen pixels, known from its size as soon as it is made.</summary>
    float HeightInPixels { get; }

    void Load(BannerRequest request);

    void Show();

    void Hide();

    void Destroy();

    event Action? Loaded;

    event Action<BannerLoadError>? LoadFailed;

    /// <summary>The banner opened content over the whole screen.</summary>
    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    /// <summary>A loaded ad was seen: once per ad, when it is first loaded while shown or shown while loaded.</summary>
    event Action<BannerAdValue>? Paid;
}
