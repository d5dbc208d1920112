namespace Engine.Tasks;

/// <summary>What a pending main-loop wait is waiting for.</summary>
internal enum WaitKind
{
    GameTime,
    RealTime,
    Frame,
    Until,
    While,
    Condition,
}

/// <summary>Something the loop can test once per frame without a closure.</summary>
internal interface IMainLoopCondition
{
    bool IsSatisfied();
}

/// <summary>One awaited wait; records are pooled, the task they complete is not.</summary>
internal sealed class PendingWait
{
    public WaitKind Kind;
    public double Due;
    public int Frame;
    public Func<bool>? Predicate;
    public IMainLoopCondition? Condition;
    public CancellationToken Token;
    public TaskCompletionSource Source = null!;

    /// <summary>True when the wait is over; throws whatever its predicate throws.</summary>
    public bool IsDue(double gameTime, double realTime, int frame) => Kind switch
    {
        // The tolerance keeps float frame deltas from costing an extra frame on exact sums.
        WaitKind.GameTime => gameTime >= Due - TaskSystem.TimeTolerance,
        WaitKind.RealTime => realTime >= Due - TaskSystem.TimeTolerance,
        WaitKind.Frame => frame >= Frame,
        WaitKind.Until => Predicate!(),
        WaitKind.While => !Predicate!(),
        WaitKind.Condition => Condition!.IsSatisfied(),
        _ => true,
    };

    public void Clear()
    {
        Predicate = null;
        Condition = null;
        Token = default;
        Source = null!;
    }
}
