using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using static Content.Panels.Shapes;

namespace Content.Panels;

/// <summary>
/// The panels' pictures, drawn in code from shapes and made once per process. Pictures that are
/// tinted by their image are white; the others carry their own colours.
/// </summary>
public static class PanelArt
{
    private static readonly Dictionary<string, Sprite> Made = [];

    /// <summary>A gold coin with a rim, a star and a shine.</summary>
    public static Sprite Coin => Get("Coin", 128, 128, static (p, px) =>
    {
        var c = new Vector2(0.5f);
        float outer = Circle(p, c, 0.47f);
        float face = Circle(p, c, 0.37f);
        float star = Star(p, c, 0.24f, 0.11f, 5);
        var color = Color.Lerp(PanelColors.CoinDark, PanelColors.Coin, Fill(face, px));
        color = Color.Lerp(color, PanelColors.CoinLight, 0.55f * Fill(star, px));
        float shine = Fill(Circle(p, new Vector2(0.36f, 0.68f), 0.07f), px) * Fill(face, px);
        color = Color.Lerp(color, Color.White, 0.6f * shine);
        return color with { A = Fill(outer, px) };
    });

    /// <summary>An enemy's head: a round mask with two angry eye slits (white, tinted).</summary>
    public static Sprite EnemyHead => Get("EnemyHead", 128, 128, static (p, px) =>
    {
        float head = Circle(p, new Vector2(0.5f, 0.5f), 0.44f);
        float eyes = Union(
            Segment(p, new Vector2(0.26f, 0.56f), new Vector2(0.44f, 0.48f), 0.055f),
            Segment(p, new Vector2(0.74f, 0.56f), new Vector2(0.56f, 0.48f), 0.055f));
        float shape = Subtract(head, eyes);
        return new Color(1, 1, 1, Fill(shape, px));
    });

