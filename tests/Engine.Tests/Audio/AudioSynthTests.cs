/*
 * Checks the sound synthesis functions by measuring the sample arrays they return. Rms measures
 * loudness and UpwardCrossings measures pitch, so most checks compare a measured figure with a
 * range worked out from the arguments instead of comparing stored waveforms. The tests cover
 * generators, envelopes, filters, mixing, looping, effects and the final step into an AudioClip.
 * Some functions work in place on the array they are given, so a test that needs the input again
 * measures or clones it first.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    private const int Rate = AudioSynth.SampleRate;

    /// <summary>
    /// Root mean square over from (included) to to (excluded); a negative to means the end of the
    /// array. The range must not be empty, as zero divided by zero gives NaN.
    /// </summary>
    private static float Rms(float[] samples, int from = 0, int to = -1)
    {
        to = to < 0 ? samples.Length : to;
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a simple wave, so count
    /// divided by seconds is the frequency. For -0.5, 0, 0.5, -0.5, 0.5 it gives 2. The loop starts
    /// at 1 or later because it looks back one sample.
    /// </summary>
    private static int UpwardCrossings(float[] samples, int from, int to)
    {
        int count = 0;
        for (int i = Math.Max(from, 1); i < to; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void The_same_arguments_give_the_same_samples_and_seeds_tell_noises_apart()
    {
        Assert.Equal(AudioSynth.Noise(0.2f, 7), AudioSynth.Noise(0.2f, 7));
        // xUnit compares the arrays sample by sample, so this needs just one differing sample,
        // while the equality above needs them all to match.
        Assert.NotEqual(AudioSynth.Noise(0.2f, 7), AudioSynth.Noise(0.2f, 8));
        Assert.Equal(
            AudioSynth.Sweep(300, 900, 0.3f, Waveform.Saw, Envelope.Hit(0.3f), vibratoHz: 6, vibratoSemitones: 1),
            AudioSynth.Sweep(300, 900, 0.3f, Waveform.Saw, Envelope.Hit(0.3f), vibratoHz: 6, vibratoSemitones: 1));
        // Zero as a seed still makes noise.
        Assert.True(Rms(AudioSynth.Noise(0.1f, 0)) > 0.4f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Triangle, 440)]
    [InlineData(Waveform.Square, 1000)]
    [InlineData(Waveform.Saw, 3000)]
    public void A_tone_has_its_pitch_and_stays_in_range(Waveform wave, float frequency)
    {
        var tone = AudioSynth.Tone(frequency, 1f, wave);

        Assert.Equal(Rate, tone.Length);
        // The tone lasts one second, so the crossing count is the frequency itself: 437 to 443 for
        // 440 Hz. The slack covers cycles cut off at the ends.
        Assert.InRange(UpwardCrossings(tone, 0, tone.Length), frequency - 3, frequency + 3);
        Assert.All(tone, s => Assert.InRange(s, -1.1f, 1.1f));
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end_pitch()
    {
        var sweep = AudioSynth.Sweep(200, 1600, 1f);
        int tenth = Rate / 10;

        int first = UpwardCrossings(sweep, 0, tenth);
        int last = UpwardCrossings(sweep, sweep.Length - tenth, sweep.Length);

        // Even in pitch: 200 x 8^0.05 Hz over the first tenth, 200 x 8^0.95 over the last.
        Assert.InRange(first, 19, 23);
        // A glide even in hertz would fail both ranges: its average would be 270 Hz in the first
        // tenth, about 27 crossings, and 1530 Hz in the last, about 153.
        Assert.InRange(last, 140, 150);
    }

    [Theory]
    // attack, decay, sustain, release, length, time, expected level
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.05f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.1f, 1f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 0.9f, 0.125f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, 1f, 0f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1f, -0.1f, 0f)]
    // The note ends before its decay would: the release starts from where the level was.
    [InlineData(0.1f, 0.4f, 0f, 0.1f, 0.2f, 0.1f, 1f)]
    [InlineData(0.1f, 0.4f, 0f, 0.1f, 0.2f, 0.15f, 0.25f)]
    public void An_envelope_rises_falls_holds_and_releases(float attack, float decay, float sustain, float release, float length, float time, float expected)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        // The release falls with the square of the time left. With length 1 and release 0.2 it
        // starts at 0.8 from level 0.5; at 0.9 half is left, so 0.5 * 0.5 * 0.5 = 0.125. In the
        // short note it starts at 0.1 from level 1, giving 0.25 at 0.15. Times before the note
        // give 0.
        Assert.Equal(expected, envelope.LevelAt(time, length), 3);
    }

    [Fact]
    public void An_envelope_has_no_jump_where_the_release_begins()
    {
        var envelope = new Envelope(0.05f, 0.3f, 0.2f, 0.1f);
        // With a release of 0.1 these lengths start it at 0, at 0.1 in the middle of the decay,
        // and at 0.4 on the sustain level.
        foreach (float length in new[] { 0.1f, 0.2f, 0.5f })
        {
            float start = length - 0.1f;
            Assert.InRange(MathF.Abs(envelope.LevelAt(start - 1e-4f, length) - envelope.LevelAt(start + 1e-4f, length)), 0f, 0.01f);
        }
    }

    [Theory]
    // A filter keeps the tones on its side of the cutoff and cuts those far across it.
    [InlineData("low", 500f, 100f, 0.9f, 1.05f)]
    [InlineData("low", 500f, 5000f, 0f, 0.05f)]
    [InlineData("high", 2000f, 8000f, 0.9f, 1.05f)]
    [InlineData("high", 2000f, 200f, 0f, 0.05f)]
    [InlineData("band", 1000f, 1000f, 0.9f, 1.05f)]
    [InlineData("band", 1000f, 8000f, 0f, 0.2f)]
    [InlineData("band", 1000f, 100f, 0f, 0.2f)]
    public void Filters_pass_and_stop_what_they_should(string kind, float cutoff, float toneHz, float minRatio, float maxRatio)
    {
        var tone = AudioSynth.Tone(toneHz, 0.5f);
        // Measured before filtering, because the filter returns the same array with its samples
        // changed; taken later, the ratio would be 1 whatever the filter did. The first tenth of a
        // second is skipped to leave out the filter settling.
        float before = Rms(tone, Rate / 10, tone.Length);

        var filtered = kind switch
        {
            "low" => AudioSynth.LowPass(tone, cutoff),
            "high" => AudioSynth.HighPass(tone, cutoff),
            _ => AudioSynth.BandPass(tone, cutoff, q: 2f),
        };

        Assert.Same(tone, filtered);
        Assert.InRange(Rms(filtered, Rate / 10, filtered.Length) / before, minRatio, maxRatio);
    }

    [Fact]
    public void A_gliding_filter_opens_as_it_goes()
    {
        var noise = AudioSynth.LowPass(AudioSynth.Noise(1f, 3), 200f, endCutoffHz: 8000f);
        int tenth = Rate / 10;
        // Noise has energy across the spectrum, so a cutoff rising from 200 to 8000 Hz lets more
        // through and the end gets louder than the start.
        Assert.True(Rms(noise, noise.Length - tenth, noise.Length) > 3 * Rms(noise, 0, tenth));
    }

    [Fact]
    public void Chords_and_arpeggios_share_out_their_level_and_length()
    {
        float[] triad = [AudioSynth.Note(3), AudioSynth.Note(7), AudioSynth.Note(10)];

        var chord = AudioSynth.Chord(triad, 0.5f, amplitude: 0.9f);
        var arpeggio = AudioSynth.Arpeggio(triad, 0.1f, 0.3f);

        Assert.Equal(AudioSynth.SamplesFor(0.5f), chord.Length);
        // Three notes at 0.9 each could add up to 2.7, so staying within 0.9 shows that the notes
        // share the amplitude.
        Assert.InRange(AudioSynth.Peak(chord), 0.5f, 0.9f);
        // The notes start 0.1 s apart and last 0.3 s: the third starts at 0.2 s and ends at 0.5 s.
        Assert.Equal(AudioSynth.SamplesFor(0.5f), arpeggio.Length);
        Assert.Empty(AudioSynth.Arpeggio([], 0.1f, 0.3f));
        // Note counts semitones from 440 Hz: 440 * 2^(3/12) = 523.25.
        Assert.Equal(523.25f, AudioSynth.Note(3), 0.01f);
    }

    [Fact]
    public void A_wrapping_mix_carries_tails_over_the_seam_and_a_plain_one_drops_them()
    {
        var blip = AudioSynth.Tone(100, 0.1f, envelope: Envelope.Flat);
        var wrapping = new AudioMix(1f, wrap: true).Add(blip, 0.95f, 0.5f);
        // The second blip starts 0.05 s before the buffer, so its first half is cut and its second
        // half lands at the start, just where a wrapped tail of the first would land.
        var plain = new AudioMix(1f).Add(blip, 0.95f, 0.5f).Add(blip, -0.05f);

        // Samples of the blip that fit before the seam; blip[fits] is the first one past the end
        // of the buffer.
        int fits = AudioSynth.SamplesFor(1f) - AudioSynth.SamplesFor(0.95f);
        Assert.Equal(blip[fits + 10] * 0.5f, wrapping.Samples[10], 6);
        // Full level here means the second blip alone. Had the plain mix wrapped the first one
        // too, the sample would be 1.5 times as large.
        Assert.Equal(blip[fits + 10], plain.Samples[10], 6);
        Assert.Equal(blip[10] * 0.5f, plain.Samples[AudioSynth.SamplesFor(0.95f) + 10], 6);
    }

    [Fact]
    public void A_seamless_buffer_runs_from_its_end_straight_into_its_start()
    {
        var noise = AudioSynth.Noise(1f, 11);
        // The clone goes to Seamless, so noise stays as the untouched reference for the checks.
        var copy = (float[])noise.Clone();

        var loop = AudioSynth.Seamless(copy, 0.1f);

        Assert.Equal(noise.Length - AudioSynth.SamplesFor(0.1f), loop.Length);
        // The loop ends on noise[loop.Length - 1] and starts on noise[loop.Length], neighbours in
        // the source, so the jump back is no bigger than an ordinary step between samples.
        Assert.Equal(noise[loop.Length], loop[0]);
        Assert.Equal(noise[loop.Length - 1], loop[^1]);
    }

    [Fact]
    public void Effects_keep_their_promises()
    {
        var tone = AudioSynth.Tone(220, 0.5f);
        // Three repeats 0.1 s apart lengthen the 0.5 s tone to 0.8 s, so the last echo is not cut
        // off.
        Assert.Equal(AudioSynth.SamplesFor(0.5f) + 3 * AudioSynth.SamplesFor(0.1f), AudioSynth.Echo(tone, 0.1f, 0.5f, 3).Length);
        Assert.Equal(2 * tone.Length, AudioSynth.Concat(tone, tone).Length);

        var faded = AudioSynth.Fade((float[])tone.Clone(), 0.1f, 0.1f);
        Assert.Equal(0f, faded[0]);
        Assert.Equal(0f, faded[^1]);

        // Full scale stays full scale; the quieter parts of the wave come up.
        var clipped = AudioSynth.SoftClip(AudioSynth.Tone(220, 0.1f), 3f);
        Assert.InRange(AudioSynth.Peak(clipped), 0.99f, 1.0001f);
        // A plain full-scale sine has an RMS of about 0.71, so passing 0.85 needs the shaping to
        // have lifted the quieter samples.
        Assert.True(Rms(clipped) > 0.85f);

        var pulsed = AudioSynth.Tremolo(AudioSynth.Tone(2000, 1f), 4f, 1f);
        // Without the pulsing the sine would stay near 0.71, above this range.
        Assert.InRange(Rms(pulsed), 0.3f, 0.5f);
    }

    [Fact]
    public void A_clip_is_levelled_to_its_peak_and_bad_samples_become_silence()
    {
        float[] samples = [0.1f, float.NaN, -2f, float.PositiveInfinity, 0.5f];

        var clip = AudioSynth.ToClip("Odd", samples, peak: 0.8f);
        var loud = AudioSynth.ToClip("Loud", AudioSynth.Tone(440, 0.1f), peak: 3f);
        var silent = AudioSynth.ToClip("Quiet", AudioSynth.Silence(0.1f));

        // The largest finite sample is 2, so the factor is 0.8 / 2 = 0.4: 0.1 becomes 0.04, -2
        // becomes -0.8. Had the infinity counted toward the peak, the scale would have been lost.
        Assert.Equal([0.04f, 0f, -0.8f, 0f, 0.2f], clip.Samples.Select(x => MathF.Round(x, 5)));
        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        // A requested peak of 3 is held to full scale.
        Assert.Equal(1f, AudioSynth.Peak(loud.Samples), 5);
        Assert.Equal(0f, AudioSynth.Peak(silent.Samples));
        // Peak reports NaN as infinity. A plain maximum would skip it, since comparisons with NaN
        // are false, and call the buffer silent.
        Assert.Equal(float.PositiveInfinity, AudioSynth.Peak([float.NaN]));
    }
}
