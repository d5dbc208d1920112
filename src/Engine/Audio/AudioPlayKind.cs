namespace Engine.Audio;

/// <summary>What a recorded play was.</summary>
public enum AudioPlayKind
{
    /// <summary>A voice that plays its clip once.</summary>
    OneShot,

    /// <summary>The device's music track.</summary>
    Music,

    /// <summary>A voice that repeats its clip until stopped.</summary>
    Loop,
}
