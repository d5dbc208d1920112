using Raylib_cs;
using static Raylib_cs.Raylib;
using Sprite = Engine.UI.Sprite;

namespace Engine.Raylib;

/// <summary>
/// One mipmapped texture per sprite, uploaded on first use and updated when the sprite's version
/// changes; and, for drawing, each mip level as a texture of its own without mipmaps. The software
/// rasteriser samples a mipmapped texture on a much slower path (it works out a level per pixel
/// block), while a plain bilinear texture of the level the draw would pick gives the same pixels.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (Texture2D?[] Levels, int Version)> _levels = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The mip level a draw showing <paramref name="texelsPerPixel"/> texels per screen pixel
    /// (the larger of its two axes) samples with a nearest-level filter: 0 up to 1.5 texels per
    /// pixel, then the nearest power of two, up to the smallest level.
    /// </summary>
    public static int LevelFor(float texelsPerPixel, int width, int height)
    {
        int levels = LevelCount(width, height);
        if (!(texelsPerPixel > 1f) || levels == 1)
        {
            return 0;
        }

        // GL picks level ceil(lambda + 0.5) - 1 once lambda = log2(rho) is above 0.5.
        float lambda = MathF.Log2(texelsPerPixel);
        if (lambda <= 0.5f)
        {
            return 0;
        }

        return (int)MathF.Min(levels - 1, MathF.Ceiling(lambda + 0.5f) - 1);
    }

    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>The sprite's mip <paramref name="level"/> as a texture without mipmaps, bilinear.</summary>
    public unsafe Texture2D GetLevel(Sprite sprite, int level)
    {
        if (!_levels.TryGetValue(sprite, out var entry) || entry.Version != sprite.Version)
        {
            if (entry.Levels is not null)
            {
                Unload(entry.Levels);
            }

            entry = (new Texture2D?[LevelCount(sprite.Width, sprite.Height)], sprite.Version);
            _levels[sprite] = entry;
        }

        level = Math.Clamp(level, 0, entry.Levels.Length - 1);
        if (entry.Levels[level] is { } made)
        {
            return made;
        }

        var (pixels, width, height) = MipPixels.Level(sprite.Pixels, sprite.Width, sprite.Height, level);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        entry.Levels[level] = texture;
        return texture;
    }

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                var updated = entry.Texture;
                fixed (byte* pixels = sprite.Pixels)
                {
                    UpdateTexture(updated, pixels);
                }

                GenTextureMipmaps(ref updated);
                entry.Texture = updated;

                _textures[sprite] = (entry.Texture, sprite.Version);
            }

            return entry.Texture;
        }

        Texture2D texture;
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
            texture = LoadTextureFromImage(image);
        }

        // Sprites are mostly drawn smaller than they are made: mipmaps keep their edges smooth. One
        // level per pixel (bilinear) looks the same at these sizes and samples half as much as
        // blending two levels, which the software rasteriser pays for in every pixel.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            UnloadTexture(texture);
        }

        _textures.Clear();
        foreach (var (levels, _) in _levels.Values)
        {
            Unload(levels);
        }

        _levels.Clear();
    }

    private static void Unload(Texture2D?[] levels)
    {
        foreach (var texture in levels)
        {
            if (texture is { } t)
            {
                UnloadTexture(t);
            }
        }
    }
}
