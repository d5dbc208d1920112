using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Children are laid out in reference pixels (1080x1920 by
/// default); the canvas scales them to the screen. The scale blends the width and height ratios
/// in log space by <see cref="matchWidthOrHeight"/>, so a screen of the reference's shape scales
/// exactly and other shapes keep the chosen side. Canvases draw by <see cref="SortOrder"/>, lowest first.
/// A canvas under another canvas is drawn as a separate root.
/// <para>
/// In <see cref="RenderMode.WorldSpace"/> the canvas sits in the 3D world instead: a
/// <see cref="RectTransform"/> on the canvas object gives its size in canvas units (its anchors are
/// ignored), its pivot lands on the transform's world position, and the transform's world scale turns
/// canvas units into world units (0.01 makes 100 units one metre). It is drawn through the main camera
/// after the 3D scene and below every screen-space canvas, seen as turned (not turned to face the camera).
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>0 follows the width ratio, 1 the height ratio, 0.5 (default) the geometric mean.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>The logical screen the UI is authored for, in reference pixels.</summary>
    [field: Authored]
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Screen overlay (default) or placed in the world.</summary>
    [field: Authored]
    public RenderMode RenderMode { get; set; }

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    [field: Authored]
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current screen.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas's own rectangle's size: the screen in reference pixels, or a world canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            RectTransform.CanvasSpace(this, out _, out var rect);
            return rect.Size;
        }
    }

    /// <summary>True for a canvas placed in the world.</summary>
    public bool IsWorldSpace => RenderMode == RenderMode.WorldSpace;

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
