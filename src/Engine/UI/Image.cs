using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A rectangle of colour, or a <see cref="Sprite"/> stretched over the rectangle and tinted by the
/// colour. Filled images show the <see cref="FillAmount"/> part only.
/// </summary>
public sealed class Image : Graphic
{
    [Authored]
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid (optionally rounded) rectangle.</summary>
    [field: Authored]
    public Sprite? Sprite { get; set; }

    [field: Authored]
    public ImageType Type { get; set; } = ImageType.Simple;

    [field: Authored]
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's values.</summary>
    [field: Authored]
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    [field: Authored]
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part of a filled image, clamped to 0..1 (not-a-number reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference pixels for solid images; 0 is square.</summary>
    [field: Authored]
    public float CornerRadius { get; set; }
}