    /// <summary>A bold X with round ends (white, tinted).</summary>
    public static Sprite Cross => Get("Cross", 128, 128, static (p, px) =>
    {
        float d = Union(
            Segment(p, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.09f),
            Segment(p, new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f), 0.09f));
        return new Color(1, 1, 1, Fill(d, px));
    });

    /// <summary>A cog with eight teeth and a hole (white, tinted).</summary>
    public static Sprite Gear => Get("Gear", 128, 128, static (p, px) =>
    {
        var c = new Vector2(0.5f);
        var q = p - c;
        float angle = MathF.Atan2(q.Y, q.X);
        float teeth = MathF.Cos(angle * 8f) > 0.1f ? 0.43f : 0.34f;
        float ring = Vector2.Distance(p, c) - teeth;
        ring = Subtract(ring, Circle(p, c, 0.15f));
        return new Color(1, 1, 1, Fill(ring, px * 1.5f));
    });

    /// <summary>A speaker with two sound waves (white, tinted).</summary>
    public static Sprite Speaker => Get("Speaker", 128, 128, static (p, px) =>
    {
        float box = Box(p, new Vector2(0.25f, 0.5f), new Vector2(0.09f, 0.12f), 0.02f);
        float cone = Triangle(p, new Vector2(0.22f, 0.5f), new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.2f));
        float waves = float.MaxValue;
        foreach (float r in (ReadOnlySpan<float>)[0.16f, 0.29f])
        {
            float arc = MathF.Abs(Circle(p, new Vector2(0.5f, 0.5f), r)) - 0.035f;
            arc = MathF.Max(arc, 0.56f - p.X);
            arc = MathF.Max(arc, MathF.Abs(p.Y - 0.5f) - r * 0.8f);
            waves = Union(waves, arc);
        }

        return new Color(1, 1, 1, Fill(Union(Union(box, cone), waves), px));
    });

    /// <summary>Two joined quavers (white, tinted).</summary>
    public static Sprite Note => Get("Note", 128, 128, static (p, px) =>
    {
        float heads = Union(Circle(p, new Vector2(0.3f, 0.26f), 0.11f), Circle(p, new Vector2(0.7f, 0.32f), 0.11f));
        float stems = Union(Box(p, new Vector2(0.385f, 0.52f), new Vector2(0.03f, 0.26f)), Box(p, new Vector2(0.785f, 0.58f), new Vector2(0.03f, 0.26f)));
        float beam = Segment(p, new Vector2(0.385f, 0.76f), new Vector2(0.785f, 0.82f), 0.05f);
        return new Color(1, 1, 1, Fill(Union(Union(heads, stems), beam), px));
    });

    /// <summary>A phone between shake marks (white, tinted).</summary>
    public static Sprite Phone => Get("Phone", 128, 128, static (p, px) =>
    {
        float phone = Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.17f, 0.3f), 0.06f);
        float screen = Box(p, new Vector2(0.5f, 0.52f), new Vector2(0.11f, 0.2f), 0.02f);
        float marks = float.MaxValue;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            marks = Union(marks, Segment(p, new Vector2(0.5f + side * 0.28f, 0.36f), new Vector2(0.5f + side * 0.28f, 0.64f), 0.03f));
            marks = Union(marks, Segment(p, new Vector2(0.5f + side * 0.4f, 0.42f), new Vector2(0.5f + side * 0.4f, 0.58f), 0.03f));
        }

        return new Color(1, 1, 1, Fill(Union(Subtract(phone, screen), marks), px));
    });

    /// <summary>A play mark in a rounded frame: watching an ad (white, tinted).</summary>
    public static Sprite AdMark => Get("AdMark", 128, 128, static (p, px) =>
    {
        float frame = Box(p, new Vector2(0.5f), new Vector2(0.42f, 0.32f), 0.1f);
        float play = Triangle(p, new Vector2(0.4f, 0.32f), new Vector2(0.4f, 0.68f), new Vector2(0.68f, 0.5f));
        return new Color(1, 1, 1, Fill(Subtract(frame, play), px));
    });

    /// <summary>A lightning bolt: the speed buff (white, tinted).</summary>
    public static Sprite Bolt => Get("Bolt", 128, 128, static (p, px) =>
    {
        float upper = Triangle(p, new Vector2(0.62f, 0.92f), new Vector2(0.26f, 0.44f), new Vector2(0.56f, 0.44f));
        float lower = Triangle(p, new Vector2(0.38f, 0.08f), new Vector2(0.74f, 0.56f), new Vector2(0.44f, 0.56f));
        float middle = Box(p, new Vector2(0.5f, 0.5f), new Vector2(0.12f, 0.06f));
        return new Color(1, 1, 1, Fill(Union(Union(upper, lower), middle) - 0.015f, px));
    });

    /// <summary>A dumbbell: the strength buff (white, tinted).</summary>
    public static Sprite Dumbbell => Get("Dumbbell", 128, 128, static (p, px) =>
    {
        float bar = Segment(p, new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.5f), 0.05f);
        float left = Box(p, new Vector2(0.27f, 0.5f), new Vector2(0.08f, 0.25f), 0.05f);
        float right = Box(p, new Vector2(0.73f, 0.5f), new Vector2(0.08f, 0.25f), 0.05f);
        float leftEnd = Box(p, new Vector2(0.13f, 0.5f), new Vector2(0.05f, 0.15f), 0.04f);
        float rightEnd = Box(p, new Vector2(0.87f, 0.5f), new Vector2(0.05f, 0.15f), 0.04f);
        float d = Union(Union(bar, Union(left, right)), Union(leftEnd, rightEnd));
        return new Color(1, 1, 1, Fill(d, px));
    });

    /// <summary>Three quarters of a ring with a fading tail: waiting for an ad (white, tinted).</summary>
    public static Sprite LoadingRing => Get("LoadingRing", 128, 128, static (p, px) =>
    {
        var q = p - new Vector2(0.5f);
        float ring = MathF.Abs(q.Length() - 0.36f) - 0.07f;
        float angle = (MathF.Atan2(q.Y, q.X) + MathF.PI) / MathF.Tau;
        float tail = Math.Clamp((angle - 0.25f) / 0.75f, 0f, 1f);
        return new Color(1, 1, 1, Fill(ring, px) * tail);
    });

    /// <summary>A rounded arrow head pointing down: the spinner's needle (white, tinted).</summary>
    public static Sprite Needle => Get("Needle", 96, 128, static (p, px) =>
    {
        // Work in a square space so the corners stay round.
        var q = new Vector2(p.X * 0.75f, p.Y);
        float tip = Triangle(q, new Vector2(0.08f, 0.62f), new Vector2(0.67f, 0.62f), new Vector2(0.375f, 0.12f)) - 0.04f;
        float stem = Box(q, new Vector2(0.375f, 0.78f), new Vector2(0.08f, 0.18f), 0.06f);
        return new Color(1, 1, 1, Fill(Union(tip, stem), px));
    });

    /// <summary>Soft rays from the centre, brightest in the middle (white, tinted).</summary>
    public static Sprite Rays => Get("Rays", 256, 256, static (p, px) =>
    {
        var q = p - new Vector2(0.5f);
        float r = q.Length() * 2f;
        float angle = MathF.Atan2(q.Y, q.X);
        float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 12f)), 3f);
        float fade = MathF.Max(0f, 1f - r);
        return new Color(1, 1, 1, (0.35f + 0.65f * ray) * fade * fade);
    });

    /// <summary>A ribbon banner with notched tails (white, tinted; shaded by its image's gradient).</summary>
    public static Sprite Ribbon => Get("Ribbon", 512, 160, static (p, px) =>
    {
        // Units of the height: the ribbon is 3.2 wide.
        var q = new Vector2(p.X * 3.2f, p.Y);
        float body = Box(q, new Vector2(1.6f, 0.56f), new Vector2(1.3f, 0.34f), 0.04f);
        float tails = float.MaxValue;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = 1.6f + side * 1.4f;
            float tail = Box(q, new Vector2(x, 0.42f), new Vector2(0.2f, 0.28f));
            float notch = Triangle(q, new Vector2(x + side * 0.21f, 0.72f), new Vector2(x + side * 0.21f, 0.12f), new Vector2(x + side * 0.02f, 0.42f));
            tails = Union(tails, Subtract(tail, notch));
        }

        float shade = Fill(body, px);
        var color = Color.Lerp(new Color(0.62f, 0.62f, 0.7f), Color.White, shade);
        return color with { A = Fill(Union(body, tails), px) };
    });

    /// <summary>A heart split by a crack: the level is lost (carries its colours).</summary>
    public static Sprite BrokenHeart => Get("BrokenHeart", 256, 256, static (p, px) =>
    {
        float heart = Heart(p, new Vector2(0.5f, 0.48f), 0.72f);
        // A zigzag gap down the middle.
        float y = p.Y;
        float zig = 0.5f + 0.06f * (MathF.Abs((y * 6f % 2f + 2f) % 2f - 1f) * 2f - 1f);
        float crack = MathF.Abs(p.X - zig) - 0.025f;
        float shape = Subtract(heart, crack);
        var color = Color.Lerp(PanelColors.EnemyDark, PanelColors.Enemy, 0.35f + 0.65f * p.Y);
        float shine = Fill(Circle(p, new Vector2(0.33f, 0.66f), 0.07f), px);
        color = Color.Lerp(color, Color.White, 0.5f * shine);
        return color with { A = Fill(shape, px) };
    });

    /// <summary>A spider web: spokes and rings that sag between them (white, tinted).</summary>
    public static Sprite Web => Get("Web", 256, 256, static (p, px) =>
    {
        const int Spokes = 10;
        const float Gap = 0.09f;
        var q = p - new Vector2(0.5f);
        float r = q.Length();
        float sector = MathF.Tau / Spokes;
        float a = ((MathF.Atan2(q.Y, q.X) % sector) + sector) % sector;
        float spokes = MathF.Min(a, sector - a) * r - 0.006f;
        float ringR = r / (1f - 0.12f * MathF.Sin(a / sector * MathF.PI));
        float m = ringR % Gap;
        float rings = MathF.Min(m, Gap - m) - 0.005f;
        float alpha = MathF.Max(Fill(spokes, px), Fill(rings, px)) * Fill(r - 0.48f, px);
        return new Color(1, 1, 1, alpha);
    });

    /// <summary>A finger's touch: a dot in two rings (white, tinted).</summary>
    public static Sprite Touch => Get("Touch", 128, 128, static (p, px) =>
    {
        var c = new Vector2(0.5f);
        float dot = Circle(p, c, 0.16f);
        float ring = MathF.Abs(Circle(p, c, 0.3f)) - 0.03f;
        float outer = MathF.Abs(Circle(p, c, 0.44f)) - 0.02f;
        float alpha = MathF.Max(Fill(dot, px), MathF.Max(0.75f * Fill(ring, px), 0.4f * Fill(outer, px)));
        return new Color(1, 1, 1, alpha);
    });

    /// <summary>A flash burst behind a combo call: an eight-point star (white, tinted).</summary>
    public static Sprite Burst => Get("Burst", 256, 256, static (p, px) =>
        new Color(1, 1, 1, Fill(Star(p, new Vector2(0.5f), 0.48f, 0.3f, 12), px)));

    /// <summary>A slanted plate for a combo call in <paramref name="color"/>, lighter at the top, with a bright rim.</summary>
    public static Sprite Plate(string name, Color color) => Get(name, 512, 160, (p, px) =>
    {
        var q = new Vector2(p.X * 3.2f, p.Y);
        // Slant the sides by shearing x with height.
        q.X -= (q.Y - 0.5f) * 0.35f;
        float plate = Box(q, new Vector2(1.6f, 0.5f), new Vector2(1.42f, 0.36f), 0.08f);
        float rim = MathF.Abs(plate + 0.035f) - 0.018f;
        var c = Color.Lerp(color * new Color(0.7f, 0.7f, 0.75f), color, p.Y);
        c = Color.Lerp(c, Color.White, 0.85f * Fill(rim, px));
        return c with { A = Fill(plate, px) };
    });

    /// <summary>A shirt: the skin shop (white, tinted).</summary>
    public static Sprite Shirt => Get("Shirt", 128, 128, static (p, px) =>
    {
        float body = Box(p, new Vector2(0.5f, 0.4f), new Vector2(0.2f, 0.3f), 0.04f);
        float shoulders = Box(p, new Vector2(0.5f, 0.64f), new Vector2(0.3f, 0.1f), 0.05f);
        float sleeves = Union(
            Segment(p, new Vector2(0.3f, 0.66f), new Vector2(0.13f, 0.5f), 0.08f),
            Segment(p, new Vector2(0.7f, 0.66f), new Vector2(0.87f, 0.5f), 0.08f));
        float neck = Circle(p, new Vector2(0.5f, 0.76f), 0.1f);
        return new Color(1, 1, 1, Fill(Subtract(Union(Union(body, shoulders), sleeves), neck), px));
    });

    /// <summary>The picture <paramref name="name"/>, drawn once per process.</summary>
    internal static Sprite Get(string name, int width, int height, Func<Vector2, float, Color> draw)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var sprite))
            {
                // Each picture works in 0..1 across and up and gets one pixel's size for its edges.
                float pixel = 1f / Math.Min(width, height);
                sprite = Sprite.FromFunction(name, width, height, (u, v) => draw(new Vector2(u, v), pixel));
                Made[name] = sprite;
            }

            return sprite;
        }
    }
}
