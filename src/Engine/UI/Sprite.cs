using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A picture made in code: RGBA bytes, rows from the top. Backends keep one texture per instance
/// and upload it again when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    /// <summary>Wraps the pixels (kept, not copied); throws when the array does not hold width × height × 4 bytes.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}': {pixels.Length} bytes do not make a {width}x{height} RGBA picture.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Call after editing <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A picture whose pixel at (u, v) — 0..1 across, v up, sampled at pixel centres — is given by a function.</summary>
    public static Sprite FromFunction(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            float v = 1f - (row + 0.5f) / height;
            for (int column = 0; column < width; column++)
            {
                var c = pixel((column + 0.5f) / width, v);
                int i = (row * width + column) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }

        return new Sprite(name, width, height, bytes);
    }

    /// <summary>A white disc with a smooth edge, for round images and radial fills.</summary>
    public static Sprite Circle(string name = "Circle", int size = 128) => Ring(name, size, 1f);

    /// <summary>A white ring whose width is <paramref name="thickness"/> of the radius (1 = a full disc).</summary>
    public static Sprite Ring(string name = "Ring", int size = 128, float thickness = 0.25f)
    {
        float pixelInUnits = 2f / size;
        float inner = 1f - Math.Clamp(thickness, 0f, 1f);
        return FromFunction(name, size, size, (u, v) =>
        {
            float du = u * 2f - 1f;
            float dv = v * 2f - 1f;
            float distance = MathF.Sqrt(du * du + dv * dv);
            float outerEdge = MathUtil.Clamp01((1f - distance) / pixelInUnits + 0.5f);
            float innerEdge = inner <= 0f ? 1f : MathUtil.Clamp01((distance - inner) / pixelInUnits + 0.5f);
            return new Color(1, 1, 1, outerEdge * innerEdge);
        });
    }

    public override string ToString() => $"Sprite '{Name}' ({Width}x{Height})";

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
