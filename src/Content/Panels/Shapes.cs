using System.Numerics;

namespace Content.Panels;

/// <summary>
/// Signed distances of simple shapes (negative inside) in a picture's own units, and the smooth
/// edge that turns a distance into coverage. The panel pictures are drawn from these.
/// </summary>
internal static class Shapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A triangle; corners in any order.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edges = MathF.Min(MathF.Min(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));
        float inside = Cross(b - a, p - a) * Cross(b - a, c - a) >= 0
            && Cross(c - b, p - b) * Cross(c - b, a - b) >= 0
            && Cross(a - c, p - c) * Cross(a - c, b - c) >= 0 ? -1f : 1f;
        return edges * inside;
    }

    /// <summary>A star with <paramref name="points"/> tips between an inner and an outer radius.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points, float turn = 0f)
    {
        var q = p - centre;
        float angle = MathF.Atan2(q.Y, q.X) - turn - MathF.PI / 2f;
        float sector = MathF.Tau / points;
        float a = ((angle % sector) + sector) % sector - sector / 2f;
        var local = new Vector2(MathF.Cos(a), MathF.Abs(MathF.Sin(a))) * q.Length();
        var tip = new Vector2(outer, 0f);
        var notch = new Vector2(MathF.Cos(sector / 2f), MathF.Sin(sector / 2f)) * inner;
        float d = Edge(local, tip, notch);
        return Cross(notch - tip, local - tip) > 0 ? -d : d;
    }

    /// <summary>A heart of about <paramref name="size"/> across, point down.</summary>
    public static float Heart(Vector2 p, Vector2 centre, float size)
    {
        var q = (p - centre) / size;
        q.X = MathF.Abs(q.X);
        q.Y += 0.5f;
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float m = 0.5f * MathF.Max(q.X + q.Y, 0f);
            d = MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(q, new Vector2(0f, 1f)), Vector2.DistanceSquared(q, new Vector2(m, m))))
                * MathF.Sign(q.X - q.Y);
        }

        return d * size;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>1 inside, 0 outside, with an edge <paramref name="pixel"/> wide.</summary>
    public static float Fill(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>A line of <paramref name="width"/> along the shape's edge.</summary>
    public static float Outline(float distance, float width, float pixel) => Fill(MathF.Abs(distance) - width * 0.5f, pixel);

    private static float Edge(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, 0f);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
