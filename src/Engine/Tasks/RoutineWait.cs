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
        Seconds = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal float Seconds { get; }

    internal Func<bool>? Condition { get; }
}
