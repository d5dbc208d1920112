using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>
/// A colour over 0..1 given by keys, blended linearly between neighbours and held beyond the ends.
/// Authored once and shared like a curve: particles multiply their start colour by it over their life.
/// </summary>
public sealed class Gradient
{
    private readonly GradientKey[] _keys;

    /// <summary>A gradient through the keys, in any order; at least one key.</summary>
    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<GradientKey> Keys => _keys;

    /// <summary>From one colour to another over the whole range.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>A colour that keeps its tint and fades from opaque to clear after <paramref name="fadeFrom"/>.</summary>
    public static Gradient FadeOut(float fadeFrom = 0f, Color? tint = null)
    {
        var color = tint ?? Color.White;
        return new Gradient(new GradientKey(0f, color), new GradientKey(fadeFrom, color), new GradientKey(1f, color.WithAlpha(0f)));
    }

    /// <summary>The colour at <paramref name="time"/> (0..1).</summary>
    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
