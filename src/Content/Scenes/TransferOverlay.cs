using System.Numerics;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ui;

namespace Content.Scenes;

/// <summary>
/// The next-level overlay: a cover that fades in, a dark iris that grows out from the centre with
/// a logo-sized hole (so it opens from there afterwards), and the web logo on top.
/// </summary>
public static class TransferOverlay
{
    public const int SortOrder = 90;

    /// <summary>Reference pixels across the logo and the hole it leaves.</summary>
    public const float LogoSize = 320f;

    /// <summary>Across the iris: at scale 1 it covers the corners of a 1080x1920 screen.</summary>
    public const float IrisSize = 4000f;

    private static Sprite? _logo;

    /// <summary>A red disc with a white web over it.</summary>
    public static Sprite Logo => _logo ??= DrawLogo();

    public static LevelTransfer Build()
    {
        var root = new SceneObject("LevelTransfer");
        UiBuilder.Canvas(root, SortOrder);
        var transfer = root.AddComponent<LevelTransfer>();

        var cover = UiBuilder.Image(UiBuilder.Fill(root, "SubBg"), Palette.Night);
        cover.Color = Palette.Night.WithAlpha(0f);

        var hole = UiBuilder.Rect(root, "Mask", UiBuilder.Center, Vector2.Zero, new Vector2(LogoSize, LogoSize));
        var holeImage = hole.Owner.AddComponent<Image>();
        holeImage.Sprite = UiSprites.Disc;
        var mask = hole.Owner.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        // The iris is under the mask, so it grows with the hole: from nothing while the logo pops up, to far past the screen while it opens.
        var irisRect = UiBuilder.Rect(hole.Owner, "Iris", UiBuilder.Center, Vector2.Zero, new Vector2(IrisSize, IrisSize));
        var iris = irisRect.Owner.AddComponent<InvertedMaskImage>();
        iris.Sprite = UiSprites.Disc;
        iris.Color = Palette.Night;

        var logo = UiBuilder.Rect(root, "Logo", UiBuilder.Center, Vector2.Zero, new Vector2(LogoSize, LogoSize));
        var logoImage = logo.Owner.AddComponent<Image>();
        logoImage.Sprite = Logo;
        logoImage.RaycastTarget = false;

        transfer.subBg = cover;
        transfer.maskRectTransform = hole;
        transfer.logoRectTransform = logo;
        transfer.scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f));
        transfer.fadeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        root.SetActive(false);
        return transfer;
    }

    private static Sprite DrawLogo()
    {
        const int size = 256;
        const int spokes = 8;
        float pixel = 2f / size;
        return Sprite.FromFunction("Web Logo", size, size, (u, v) =>
        {
            float x = u * 2f - 1f;
            float y = v * 2f - 1f;
            float r = MathF.Sqrt(x * x + y * y);
            float disc = Math.Clamp((0.98f - r) / pixel, 0f, 1f);
            if (disc <= 0f)
            {
                return Color.Clear;
            }

            // Spokes: distance to the nearest of the radial lines.
            float angle = MathF.Atan2(y, x);
            float sector = MathF.PI * 2f / spokes;
            float nearest = MathF.Round(angle / sector) * sector;
            float spoke = MathF.Abs(MathF.Sin(angle - nearest)) * r;
            // Rings, a little bowed between the spokes like a web.
            float bow = 1f - 0.08f * MathF.Cos((angle - nearest) / sector * MathF.PI * 2f);
            float ringPhase = r * bow / 0.2f;
            float ring = MathF.Abs(ringPhase - MathF.Round(ringPhase)) * 0.2f;
            float line = MathF.Min(spoke, ring < 0.2f && r > 0.12f && r < 0.86f ? ring : 1f);
            float web = Math.Clamp((0.022f - line) / pixel + 0.5f, 0f, 1f);
            var c = Color.Lerp(Palette.Accent, Palette.Web, web);
            return c.WithAlpha(disc);
        });
    }
}
