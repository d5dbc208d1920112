using Engine.Audio;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;

namespace Managers;

/// <summary>
/// Plays every sound effect as an overlapping one-shot on one effects source, by table id or by a
/// clip the caller holds, and the background music on its own source; the saved sound and music
/// switches gate them. The music starts 1 s of game time after the first frame.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The first sound manager created (while it lives); null before the main scene.</summary>
    public static SoundManager? Instance { get; private set; }

    public AudioSource sfxAudioSource = null!;
    public AudioSource musicAudioSource = null!;
    public SoundData soundData = null!;
    public BoolVariable setting_SoundEnable = null!;
    public BoolVariable setting_MusicEnable = null!;

    private bool _isPlayBgMusic;

    // The rows of the id being played, reused so a play allocates nothing.
    private readonly List<SfxData> _rows = [];

    protected override void OnCreate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void OnStart() => StartBgMusicLater().Forget();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>One clip of <paramref name="sfx"/>, chosen at random among its rows.</summary>
    public void PlaySfx(Sfx sfx, float volume = 1f)
    {
        if (!setting_SoundEnable.Value)
        {
            return;
        }

        _rows.Clear();
        foreach (var row in soundData.sfxData)
        {
            if (row.sfx == sfx)
            {
                _rows.Add(row);
            }
        }

        if (_rows.Count == 0)
        {
            return;
        }

        var chosen = _rows.Count == 1 ? _rows[0] : _rows[RandomSource.Current.Next(_rows.Count)];
        _rows.Clear();
        sfxAudioSource.PlayOneShot(chosen.audioClip, volume);
    }

    /// <summary>One clip of <paramref name="audioClips"/>, chosen at random.</summary>
    public void PlaySfx(AudioClip[]? audioClips, float volume = 1f)
    {
        if (!setting_SoundEnable.Value)
        {
            return;
        }

        var clip = GetRandomAudioClip(audioClips);
        if (clip is not null)
        {
            sfxAudioSource.PlayOneShot(clip, volume);
        }
    }

    public void PlaySfx(AudioClip? audioClip, float volume = 1f)
    {
        if (setting_SoundEnable.Value)
        {
            sfxAudioSource.PlayOneShot(audioClip, volume);
        }
    }

    /// <summary>The id form after <paramref name="delay"/> s of game time; the sound switch is read when the wait ends.</summary>
    public async Task PlaySfxDelay(Sfx sfx, float delay, float volume = 1f)
    {
        await GameTask.Delay(delay);
        if (this.IsAlive())
        {
            PlaySfx(sfx, volume);
        }
    }

    /// <summary>The clip-array form after <paramref name="delay"/> s of game time; the sound switch is read when the wait ends.</summary>
    public async Task PlaySfxDelay(AudioClip[]? audioClips, float delay, float volume = 1f)
    {
        await GameTask.Delay(delay);
        if (this.IsAlive())
        {
            PlaySfx(audioClips, volume);
        }
    }

    public void PlayClickSound() => PlaySfx(Sfx.Click, 1f);

    /// <summary>Starts the music when the music switch is on.</summary>
    public void PlayBgMusic()
    {
        if (setting_MusicEnable.Value)
        {
            musicAudioSource.Play();
            _isPlayBgMusic = true;
        }
    }

    /// <summary>Follows the music switch after a settings change: pause, resume, or start.</summary>
    public void UpdateBgMusic()
    {
        if (!setting_MusicEnable.Value)
        {
            musicAudioSource.Pause();
        }
        else if (_isPlayBgMusic)
        {
            musicAudioSource.UnPause();
        }
        else
        {
            musicAudioSource.Play();
        }
    }

    private AudioClip? GetRandomAudioClip(AudioClip[]? audioClips) => audioClips switch
    {
        null or [] => null,
        [var only] => only,
        _ => audioClips[RandomSource.Current.Next(audioClips.Length)],
    };

    private async Task StartBgMusicLater()
    {
        await GameTask.Delay(1f);
        if (this.IsAlive())
        {
            PlayBgMusic();
        }
    }
}
