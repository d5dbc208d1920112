using Engine.Hosting;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>
/// Runs async continuations and routines on the main loop. It installs a synchronization context
/// on the thread that creates the runtime (and on the thread that ticks it), so every await in
/// game code resumes in the Tasks phase, after the components' updates. Waits are tested once per
/// frame there: game-time delays against <see cref="Time.GameTime"/>, real-time delays against
/// <see cref="Time.RealTime"/>. Cancellation is noticed in that phase too, and wins over a wait that
/// falls due in the same frame.
/// </summary>
public sealed class TaskSystem : EngineSystem
{
    /// <summary>Seconds of slack when comparing a due time, against float frame deltas.</summary>
    internal const double TimeTolerance = 1e-5;

    private const int WaitCapacity = 64;

    private static EngineRuntime? _resolvedRuntime;
    private static TaskSystem? _resolvedSystem;

    private readonly EngineRuntime _runtime;
    private readonly MainLoopSynchronizationContext _context;
    private readonly SynchronizationContext? _previousContext;
    private readonly object _queueGate = new();
    private readonly List<QueuedCall> _queue = [];
    private readonly List<QueuedCall> _draining = [];
    // Room for a busy room's waits from the start: growing either in play costs a frame's allocation.
    private readonly List<PendingWait?> _waits = new(WaitCapacity);
    private readonly Stack<PendingWait> _waitPool = new(WaitCapacity);
    private int _mainThreadId;
    private bool _inFrame;
    private bool _shutDown;

