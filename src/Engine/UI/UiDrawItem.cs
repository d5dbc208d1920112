using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One element to draw: the graphic, its rectangle in its own space (origin at the pivot, reference
/// pixels), the map from that space to screen pixels (bottom-left origin, y up), and what the tree
/// above does to it: the canvas groups' alpha, the rect masks' clip and the nearest shape mask.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect Rect, Matrix3x2 ToScreen)
{
    /// <summary>Product of the canvas groups' alphas above (1 with none).</summary>
    public float Alpha { get; init; } = 1f;

    /// <summary>True when <see cref="ClipRect"/> applies.</summary>
    public bool IsClipped { get; init; }

    /// <summary>Screen rectangle the element is cut to (bottom-left origin), when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; init; }

    /// <summary>The nearest shape mask above, if any.</summary>
    public MaskShape? Mask { get; init; }

    /// <summary>The colour to draw: the graphic's colour times its tint, the alpha also times <see cref="Alpha"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Graphic.Color * Graphic.Tint;
            return c with { A = c.A * Alpha };
        }
    }

    /// <summary>Screen pixels of a point of the element's space.</summary>
    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Screen pixels per reference pixel along the element's x axis.</summary>
    public float Scale => MathF.Sqrt(ToScreen.M11 * ToScreen.M11 + ToScreen.M12 * ToScreen.M12);

    /// <summary>True when the element is not turned, so its screen shape is an axis-aligned rectangle.</summary>
    public bool IsAxisAligned => ToScreen.M12 == 0f && ToScreen.M21 == 0f && ToScreen.M11 > 0f && ToScreen.M22 > 0f;

    /// <summary>The screen rectangle of an axis-aligned element.</summary>
    public Rect ScreenRect => Rect.FromMinMax(ToScreenPoint(Rect.Min), ToScreenPoint(Rect.Max));

    /// <summary>True when the point is on the element's rectangle (clips and masks aside).</summary>
    public bool Contains(Vector2 screenPoint) => RectTransform.Contains(ToScreen, Rect, screenPoint);

    /// <summary>True when the point is on the element and inside its clip and mask: where a hit counts.</summary>
    public bool Hits(Vector2 screenPoint)
    {
        if (!Contains(screenPoint) || (IsClipped && !ClipRect.Contains(screenPoint)))
        {
            return false;
        }

        if (Mask is not { } mask)
        {
            return true;
        }

        bool inside = mask.Contains(screenPoint);
        return Graphic.MaskInteraction == MaskInteraction.VisibleOutsideMask ? !inside : inside;
    }
}
