namespace Engine.Raylib;

/// <summary>Mip levels of an RGBA picture made on the CPU: each level averages 2x2 texels of the one above.</summary>
internal static class MipPixels
{
    /// <summary>The picture at <paramref name="level"/> (0 is the picture itself, returned as is).</summary>
    public static (byte[] Pixels, int Width, int Height) Level(byte[] pixels, int width, int height, int level)
    {
        for (int i = 0; i < level && (width > 1 || height > 1); i++)
        {
            (pixels, width, height) = Half(pixels, width, height);
        }

        return (pixels, width, height);
    }

    /// <summary>One level down; an odd last row or column is left out, as a box filter of power-of-two sizes does.</summary>
    public static (byte[] Pixels, int Width, int Height) Half(byte[] pixels, int width, int height)
    {
        int w = Math.Max(1, width / 2);
        int h = Math.Max(1, height / 2);
        // A side of one texel averages with itself.
        int stepX = width > 1 ? 1 : 0;
        int stepY = height > 1 ? 1 : 0;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * 2;
            int y1 = y0 + stepY;
            for (int x = 0; x < w; x++)
            {
                int x0 = x * 2;
                int x1 = x0 + stepX;
                for (int c = 0; c < 4; c++)
                {
                    int sum = pixels[((y0 * width) + x0) * 4 + c] + pixels[((y0 * width) + x1) * 4 + c]
                        + pixels[((y1 * width) + x0) * 4 + c] + pixels[((y1 * width) + x1) * 4 + c];
                    result[((y * w) + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return (result, w, h);
    }
}
