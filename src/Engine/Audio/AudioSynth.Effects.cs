using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Effects, levels and the step from samples to a clip.</summary>
public static partial class AudioSynth
{
    /// <summary>Multiplies every sample; in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>
    /// Rounds off peaks (warmth, grit for roars and blasts); <paramref name="drive"/> 1 is gentle, 5 is
    /// hard. Input within -1..1 stays within it, full scale staying full scale. In place.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SoftClip(float[] samples, float drive)
    {
        drive = MathF.Max(drive, 0.01f);
        float scale = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) * scale;
        }

        return samples;
    }

    /// <summary>Pulses the level at <paramref name="rateHz"/>; <paramref name="depth"/> 0 leaves it, 1 dips to silence. In place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tremolo(float[] samples, float rateHz, float depth)
    {
        float step = rateHz / SampleRate;
        float phase = 0.75f;
        for (int i = 0; i < samples.Length; i++)
        {
            // Starts at full level: the wobble is 0 at phase 3/4 of a sine.
            float wobble = 0.5f + 0.5f * Sine(phase);
            samples[i] *= 1f - depth * wobble;
            phase += step;
            phase -= MathF.Floor(phase);
        }

        return samples;
    }

    /// <summary>Fades in over <paramref name="inSeconds"/> and out over the last <paramref name="outSeconds"/>; in place.</summary>
    public static float[] Fade(float[] samples, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(SamplesFor(inSeconds), samples.Length);
        int fadeOut = Math.Min(SamplesFor(outSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= i / (float)fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fadeOut;
        }

        return samples;
    }

    /// <summary>A new buffer with <paramref name="repeats"/> echoes every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> times the last.</summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, int repeats)
    {
        int delay = Math.Max(SamplesFor(delaySeconds), 1);
        repeats = Math.Max(repeats, 0);
        var result = new float[samples.Length + delay * repeats];
        float gain = 1f;
        for (int r = 0; r <= repeats; r++)
        {
            AddInto(result, samples, r * delay, gain);
            gain *= feedback;
        }

        return result;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts)
        {
            length += part.Length;
        }

        var result = new float[length];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }

        return result;
    }

    /// <summary>
    /// A buffer that loops without a seam: its last <paramref name="crossfadeSeconds"/> are blended
    /// into its start and cut off, so the end runs straight into the beginning.
    /// </summary>
    public static float[] Seamless(float[] samples, float crossfadeSeconds)
    {
        int blend = Math.Min(SamplesFor(crossfadeSeconds), samples.Length / 2);
        var result = new float[samples.Length - blend];
        Array.Copy(samples, result, result.Length);
        for (int i = 0; i < blend; i++)
        {
            float x = i / (float)blend;
            result[i] = samples[i] * x + samples[result.Length + i] * (1f - x);
        }

        return result;
    }

    /// <summary>The largest absolute sample (0 for silence; not-a-number counts as infinite).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            float size = float.IsNaN(sample) ? float.PositiveInfinity : MathF.Abs(sample);
            peak = MathF.Max(peak, size);
        }

        return peak;
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>; silence stays silent. In place.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        return current > 0f && float.IsFinite(current) ? Gain(samples, peak / current) : samples;
    }

    /// <summary>
    /// A clip of the samples at <see cref="SampleRate"/>, levelled so its loudest sample is
    /// <paramref name="peak"/> (at most 1). Not-a-number and infinite samples become silence first.
    /// </summary>
    public static AudioClip ToClip(string name, float[] samples, float peak = 0.9f)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0f;
            }
        }

        Normalize(samples, Math.Clamp(peak, 0f, 1f));
        return new AudioClip(name, samples, SampleRate);
    }
}
