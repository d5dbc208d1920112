using Engine.Audio;
using static Content.Audio.SoundKit;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>The enemies' voices and the bosses' attacks.</summary>
internal static class BossSounds
{
    /// <summary>A big brute's roar: a wobbling low buzz through an open mouth, with breath and a sub.</summary>
    public static AudioClip HulkRoar()
    {
        var envelope = new Envelope(0.12f, 0.3f, 0.7f, 0.4f);
        var breath = BandPass(Noise(1.1f, 401, envelope), 500f, 0.8f, 300f);
        var mix = new AudioMix(1.1f)
            .Add(Voice(110f, 75f, 1.1f, envelope, 650f, 7f, 0.8f))
            .Add(breath, 0f, 0.6f)
            .Add(Sweep(55f, 45f, 1.1f, Waveform.Sine, envelope), 0f, 0.5f);
        return ToClip("HulkRoar", SoftClip(Normalize(mix.Samples, 1f), 2.5f), 0.95f);
    }

    /// <summary>Two huge hands meeting: a burst of claps, a short ring and a heavy thump.</summary>
    public static AudioClip HulkClap()
    {
        var mix = new AudioMix(0.5f);
        for (int i = 0; i < 3; i++)
        {
            mix.Add(BandPass(Noise(0.05f, 410 + i, Envelope.Hit(0.05f)), 1400f, 0.9f), 0.012f * i, 1f - 0.2f * i);
        }

        mix.Add(BandPass(Noise(0.35f, 414, Envelope.Hit(0.35f)), 1100f, 1f), 0.02f, 0.35f)
            .Add(Thump(120f, 50f, 0.3f, 415, knock: 0.3f), 0f, 0.8f);
        return ToClip("HulkClap", SoftClip(Normalize(mix.Samples, 1f), 1.5f), 0.95f);
    }

    /// <summary>A cackle: five "ha"s bouncing down in pitch.</summary>
    public static AudioClip Laugh() =>
        ToClip("Laugh", SoundKit.Laugh([330f, 300f, 315f, 280f, 250f], 0.14f, 850f, 420), 0.8f);

    /// <summary>A boss losing a hit point: a short grunt.</summary>
    public static AudioClip BossHurt()
    {
        var mix = new AudioMix(0.35f)
            .Add(Voice(220f, 140f, 0.3f, new Envelope(0.01f, 0.1f, 0.5f, 0.15f), 550f, 0f, 0f))
            .Add(Thump(160f, 70f, 0.15f, 430, knock: 0.5f), 0f, 0.5f);
        return mix.ToClip("BossHurt", 0.85f);
    }

    /// <summary>A boss going down: a long falling groan and the body hitting the floor.</summary>
    public static AudioClip BossDie()
    {
        var mix = new AudioMix(1.4f)
            .Add(Voice(200f, 55f, 1.1f, new Envelope(0.05f, 0.3f, 0.6f, 0.6f), 500f, 4f, 1f))
            .Add(Thump(100f, 35f, 0.6f, 431, knock: 0.7f, knockCutoff: 800f), 0.75f, 0.9f);
        return mix.ToClip("BossDie", 0.9f);
    }

    /// <summary>The big brute's call as it sets off: a short snorting grunt.</summary>
    public static AudioClip HulkCall()
    {
        var breath = BandPass(Noise(0.45f, 440, Envelope.Hit(0.45f, 2f)), 400f, 1f);
        var mix = new AudioMix(0.5f)
            .Add(Voice(140f, 100f, 0.45f, new Envelope(0.03f, 0.15f, 0.5f, 0.2f), 500f, 6f, 0.5f))
            .Add(breath, 0f, 0.5f);
        return mix.ToClip("HulkCall", 0.85f);
    }

    /// <summary>The tentacle boss's call: a hiss over a wet growl.</summary>
    public static AudioClip VenomCall()
    {
        var envelope = Envelope.Swell(0.2f, 0.5f);
        var mix = new AudioMix(0.9f)
            .Add(HighPass(Noise(0.9f, 450, envelope), 3000f), 0f, 0.45f)
            .Add(Voice(95f, 80f, 0.9f, envelope, 450f, 9f, 1.2f), 0f, 0.7f);
        return mix.ToClip("VenomCall", 0.85f);
    }

