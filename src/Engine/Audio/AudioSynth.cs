using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Sounds made in code at <see cref="SampleRate"/> samples per second: tones and glides with
/// envelopes, seeded noise, chords and arpeggios (here), filters (<c>AudioSynth.Filters.cs</c>) and
/// effects (<c>AudioSynth.Effects.cs</c>). Buffers are plain float arrays in -1..1; the filters and
/// most effects work in place and return the same array so calls chain. Everything is
/// deterministic: the same arguments (and seed) give the same samples.
/// </summary>
public static partial class AudioSynth
{
    /// <summary>Samples per second of everything made here.</summary>
    public const int SampleRate = 22050;

    private const float TwoPi = MathF.PI * 2f;

    // One sine cycle (plus a guard entry) read with linear interpolation: far cheaper than MathF.Sin
    // and well below 16-bit resolution in error.
    private const int SineSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>How many samples <paramref name="seconds"/> take (0 for negative or NaN).</summary>
    public static int SamplesFor(float seconds) => seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    /// <summary>The frequency of the note <paramref name="semitones"/> above A4 (440 Hz); negative goes down.</summary>
    public static float Note(float semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>A silent buffer.</summary>
    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>A steady tone of <paramref name="frequency"/> Hz, shaped by <paramref name="envelope"/> (flat when null).</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float amplitude = 1f) =>
        Sweep(frequency, frequency, seconds, wave, envelope, amplitude);

    /// <summary>
    /// A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length
    /// (evenly in pitch), with an optional vibrato of <paramref name="vibratoSemitones"/> at
    /// <paramref name="vibratoHz"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sweep(
        float fromHz,
        float toHz,
        float seconds,
        Waveform wave = Waveform.Sine,
        Envelope? envelope = null,
        float amplitude = 1f,
        float vibratoHz = 0f,
        float vibratoSemitones = 0f)
    {
        int count = SamplesFor(seconds);
        var samples = new float[count];
        var shape = envelope ?? Envelope.Flat;
        fromHz = MathF.Max(fromHz, 1f);
        toHz = MathF.Max(toHz, 1f);
        // An even glide in pitch multiplies the frequency by the same factor every sample.
        double frequency = fromHz;
        double growth = toHz == fromHz || count == 0 ? 1.0 : Math.Pow(toHz / (double)fromHz, 1.0 / (seconds * SampleRate));
        float vibratoStep = vibratoHz / SampleRate;
        float vibratoPhase = 0f;
        // Phase in double: long tones keep their pitch exact to the sample, which seamless loops need.
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float step = (float)(frequency / SampleRate);
            if (vibratoSemitones != 0f)
            {
                step *= MathF.Pow(2f, vibratoSemitones / 12f * Sine(vibratoPhase));
                vibratoPhase += vibratoStep;
                vibratoPhase -= MathF.Floor(vibratoPhase);
            }

            samples[i] = amplitude * shape.LevelAt(i / (float)SampleRate, seconds) * Oscillator(wave, (float)phase, step);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            frequency *= growth;
        }

        return samples;
    }

    /// <summary>White noise from <paramref name="seed"/>; filter it to colour it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, int seed, Envelope? envelope = null, float amplitude = 1f)
    {
        int count = SamplesFor(seconds);
        var samples = new float[count];
        var shape = envelope ?? Envelope.Flat;
        // xorshift32; zero would stay zero forever.
        uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 1;
        }

        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) / (float)(1 << 23) - 1f;
            samples[i] = amplitude * shape.LevelAt(i / (float)SampleRate, seconds) * white;
        }

        return samples;
    }

    /// <summary>Tones sounding together; each gets an equal share of <paramref name="amplitude"/>.</summary>
    public static float[] Chord(float[] frequencies, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float amplitude = 1f)
    {
        var samples = new float[SamplesFor(seconds)];
        float share = frequencies.Length > 0 ? amplitude / frequencies.Length : 0f;
        foreach (float frequency in frequencies)
        {
            AddInto(samples, Tone(frequency, seconds, wave, envelope, share), 0);
        }

        return samples;
    }

    /// <summary>
    /// Notes one after another, a new one every <paramref name="stepSeconds"/>, each lasting
    /// <paramref name="noteSeconds"/> (they overlap when longer than the step).
    /// </summary>
    public static float[] Arpeggio(
        float[] frequencies,
        float stepSeconds,
        float noteSeconds,
        Waveform wave = Waveform.Sine,
        Envelope? envelope = null,
        float amplitude = 1f)
    {
        if (frequencies.Length == 0)
        {
            return [];
        }

        var samples = new float[SamplesFor(stepSeconds * (frequencies.Length - 1) + noteSeconds)];
        for (int i = 0; i < frequencies.Length; i++)
        {
            AddInto(samples, Tone(frequencies[i], noteSeconds, wave, envelope, amplitude), SamplesFor(stepSeconds * i));
        }

        return samples;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>; what overhangs is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void AddInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    // Saw and square are smoothed at their jumps (polyBLEP) so high notes do not alias into hiss.
    private static float Oscillator(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        _ => 0f,
    };

    /// <summary>sin(2 pi x) for a phase <paramref name="phase"/> in 0..1.</summary>
    private static float Sine(float phase)
    {
        float position = phase * SineSize;
        int index = (int)position;
        if ((uint)index >= SineSize)
        {
            index &= SineSize - 1;
        }

        float a = SineTable[index];
        return a + (SineTable[index + 1] - a) * (position - MathF.Floor(position));
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++)
        {
            table[i] = MathF.Sin(TwoPi * i / SineSize);
        }

        return table;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
