namespace Engine.Tasks;

/// <summary>
/// What a routine can yield besides <c>null</c> (the next frame), a nested <see cref="System.Collections.IEnumerator"/>
/// (run to its end first), a <see cref="RoutineHandle"/> or a <see cref="Task"/> (waited until finished).
/// </summary>
public static class Wait
{
    /// <summary>Waits seconds of game time (stretched by the time scale).</summary>
    public static RoutineWait Seconds(float seconds) => new(WaitKind.GameTime, seconds, null);

    /// <summary>Waits seconds of real time, whatever the time scale.</summary>
    public static RoutineWait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds, null);

    /// <summary>Waits until the condition holds; tested once per frame in the Tasks phase.</summary>
    public static RoutineWait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new RoutineWait(WaitKind.Until, 0, condition);
    }

    /// <summary>Waits while the condition holds; tested once per frame in the Tasks phase.</summary>
    public static RoutineWait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new RoutineWait(WaitKind.While, 0, condition);
    }
}
