using Engine.Audio;
using Engine.Channels;
using Engine.Core;

namespace Blocks;

/// <summary>A level piece with a looping ambient sound that plays only when the sound setting is on.</summary>
public class AudioLoopBlock : Component
{
    /// <summary>The loop; authored switched off so nothing sounds before the setting is read.</summary>
    public AudioSource? audioSource;

    public BoolVariable? setting_SoundEnable;

    protected bool SoundEnabled => setting_SoundEnable?.Value ?? true;

    /// <summary>Read once: the loop does not follow a setting changed while the level runs.</summary>
    protected override void OnStart()
    {
        if (audioSource is not null)
        {
            audioSource.Enabled = SoundEnabled;
        }
    }
}
