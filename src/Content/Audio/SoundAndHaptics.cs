/*
 * Builds two separate scene objects, one for sound and one for vibration, and wires both managers
 * to the on/off settings in the given channels. The sound object also gets a child per audio
 * source, made by the private helper.
 */
using Content.Channels;
using Engine.Audio;
using Engine.Core;
using Managers;

namespace Content.Audio;

/// <summary>The main scene's sound manager (effects source, music source, the table) and vibration manager.</summary>
public static class SoundAndHaptics
{
    /// <summary>Music level under the effects.</summary>
    public const float MusicVolume = 0.45f;

    public static void Build(GameChannels channels)
    {
        var root = new SceneObject("SoundManager");
        var sound = root.AddComponent<SoundManager>();
        // Starts with no clip, unlike the looping music source, which holds its track from the
        // start.
        sound.sfxAudioSource = Source(root, "Sfx", clip: null, loop: false, volume: 1f);
        sound.musicAudioSource = Source(root, "Music", SoundTable.Music, loop: true, volume: MusicVolume);
        sound.soundData = SoundTable.Build();
        sound.setting_SoundEnable = channels.setting_SoundEnable;
        sound.setting_MusicEnable = channels.setting_MusicEnable;
        // Subscribed last, so the handler finds the sources, table and settings already assigned
        // when the event fires.
        Listen.To(root, channels.event_SettingChange, sound.UpdateBgMusic);

        var vibrate = new SceneObject("VibrateManager").AddComponent<VibrateManager>();
        vibrate.game_VibrateEnable = channels.setting_VibrateEnable;
    }

    /// <summary>
    /// Hangs a new named child under the parent to carry the source; a null clip is assigned as it
    /// is.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, bool loop, float volume)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        // The manager decides when anything plays.
        source.PlayOnAwake = false;
        return source;
    }
}
