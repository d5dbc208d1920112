using System.Numerics;

namespace Content.Levels;

/// <summary>An axis-aligned block: centre and full size in world units, look, and whether it belongs to the moving part.</summary>
public sealed record BlockDefinition(string Name, Vector2 Center, Vector2 Size, string Style, bool Dynamic)
{
    public Vector2 Min => Center - Size * 0.5f;

    public Vector2 Max => Center + Size * 0.5f;

    /// <summary>True when <paramref name="point"/> lies strictly inside the block (touching a face is outside).</summary>
    public bool ContainsStrictly(Vector2 point, float margin = 1e-4f) =>
        point.X > Min.X + margin && point.X < Max.X - margin && point.Y > Min.Y + margin && point.Y < Max.Y - margin;
}
