using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle: a colour and whether pointer hits stop on it.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (alpha fades the element).</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>True when <see cref="UiSystem.RaycastAll"/> lists this element.</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle, or null when it fills its parent's.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
