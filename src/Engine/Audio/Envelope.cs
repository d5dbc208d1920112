namespace Engine.Audio;

/// <summary>
/// How loud a note is over its length: it rises over <see cref="Attack"/> seconds to full level,
/// falls over <see cref="Decay"/> seconds to <see cref="Sustain"/> (0..1), holds, and fades to
/// silence over the last <see cref="Release"/> seconds of the note. Decay and release follow a
/// power curve (<see cref="Curve"/> 1 = linear, 2 or more = quick at first, like struck things).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 2f)
{
    /// <summary>Full level from start to end with 5 ms edges (no clicks).</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f, 1f);

    /// <summary>A struck sound: 2 ms rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay, float curve = 3f) => new(0.002f, decay, 0f, 0.005f, curve);

    /// <summary>A played note: quick rise, a short fall to <paramref name="sustain"/>, a <paramref name="release"/> tail.</summary>
    public static Envelope Note(float sustain = 0.7f, float release = 0.08f) => new(0.01f, 0.08f, sustain, release);

    /// <summary>A slow swell and fade for pads and hums.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release, 2f);

    /// <summary>The level (0..1) at <paramref name="time"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float time, float length)
    {
        if (time < 0f || time >= length)
        {
            return 0f;
        }

        float releaseStart = MathF.Max(length - Release, 0f);
        if (time < releaseStart || Release <= 0f)
        {
            return BeforeRelease(time);
        }

        float from = BeforeRelease(releaseStart);
        float x = (time - releaseStart) / (length - releaseStart);
        return from * Bend(1f - x);
    }

    private float BeforeRelease(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        float intoDecay = time - Attack;
        if (intoDecay < Decay)
        {
            return Sustain + (1f - Sustain) * Bend(1f - intoDecay / Decay);
        }

        return Sustain;
    }

    private float Bend(float x) => Curve switch
    {
        1f => x,
        2f => x * x,
        3f => x * x * x,
        _ => MathF.Pow(x, Curve),
    };
}
