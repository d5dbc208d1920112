using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using static Content.Panels.Shapes;

namespace Content.Panels;

/// <summary>
/// The pictures of the skins and of the shop, the alert and the rate prompt: every skin is drawn as
/// the hero's figure in the skin's own suit, accent and web colours, so a tile shows what the hero
/// will wear.
/// </summary>
public static class SkinArt
{
    /// <summary>The rarity colours: tile cards, tab headers and the alert.</summary>
    public static Color RarityColor(HeroSkinType type) => type switch
    {
        HeroSkinType.Common => Color.FromBytes(56, 152, 255),
        HeroSkinType.Rare => Color.FromBytes(148, 84, 255),
        _ => Color.FromBytes(255, 164, 36),
    };

    /// <summary>A skin's shop tile: the figure on a card of its rarity's colour.</summary>
    public static Sprite Tile(int id, HeroSkinType type, Color suit, Color accent, Color web) =>
        PanelArt.Get($"SkinTile{id}", 256, 256, (p, px) =>
        {
            var card = Card(p, px, RarityColor(type), 1f);
            var figure = Figure((p - new Vector2(0.5f, 0.08f)) / 0.84f + new Vector2(0.5f, 0f), px / 0.84f, suit, accent, web);
            return Over(card, figure);
        });

    /// <summary>A locked tile: a dim card, the figure greyed and a padlock.</summary>
    public static Sprite LockedTile(int id, HeroSkinType type, Color suit, Color accent, Color web) =>
        PanelArt.Get($"SkinTileLocked{id}", 256, 256, (p, px) =>
        {
            var card = Card(p, px, RarityColor(type), 0.42f);
            var figure = Figure((p - new Vector2(0.5f, 0.08f)) / 0.84f + new Vector2(0.5f, 0f), px / 0.84f, Grey(suit), Grey(accent), Grey(web));
            var color = Over(card, figure with { A = figure.A * 0.9f });
            return Over(color, Padlock(p, px, new Vector2(0.8f, 0.8f), 0.11f));
        });

    /// <summary>A skin's large picture for the new-skin alert, on a clear ground.</summary>
    public static Sprite Portrait(int id, Color suit, Color accent, Color web) =>
        PanelArt.Get($"SkinPortrait{id}", 512, 512, (p, px) => Figure(p, px, suit, accent, web));

