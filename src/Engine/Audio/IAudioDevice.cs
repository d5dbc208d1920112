namespace Engine.Audio;

/// <summary>
/// Where sound goes: voices (one-shots that overlap and loops that repeat until stopped) and one
/// music track. Audio runs on real time; the game's time scale does not touch it. Volumes are
/// 0..1, pitch 1 is normal speed. Voice ids are positive and never reused; 0 means "nothing".
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a one-shot; returns its voice id (positive), or 0 when nothing could play.</summary>
    int Play(AudioClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>Starts a clip that repeats until stopped; returns its voice id, or 0 when nothing could play.</summary>
    int PlayLoop(AudioClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is; <see cref="Resume"/> carries on from there.</summary>
    void Pause(int voice);

    /// <summary>Carries on a paused voice; voices that are not paused are ignored.</summary>
    void Resume(int voice);

    /// <summary>Changes the volume of a voice that is sounding or paused.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is sounding (false when paused, stopped or finished).</summary>
    bool IsPlaying(int voice);

    /// <summary>Stops every voice, one-shots and loops; the music plays on.</summary>
    void StopAll();

    /// <summary>Replaces the music with a clip, from its start.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume = 1f);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    /// <summary>Volume of the music now playing (or the next).</summary>
    float MusicVolume { get; set; }

    /// <summary>True while music plays (false when paused, stopped or finished).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>The music clip last started, until stopped.</summary>
    AudioClip? Music { get; }

    /// <summary>Called once a frame by the host (streams music and loops).</summary>
    void Update();
}
