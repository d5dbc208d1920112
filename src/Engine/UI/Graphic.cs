using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: a colour and whether pointer hits stop on it.
/// The colour drawn is <see cref="Color"/> × <see cref="Tint"/>, its alpha also multiplied by every
/// <see cref="CanvasGroup"/> above.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (alpha fades the element). Game code and tweens own this one.</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>True when <see cref="UiSystem.RaycastAll"/> lists this element. Alpha does not matter: a clear image still blocks.</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether a <see cref="Mask"/> above shows this inside its shape (default) or only outside it.</summary>
    [field: Authored]
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>
    /// The mask that shapes this graphic instead of the nearest one above: lets a full-screen cover
    /// sit outside a mask's subtree, so scaling the mask moves the hole without scaling the cover.
    /// </summary>
    [field: Authored]
    public Mask? MaskSource { get; set; }

    /// <summary>A second multiplier on <see cref="Color"/>, driven by selectables (pressed and disabled looks); white by default.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's rectangle, or null when it fills its parent's.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
