namespace Managers;

/// <summary>The sound table: rows in authored order, any number per <see cref="Sfx"/> id.</summary>
public sealed class SoundData
{
    public SfxData[] sfxData = [];
}
