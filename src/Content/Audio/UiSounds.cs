using Engine.Audio;
using static Content.Audio.SoundKit;
using static Engine.Audio.AudioSynth;

namespace Content.Audio;

/// <summary>Menus and pickups: the click, the level button, the shop's chime.</summary>
internal static class UiSounds
{
    public static AudioClip Click()
    {
        var tick = HighPass(Noise(0.006f, 101, Envelope.Hit(0.006f)), 3000f);
        var mix = new AudioMix(0.06f)
            .Add(Tone(1500f, 0.05f, Waveform.Sine, Envelope.Hit(0.05f)))
            .Add(Tone(3000f, 0.03f, Waveform.Triangle, Envelope.Hit(0.03f)), 0f, 0.25f)
            .Add(tick, 0f, 0.4f);
        return mix.ToClip("Click", 0.55f);
    }

    /// <summary>A pressure plate going down: a clunk and a two-step blip.</summary>
    public static AudioClip Button()
    {
        var clunk = Thump(260f, 120f, 0.08f, 102, knock: 0.6f, knockCutoff: 2500f);
        var blip = Concat(
            Tone(AudioSynth.Note(3), 0.05f, Waveform.Square, Envelope.Note(0.8f, 0.02f)),
            Tone(AudioSynth.Note(10), 0.09f, Waveform.Square, Envelope.Note(0.6f, 0.05f)));
        var mix = new AudioMix(0.17f).Add(clunk, 0f, 0.8f).Add(LowPass(blip, 2500f), 0.02f, 0.45f);
        return mix.ToClip("Button", 0.6f);
    }

    /// <summary>A coin into the till: two bell strikes, B5 then E6.</summary>
    public static AudioClip Buy()
    {
        var mix = new AudioMix(0.6f)
            .Add(Bell(987.8f, 0.18f, 1f, 2.76f, 5.4f))
            .Add(Bell(1318.5f, 0.5f, 1f, 2.76f, 5.4f), 0.08f);
        return mix.ToClip("Buy", 0.7f);
    }
}
