using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// A fixed-length buffer that sounds are laid into at given times. With <see cref="Wrap"/> set,
/// what runs past the end comes round to the start, so note tails carry over a loop's seam.
/// </summary>
public sealed class AudioMix
{
    /// <summary>A silent mix of <paramref name="seconds"/> at <see cref="AudioSynth.SampleRate"/>.</summary>
    public AudioMix(float seconds, bool wrap = false)
    {
        Samples = AudioSynth.Silence(seconds);
        Wrap = wrap;
    }

    /// <summary>The mixed samples (live: later adds change them).</summary>
    public float[] Samples { get; }

    /// <summary>Overhang wraps to the start instead of being dropped.</summary>
    public bool Wrap { get; }

    /// <summary>Adds <paramref name="sound"/> starting <paramref name="atSeconds"/> in, scaled by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioMix Add(float[] sound, float atSeconds = 0f, float gain = 1f)
    {
        int length = Samples.Length;
        if (length == 0)
        {
            return this;
        }

        int offset = (int)MathF.Round(atSeconds * AudioSynth.SampleRate);
        if (!Wrap)
        {
            AudioSynth.AddInto(Samples, sound, offset, gain);
            return this;
        }

        int at = ((offset % length) + length) % length;
        for (int i = 0; i < sound.Length; i++)
        {
            Samples[at] += sound[i] * gain;
            if (++at == length)
            {
                at = 0;
            }
        }

        return this;
    }

    /// <summary>The mix as a clip levelled to <paramref name="peak"/> (see <see cref="AudioSynth.ToClip"/>).</summary>
    public AudioClip ToClip(string name, float peak = 0.9f) => AudioSynth.ToClip(name, Samples, peak);
}
