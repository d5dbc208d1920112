using Engine.Audio;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>
/// The background music: ten seconds at 96 beats a minute, four bars of A minor, F, C and G with
/// a soft bass, a warm pad, a bell melody with an echo and a light shaker. Mixed with wrapping so
/// the tails of the last bar sound under the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 60f / 96f;
    private const float Bar = Beat * 4f;

    // Semitones from A4 of each bar's chord (root position, one octave below the melody).
    private static readonly int[][] Chords =
    [
        [-12, -9, -5],
        [-16, -12, -9],
        [-9, -5, -2],
        [-14, -10, -7],
    ];

    private static readonly int[] Roots = [-24, -28, -21, -26];

    // (beat, semitones from A4, beats held) over the sixteen beats.
    private static readonly (float Beat, int Note, float Length)[] Melody =
    [
        (0f, 7, 1.5f), (1.5f, 5, 0.5f), (2f, 3, 2f),
        (4f, 0, 1.5f), (5.5f, 3, 0.5f), (6f, 5, 2f),
        (8f, 10, 1f), (9f, 7, 1f), (10f, 5, 1.5f), (11.5f, 3, 0.5f),
        (12f, 5, 1.5f), (13.5f, 2, 0.5f), (14f, -2, 2f),
    ];

    public static AudioClip Build()
    {
        var mix = new AudioMix(Bar * 4f, wrap: true);
        for (int bar = 0; bar < 4; bar++)
        {
            float start = bar * Bar;
            AddPad(mix, bar, start);
            AddBass(mix, bar, start);
        }

        AddMelody(mix);
        AddShaker(mix);
        return mix.ToClip("Music", 0.7f);
    }

    private static void AddPad(AudioMix mix, int bar, float start)
    {
        var chord = Chords[bar];
        var pad = new float[SamplesFor(Bar + 0.6f)];
        var envelope = Envelope.Swell(0.5f, 0.9f);
        foreach (int note in chord)
        {
            AddInto(pad, Tone(AudioSynth.Note(note), Bar + 0.6f, Waveform.Triangle, envelope, 0.5f));
        }

        // A sine just off the root's pitch beats slowly against it: the pad breathes.
        AddInto(pad, Tone(AudioSynth.Note(chord[0]) * 1.004f, Bar + 0.6f, Waveform.Sine, envelope, 0.6f));

        mix.Add(LowPass(pad, 1400f), start, 0.22f);
    }

    private static void AddBass(AudioMix mix, int bar, float start)
    {
        float root = AudioSynth.Note(Roots[bar]);
        var envelope = new Envelope(0.01f, 0.3f, 0.5f, 0.2f);
        mix.Add(Tone(root, Beat * 2f, Waveform.Triangle, envelope), start, 0.45f)
            .Add(Tone(root * 1.5f, Beat * 1.5f, Waveform.Triangle, envelope), start + Beat * 2f, 0.35f)
            .Add(Tone(root, Beat * 0.5f, Waveform.Triangle, envelope), start + Beat * 3.5f, 0.3f);
    }

    private static void AddMelody(AudioMix mix)
    {
        var melody = new AudioMix(Bar * 4f, wrap: true);
        foreach (var (beat, note, length) in Melody)
        {
            float hz = AudioSynth.Note(note);
            float seconds = length * Beat + 0.3f;
            var bell = Tone(hz, seconds, Waveform.Sine, new Envelope(0.01f, 0.25f, 0.35f, 0.3f));
            AddInto(bell, Tone(hz * 2f, seconds * 0.5f, Waveform.Sine, Envelope.Hit(seconds * 0.5f)), 0, 0.25f);
            melody.Add(bell, beat * Beat);
        }

        // Two echoes a dotted eighth apart, wrapping like everything else.
        mix.Add(melody.Samples, 0f, 0.28f)
            .Add(melody.Samples, Beat * 0.75f, 0.28f * 0.3f)
            .Add(melody.Samples, Beat * 1.5f, 0.28f * 0.09f);
    }

    private static void AddShaker(AudioMix mix)
    {
        var shake = HighPass(Noise(0.05f, 600, Envelope.Hit(0.05f, 2f)), 6000f);
        for (int eighth = 0; eighth < 32; eighth++)
        {
            mix.Add(shake, eighth * Beat * 0.5f, eighth % 2 == 1 ? 0.06f : 0.03f);
        }
    }

    private static void AddInto(float[] target, float[] sound, int offset = 0, float gain = 1f)
    {
        int end = Math.Min(sound.Length, target.Length - offset);
        for (int i = 0; i < end; i++)
        {
            target[offset + i] += sound[i] * gain;
        }
    }
}
