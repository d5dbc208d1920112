namespace Engine.Tasks;

/// <summary>
/// A wait a routine yields (made by <see cref="Wait"/>). It holds no clock of its own: the wait
/// starts when it is yielded, so one instance may be kept and yielded again.
/// </summary>
public sealed class RoutineWait
{
    internal RoutineWait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = Sanitize(seconds);
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal float Seconds { get; private set; }

    internal Func<bool>? Condition { get; }

    /// <summary>
    /// Gives a kept timed wait a new length, for a routine that waits on every pass without making a
    /// wait each time: <c>yield return _pause.For(seconds)</c>. The length is read when the wait is
    /// yielded, so one kept wait may serve any number of routines.
    /// </summary>
    public RoutineWait For(float seconds)
    {
        if (Kind is not (WaitKind.GameTime or WaitKind.RealTime))
        {
            throw new InvalidOperationException("Only a timed wait has a length.");
        }

        Seconds = Sanitize(seconds);
        return this;
    }

    // NaN would never fall due; a negative wait is no wait.
    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}
