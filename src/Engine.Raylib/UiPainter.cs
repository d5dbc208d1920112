using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the canvases over the scene: images as (rounded) rectangles, sprites and fills, then texts,
/// in the UI system's draw order. Screen points (bottom-left origin) become window points here.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly List<UiDrawItem> _items = [];
    private readonly SpriteTextures _textures = new();
    private readonly TextPainter _text;
    // Solid images rounded into circles use this for smooth edges.
    private readonly Sprite _disc = Sprite.Circle("Disc", 128);
    private int _screenHeight;

    public UiPainter(FontSet fonts) => _text = new TextPainter(fonts);

    /// <summary>Elements drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(UiSystem ui, int screenHeight)
    {
        _screenHeight = screenHeight;
        ui.CollectDrawList(_items);
        DrawnCount = _items.Count;
        if (_items.Count == 0)
        {
            return;
        }

        // Mirrored (negative) scales must not vanish to culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(item, image);
                    break;
                case Text text:
                    _text.Draw(item, text, screenHeight);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _items.Clear();
    }

    public void Dispose() => _textures.Dispose();

    private void DrawImage(in UiDrawItem item, Image image)
    {
        var color = RaylibConvert.ToRaylib(image.Color);
        var rect = item.Rect;
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        bool rounded = image.Sprite is null && image.CornerRadius > 0;
        bool disc = rounded && image.CornerRadius * 2f >= MathF.Min(rect.Width, rect.Height);
        var sprite = image.Sprite ?? (disc ? _disc : null);
        uint texture = sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite).Id;

        var low = Vector2.Zero;
        var high = Vector2.One;
        if (image.Type == ImageType.Filled)
        {
            float amount = image.FillAmount;
            if (amount <= 0f)
            {
                return;
            }

            switch (image.FillMethod)
            {
                case FillMethod.Radial360:
                    DrawRadial(item, image, texture, color);
                    return;
                case FillMethod.Horizontal when image.FillOrigin == 1:
                    low.X = 1f - amount;
                    break;
                case FillMethod.Horizontal:
                    high.X = amount;
                    break;
                case FillMethod.Vertical when image.FillOrigin == 1:
                    low.Y = 1f - amount;
                    break;
                case FillMethod.Vertical:
                    high.Y = amount;
                    break;
            }
        }

        if (rounded && !disc && item.IsAxisAligned)
        {
            var min = item.ToScreenPoint(rect.PointAt(low));
            var max = item.ToScreenPoint(rect.PointAt(high));
            var window = new Rectangle(min.X, _screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
            float radius = image.CornerRadius * item.Scale;
            float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(window.Width, window.Height)));
            DrawRectangleRounded(window, roundness, 0, color);
            return;
        }

        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(item, new Vector2(low.X, high.Y));
        Vertex(item, low);
        Vertex(item, new Vector2(high.X, low.Y));
        Vertex(item, high);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan about the centre through the rectangle's edge, with the corners the sweep passes.</summary>
    private void DrawRadial(in UiDrawItem item, Image image, uint texture, RColor color)
    {
        var rect = item.Rect;
        float start = image.FillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float direction = image.FillClockwise ? -1f : 1f;
        float sweep = image.FillAmount * MathF.Tau;
        float halfWidth = rect.Width * 0.5f;
        float halfHeight = rect.Height * 0.5f;

        Span<float> offsets = stackalloc float[6];
        int count = 0;
        offsets[count++] = 0f;
        Span<float> corners =
        [
            MathF.Atan2(halfHeight, halfWidth), MathF.Atan2(halfHeight, -halfWidth),
            MathF.Atan2(-halfHeight, -halfWidth), MathF.Atan2(-halfHeight, halfWidth),
        ];
        foreach (float corner in corners)
        {
            float offset = ((corner - start) * direction) % MathF.Tau;
            if (offset < 0f)
            {
                offset += MathF.Tau;
            }

            if (offset > 0f && offset < sweep)
            {
                // Keep the offsets sorted as they arrive.
                int at = count++;
                while (at > 1 && offsets[at - 1] > offset)
                {
                    offsets[at] = offsets[at - 1];
                    at--;
                }

                offsets[at] = offset;
            }
        }

        offsets[count++] = sweep;

        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(item, centre);
            Vertex(item, EdgePoint(start + direction * offsets[i], halfWidth, halfHeight));
            Vertex(item, EdgePoint(start + direction * offsets[i + 1], halfWidth, halfHeight));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle, in normalised coordinates.</summary>
    private static Vector2 EdgePoint(float angle, float halfWidth, float halfHeight)
    {
        float dx = MathF.Cos(angle);
        float dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? halfWidth / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? halfHeight / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(0.5f + dx * t / (halfWidth * 2f), 0.5f + dy * t / (halfHeight * 2f));
    }

    /// <summary>One vertex at normalised coordinates of the element (0,0 bottom-left), sprite rows top first.</summary>
    private void Vertex(in UiDrawItem item, Vector2 normalized)
    {
        var screen = item.ToScreenPoint(item.Rect.PointAt(normalized));
        Rlgl.TexCoord2f(normalized.X, 1f - normalized.Y);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
    }
}
