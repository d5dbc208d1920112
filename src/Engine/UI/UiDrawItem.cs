using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One element to draw: the graphic, its rectangle in its own space (origin at the pivot, reference
/// pixels) and the map from that space to screen pixels (bottom-left origin, y up).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect Rect, Matrix3x2 ToScreen)
{
    /// <summary>Screen pixels of a point of the element's space.</summary>
    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Screen pixels per reference pixel along the element's x axis.</summary>
    public float Scale => MathF.Sqrt(ToScreen.M11 * ToScreen.M11 + ToScreen.M12 * ToScreen.M12);

    /// <summary>True when the element is not turned, so its screen shape is an axis-aligned rectangle.</summary>
    public bool IsAxisAligned => ToScreen.M12 == 0f && ToScreen.M21 == 0f && ToScreen.M11 > 0f && ToScreen.M22 > 0f;

    /// <summary>The screen rectangle of an axis-aligned element.</summary>
    public Rect ScreenRect => Rect.FromMinMax(ToScreenPoint(Rect.Min), ToScreenPoint(Rect.Max));

    public bool Contains(Vector2 screenPoint) => RectTransform.Contains(ToScreen, Rect, screenPoint);
}
