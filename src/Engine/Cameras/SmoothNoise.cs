namespace Engine.Cameras;

/// <summary>
/// One-dimensional gradient noise: smooth, repeatable for a seed, about -1..1, zero at whole
/// numbers. Cheap enough to sample every frame and allocation-free.
/// </summary>
internal static class SmoothNoise
{
    public static float Sample(float x, int seed)
    {
        float floor = MathF.Floor(x);
        int cell = (int)floor;
        float f = x - floor;
        float a = Gradient(cell, seed) * f;
        float b = Gradient(cell + 1, seed) * (f - 1f);
        // Quintic fade keeps the slope and curvature continuous across cells.
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        // A 1D gradient noise peaks at half its gradient; doubling brings it to about -1..1.
        return (a + (b - a) * fade) * 2f;
    }

    private static float Gradient(int cell, int seed)
    {
        uint h = unchecked((uint)cell * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        // -1..1
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