    /// <summary>The tentacle boss winding up: a growl and a hiss rising together.</summary>
    public static AudioClip VenomCharge()
    {
        var envelope = Envelope.Swell(1.1f, 0.3f);
        var growl = LowPass(Sweep(70f, 140f, 1.4f, Waveform.Saw, envelope, 1f, 10f, 1f), 500f, 1500f);
        var hiss = HighPass(Noise(1.4f, 451, envelope), 2000f, 5000f);
        var mix = new AudioMix(1.4f).Add(growl, 0f, 0.8f).Add(hiss, 0f, 0.35f);
        return mix.ToClip("VenomCharge", 0.85f);
    }

    /// <summary>Tentacles lashing out: a fast rising swish ending in a whip crack.</summary>
    public static AudioClip VenomAttack()
    {
        var crack = HighPass(Noise(0.012f, 452, Envelope.Hit(0.012f)), 2000f);
        var mix = new AudioMix(0.4f)
            .Add(Whoosh(800f, 5000f, 0.16f, 453, q: 1.2f, swell: 0.8f))
            .Add(crack, 0.14f, 1.2f)
            .Add(Sweep(1200f, 300f, 0.2f, Waveform.Triangle, Envelope.Hit(0.2f)), 0.14f, 0.3f);
        return mix.ToClip("VenomAttack", 0.85f);
    }

    /// <summary>A heavy soft step.</summary>
    public static AudioClip Footstep(string name, int seed, float pitch) =>
        ToClip(name, Thump(90f * pitch, 45f * pitch, 0.2f, seed, knock: 0.35f, knockCutoff: 600f * pitch), 0.6f);

    /// <summary>Tentacles slapping into walls: a wet thud.</summary>
    public static AudioClip TentacleImpact()
    {
        var mix = new AudioMix(0.35f)
            .Add(Thump(160f, 60f, 0.3f, 460, knock: 0.4f))
            .Add(BandPass(Noise(0.15f, 461, Envelope.Hit(0.15f)), 700f, 1.2f), 0f, 0.6f)
            .Add(HighPass(Noise(0.08f, 462, Envelope.Hit(0.08f)), 1500f), 0.01f, 0.3f);
        return mix.ToClip("TentacleImpact", 0.85f);
    }

    /// <summary>The charging beast's call: a double snort and a grunt.</summary>
    public static AudioClip RhinoCall()
    {
        var mix = new AudioMix(0.75f);
        for (int i = 0; i < 2; i++)
        {
            mix.Add(BandPass(Noise(0.2f, 470 + i, new Envelope(0.02f, 0.1f, 0.4f, 0.08f)), 600f, 2f, 300f), 0.22f * i);
        }

        mix.Add(Voice(120f, 90f, 0.3f, new Envelope(0.02f, 0.1f, 0.5f, 0.15f), 450f, 0f, 0f), 0.42f, 0.6f);
        return mix.ToClip("RhinoCall", 0.8f);
    }

    /// <summary>A charge ending in a wall: a deep crash with falling debris.</summary>
    public static AudioClip RhinoWallImpact()
    {
        var mix = new AudioMix(1f)
            .Add(Thump(110f, 35f, 0.7f, 480, knock: 1f, knockCutoff: 1500f))
            .Add(LowPass(Noise(0.8f, 481, Envelope.Hit(0.8f, 2f)), 3000f, 200f), 0f, 0.6f)
            .Add(Crack(0.8f, 0.5f, 8, 482, 1800f, 200f), 0.08f, 0.3f);
        return ToClip("RhinoWallImpact", SoftClip(Normalize(mix.Samples, 1f), 1.8f), 0.95f);
    }

    /// <summary>A stunned beast: cartoon birds tweeting round its head.</summary>
    public static AudioClip RhinoStun()
    {
        var mix = new AudioMix(0.9f);
        for (int i = 0; i < 5; i++)
        {
            float low = i % 2 == 0 ? 1800f : 2100f;
            mix.Add(Sweep(low, low * 1.45f, 0.1f, Waveform.Sine, Envelope.Note(0.8f, 0.03f)), 0.16f * i, 0.5f);
        }

        return ToClip("RhinoStun", Tremolo(mix.Samples, 25f, 0.3f), 0.6f);
    }

    /// <summary>The gunner taking aim: three rising targeting beeps.</summary>
    public static AudioClip RangerAim()
    {
        float[] beeps = [1320f, 1480f, 1760f];
        var mix = new AudioMix(0.42f);
        for (int i = 0; i < beeps.Length; i++)
        {
            mix.Add(Tone(beeps[i], 0.06f, Waveform.Square, Envelope.Note(0.8f, 0.02f)), 0.12f * i, 0.5f);
        }

        return ToClip("RangerAim", LowPass(mix.Samples, 4000f), 0.5f);
    }

