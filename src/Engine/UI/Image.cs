using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A rectangle of colour, or a <see cref="Sprite"/> stretched over the rectangle and tinted by the
/// colour. Filled images show the <see cref="FillAmount"/> part only. A vertical gradient multiplies
/// the colour from <see cref="GradientBottom"/> to <see cref="GradientTop"/>, and a soft drop shadow
/// can sit behind (it takes no hits). Open for game images with their own mask behaviour.
/// </summary>
public class Image : Graphic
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

    /// <summary>Multiplies the colour along the top edge (white: no gradient).</summary>
    [field: Authored]
    public Color GradientTop { get; set; } = Color.White;

    /// <summary>Multiplies the colour along the bottom edge (white: no gradient).</summary>
    [field: Authored]
    public Color GradientBottom { get; set; } = Color.White;

    /// <summary>Colour of the soft shadow behind the image; clear (the default) draws none.</summary>
    [field: Authored]
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in reference pixels (y up: negative drops it below).</summary>
    [field: Authored]
    public Vector2 ShadowOffset { get; set; } = new(0f, -12f);

    /// <summary>How far the shadow's edge fades, in reference pixels.</summary>
    [field: Authored]
    public float ShadowSoftness { get; set; } = 24f;

    /// <summary>Sets a top-to-bottom gradient.</summary>
    public void SetGradient(Color top, Color bottom)
    {
        GradientTop = top;
        GradientBottom = bottom;
    }

    /// <summary>True when a shadow is drawn.</summary>
    public bool HasShadow => ShadowColor.A > 0f;
}
