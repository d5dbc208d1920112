namespace Engine.Services;

/// <summary>A banner's size in density-independent pixels (one is dots per inch / 160 screen pixels).</summary>
public readonly record struct BannerSize(int WidthDp, int HeightDp)
{
    /// <summary>As a width: the whole width of the screen.</summary>
    public const int FullWidth = -1;
}
