using Engine.Audio;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through Raylib's device. Each clip becomes a sound plus a few aliases sharing its samples,
/// so one-shots of the same clip overlap; when all are busy the oldest is restarted. Music streams
/// from an in-memory WAV copy of its clip. Create it only through <see cref="TryOpen"/>: Raylib's
/// sounds must never be made without a working device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, ClipVoices?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = [];
    private int _nextVoice = 1;
    private Music _music;
    private byte* _musicData;
    private bool _hasMusic;
    private bool _musicPaused;
    private float _musicVolume = 1f;

    private RaylibAudioDevice()
    {
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic)
            {
                SetMusicVolume(_music, _musicVolume);
            }
        }
    }

    public bool IsMusicPlaying => _hasMusic && !_musicPaused && IsMusicStreamPlaying(_music);

    public AudioClip? Music { get; private set; }

    /// <summary>Opens the device; null (and nothing to close) when there is none, as on servers and under Xvfb.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        CloseAudioDevice();
        return null;
    }

    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        var voices = VoicesOf(clip);
        if (voices is null)
        {
            return 0;
        }

        int slot = voices.PickSlot();
        _voices.Remove(voices.VoiceIds[slot]);
        var sound = voices.Sounds[slot];
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(sound, pitch > 0f ? pitch : 1f);
        PlaySound(sound);
        int voice = _nextVoice++;
        voices.VoiceIds[slot] = voice;
        _voices[voice] = (voices, slot);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var entry))
        {
            StopSound(entry.Clip.Sounds[entry.Slot]);
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var entry) && IsSoundPlaying(entry.Clip.Sounds[entry.Slot]);

    public void StopAll()
    {
        foreach (var voices in _clips.Values)
        {
            if (voices is not null)
            {
                foreach (var sound in voices.Sounds)
                {
                    StopSound(sound);
                }
            }
        }

        _voices.Clear();
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume = 1f)
    {
        StopMusic();
        if (clip.Samples.Length == 0)
        {
            return;
        }

        // The stream reads the WAV bytes while it plays, so they live in native memory until unloaded.
        int size = PcmWav.Size(clip);
        _musicData = (byte*)MemAlloc((uint)size);
        PcmWav.Write(clip, new Span<byte>(_musicData, size));
        fixed (byte* type = ".wav\0"u8)
        {
            _music = LoadMusicStreamFromMemory((sbyte*)type, _musicData, size);
        }

        if (!IsMusicValid(_music))
        {
            Log.Warning($"Music '{clip.Name}' could not be streamed.");
            MemFree(_musicData);
            _musicData = null;
            return;
        }

        _hasMusic = true;
        _music.Looping = loop;
        Music = clip;
        MusicVolume = volume;
        PlayMusicStream(_music);
    }

    public void PauseMusic()
    {
        if (_hasMusic && !_musicPaused)
        {
            PauseMusicStream(_music);
            _musicPaused = true;
        }
    }

    public void ResumeMusic()
    {
        if (_hasMusic && _musicPaused)
        {
            ResumeMusicStream(_music);
            _musicPaused = false;
        }
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
            _hasMusic = false;
        }

        if (_musicData is not null)
        {
            MemFree(_musicData);
            _musicData = null;
        }

        _musicPaused = false;
        Music = null;
    }

    public void Update()
    {
        if (_hasMusic && !_musicPaused)
        {
            UpdateMusicStream(_music);
        }
    }

    /// <summary>Frees every sound and the music, then closes the device.</summary>
    public void Dispose()
    {
        StopMusic();
        foreach (var voices in _clips.Values)
        {
            voices?.Unload();
        }

        _clips.Clear();
        _voices.Clear();
        CloseAudioDevice();
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices))
        {
            return voices;
        }

        voices = ClipVoices.Load(clip, VoicesPerClip);
        _clips[clip] = voices;
        return voices;
    }
}
