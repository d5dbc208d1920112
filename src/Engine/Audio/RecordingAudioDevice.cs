using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// A silent device that records every play, for tests and machines without sound. A one-shot
/// counts as playing for its length (over its pitch) in real time, as it would on a real device;
/// a loop plays until stopped. Paused time does not count against a voice.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    // Finished one-shots are forgotten once this many voices are known.
    private const int PruneAbove = 64;

    // The record keeps the newest plays only, so a long session without sound does not grow forever.
    private const int MaxPlays = 4096;
    private const int PlaysDroppedWhenFull = 1024;

    private readonly List<AudioPlay> _plays = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextVoice = 1;
    private bool _musicPaused;
    private bool _musicLoops;
    private double _musicEnds;
    private double _musicLeftWhenPaused;

    /// <summary>Every play since creation or <see cref="Clear"/>, oldest first (the newest 4,096 or so at most).</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    public float MusicVolume { get; set; } = 1f;

    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying => Music is not null && !_musicPaused && (_musicLoops || Time.RealTime < _musicEnds);

    /// <summary>Forgets the recorded plays (voices keep playing).</summary>
    public void Clear() => _plays.Clear();

    /// <summary>How many plays of the named clip were recorded.</summary>
    public int CountPlays(string clipName)
    {
        int count = 0;
        foreach (var play in _plays)
        {
            if (play.ClipName == clipName)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many voices are sounding now (paused ones do not count).</summary>
    public int SoundingVoices
    {
        get
        {
            int count = 0;
            foreach (var voice in _voices.Values)
            {
                if (voice.IsSounding)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>True while the voice is held by <see cref="Pause"/>.</summary>
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var state) && state.Paused;

    /// <summary>The voice's current volume, or 0 for an unknown voice.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var state) ? state.Volume : 0f;

    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f) => Start(clip, volume, pitch, loop: false);

    public int PlayLoop(AudioClip clip, float volume = 1f, float pitch = 1f) => Start(clip, volume, pitch, loop: true);

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var state) && state.IsSounding)
        {
            _voices[voice] = state with { Paused = true, LeftWhenPaused = state.Ends - Time.RealTime };
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var state) && state.Paused)
        {
            _voices[voice] = state with { Paused = false, Ends = Time.RealTime + state.LeftWhenPaused };
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var state))
        {
            _voices[voice] = state with { Volume = volume };
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var state) && state.IsSounding;

    public void StopAll() => _voices.Clear();

    public void PlayMusic(AudioClip clip, bool loop, float volume = 1f)
    {
        Music = clip;
        MusicVolume = volume;
        _musicLoops = loop;
        _musicPaused = false;
        _musicEnds = Time.RealTime + clip.Length;
        Record(new AudioPlay(AudioPlayKind.Music, clip.Name, volume, 1f, loop, Time.RealTime, Time.GameTime, 0));
    }

    public void PauseMusic()
    {
        if (Music is not null && !_musicPaused)
        {
            _musicPaused = true;
            _musicLeftWhenPaused = _musicEnds - Time.RealTime;
        }
    }

    public void ResumeMusic()
    {
        if (_musicPaused)
        {
            _musicPaused = false;
            _musicEnds = Time.RealTime + _musicLeftWhenPaused;
        }
    }

    public void StopMusic()
    {
        Music = null;
        _musicPaused = false;
    }

    public void Update()
    {
    }

    private int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_voices.Count > PruneAbove)
        {
            Prune();
        }

        int voice = _nextVoice++;
        float speed = pitch > 0 ? pitch : 1f;
        _voices[voice] = new Voice(loop, false, Time.RealTime + clip.Length / speed, 0, volume);
        var kind = loop ? AudioPlayKind.Loop : AudioPlayKind.OneShot;
        Record(new AudioPlay(kind, clip.Name, volume, pitch, loop, Time.RealTime, Time.GameTime, voice));
        return voice;
    }

    private void Record(AudioPlay play)
    {
        if (_plays.Count >= MaxPlays)
        {
            _plays.RemoveRange(0, PlaysDroppedWhenFull);
        }

        _plays.Add(play);
    }

    private void Prune()
    {
        foreach (var (id, state) in _voices)
        {
            if (!state.Loop && !state.Paused && !state.IsSounding)
            {
                _finished.Add(id);
            }
        }

        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }

        _finished.Clear();
    }

    private readonly record struct Voice(bool Loop, bool Paused, double Ends, double LeftWhenPaused, float Volume)
    {
        public bool IsSounding => !Paused && (Loop || Time.RealTime < Ends);
    }
}
