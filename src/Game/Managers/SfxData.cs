using Engine.Audio;

namespace Managers;

/// <summary>One row of the sound table: a clip for an effect id (an id may have several rows).</summary>
[Serializable]
public sealed class SfxData
{
    public Sfx sfx;

    /// <summary>The clip; a row without one plays nothing.</summary>
    public AudioClip? audioClip;
}
