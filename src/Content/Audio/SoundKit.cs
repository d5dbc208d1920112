using Engine.Audio;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>The building blocks the game's sounds share: thumps, whooshes, chimes, cracks and voices.</summary>
internal static class SoundKit
{
    /// <summary>A body hitting something: a sine falling in pitch with a short noise knock on top.</summary>
    public static float[] Thump(float fromHz, float toHz, float seconds, int seed, float knock = 0.5f, float knockCutoff = 1200f)
    {
        var body = Sweep(fromHz, toHz, seconds, Waveform.Sine, Envelope.Hit(seconds, 2f));
        float knockSeconds = MathF.Min(seconds, 0.06f);
        var noise = LowPass(Noise(knockSeconds, seed, Envelope.Hit(knockSeconds)), knockCutoff);
        return new AudioMix(seconds).Add(body).Add(noise, 0f, knock).Samples;
    }

    /// <summary>Air rushing past: noise in a band that glides from one centre to another, swelling then fading.</summary>
    public static float[] Whoosh(float fromHz, float toHz, float seconds, int seed, float q = 1.5f, float swell = 0.35f)
    {
        var envelope = new Envelope(seconds * swell, 0f, 1f, seconds * (1f - swell), 2f);
        return BandPass(Noise(seconds, seed, envelope), fromHz, q, toHz);
    }

    /// <summary>A struck chime: partials at <paramref name="ratios"/> of the pitch, the higher ones dying sooner.</summary>
    public static float[] Bell(float hz, float seconds, params float[] ratios)
    {
        if (ratios.Length == 0)
        {
            ratios = [1f, 2f, 3f, 4.2f];
        }

        var mix = new AudioMix(seconds);
        for (int i = 0; i < ratios.Length; i++)
        {
            float decay = seconds / (1f + 0.7f * i);
            mix.Add(Tone(hz * ratios[i], decay, Waveform.Sine, Envelope.Hit(decay, 2f)), 0f, 1f / (1f + i));
        }

        return mix.Samples;
    }

    /// <summary>Bright notes in a row, each with a little of its octave, the last one held.</summary>
    public static float[] Jingle(float[] notes, float step, float noteSeconds, float lastSeconds, Waveform wave = Waveform.Square)
    {
        float total = step * (notes.Length - 1) + lastSeconds;
        var mix = new AudioMix(total);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float length = last ? lastSeconds : noteSeconds;
            var envelope = last ? new Envelope(0.005f, 0.12f, 0.55f, length * 0.6f) : Envelope.Note(0.6f, 0.05f);
            var note = Tone(notes[i], length, wave, envelope, 0.7f);
            var octave = Tone(notes[i] * 2f, length, Waveform.Sine, envelope, 0.3f);
            mix.Add(note, step * i).Add(octave, step * i);
        }

        return LowPass(mix.Samples, 3800f);
    }

    /// <summary>Wood or debris breaking: short resonant clicks of noise with knocks, scattered over <paramref name="spread"/> seconds.</summary>
    public static float[] Crack(float seconds, float spread, int pops, int seed, float centreHz, float knockHz)
    {
        var random = new Random(seed);
        var mix = new AudioMix(seconds);
        for (int i = 0; i < pops; i++)
        {
            float at = i == 0 ? 0f : (float)(random.NextDouble() * spread);
            float loud = i == 0 ? 1f : 0.35f + 0.5f * (float)random.NextDouble();
            float centre = centreHz * (0.7f + 0.6f * (float)random.NextDouble());
            var snap = BandPass(Noise(0.03f, seed * 31 + i, Envelope.Hit(0.03f)), centre, 3f);
            var knock = Tone(knockHz * (0.8f + 0.5f * (float)random.NextDouble()), 0.07f, Waveform.Triangle, Envelope.Hit(0.07f));
            mix.Add(snap, at, loud).Add(knock, at, loud * 0.35f);
        }

        return mix.Samples;
    }

    /// <summary>A voiced sound (grunt, roar, groan): a buzzing glide through a mouth-like band.</summary>
    public static float[] Voice(float fromHz, float toHz, float seconds, Envelope envelope, float formantHz, float vibratoHz = 5f, float vibratoSemitones = 0.5f)
    {
        var buzz = Sweep(fromHz, toHz, seconds, Waveform.Saw, envelope, 1f, vibratoHz, vibratoSemitones);
        var mouth = BandPass((float[])buzz.Clone(), formantHz, 1.4f);
        var body = LowPass(buzz, formantHz * 1.6f);
        return new AudioMix(seconds).Add(body, 0f, 0.6f).Add(mouth, 0f, 0.8f).Samples;
    }

    /// <summary>"Ha"s in a bouncy pitch pattern, one every <paramref name="step"/> seconds.</summary>
    public static float[] Laugh(float[] pitches, float step, float formantHz, int seed)
    {
        float syllable = step * 0.85f;
        var mix = new AudioMix(step * pitches.Length + 0.05f);
        for (int i = 0; i < pitches.Length; i++)
        {
            var envelope = new Envelope(0.012f, 0.04f, 0.6f, syllable * 0.45f);
            var ha = Voice(pitches[i] * 1.12f, pitches[i] * 0.88f, syllable, envelope, formantHz, 0f, 0f);
            var breath = BandPass(Noise(syllable, seed + i, envelope), formantHz * 1.8f, 1f);
            mix.Add(ha, step * i).Add(breath, step * i, 0.25f);
        }

        return mix.Samples;
    }

    /// <summary>A blast: falling filtered noise over a sub drop, with a crackling tail, rounded off.</summary>
    public static float[] Blast(float seconds, int seed, float brightHz, float subHz)
    {
        var roar = LowPass(Noise(seconds, seed, Envelope.Hit(seconds, 2f)), brightHz, 150f);
        var sub = Sweep(subHz, subHz * 0.4f, seconds * 0.7f, Waveform.Sine, Envelope.Hit(seconds * 0.7f, 2f));
        var crackle = Crack(seconds, seconds * 0.6f, 10, seed + 5, 2600f, 300f);
        var mix = new AudioMix(seconds).Add(roar, 0f, 0.9f).Add(sub, 0f, 0.9f).Add(crackle, 0.03f, 0.25f);
        return SoftClip(Normalize(mix.Samples, 1f), 2f);
    }
}
