using System.Numerics;
using Engine.Mathematics;
using Color = Engine.Mathematics.Color;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Sprite = Engine.UI.Sprite;

namespace Engine.Raylib;

/// <summary>
/// One texture for every effect, so particles, lines and trails share draw calls: a crisp disc on
/// the left half, a soft glow on the right; strips sample the disc's solid middle.
/// </summary>
internal sealed class EffectAtlas : IDisposable
{
    private const int Cell = 64;

    public EffectAtlas()
    {
        var sprite = Sprite.FromFunction("Effects", Cell * 2, Cell, static (u, v) =>
        {
            bool soft = u >= 0.5f;
            float x = (soft ? u - 0.5f : u) * 4f - 1f;
            float y = v * 2f - 1f;
            float d = MathF.Sqrt(x * x + y * y);
            // A solid disc with a two-pixel edge; a glow that falls off smoothly to the rim.
            float alpha = soft ? MathF.Pow(MathUtil.Clamp01(1f - d), 1.6f) : MathUtil.Clamp01((1f - d) * Cell / 4f);
            return new Color(1, 1, 1, alpha);
        });
        unsafe
        {
            fixed (byte* pixels = sprite.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = LoadTextureFromImage(image);
                GenTextureMipmaps(ref texture);
                // One mip level per pixel: as smooth here, and half the samples of trilinear.
                SetTextureFilter(texture, TextureFilter.Bilinear);
                Texture = texture;
            }
        }
    }

    public Texture2D Texture { get; }

    /// <summary>Texture coordinates (min, max) of the disc or the glow; v runs down the image.</summary>
    public static (Vector2 Min, Vector2 Max) Region(bool soft) =>
        soft ? (new Vector2(0.5f, 0f), new Vector2(1f, 1f)) : (new Vector2(0f, 0f), new Vector2(0.5f, 1f));

    /// <summary>A texel in the disc's solid middle, for untextured strips.</summary>
    public static Vector2 Solid => new(0.25f, 0.5f);

    public void Dispose() => UnloadTexture(Texture);
}
