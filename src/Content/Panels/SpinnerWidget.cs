using System.Globalization;
using System.Numerics;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ui;

namespace Content.Panels;

/// <summary>The coin spinner: seven tiles with their coins, a needle sweeping above them, and the turning points at the ends.</summary>
public static class SpinnerWidget
{
    public const int Segments = 7;
    public const float SegmentWidth = 116f;
    public const float BarHeight = 112f;

    /// <summary>How far from the bar's centre the needle turns back (reference pixels).</summary>
    public const float SweepHalfWidth = 400f;

    /// <summary>Height of the needle's pivot above the bar's centre.</summary>
    public const float NeedleY = 30f;

    private static readonly Color[] TileColors =
    [
        Palette.Sky, Palette.Go, PanelColors.Orange, Palette.Accent, PanelColors.Orange, Palette.Go, Palette.Sky,
    ];

    /// <summary>The spinner centred on <paramref name="position"/>; <paramref name="earnButton"/> and <paramref name="coinText"/> belong to the panel.</summary>
    public static AdsSpinner Build(SceneObject parent, Vector2 position, Button earnButton, Text coinText)
    {
        float width = Segments * SegmentWidth;
        var root = UiBuilder.Rect(parent, "AdsSpinner", UiBuilder.Center, position, new Vector2(width + 24, BarHeight + 110));
        var track = UiBuilder.Rect(root.Owner, "Track", UiBuilder.Center, new Vector2(0, -30), new Vector2(width + 24, BarHeight + 24));
        var trackImage = UiBuilder.Image(track, PanelColors.Ink.WithAlpha(0.85f), cornerRadius: 34);
        trackImage.RaycastTarget = false;

        var scale = UiBuilder.Rect(track.Owner, "Scale", UiBuilder.Center, Vector2.Zero, new Vector2(width, BarHeight));
        for (int i = 0; i < Segments; i++)
        {
            float x = -width * 0.5f + SegmentWidth * (i + 0.5f);
            var tile = UiBuilder.Rect(scale.Owner, "Tile" + i, UiBuilder.Center, new Vector2(x, 0), new Vector2(SegmentWidth - 8, BarHeight - 8));
            var image = UiBuilder.Image(tile, TileColors[i], cornerRadius: 22);
            image.SetGradient(Color.White, Palette.LowerShade);
            image.RaycastTarget = false;
            var label = UiBuilder.Text(UiBuilder.Fill(tile.Owner, "Coins"), AdsSpinner.RewardOf(i).ToString(CultureInfo.InvariantCulture), 40, Palette.Web);
            label.Wrap = false;
        }

        var borders = new RectTransform[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            borders[i] = UiBuilder.Rect(scale.Owner, "Border" + i, UiBuilder.Center, new Vector2(-width * 0.5f + SegmentWidth * i, 0), Vector2.Zero);
        }

        var limits = new[]
        {
            UiBuilder.Rect(scale.Owner, "LimitLeft", UiBuilder.Center, new Vector2(-SweepHalfWidth, NeedleY), Vector2.Zero),
            UiBuilder.Rect(scale.Owner, "LimitRight", UiBuilder.Center, new Vector2(SweepHalfWidth, NeedleY), Vector2.Zero),
        };

        // The needle starts over the middle tile; its tip dips into the tiles.
        var needle = UiBuilder.Rect(scale.Owner, "Needle", UiBuilder.Center, new Vector2(0, NeedleY), new Vector2(66, 88));
        needle.pivot = new Vector2(0.5f, 0f);
        Widgets.Picture(needle, PanelArt.Needle, Palette.Web);

        var spinner = root.Owner.AddComponent<AdsSpinner>();
        spinner.pointer = needle;
        spinner.checkPoints = borders;
        spinner.limitPoints = limits;
        spinner.textCoin = coinText;
        spinner.earnRewardButton = earnButton;
        return spinner;
    }
}
