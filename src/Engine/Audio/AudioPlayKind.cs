namespace Engine.Audio;

/// <summary>What a recorded play was.</summary>
public enum AudioPlayKind
{
    OneShot,
    Music,
}
