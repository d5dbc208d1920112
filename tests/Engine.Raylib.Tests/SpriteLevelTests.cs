using Engine.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>
/// The UI draws a sprite from a plain texture of the mip level a nearest-level filter would pick,
/// so the level choice and the halving must match what the GPU would have done.
/// </summary>
public sealed class SpriteLevelTests
{
    [Theory]
    // Magnified or up to sqrt 2 texels per pixel: the picture itself.
    [InlineData(0.5f, 128, 0)]
    [InlineData(1f, 128, 0)]
    [InlineData(1.41f, 128, 0)]
    // Past sqrt 2 the nearest level: 2 up to 2 sqrt 2, then 4...
    [InlineData(1.42f, 128, 1)]
    [InlineData(2f, 128, 1)]
    [InlineData(2.83f, 128, 2)]
    [InlineData(3.5f, 128, 2)]
    [InlineData(6f, 128, 3)]
    // Never past the 1x1 level, even for a draw of no size.
    [InlineData(1000f, 128, 7)]
    [InlineData(float.PositiveInfinity, 64, 6)]
    [InlineData(float.NaN, 64, 0)]
    public void The_level_is_the_nearest_one_a_mipmapped_draw_samples(float texelsPerPixel, int size, int level) =>
        Assert.Equal(level, SpriteTextures.LevelFor(texelsPerPixel, size, size));

    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(256, 64, 9)]
    [InlineData(1, 1, 1)]
    public void Levels_go_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, SpriteTextures.LevelCount(width, height));

    [Fact]
    public void A_level_down_averages_each_two_by_two_block()
    {
        byte[] pixels =
        [
            0, 0, 0, 0, /**/ 255, 255, 255, 255, /**/ 10, 20, 30, 40, /**/ 10, 20, 30, 40,
            255, 255, 255, 255, /**/ 0, 0, 0, 0, /**/ 10, 20, 30, 40, /**/ 10, 20, 30, 40,
        ];
        var (half, width, height) = MipPixels.Half(pixels, 4, 2);
        Assert.Equal((2, 1), (width, height));
        // (0 + 255 + 255 + 0) / 4 rounds to 128.
        Assert.Equal([128, 128, 128, 128, 10, 20, 30, 40], half);

        var (one, w, h) = MipPixels.Level(pixels, 4, 2, 5);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal([69, 74, 79, 84], one);
    }
}
