namespace Engine.Services;

/// <summary>One haptic preset that was played, at <see cref="Timing.Time.GameTime"/> seconds.</summary>
public readonly record struct HapticPlay(HapticPreset Preset, double GameTime);
