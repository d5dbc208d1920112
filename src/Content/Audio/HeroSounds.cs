using Engine.Audio;
using static Content.Audio.SoundKit;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>The hero's web shots, landings, blows, throws, buffs and the body sounds of the fight.</summary>
internal static class HeroSounds
{
    /// <summary>A web shot to swing: a rising "thwip" over a quick whoosh.</summary>
    public static AudioClip ShootToMove()
    {
        var mix = new AudioMix(0.28f)
            .Add(Sweep(900f, 2600f, 0.12f, Waveform.Triangle, Envelope.Hit(0.12f, 2f)), 0f, 0.5f)
            .Add(Whoosh(1200f, 4000f, 0.28f, 201, q: 1.2f, swell: 0.2f), 0f, 0.9f);
        return mix.ToClip("ShootToMove", 0.7f);
    }

    /// <summary>A web shot that pulls: a falling "thwip", a whoosh toward the hero and a taut twang.</summary>
    public static AudioClip ShootToPull()
    {
        var twang = LowPass(Sweep(180f, 240f, 0.25f, Waveform.Saw, Envelope.Hit(0.25f, 2f)), 1200f);
        var mix = new AudioMix(0.36f)
            .Add(Sweep(2200f, 700f, 0.2f, Waveform.Triangle, Envelope.Hit(0.2f, 2f)), 0f, 0.45f)
            .Add(Whoosh(3500f, 900f, 0.35f, 202, q: 1.3f, swell: 0.25f), 0f, 0.9f)
            .Add(twang, 0.08f, 0.35f);
        return mix.ToClip("ShootToPull", 0.7f);
    }

    /// <summary>A body going down: a low thump and a short falling groan.</summary>
    public static AudioClip Dead()
    {
        var groan = Voice(190f, 80f, 0.55f, new Envelope(0.05f, 0.2f, 0.6f, 0.25f), 600f, 5f, 0.6f);
        var mix = new AudioMix(0.6f)
            .Add(Thump(150f, 45f, 0.35f, 203, knock: 0.6f, knockCutoff: 900f))
            .Add(groan, 0.02f, 0.55f);
        return mix.ToClip("Dead", 0.85f);
    }

    /// <summary>A blow landing: a punchy low drop and a slap; the variants differ in weight and brightness.</summary>
    public static AudioClip Kick(int variant)
    {
        float pitch = variant == 1 ? 1f : 1.2f;
        var slap = BandPass(Noise(0.035f, 210 + variant, Envelope.Hit(0.035f)), 1800f * pitch, 1f);
        var mix = new AudioMix(0.22f)
            .Add(Thump(200f * pitch, 55f * pitch, 0.2f, 205 + variant, knock: 0.7f, knockCutoff: 2500f * pitch))
            .Add(slap, 0f, 0.8f);
        return mix.ToClip(variant == 1 ? "Kick" : $"Kick {variant}", 0.9f);
    }

    /// <summary>Something flung through the air: a falling whoosh.</summary>
    public static AudioClip Throw()
    {
        var mix = new AudioMix(0.32f)
            .Add(Whoosh(2200f, 600f, 0.32f, 220, q: 1.8f, swell: 0.4f))
            .Add(Sweep(300f, 150f, 0.25f, Waveform.Sine, Envelope.Hit(0.25f, 2f)), 0.05f, 0.2f);
        return mix.ToClip("Throw", 0.65f);
    }

    /// <summary>Feet on a surface: a soft thud, the second variant with a scuff.</summary>
    public static AudioClip HeroLanding(int variant)
    {
        var mix = new AudioMix(0.28f);
        if (variant == 1)
        {
            mix.Add(Thump(130f, 45f, 0.22f, 230, knock: 0.6f, knockCutoff: 900f))
                .Add(BandPass(Noise(0.12f, 231, Envelope.Hit(0.12f)), 2500f, 1f), 0f, 0.15f);
        }
        else
        {
            mix.Add(Thump(110f, 40f, 0.24f, 232, knock: 0.7f, knockCutoff: 1400f))
                .Add(Whoosh(4000f, 1500f, 0.15f, 233, q: 1f, swell: 0.1f), 0.03f, 0.3f);
        }

        return mix.ToClip(variant == 1 ? "HeroLanding" : $"HeroLanding {variant}", 0.8f);
    }

    /// <summary>Danger sensed: a shimmer of high tones trembling, over a soft rise.</summary>
    public static AudioClip SpiderSense()
    {
        var mix = new AudioMix(0.75f);
        float[] tones = [2637f, 3136f, 3520f, 4186f];
        for (int i = 0; i < tones.Length; i++)
        {
            var tone = Tremolo(Tone(tones[i], 0.6f, Waveform.Sine, Envelope.Swell(0.15f, 0.35f)), 18f + 3f * i, 0.8f);
            mix.Add(tone, 0.04f * i, 0.3f);
        }

        mix.Add(Sweep(300f, 600f, 0.6f, Waveform.Triangle, Envelope.Swell(0.2f, 0.3f)), 0f, 0.25f);
        return mix.ToClip("SpiderSense", 0.6f);
    }

    /// <summary>A blow bouncing off a shield: a metallic clang of unevenly spaced partials.</summary>
    public static AudioClip ShieldRepel()
    {
        var click = HighPass(Noise(0.02f, 240, Envelope.Hit(0.02f)), 3000f);
        var mix = new AudioMix(0.7f)
            .Add(Bell(420f, 0.65f, 1f, 2.41f, 3.77f, 5.3f, 6.9f))
            .Add(Thump(180f, 90f, 0.12f, 241, knock: 0.4f), 0f, 0.5f)
            .Add(click, 0f, 0.5f);
        return mix.ToClip("ShieldRepel", 0.85f);
    }

    /// <summary>A buff switching on: a rising buzz opening into a sparkling arpeggio.</summary>
    public static AudioClip BuffStart()
    {
        var rise = LowPass(Sweep(300f, 1200f, 0.5f, Waveform.Square, Envelope.Swell(0.35f, 0.15f)), 1500f, 4000f);
        float[] notes = [AudioSynth.Note(3), AudioSynth.Note(7), AudioSynth.Note(10), AudioSynth.Note(15)];
        var sparkle = Arpeggio(notes, 0.07f, 0.3f, Waveform.Sine, Envelope.Hit(0.3f, 2f));
        var mix = new AudioMix(0.85f).Add(rise, 0f, 0.5f).Add(sparkle, 0.3f, 0.6f);
        return mix.ToClip("BuffStart", 0.75f);
    }
}
