using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Children are laid out in reference pixels (1080x1920 by
/// default); the canvas scales them to the screen. The scale blends the width and height ratios
/// in log space by <see cref="matchWidthOrHeight"/>, so a screen of the reference's shape scales
/// exactly and other shapes keep the chosen side. Canvases draw by <see cref="SortOrder"/>, lowest first.
/// A canvas under another canvas is drawn as a separate screen-space root.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>0 follows the width ratio, 1 the height ratio, 0.5 (default) the geometric mean.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>The logical screen the UI is authored for, in reference pixels.</summary>
    [field: Authored]
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    [field: Authored]
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current screen.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The screen's size in reference pixels (the canvas's own rectangle).</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(Screen.Width / scale, Screen.Height / scale);
        }
    }

    internal int EnableSequence { get; set; }

    /// <summary>Screen pixels per reference pixel for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => UiSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => UiSystem.Of(Owner)?.Remove(this);
}
