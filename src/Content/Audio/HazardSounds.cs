using Engine.Audio;
using static Content.Audio.SoundKit;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>Explosions, breaking wood, rockets and the level's machines: lasers, flames and gates.</summary>
internal static class HazardSounds
{
    public static AudioClip BombExplosion() => ToClip("BombExplosion", Blast(1.2f, 301, 4000f, 90f), 0.95f);

    /// <summary>A missile going off: a shorter, brighter blast than a bomb.</summary>
    public static AudioClip MissileExplosion() => ToClip("MissileExplosion", Blast(0.9f, 302, 5000f, 110f), 0.9f);

    /// <summary>Planks giving way: a creak, then splintering cracks; seeds give variants.</summary>
    public static AudioClip WoodBreak(string name, int seed)
    {
        var creak = LowPass(Sweep(140f, 90f, 0.35f, Waveform.Saw, new Envelope(0.03f, 0.1f, 0.6f, 0.15f)), 600f);
        var mix = new AudioMix(0.8f)
            .Add(creak, 0f, 0.3f)
            .Add(Crack(0.7f, 0.45f, 9, seed, 1300f, 330f), 0.05f);
        return mix.ToClip(name, 0.9f);
    }

    /// <summary>A rocket lighting and leaving: an ignition crack, a rumble and a rising whoosh.</summary>
    public static AudioClip RocketLaunch()
    {
        var ignition = HighPass(Noise(0.04f, 310, Envelope.Hit(0.04f)), 2000f);
        var rumble = LowPass(Noise(0.9f, 311, Envelope.Hit(0.9f, 2f)), 250f);
        var mix = new AudioMix(0.9f)
            .Add(ignition, 0f, 0.7f)
            .Add(rumble, 0f, 0.8f)
            .Add(Whoosh(300f, 2500f, 0.9f, 312, q: 0.9f, swell: 0.15f));
        return mix.ToClip("RocketLaunch", 0.85f);
    }

    /// <summary>
    /// A laser's hum, one second that loops without a seam: every part repeats a whole number of
    /// times per second, and the filter is past its settling before the kept second begins.
    /// </summary>
    public static AudioClip LaserHum()
    {
        var buzz = LowPass(Tone(110f, 2.1f, Waveform.Saw), 900f);
        var hum = Tremolo(Tone(440f, 2.1f), 6f, 0.6f);
        var mix = new AudioMix(2.1f)
            .Add(buzz, 0f, 0.5f)
            .Add(Tone(220f, 2.1f), 0f, 0.3f)
            .Add(hum, 0f, 0.15f);
        // The kept second starts mid-ramp of the buzz, well away from its jump, so rounding
        // cannot put the jump on the seam.
        int start = SamplesFor(1f) + 100;
        return ToClip("LaserHum", mix.Samples[start..(start + SamplesFor(1f))], 0.45f);
    }

    /// <summary>A laser charging: a rising, trembling whine, cut short when the beam fires.</summary>
    public static AudioClip LaserCharge()
    {
        var whine = LowPass(Sweep(200f, 1400f, 0.9f, Waveform.Square, Envelope.Swell(0.7f, 0.1f)), 2500f);
        var mix = new AudioMix(0.9f)
            .Add(Tremolo(whine, 14f, 0.5f), 0f, 0.6f)
            .Add(Sweep(400f, 2800f, 0.9f, Waveform.Sine, Envelope.Swell(0.7f, 0.1f)), 0f, 0.3f);
        return mix.ToClip("LaserCharge", 0.6f);
    }

    /// <summary>A flame's roar with crackles, two seconds that loop without a seam.</summary>
    public static AudioClip FlameCrackle()
    {
        const float Length = 2f;
        var roar = Seamless(LowPass(Noise(Length + 0.25f, 320), 500f), 0.25f);
        var flicker = Seamless(Tremolo(BandPass(Noise(Length + 0.25f, 321), 1200f, 0.7f), 3f, 0.5f), 0.25f);
        var mix = new AudioMix(Length, wrap: true).Add(roar, 0f, 0.6f).Add(flicker, 0f, 0.25f);
        var random = new Random(322);
        for (int i = 0; i < 34; i++)
        {
            float length = 0.006f + 0.01f * (float)random.NextDouble();
            var pop = HighPass(Noise(length, 330 + i, Envelope.Hit(length)), 2500f);
            mix.Add(pop, (float)random.NextDouble() * Length, 0.3f + 0.5f * (float)random.NextDouble());
        }

        return mix.ToClip("FlameCrackle", 0.5f);
    }

    /// <summary>A heavy gate sliding: a low grinding rumble that ends in a thud.</summary>
    public static AudioClip GateMove()
    {
        var rumble = LowPass(Noise(0.6f, 340, new Envelope(0.1f, 0f, 1f, 0.25f)), 350f);
        var grind = Tremolo(BandPass(Noise(0.55f, 341, Envelope.Swell(0.1f, 0.2f)), 700f, 2f), 22f, 0.6f);
        var mix = new AudioMix(0.75f)
            .Add(rumble, 0f, 0.9f)
            .Add(grind, 0f, 0.35f)
            .Add(Thump(90f, 50f, 0.2f, 342, knock: 0.5f, knockCutoff: 600f), 0.53f, 0.8f);
        return mix.ToClip("GateMove", 0.8f);
    }
}
