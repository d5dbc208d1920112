using Engine.Audio;
using static Content.Audio.SoundKit;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>Kill streak calls, and the jingles that end a level.</summary>
internal static class AnnouncerSounds
{
    // Major arpeggio steps in semitones; longer streaks climb further.
    private static readonly int[] Arpeggio = [0, 4, 7, 12, 16, 19, 24];

    /// <summary>
    /// Streak <paramref name="level"/> 1 (first blood) to 6 (legendary): a bright call that starts
    /// two semitones higher and climbs one note further each level.
    /// </summary>
    public static AudioClip Streak(int level, string name)
    {
        int count = Math.Min(level + 1, Arpeggio.Length);
        var notes = new float[count];
        for (int i = 0; i < count; i++)
        {
            notes[i] = AudioSynth.Note(-9 + 2 * (level - 1) + Arpeggio[i] + 12);
        }

        var call = Jingle(notes, 0.075f, 0.2f, 0.35f + 0.04f * level);
        var mix = new AudioMix(call.Length / (float)SampleRate + 0.05f).Add(call);
        if (level >= 5)
        {
            // The top streaks get a shimmer over the last note.
            var shimmer = Tremolo(Tone(notes[^1] * 2f, 0.4f, Waveform.Sine, Envelope.Swell(0.05f, 0.3f)), 16f, 0.7f);
            mix.Add(shimmer, 0.075f * (count - 1), 0.25f);
        }

        return mix.ToClip(name, 0.8f);
    }

    /// <summary>A level won: a rising fanfare into a held major chord with a sparkle.</summary>
    public static AudioClip Win()
    {
        float c5 = AudioSynth.Note(3);
        float e5 = AudioSynth.Note(7);
        float g5 = AudioSynth.Note(10);
        float c6 = AudioSynth.Note(15);
        var fanfare = Jingle([c5, e5, g5], 0.12f, 0.2f, 0.2f);
        var chord = LowPass(Chord([c5, e5, g5, c6], 0.8f, Waveform.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.45f)), 3000f);
        var warm = Chord([c5 / 2f, g5 / 2f], 0.8f, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.7f, 0.45f));
        var sparkle = AudioSynth.Arpeggio([c6 * 2f, e5 * 4f, g5 * 4f, c6 * 4f], 0.06f, 0.2f, Waveform.Sine, Envelope.Hit(0.2f, 2f));
        var mix = new AudioMix(1.3f)
            .Add(fanfare)
            .Add(chord, 0.36f, 0.7f)
            .Add(warm, 0.36f, 0.5f)
            .Add(sparkle, 0.45f, 0.2f);
        return mix.ToClip("Win", 0.85f);
    }

    /// <summary>A level lost: three sagging steps down and a long wobbling last note.</summary>
    public static AudioClip Lose()
    {
        float[] steps = [AudioSynth.Note(-2), AudioSynth.Note(-3), AudioSynth.Note(-4)];
        var mix = new AudioMix(1.5f);
        for (int i = 0; i < steps.Length; i++)
        {
            var step = LowPass(Sweep(steps[i], steps[i] * 0.97f, 0.26f, Waveform.Saw, Envelope.Note(0.7f, 0.08f)), 1200f);
            mix.Add(step, 0.28f * i, 0.6f);
        }

        float last = AudioSynth.Note(-5);
        var held = LowPass(Sweep(last, last * 0.94f, 0.65f, Waveform.Saw, new Envelope(0.01f, 0.1f, 0.8f, 0.4f), 1f, 5f, 0.4f), 900f);
        mix.Add(held, 0.84f, 0.7f)
            .Add(Tone(last / 2f, 0.65f, Waveform.Triangle, new Envelope(0.01f, 0.1f, 0.8f, 0.4f)), 0.84f, 0.4f);
        return mix.ToClip("Lose", 0.8f);
    }
}