    /// <summary>Made by the runtime; installs the loop's context on the calling thread until shutdown.</summary>
    public TaskSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _context = new MainLoopSynchronizationContext(this);
        _previousContext = SynchronizationContext.Current;
        _mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(_context);
        Routines = new RoutineScheduler(this);
        runtime.Lifecycle.Left += Routines.OnComponentLeft;
    }

    /// <summary>Waits not yet due (game time, real time, frames, conditions).</summary>
    public int PendingWaitCount
    {
        get
        {
            int count = 0;
            foreach (var wait in _waits)
            {
                if (wait is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Routines that have not finished or been stopped.</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    internal RoutineScheduler Routines { get; }

    internal bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>The frame whose Tasks phase counts as "the next frame" from here.</summary>
    internal int NextFrame => Time.FrameCount + (_inFrame ? 1 : 0);

    /// <summary>The current runtime's task system.</summary>
    internal static TaskSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (!ReferenceEquals(runtime, _resolvedRuntime))
            {
                _resolvedSystem = runtime.Get<TaskSystem>();
                _resolvedRuntime = runtime;
            }

            return _resolvedSystem!;
        }
    }

    /// <summary>Makes the calling thread resume its awaits on this loop.</summary>
    internal void AdoptCallingThread()
    {
        if (!ReferenceEquals(SynchronizationContext.Current, _context) && !_shutDown)
        {
            SynchronizationContext.SetSynchronizationContext(_context);
        }

        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    internal void Enqueue(SendOrPostCallback callback, object? state)
    {
        lock (_queueGate)
        {
            _queue.Add(new QueuedCall(callback, state, null));
        }
    }

    internal void Enqueue(Action action)
    {
        lock (_queueGate)
        {
            _queue.Add(new QueuedCall(null, null, action));
        }
    }

    internal GameWait AddWait(WaitKind kind, double due, Func<bool>? predicate, IMainLoopCondition? condition, CancellationToken token, ChainToken chain = default)
    {
        if (token.IsCancellationRequested)
        {
            return new GameWait(ValueTask.FromCanceled(token));
        }

        if (chain.IsCancellationRequested)
        {
            return new GameWait(ValueTask.FromCanceled(new CancellationToken(true)));
        }

        var wait = Rent(kind, due, predicate, condition, token, chain);
        return new GameWait(new ValueTask(wait, wait.Version));
    }

    private PendingWait Rent(WaitKind kind, double due, Func<bool>? predicate, IMainLoopCondition? condition, CancellationToken token, ChainToken chain)
    {
        AdoptCallingThread();
        var wait = _waitPool.Count > 0 ? _waitPool.Pop() : new PendingWait(this);
        wait.Kind = kind;
        wait.Due = due;
        wait.Frame = NextFrame;
        wait.Predicate = predicate;
        wait.Condition = condition;
        wait.Token = token;
        wait.Chain = chain;
        _waits.Add(wait);
        return wait;
    }

    internal ValueTask<bool> AddQuietWait(double due, CancellationToken token, ChainToken chain = default)
    {
        if (token.IsCancellationRequested || chain.IsCancellationRequested)
        {
            return ValueTask.FromResult(false);
        }

        var wait = Rent(WaitKind.GameTime, due, null, null, token, chain);
        return new ValueTask<bool>(wait, wait.Version);
    }

    internal void AddCall(double due, Action<object> action, object state, ChainToken chain)
    {
        if (chain.IsCancellationRequested)
        {
            return;
        }

        var wait = Rent(WaitKind.GameTime, due, null, null, default, chain);
        wait.Callback = action;
        wait.CallbackState = state;
    }

    /// <summary>Takes back a wait whose outcome has been read.</summary>
    internal void Return(PendingWait wait)
    {
        if (!_shutDown)
        {
            _waitPool.Push(wait);
        }
    }

    protected internal override void BeginFrame()
    {
        _inFrame = true;
        AdoptCallingThread();
    }

    protected internal override void Tasks()
    {
        RunQueuedCalls();
        RunDueWaits();
        Routines.Step();
    }

    protected internal override void EndOfFrame() => _inFrame = false;

    protected internal override void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        _runtime.Lifecycle.Left -= Routines.OnComponentLeft;
        Routines.StopAll();
        // Waits of a runtime that is gone never finish; their tasks are dropped with them.
        _waits.Clear();
        lock (_queueGate)
        {
            _queue.Clear();
        }

        if (ReferenceEquals(SynchronizationContext.Current, _context))
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }

        if (ReferenceEquals(_resolvedSystem, this))
        {
            _resolvedSystem = null;
            _resolvedRuntime = null;
        }
    }

    // Calls queued while these run wait for the next frame.
    private void RunQueuedCalls()
    {
        lock (_queueGate)
        {
            if (_queue.Count == 0)
            {
                return;
            }

            _draining.AddRange(_queue);
            _queue.Clear();
        }

        foreach (var call in _draining)
        {
            try
            {
                if (call.Action is not null)
                {
                    call.Action();
                }
                else
                {
                    call.Callback!(call.State);
                }
            }
            catch (OperationCanceledException)
            {
                // A cancelled fire-and-forget method ends quietly.
            }
            catch (Exception e)
            {
                Log.Exception(e, "Main loop callback");
            }
        }

        _draining.Clear();
    }

    // Waits added by the continuations run here belong to later frames, so only the first
    // `count` entries are looked at; finished entries are nulled and compacted afterwards.
    private void RunDueWaits()
    {
        int count = _waits.Count;
        if (count == 0)
        {
            return;
        }

        var clock = DueClock.Now;
        for (int i = 0; i < count; i++)
        {
            var wait = _waits[i];
            if (wait is null)
            {
                continue;
            }

            if (wait.Token.IsCancellationRequested || wait.Chain.IsCancellationRequested)
            {
                Finish(i, wait).Cancel();
                continue;
            }

            bool due;
            try
            {
                due = wait.IsDue(clock);
            }
            catch (Exception e)
            {
                Finish(i, wait).Fail(e);
                continue;
            }

            if (due)
            {
                // Continuations run inline here, on the loop's context.
                Finish(i, wait).Succeed();
            }

            if (_shutDown)
            {
                return;
            }
        }

        DueClock.Compact(_waits, static wait => wait is not null);
    }

    private PendingWait Finish(int index, PendingWait wait)
    {
        _waits[index] = null;
        return wait;
    }

    private readonly record struct QueuedCall(SendOrPostCallback? Callback, object? State, Action? Action);
}
