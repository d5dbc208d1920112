using Engine.Timing;

namespace Engine.Services;

/// <summary>
/// The desktop's haptics: there is no motor, so every play is only recorded (preset and game
/// time), for tests and for looking back at what a phone would have felt.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPlay> _plays = [];

    /// <summary>Every play since creation or <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<HapticPlay> Plays => _plays;

    public void Play(HapticPreset preset) => _plays.Add(new HapticPlay(preset, Time.GameTime));

    /// <summary>Forgets the recorded plays.</summary>
    public void Clear() => _plays.Clear();
}
