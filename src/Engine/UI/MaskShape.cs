using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The shape of a <see cref="Mask"/> as placed this frame: a rectangle in the mask's own space, its
/// map to screen pixels, and either a sprite whose alpha is the shape or a corner radius.
/// </summary>
public readonly struct MaskShape
{
    public MaskShape(Rect rect, Matrix3x2 toScreen, Sprite? sprite, float cornerRadius)
    {
        Rect = rect;
        ToScreen = toScreen;
        Sprite = sprite;
        CornerRadius = Math.Max(0f, cornerRadius);
        IsValid = Matrix3x2.Invert(toScreen, out var inverse) && rect.Width > 0 && rect.Height > 0;
        ScreenToLocal = inverse;
    }

    /// <summary>The mask's rectangle in its own space (reference pixels, origin at its pivot).</summary>
    public Rect Rect { get; }

    public Matrix3x2 ToScreen { get; }

    public Matrix3x2 ScreenToLocal { get; }

    /// <summary>Whose alpha is the shape; null for a (rounded) rectangle.</summary>
    public Sprite? Sprite { get; }

    /// <summary>Corner radius of a rectangle shape, in the mask's units.</summary>
    public float CornerRadius { get; }

    /// <summary>False for a shape of no area (a mask scaled to 0): nothing is inside it.</summary>
    public bool IsValid { get; }

    /// <summary>Where a screen point falls on the mask's rectangle: 0,0 bottom-left, 1,1 top-right.</summary>
    public Vector2 Normalized(Vector2 screenPoint)
    {
        var local = Vector2.Transform(screenPoint, ScreenToLocal);
        return new Vector2((local.X - Rect.X) / Rect.Width, (local.Y - Rect.Y) / Rect.Height);
    }

    /// <summary>True when a screen point lies inside the shape (a sprite counts where it is at least half opaque).</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!IsValid)
        {
            return false;
        }

        var uv = Normalized(screenPoint);
        if (uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f)
        {
            return false;
        }

        if (Sprite is { } sprite)
        {
            int column = Math.Min(sprite.Width - 1, (int)(uv.X * sprite.Width));
            int row = Math.Min(sprite.Height - 1, (int)((1f - uv.Y) * sprite.Height));
            return sprite.Pixels[(row * sprite.Width + column) * 4 + 3] >= 128;
        }

        float radius = Math.Min(CornerRadius, Math.Min(Rect.Width, Rect.Height) * 0.5f);
        if (radius <= 0f)
        {
            return true;
        }

        // Distance from the inner rectangle whose corners are the arcs' centres.
        float x = uv.X * Rect.Width;
        float y = uv.Y * Rect.Height;
        float dx = Math.Max(0f, Math.Max(radius - x, x - (Rect.Width - radius)));
        float dy = Math.Max(0f, Math.Max(radius - y, y - (Rect.Height - radius)));
        return dx * dx + dy * dy <= radius * radius;
    }
}