    /// <summary>A missile leaving the gun: a launch thump and a whoosh.</summary>
    public static AudioClip RangerShoot()
    {
        var mix = new AudioMix(0.5f)
            .Add(Thump(180f, 60f, 0.2f, 490, knock: 0.8f, knockCutoff: 2000f))
            .Add(Whoosh(600f, 2400f, 0.45f, 491, q: 1f, swell: 0.15f), 0.02f, 0.8f);
        return mix.ToClip("RangerShoot", 0.85f);
    }

    /// <summary>A lightning strike: a crackling burst of sparks over a dying electric buzz.</summary>
    public static AudioClip ElectroLightning()
    {
        var random = new Random(500);
        var mix = new AudioMix(1f);
        for (int i = 0; i < 18; i++)
        {
            float length = 0.015f + 0.035f * (float)random.NextDouble();
            float at = i == 0 ? 0f : 0.6f * (float)(random.NextDouble() * random.NextDouble());
            mix.Add(HighPass(Noise(length, 501 + i, Envelope.Hit(length, 2f)), 1200f), at, 0.4f + 0.6f * (float)random.NextDouble());
        }

        var buzz = LowPass(Tremolo(Tone(60f, 0.9f, Waveform.Saw, Envelope.Hit(0.9f, 2f)), 30f, 0.7f), 2000f);
        mix.Add(buzz, 0f, 0.6f);
        return mix.ToClip("ElectroLightning", 0.9f);
    }

    /// <summary>An energy bolt: a falling zap.</summary>
    public static AudioClip ElectroShoot()
    {
        var mix = new AudioMix(0.35f)
            .Add(LowPass(Sweep(2400f, 300f, 0.3f, Waveform.Square, Envelope.Hit(0.3f, 2f)), 5000f), 0f, 0.7f)
            .Add(HighPass(Noise(0.1f, 520, Envelope.Hit(0.1f)), 3000f), 0f, 0.3f);
        return mix.ToClip("ElectroShoot", 0.7f);
    }

    /// <summary>Vanishing and reappearing: a warbling sweep upward with a fizz.</summary>
    public static AudioClip ElectroTeleport()
    {
        var mix = new AudioMix(0.6f)
            .Add(Sweep(300f, 3000f, 0.6f, Waveform.Sine, Envelope.Swell(0.4f, 0.2f), 1f, 25f, 2f))
            .Add(HighPass(Noise(0.6f, 530, Envelope.Swell(0.4f, 0.2f)), 5000f), 0f, 0.15f);
        return mix.ToClip("ElectroTeleport", 0.7f);
    }

    /// <summary>The electric boss's call: a pulsing buzz with sparks.</summary>
    public static AudioClip ElectroCall()
    {
        var buzz = LowPass(Tremolo(Tone(90f, 0.6f, Waveform.Saw, Envelope.Swell(0.1f, 0.3f)), 12f, 0.8f), 1200f);
        var mix = new AudioMix(0.6f).Add(buzz, 0f, 0.8f);
        var random = new Random(540);
        for (int i = 0; i < 6; i++)
        {
            mix.Add(HighPass(Noise(0.01f, 541 + i, Envelope.Hit(0.01f)), 2500f), 0.55f * (float)random.NextDouble(), 0.5f);
        }

        return mix.ToClip("ElectroCall", 0.75f);
    }

    /// <summary>The mechanical arms taking aim: a whirring servo and a lock-on beep.</summary>
    public static AudioClip OctopusAim()
    {
        var whir = Tremolo(LowPass(Sweep(400f, 900f, 0.8f, Waveform.Square, Envelope.Swell(0.1f, 0.2f)), 1200f), 40f, 0.3f);
        var mix = new AudioMix(1f)
            .Add(whir, 0f, 0.6f)
            .Add(Tone(1760f, 0.08f, Waveform.Square, Envelope.Note(0.8f, 0.02f)), 0.85f, 0.35f);
        return mix.ToClip("OctopusAim", 0.6f);
    }

    /// <summary>The mad scientist's call: a low "mwa-ha-ha".</summary>
    public static AudioClip OctopusCall() =>
        ToClip("OctopusCall", SoundKit.Laugh([150f, 190f, 180f, 170f], 0.17f, 600f, 550), 0.8f);
}
