using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;
using Engine.Logging;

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

/// <summary>
/// One awaited wait, and the awaitable it hands out: records are pooled by their task system and
/// go back to it once the awaiting code has read the outcome, so a wait allocates nothing in the
/// steady state. The version number tells a stale awaiter from the current one.
/// </summary>
internal sealed class PendingWait(TaskSystem owner) : IValueTaskSource, IValueTaskSource<bool>
{
    private enum Outcome
    {
        Pending,
        Succeeded,
        Canceled,
        Faulted,
    }

    public WaitKind Kind;
    public double Due;
    public int Frame;
    public Func<bool>? Predicate;
    public IMainLoopCondition? Condition;
    public CancellationToken Token;
    public ChainToken Chain;

    // A delayed call instead of an awaiter: run when the wait is waited out, dropped when cancelled.
    public Action<object>? Callback;
    public object? CallbackState;

    private Outcome _outcome;
    private Exception? _error;
    private CancellationToken _canceledBy;
    private Action<object?>? _continuation;
    private object? _continuationState;

    public short Version { get; private set; }

    /// <summary>True when the wait is over; throws whatever its predicate throws.</summary>
    public bool IsDue(in DueClock clock) => Kind switch
    {
        WaitKind.GameTime or WaitKind.RealTime or WaitKind.Frame => clock.IsOver(Kind, Due, Frame),
        WaitKind.Until => Predicate!(),
        WaitKind.While => !Predicate!(),
        WaitKind.Condition => Condition!.IsSatisfied(),
        _ => true,
    };

    public void Succeed() => Complete(Outcome.Succeeded, null);

    public void Cancel() => Complete(Outcome.Canceled, null);

    public void Fail(Exception error) => Complete(Outcome.Faulted, error);

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return _outcome switch
        {
            Outcome.Succeeded => ValueTaskSourceStatus.Succeeded,
            Outcome.Canceled => ValueTaskSourceStatus.Canceled,
            Outcome.Faulted => ValueTaskSourceStatus.Faulted,
            _ => ValueTaskSourceStatus.Pending,
        };
    }

    // Every continuation is resumed by the loop in its Tasks phase, on its own thread, so there is
    // no context to capture.
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        // A second awaiter resumes at once and reads the wait as unfinished, which throws into it
        // (an exception here would escape to no one); the first awaiter is unaffected.
        if (_continuation is not null || _outcome != Outcome.Pending)
        {
            continuation(state);
            return;
        }

        _continuation = continuation;
        _continuationState = state;
    }

    /// <summary>The quiet form's outcome: true when waited out, false when cancelled.</summary>
    bool IValueTaskSource<bool>.GetResult(short token) => TakeOutcome(token, out _) == Outcome.Succeeded;

    public void GetResult(short token)
    {
        if (TakeOutcome(token, out var canceledBy) == Outcome.Canceled)
        {
            throw new TaskCanceledException(null, null, canceledBy);
        }
    }

    // Reads the outcome once, gives the record back to the pool, and throws a fault into the reader.
    private Outcome TakeOutcome(short token, out CancellationToken canceledBy)
    {
        Check(token);
        var outcome = _outcome;
        var error = _error;
        canceledBy = _canceledBy;
        if (outcome == Outcome.Pending)
        {
            throw new InvalidOperationException("The game wait was awaited more than once, or read before it finished.");
        }

        Recycle();
        if (outcome == Outcome.Faulted)
        {
            ExceptionDispatchInfo.Throw(error!);
        }

        return outcome;
    }

    private void Complete(Outcome outcome, Exception? error)
    {
        _canceledBy = Token;
        _outcome = outcome;
        _error = error;
        Predicate = null;
        Condition = null;
        Token = default;
        Chain = default;
        if (Callback is { } callback)
        {
            var callbackState = CallbackState!;
            Callback = null;
            CallbackState = null;
            // Nobody reads this wait's outcome: it goes back to the pool before the call.
            Recycle();
            if (outcome == Outcome.Succeeded)
            {
                Call(callback, callbackState);
            }

            return;
        }

        var continuation = _continuation;
        var state = _continuationState;
        _continuation = null;
        _continuationState = null;
        // Runs inline: this is the loop's Tasks phase.
        continuation?.Invoke(state);
    }

    private static void Call(Action<object> callback, object state)
    {
        try
        {
            callback(state);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Delayed call");
        }
    }

    private void Recycle()
    {
        Version++;
        _outcome = Outcome.Pending;
        _error = null;
        _canceledBy = default;
        owner.Return(this);
    }

    private void Check(short token)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("This game wait was already awaited; await each wait once.");
        }
    }
}
