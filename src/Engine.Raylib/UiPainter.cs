using System.Numerics;
using Engine.UI;
using Raylib_cs;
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
    // Rounded solid images take their smooth corners from this.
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
        uint texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(image.Sprite).Id;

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
                    // A rounded solid image sweeps over the disc (round ones are the usual case).
                    DrawRadial(item, image, rounded ? _textures.Get(_disc).Id : texture, color);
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

        // Rlgl resets the texture when the primitive kind changes, so it is set after Begin.
        Rlgl.Begin((int)DrawMode.Quads);
        if (rounded)
        {
            Rlgl.SetTexture(_textures.Get(_disc).Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            DrawRounded(item, Rect.FromMinMax(rect.PointAt(low), rect.PointAt(high)), image.CornerRadius);
        }
        else
        {
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Quad(item, rect.PointAt(low), rect.PointAt(high), low, high);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A rounded rectangle as nine quads over the disc texture: the corners take its quarters, the
    /// edges and the middle its centre line, so the corners keep the disc's smooth edge.
    /// </summary>
    private void DrawRounded(in UiDrawItem item, Rect area, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(area.Width, area.Height) * 0.5f);
        Span<float> xs = [area.X, area.X + radius, area.X + area.Width - radius, area.X + area.Width];
        Span<float> ys = [area.Y, area.Y + radius, area.Y + area.Height - radius, area.Y + area.Height];
        Span<float> uvs = [0f, 0.5f, 0.5f, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                Quad(
                    item,
                    new Vector2(xs[column], ys[row]),
                    new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(uvs[column], uvs[row]),
                    new Vector2(uvs[column + 1], uvs[row + 1]));
            }
        }
    }

    /// <summary>A quad between two local points with texture coordinates given as normalised picture points (v up).</summary>
    private void Quad(in UiDrawItem item, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // Top-left, bottom-left, bottom-right, top-right, as Raylib orders its quads.
        Corner(item, new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        Corner(item, min, uvMin);
        Corner(item, new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        Corner(item, max, uvMax);
    }

    private void Corner(in UiDrawItem item, Vector2 local, Vector2 picture)
    {
        var screen = item.ToScreenPoint(local);
        Rlgl.TexCoord2f(picture.X, 1f - picture.Y);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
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

        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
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

    /// <summary>One vertex at normalised coordinates of the element (0,0 bottom-left).</summary>
    private void Vertex(in UiDrawItem item, Vector2 normalized) => Corner(item, item.Rect.PointAt(normalized), normalized);
}