    /// <summary>A tab header in <paramref name="color"/>: rounded at the top, lighter when open.</summary>
    public static Sprite TabHeader(string name, Color color, bool open) =>
        PanelArt.Get(name, 320, 128, (p, px) =>
        {
            float shape = Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.47f, 0.55f), 0.16f);
            var top = open ? Color.Lerp(color, Color.White, 0.25f) : color * new Color(0.55f, 0.55f, 0.62f);
            var bottom = open ? color : color * new Color(0.38f, 0.38f, 0.45f);
            var c = Color.Lerp(bottom, top, p.Y);
            return c with { A = Fill(shape, px * 1.5f) };
        });

    /// <summary>A rounded frame round a tile: the highlight (white, tinted).</summary>
    public static Sprite TileFrame => PanelArt.Get("TileFrame", 256, 256, static (p, px) =>
        new Color(1, 1, 1, Outline(Box(p, new Vector2(0.5f), new Vector2(0.47f), 0.12f), 0.035f, px)));

    /// <summary>A five-point star, filled (white, tinted).</summary>
    public static Sprite Star => PanelArt.Get("RateStar", 128, 128, static (p, px) =>
        new Color(1, 1, 1, Fill(Star(p, new Vector2(0.5f, 0.48f), 0.48f, 0.21f, 5), px * 1.5f)));

    /// <summary>A five-point star's outline (white, tinted).</summary>
    public static Sprite StarOutline => PanelArt.Get("RateStarOutline", 128, 128, static (p, px) =>
        new Color(1, 1, 1, Outline(Star(p, new Vector2(0.5f, 0.48f), 0.44f, 0.19f, 5), 0.05f, px * 1.5f)));

    /// <summary>A four-point sparkle (white, tinted): the alert's blinking decorations.</summary>
    public static Sprite Sparkle => PanelArt.Get("Sparkle", 128, 128, static (p, px) =>
    {
        float star = Star(p, new Vector2(0.5f), 0.48f, 0.09f, 4);
        float glow = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f)) / 0.3f, 0f, 1f);
        return new Color(1, 1, 1, MathF.Max(Fill(star, px), glow * glow * 0.6f));
    });

    /// <summary>An arrow pointing left: back (white, tinted).</summary>
    public static Sprite BackArrow => PanelArt.Get("BackArrow", 128, 128, static (p, px) =>
    {
        float d = Union(
            Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.78f, 0.5f), 0.07f),
            Union(
                Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f), 0.07f),
                Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.25f), 0.07f)));
        return new Color(1, 1, 1, Fill(d, px));
    });

    /// <summary>A soft glow fading out from the centre (white, tinted): behind the alert's picture.</summary>
    public static Sprite Glow => PanelArt.Get("Glow", 256, 256, static (p, _) =>
    {
        float t = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f)) / 0.5f, 0f, 1f);
        return new Color(1, 1, 1, t * t);
    });

    // The hero's figure from the front in 0..1, feet near the bottom: suit, accent gloves, boots and
    // belt, white eye lenses, an emblem in the web colour, a dark outline.
    private static Color Figure(Vector2 p, float px, Color suit, Color accent, Color web)
    {
        var q = new Vector2(0.5f + MathF.Abs(p.X - 0.5f), p.Y);
        float head = Circle(q, new Vector2(0.5f, 0.8f), 0.115f);
        float torso = Box(q, new Vector2(0.5f, 0.56f), new Vector2(0.12f, 0.14f), 0.05f);
        float arm = Segment(q, new Vector2(0.61f, 0.65f), new Vector2(0.71f, 0.46f), 0.045f);
        float glove = Circle(q, new Vector2(0.72f, 0.43f), 0.05f);
        float leg = Segment(q, new Vector2(0.55f, 0.43f), new Vector2(0.565f, 0.17f), 0.055f);
        float boot = Box(q, new Vector2(0.57f, 0.115f), new Vector2(0.06f, 0.05f), 0.025f);
        float belt = Box(q, new Vector2(0.5f, 0.44f), new Vector2(0.115f, 0.022f), 0.01f);
        float suitShape = Union(Union(head, torso), Union(arm, leg));
        float accentShape = Union(Union(glove, boot), belt);
        float body = Union(suitShape, accentShape);
        float eye = Segment(q, new Vector2(0.535f, 0.815f), new Vector2(0.575f, 0.795f), 0.03f);
        float emblem = Star(p, new Vector2(0.5f, 0.6f), 0.06f, 0.025f, 4);

        // Lit from the upper left.
        float light = 0.78f + 0.22f * Math.Clamp(1f - (p.X - 0.3f) * 1.2f + (p.Y - 0.5f) * 0.4f, 0f, 1f);
        var shade = new Color(light, light, light);
        var color = suit * shade;
        color = Color.Lerp(color, accent * shade, Fill(accentShape, px));
        color = Color.Lerp(color, web, Fill(emblem, px));
        color = Color.Lerp(color, Color.White, Fill(eye, px));
        var outline = Color.FromBytes(14, 16, 30);
        color = Color.Lerp(color, outline, Math.Clamp(Outline(body, 0.018f, px) + Outline(eye, 0.012f, px) * Fill(head, px), 0f, 1f));
        return color with { A = Fill(body - 0.009f, px) };
    }

    private static Color Card(Vector2 p, float px, Color rarity, float brightness)
    {
        float shape = Box(p, new Vector2(0.5f), new Vector2(0.48f), 0.11f);
        var top = Color.Lerp(rarity, Color.White, 0.3f) * new Color(brightness, brightness, brightness);
        var bottom = rarity * new Color(0.45f * brightness, 0.45f * brightness, 0.55f * brightness);
        var c = Color.Lerp(bottom, top, p.Y);
        float glow = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f, 0.55f)) / 0.45f, 0f, 1f);
        c = Color.Lerp(c, Color.White, 0.25f * glow * glow * brightness);
        float rim = Outline(shape + 0.02f, 0.02f, px);
        c = Color.Lerp(c, Color.White, 0.35f * rim);
        return c with { A = Fill(shape, px) };
    }

    private static Color Padlock(Vector2 p, float px, Vector2 centre, float size)
    {
        float body = Box(p, centre - new Vector2(0, size * 0.25f), new Vector2(size * 0.55f, size * 0.45f), size * 0.12f);
        float shackle = MathF.Abs(Circle(p, centre + new Vector2(0, size * 0.2f), size * 0.33f)) - size * 0.09f;
        shackle = MathF.Max(shackle, centre.Y + size * 0.05f - p.Y);
        float hole = Circle(p, centre - new Vector2(0, size * 0.22f), size * 0.12f);
        float shape = Subtract(Union(body, shackle), hole);
        return Color.FromBytes(255, 214, 90) with { A = Fill(shape, px) };
    }

    private static Color Over(Color under, Color over)
    {
        float a = over.A + under.A * (1f - over.A);
        if (a <= 0f)
        {
            return Color.Clear;
        }

        float u = under.A * (1f - over.A);
        return new Color(
            (over.R * over.A + under.R * u) / a,
            (over.G * over.A + under.G * u) / a,
            (over.B * over.A + under.B * u) / a,
            a);
    }

    private static Color Grey(Color c)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new Color(l * 0.7f, l * 0.7f, l * 0.75f, c.A);
    }
}
