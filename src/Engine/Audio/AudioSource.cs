using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips from a scene object through <see cref="Audio.Device"/>. <see cref="Play"/> starts the
/// source's own clip (repeating when <see cref="Loop"/> is set), which <see cref="Stop"/>,
/// <see cref="Pause"/> and <see cref="UnPause"/> control; <see cref="PlayOneShot"/> fires clips that
/// overlap each other and the own clip. Sound runs on real time whatever the time scale. Switching
/// the object or the component off silences everything it started; switching it on again plays
/// the clip afresh when <see cref="PlayOnAwake"/> is set. A source that is off plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioDevice Device, int Voice)> _oneShots = [];

    [Authored]
    private float _volume = 1f;

    private IAudioDevice? _device;
    private int _voice;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> starts; nothing plays while it is null or empty.</summary>
    [field: Authored]
    public AudioClip? Clip { get; set; }

    /// <summary>The clip repeats until stopped (ambient loops, music).</summary>
    [field: Authored]
    public bool Loop { get; set; }

    /// <summary>0..1; also scales one-shots. Changing it reaches the own clip while it sounds.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
            {
                _device!.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed, 1 normal; read when a clip starts.</summary>
    [field: Authored]
    public float Pitch { get; set; } = 1f;

    /// <summary>Starts the clip whenever the source is switched on (true by default).</summary>
    [field: Authored]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the own clip sounds; false when paused, stopped or finished. One-shots do not count.</summary>
    public bool IsPlaying => _voice != 0 && _device!.IsPlaying(_voice);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the own clip if it was sounding.</summary>
    public void Play()
    {
        StopOwnClip();
        var clip = Clip;
        if (!IsActiveAndEnabled || clip is null || clip.Samples.Length == 0)
        {
            return;
        }

        _device = Audio.Device;
        _voice = Loop ? _device.PlayLoop(clip, _volume, Pitch) : _device.Play(clip, _volume, Pitch);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> x <paramref name="volume"/>, over whatever already sounds.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled || clip is null || clip.Samples.Length == 0)
        {
            return;
        }

        ForgetFinishedOneShots();
        var device = Audio.Device;
        int voice = device.Play(clip, Math.Clamp(_volume * volume, 0f, 1f), Pitch);
        if (voice != 0)
        {
            _oneShots.Add((device, voice));
        }
    }

    /// <summary>Stops the own clip (one-shots play on).</summary>
    public void Stop() => StopOwnClip();

    /// <summary>Holds the own clip where it is; nothing when it is not sounding.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            _device!.Pause(_voice);
            _paused = true;
        }
    }

    /// <summary>Carries on the own clip after <see cref="Pause"/>; nothing when it was not paused.</summary>
    public void UnPause()
    {
        if (_paused)
        {
            _paused = false;
            _device!.Resume(_voice);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        StopOwnClip();
        foreach (var (device, voice) in _oneShots)
        {
            device.Stop(voice);
        }

        _oneShots.Clear();
    }

    private void StopOwnClip()
    {
        if (_voice != 0)
        {
            _device!.Stop(_voice);
        }

        _voice = 0;
        _paused = false;
    }

    private void ForgetFinishedOneShots()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (device, voice) = _oneShots[i];
            if (!device.IsPlaying(voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
