namespace Engine.Audio;

/// <summary>
/// One recorded start of a sound: what, how loud, and when in real and game seconds
/// (<see cref="Timing.Time.RealTime"/>, <see cref="Timing.Time.GameTime"/>).
/// </summary>
public readonly record struct AudioPlay(
    AudioPlayKind Kind,
    string ClipName,
    float Volume,
    float Pitch,
    bool Loop,
    double RealTime,
    double GameTime,
    int Voice);
