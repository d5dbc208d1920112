using Engine.Audio;
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Managers;

namespace Game.Tests.Audio;

/// <summary>A sound manager with its two sources, a small table and its switches, on a bare headless scene.</summary>
internal sealed class SoundRig : IDisposable
{
    public SoundRig(bool music = false, bool sound = true, float frameSeconds = 1f / 60f, params SfxData[] rows)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Sound = new BoolVariable { Name = "setting_SoundEnable", InitialValue = sound };
        Music = new BoolVariable { Name = "setting_MusicEnable", InitialValue = music };
        Manager = Create(rows);
    }

    public HeadlessHost Host { get; }

    public BoolVariable Sound { get; }

    public BoolVariable Music { get; }

    public SoundManager Manager { get; }

    public static AudioClip Song { get; } = Clip("Song", 4f);

    public static RecordingAudioDevice Device => Engine.Audio.Audio.Recorder!;

    public static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(seconds * 22050)], 22050);

    public static SfxData Row(Sfx sfx, AudioClip? clip) => new() { sfx = sfx, audioClip = clip };

    /// <summary>Clip names of the one-shots heard so far.</summary>
    public static List<string> PlayedEffects() => Device.Plays.Where(p => p.Kind == AudioPlayKind.OneShot).Select(p => p.ClipName).ToList();

    /// <summary>How many times the music was started from its beginning.</summary>
    public static int MusicStarts() => Device.Plays.Count(p => p.ClipName == Song.Name);

    /// <summary>Another manager on the same switches, built the way the scene builds one: wired while off, then switched on.</summary>
    public SoundManager Create(params SfxData[] rows)
    {
        var root = new SceneObject("SoundManager");
        root.SetActive(false);
        var manager = root.AddComponent<SoundManager>();
        manager.sfxAudioSource = Source(root, "Sfx", null, loop: false);
        manager.musicAudioSource = Source(root, "Music", Song, loop: true);
        manager.soundData = new SoundData { sfxData = rows };
        manager.setting_SoundEnable = Sound;
        manager.setting_MusicEnable = Music;
        Host.Runtime.Reseed(1234);
        root.SetActive(true);
        return manager;
    }

    public void Dispose() => Host.Dispose();

    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, bool loop)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        return source;
    }
}
