namespace Engine.UI;

/// <summary>How a graphic under a <see cref="Mask"/> meets the mask's shape (a stencil compared equal or not equal).</summary>
public enum MaskInteraction
{
    /// <summary>Drawn and hit only inside the mask's shape (the usual clipping).</summary>
    VisibleInsideMask,

    /// <summary>Drawn and hit only outside the mask's shape: a cover with a hole where the mask is.</summary>
    VisibleOutsideMask,
}
