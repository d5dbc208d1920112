using Engine.Hosting;

namespace Engine.Mathematics;

/// <summary>
/// The current runtime's random source. Every pick goes through it, so a seeded runtime replays
/// the same picks and a test can assert them.
/// </summary>
public static class RandomSource
{
    public static Random Current => EngineRuntime.Current.Random;

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => Current.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * Current.NextSingle();
}
