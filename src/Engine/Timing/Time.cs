namespace Engine.Timing;

/// <summary>
/// Frame timing as game code sees it. Written by the loop once per frame; read anywhere.
/// </summary>
public static class Time
{
    /// <summary>Largest scaled frame delta, so a stall does not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _deltaTime;
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time multiplier: 1 normal, 0.1 in slow motion, 0 frozen.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Seconds of game time per physics step (0.02 by default).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Frames completed since the loop started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frame rate the window paces to; -1 lets it run free.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed updates and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        _deltaTime = 0;
        UnscaledDeltaTime = 0;
        _timeScale = 1;
        FixedDeltaTime = 0.02f;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        TargetFrameRate = -1;
        InFixedStep = false;
    }

    internal static void BeginFrame(double realNow, float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        GameTime += _deltaTime;
        RealTime = realNow;
    }

    internal static void EndFrame() => FrameCount++;
}
