namespace Engine.Services;

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>Plays a preset at once; fire-and-forget.</summary>
    void Play(HapticPreset preset);
}
