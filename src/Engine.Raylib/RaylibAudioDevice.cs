/*
 * Plays one-shots, loops and one music track, and lets callers steer the first two by voice
 * number. Play and PlayLoop draw their numbers from one counter, so a number is found either in
 * _voices or in _loops, and a number in neither is ignored. The music has no number and its own
 * methods. Update has to run every frame, because loops and music are streams that need refilling.
 * Dispose releases all sounds and streams before it closes the device.
 */
using Engine.Audio;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through Raylib's device. Each clip becomes a sound plus a few aliases sharing its samples,
/// so one-shots of the same clip overlap; when all are busy the oldest is restarted. Loops and the
/// music stream from in-memory WAV copies of their clips, one stream each, so several loops sound
/// together. Create it only through <see cref="TryOpen"/>: Raylib's sounds must never be made
/// without a working device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Keyed by clip object, not content. A null value records a clip that gave no voices, so
    /// loading is not tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipVoices?> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// An entry outlives its sound: it goes when its slot is reused, or on Stop or StopAll.
    /// </summary>
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = [];
    private readonly Dictionary<int, Stream> _loops = [];
    /// <summary>
    /// Starts at 1 because 0 is what Play and PlayLoop return when nothing was started.
    /// </summary>
    private int _nextVoice = 1;
    private Stream? _music;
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
            _music?.SetVolume(_musicVolume);
        }
    }

    public bool IsMusicPlaying => _music is { IsPlaying: true };

    public AudioClip? Music => _music?.Clip;

    /// <summary>Opens the device; null (and nothing to close) when there is none, as on servers and under Xvfb.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (NativeOutput.Quiet(() => { InitAudioDevice(); return IsAudioDeviceReady(); }))
        {
            return new RaylibAudioDevice();
        }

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
        // Forgets the number that last held this slot, so its owner can no longer touch the new
        // sound: if voice 5 gives way to voice 9, Stop(5) does nothing.
        _voices.Remove(voices.VoiceIds[slot]);
        var sound = voices.Sounds[slot];
        // A slot keeps the settings of its previous use, so volume and pitch are both set before
        // every start. A pitch of zero or less becomes 1.
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(sound, pitch > 0f ? pitch : 1f);
        PlaySound(sound);
        int voice = _nextVoice++;
        voices.VoiceIds[slot] = voice;
        _voices[voice] = (voices, slot);
        return voice;
    }

    public int PlayLoop(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        var stream = Stream.Open(clip, loop: true, volume, pitch);
        if (stream is null)
        {
            return 0;
        }

        int voice = _nextVoice++;
        // Each call opens its own stream, so the same clip can loop several times; the entry stays
        // until Stop or StopAll closes it.
        _loops[voice] = stream;
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var entry))
        {
            StopSound(entry.Clip.Sounds[entry.Slot]);
        }
        else if (_loops.Remove(voice, out var stream))
        {
            stream.Close();
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            PauseSound(entry.Clip.Sounds[entry.Slot]);
        }
        else if (_loops.TryGetValue(voice, out var stream))
        {
            stream.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            ResumeSound(entry.Clip.Sounds[entry.Slot]);
        }
        else if (_loops.TryGetValue(voice, out var stream))
        {
            stream.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            SetSoundVolume(entry.Clip.Sounds[entry.Slot], Math.Clamp(volume, 0f, 1f));
        }
        else if (_loops.TryGetValue(voice, out var stream))
        {
            stream.SetVolume(volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            return IsSoundPlaying(entry.Clip.Sounds[entry.Slot]);
        }

        return _loops.TryGetValue(voice, out var stream) && stream.IsPlaying;
    }

    public void StopAll()
    {
        // Stops every slot of every loaded clip, whether or not a voice number still points to it.
        // The clips stay loaded for the next Play, and the music is not touched.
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
        foreach (var stream in _loops.Values)
        {
            // Loops are closed, not just silenced, which frees their WAV copies; their numbers are
            // then dead.
            stream.Close();
        }

        _loops.Clear();
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume = 1f)
    {
        // The old track is closed first, so there is never more than one. If the new clip cannot
        // be opened, _music stays null and Music reports none.
        StopMusic();
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        _music = Stream.Open(clip, loop, _musicVolume, 1f);
    }

    public void PauseMusic() => _music?.Pause();

    public void ResumeMusic() => _music?.Resume();

    public void StopMusic()
    {
        _music?.Close();
        _music = null;
    }

    public void Update()
    {
        // Raylib decodes a stream piece by piece: without this call its buffers run out and the
        // sound breaks off. One-shots are fully loaded and need no update.
        _music?.Update();
        foreach (var stream in _loops.Values)
        {
            stream.Update();
        }
    }

    /// <summary>Frees every sound, loop and the music, then closes the device.</summary>
    public void Dispose()
    {
        // Streams and sounds belong to the open device, so they are released before
        // CloseAudioDevice.
        StopMusic();
        StopAll();
        foreach (var voices in _clips.Values)
        {
            voices?.Unload();
        }

        _clips.Clear();
        CloseAudioDevice();
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices))
        {
            return voices;
        }

        voices = ClipVoices.Load(clip, VoicesPerClip);
        // Stored even when null, which is what keeps a failed load from being repeated.
        _clips[clip] = voices;
        return voices;
    }

    /// <summary>A clip streamed from a WAV copy in native memory, which lives until the stream is closed.</summary>
    private sealed class Stream
    {
        /// <summary>
        /// Owned by this stream: Raylib reads from it during playback, and Close frees it.
        /// </summary>
        private readonly byte* _data;
        private Music _music;
        private bool _paused;
        private bool _closed;

        private Stream(AudioClip clip, byte* data, Music music)
        {
            Clip = clip;
            _data = data;
            _music = music;
        }

        public AudioClip Clip { get; }

        /// <summary>
        /// The flags are checked first, so Raylib is not asked about a stream that has been
        /// unloaded.
        /// </summary>
        public bool IsPlaying => !_closed && !_paused && IsMusicStreamPlaying(_music);

        public static Stream? Open(AudioClip clip, bool loop, float volume, float pitch)
        {
            if (clip.Samples.Length == 0)
            {
                return null;
            }

            int size = PcmWav.Size(clip);
            // Native memory, because Raylib keeps the pointer after the load and the garbage
            // collector could move a managed array. One second at 44100 Hz takes 44 + 88200 =
            // 88244 bytes.
            byte* data = (byte*)MemAlloc((uint)size);
            PcmWav.Write(clip, new Span<byte>(data, size));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = LoadMusicStreamFromMemory((sbyte*)type, data, size);
            }

            if (!IsMusicValid(music))
            {
                Log.Warning($"Clip '{clip.Name}' could not be streamed.");
                // No Stream exists yet to own the copy, so it is freed here.
                MemFree(data);
                return null;
            }

            // Music is a struct: the flag must be set before the constructor copies it, since
            // later updates read it from that copy.
            music.Looping = loop;
            SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            SetMusicPitch(music, pitch > 0f ? pitch : 1f);
            PlayMusicStream(music);
            return new Stream(clip, data, music);
        }

        public void SetVolume(float volume) => SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));

        public void Pause()
        {
            // A repeated Pause, or a Resume without a Pause, does nothing.
            if (!_paused && !_closed)
            {
                PauseMusicStream(_music);
                _paused = true;
            }
        }

        public void Resume()
        {
            if (_paused && !_closed)
            {
                ResumeMusicStream(_music);
                _paused = false;
            }
        }

        public void Update()
        {
            if (!_paused && !_closed)
            {
                UpdateMusicStream(_music);
            }
        }

        public void Close()
        {
            if (_closed)
            {
                return;
            }

            // Set first, so a second Close returns early and the memory is freed only once.
            _closed = true;
            // The copy is freed last, as the stream may read from it until it is unloaded.
            StopMusicStream(_music);
            UnloadMusicStream(_music);
            MemFree(_data);
        }
    }
}
