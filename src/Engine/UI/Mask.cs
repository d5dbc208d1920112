using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shapes everything below this object by the shape of the <see cref="Image"/> on the same object:
/// its sprite's alpha, else its (rounded) rectangle. Graphics below show inside the shape, or only
/// outside it when their <see cref="Graphic.MaskInteraction"/> is
/// <see cref="MaskInteraction.VisibleOutsideMask"/> (a cover with a hole that grows as the mask's
/// object is scaled up). Hits follow the same rule. Only the nearest mask above a graphic counts,
/// unless the graphic names another in <see cref="Graphic.MaskSource"/>.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Draw the mask's own image (true by default); hidden, it still shapes and still takes hits.</summary>
    [field: Authored]
    public bool ShowMaskGraphic { get; set; } = true;
}
