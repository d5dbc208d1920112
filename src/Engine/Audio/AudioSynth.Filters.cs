using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Filters: a state-variable filter whose cutoff may glide from a start to an end frequency.</summary>
public static partial class AudioSynth
{
    private enum FilterMode
    {
        LowPass,
        HighPass,
        BandPass,
    }

    /// <summary>Keeps what lies below <paramref name="cutoffHz"/> (gliding to <paramref name="endCutoffHz"/> when above 0); in place.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, float endCutoffHz = 0f, float q = 0.707f) =>
        Filter(samples, FilterMode.LowPass, cutoffHz, endCutoffHz, q);

    /// <summary>Keeps what lies above <paramref name="cutoffHz"/> (gliding to <paramref name="endCutoffHz"/> when above 0); in place.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz, float endCutoffHz = 0f, float q = 0.707f) =>
        Filter(samples, FilterMode.HighPass, cutoffHz, endCutoffHz, q);

    /// <summary>
    /// Keeps a band around <paramref name="centreHz"/> (gliding to <paramref name="endCentreHz"/> when
    /// above 0), unity gain at the centre; a higher <paramref name="q"/> is narrower. In place.
    /// </summary>
    public static float[] BandPass(float[] samples, float centreHz, float q = 1f, float endCentreHz = 0f) =>
        Filter(samples, FilterMode.BandPass, centreHz, endCentreHz, q);

    // The trapezoidal state-variable filter stays stable while its cutoff moves every sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Filter(float[] samples, FilterMode mode, float fromHz, float toHz, float q)
    {
        const float Lowest = 10f;
        const float Highest = SampleRate * 0.45f;
        fromHz = Math.Clamp(fromHz, Lowest, Highest);
        toHz = toHz > 0f ? Math.Clamp(toHz, Lowest, Highest) : fromHz;
        float k = 1f / MathF.Max(q, 0.05f);
        float ratio = toHz / fromHz;
        float ic1 = 0f;
        float ic2 = 0f;
        int count = samples.Length;
        float a1 = 0f;
        float a2 = 0f;
        float a3 = 0f;
        for (int i = 0; i < count; i++)
        {
            // Coefficients follow the glide in small blocks: tan is the dear part.
            if ((i & 15) == 0)
            {
                float cutoff = ratio == 1f ? fromHz : fromHz * MathF.Pow(ratio, i / (float)Math.Max(count - 1, 1));
                float g = MathF.Tan(MathF.PI * cutoff / SampleRate);
                a1 = 1f / (1f + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }

            float v0 = samples[i];
            float v3 = v0 - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            samples[i] = mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.HighPass => v0 - k * v1 - v2,
                _ => k * v1,
            };
        }

        return samples;
    }
}
