using Raylib_cs;
using static Raylib_cs.Raylib;
using Sprite = Engine.UI.Sprite;

namespace Engine.Raylib;

/// <summary>One mipmapped texture per sprite, uploaded on first use and updated when the sprite's version changes.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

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
    }
}
