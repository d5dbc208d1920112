using System.Numerics;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Draws images through Rlgl: (rounded) rectangles, sprites, fills and soft shadows. Every vertex
/// takes its colour from the image's vertical gradient, so fills and rounded corners keep it.
/// Screen points (bottom-left origin) become window points here.
/// </summary>
internal sealed class ImagePainter
{
    private readonly SpriteTextures _textures;
    // Rounded solid images take their smooth corners from this.
    private readonly Sprite _disc = Sprite.Circle("Disc", 128);
    // Shadows fade from the middle of this to its rim.
    private readonly Sprite _soft = Sprite.FromFunction("SoftDisc", 64, 64, static (u, v) =>
    {
        float du = u * 2f - 1f;
        float dv = v * 2f - 1f;
        float d2 = Math.Min(1f, du * du + dv * dv);
        float floor = MathF.Exp(-4f);
        return new Color(1, 1, 1, (MathF.Exp(-4f * d2) - floor) / (1f - floor));
    });

    private int _screenHeight;
    private Rect _gradientRect;
    private Color _top;
    private Color _bottom;

    public ImagePainter(SpriteTextures textures) => _textures = textures;

    public void Draw(in UiDrawItem item, Image image, int screenHeight)
    {
        _screenHeight = screenHeight;
        var rect = item.Rect;
        var color = item.DrawColor;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        if (image.HasShadow && item.Alpha > 0f)
        {
            DrawShadow(item, image);
        }

        if (color.A <= 0f)
        {
            return;
        }

        _gradientRect = rect;
        _top = color * image.GradientTop;
        _bottom = color * image.GradientBottom;

        bool rounded = image.Sprite is null && image.CornerRadius > 0;
        uint texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : Whole(item, image.Sprite);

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
                    DrawRadial(item, image, rounded ? Whole(item, _disc) : texture);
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

        var area = Rect.FromMinMax(rect.PointAt(low), rect.PointAt(high));
        // Rlgl resets the texture when the primitive kind changes, so it is set after Begin.
        Rlgl.Begin((int)DrawMode.Quads);
        if (rounded)
        {
            float radius = SliceRadius(area, image.CornerRadius);
            Rlgl.SetTexture(Corners(item, _disc, radius));
            NineSlice(item, area, radius);
        }
        else
        {
            Rlgl.SetTexture(texture);
            Quad(item, area.Min, area.Max, low, high);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The image's rectangle, moved by the offset and grown by the softness, fading out over twice the softness.</summary>
    private void DrawShadow(in UiDrawItem item, Image image)
    {
        var shadow = image.ShadowColor;
        shadow = shadow with { A = shadow.A * item.Alpha * image.Color.A };
        if (shadow.A <= 0f)
        {
            return;
        }

        float soft = Math.Max(1f, image.ShadowSoftness);
        var rect = item.Rect;
        var area = new Rect(rect.X + image.ShadowOffset.X - soft, rect.Y + image.ShadowOffset.Y - soft, rect.Width + soft * 2f, rect.Height + soft * 2f);
        _gradientRect = area;
        _top = shadow;
        _bottom = shadow;
        Rlgl.Begin((int)DrawMode.Quads);
        float radius = SliceRadius(area, soft * 2f + image.CornerRadius * 0.5f);
        Rlgl.SetTexture(Corners(item, _soft, radius));
        NineSlice(item, area, radius);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A rectangle as nine quads over a round texture: the corners take its quarters, the edges and
    /// the middle its centre line, so the corners keep the texture's edge.
    /// </summary>
    private void NineSlice(in UiDrawItem item, Rect area, float radius)
    {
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

    private static float SliceRadius(Rect area, float radius) => MathF.Min(radius, MathF.Min(area.Width, area.Height) * 0.5f);

    /// <summary>The sprite's texture at the level a draw of it over the item's whole rectangle samples.</summary>
    private uint Whole(in UiDrawItem item, Sprite sprite)
    {
        var (x, y) = AxisScales(item);
        var rect = item.Rect;
        float rho = MathF.Max(sprite.Width / (rect.Width * x), sprite.Height / (rect.Height * y));
        return _textures.GetLevel(sprite, SpriteTextures.LevelFor(rho, sprite.Width, sprite.Height)).Id;
    }

    /// <summary>
    /// The round sprite's texture at the level a nine-slice of it samples: a quarter of the sprite
    /// on each corner of <paramref name="radius"/>; the edges stretch it along one axis only and
    /// the middle is one texel, so the corners decide.
    /// </summary>
    private uint Corners(in UiDrawItem item, Sprite sprite, float radius)
    {
        var (x, y) = AxisScales(item);
        float rho = MathF.Max(sprite.Width * 0.5f / (radius * x), sprite.Height * 0.5f / (radius * y));
        return _textures.GetLevel(sprite, SpriteTextures.LevelFor(rho, sprite.Width, sprite.Height)).Id;
    }

    // Screen pixels per local unit along the element's two axes.
    private static (float X, float Y) AxisScales(in UiDrawItem item)
    {
        var m = item.ToScreen;
        return (MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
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
        float t = _gradientRect.Height > 0 ? Math.Clamp((local.Y - _gradientRect.Y) / _gradientRect.Height, 0f, 1f) : 0f;
        var c = RaylibConvert.ToRaylib(Color.Lerp(_bottom, _top, t));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var screen = item.ToScreenPoint(local);
        Rlgl.TexCoord2f(picture.X, 1f - picture.Y);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
    }

    /// <summary>A fan about the centre through the rectangle's edge, with the corners the sweep passes.</summary>
    private void DrawRadial(in UiDrawItem item, Image image, uint texture)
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
