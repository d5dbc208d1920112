using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// A silent device that records every play, for tests and machines without sound. A one-shot
/// counts as playing for its length (over its pitch) in real time, as it would on a real device.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioPlay> _plays = [];
    private readonly Dictionary<int, double> _voiceEnds = [];
    private int _nextVoice = 1;
    private bool _musicPaused;
    private bool _musicLoops;
    private double _musicEnds;
    private double _musicLeftWhenPaused;

    /// <summary>Every play since creation or <see cref="Clear"/>, oldest first.</summary>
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

    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        int voice = _nextVoice++;
        float speed = pitch > 0 ? pitch : 1f;
        _voiceEnds[voice] = Time.RealTime + clip.Length / speed;
        _plays.Add(new AudioPlay(AudioPlayKind.OneShot, clip.Name, volume, pitch, false, Time.RealTime, Time.GameTime, voice));
        return voice;
    }

    public void Stop(int voice) => _voiceEnds.Remove(voice);

    public bool IsPlaying(int voice) => _voiceEnds.TryGetValue(voice, out double end) && Time.RealTime < end;

    public void StopAll() => _voiceEnds.Clear();

    public void PlayMusic(AudioClip clip, bool loop, float volume = 1f)
    {
        Music = clip;
        MusicVolume = volume;
        _musicLoops = loop;
        _musicPaused = false;
        _musicEnds = Time.RealTime + clip.Length;
        _plays.Add(new AudioPlay(AudioPlayKind.Music, clip.Name, volume, 1f, loop, Time.RealTime, Time.GameTime, 0));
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
}
