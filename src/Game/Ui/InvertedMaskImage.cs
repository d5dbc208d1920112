using Engine.UI;

namespace Ui;

/// <summary>
/// An image that, under a <see cref="Mask"/>, draws only outside the mask's shape: a cover with a
/// hole wherever the mask is.
/// </summary>
public class InvertedMaskImage : Image
{
    public InvertedMaskImage() => MaskInteraction = MaskInteraction.VisibleOutsideMask;
}
