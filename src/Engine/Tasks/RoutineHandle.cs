using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>
/// A running routine (step-per-frame work started with <see cref="Component.StartRoutine"/>). It
/// ends when its enumerator ends, throws, is stopped, or its owner's object is switched off or
/// destroyed; disabling the owner component alone does not stop it.
/// </summary>
public sealed class RoutineHandle
{
    // The running enumerator; the ones it nested into wait below it. Most routines never nest,
    // so the stack is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    private readonly TaskSystem _system;
    private WaitKind _waitKind = WaitKind.Frame;
    private double _due;
    private int _frame;
    private Func<bool>? _predicate;
    private object? _awaited;
    private bool _executing;
    private bool _warnedUnknown;

    internal RoutineHandle(TaskSystem system, Component owner, IEnumerator routine)
    {
        _system = system;
        Owner = owner;
        _top = routine;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Stops the routine; its pending <c>finally</c> blocks run. Safe to call from inside it and more than once.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (!_executing)
        {
            DisposeAll();
        }
    }

    internal bool OwnerCanRun => Owner.IsAlive() && Owner.Owner.ActiveInHierarchy;

    internal void Begin()
    {
        IsRunning = true;
        Advance();
    }

    /// <summary>True when the current wait is over; throws what a condition throws.</summary>
    internal bool IsWaitOver(in DueClock clock) => _waitKind switch
    {
        WaitKind.GameTime or WaitKind.RealTime or WaitKind.Frame => clock.IsOver(_waitKind, _due, _frame),
        WaitKind.Until => _predicate!(),
        WaitKind.While => !_predicate!(),
        WaitKind.Condition => _awaited switch
        {
            RoutineHandle other => !other.IsRunning,
            Task task => task.IsCompleted,
            _ => true,
        },
        _ => true,
    };

    /// <summary>Runs the routine up to its next yield (nested routines included).</summary>
    internal void Advance()
    {
        _executing = true;
        try
        {
            while (IsRunning)
            {
                var top = _top!;
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Routine of {Owner}");
                    IsRunning = false;
                    return;
                }

                if (!IsRunning)
                {
                    return;
                }

                if (!more)
                {
                    // A finished nested routine hands back to its parent in the same step.
                    Pop();
                    (top as IDisposable)?.Dispose();
                    if (_top is null)
                    {
                        IsRunning = false;
                        return;
                    }

                    continue;
                }

                if (Accept(top.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            _executing = false;
            if (!IsRunning)
            {
                DisposeAll();
            }
        }
    }

    // Sets up the wait for a yielded value; false when it was a nested routine to run now.
    private bool Accept(object? yielded)
    {
        _predicate = null;
        _awaited = null;
        switch (yielded)
        {
            case null:
                _waitKind = WaitKind.Frame;
                _frame = _system.NextFrame;
                return true;
            case RoutineWait wait:
                _waitKind = wait.Kind;
                _predicate = wait.Condition;
                _due = wait.Kind == WaitKind.RealTime ? Time.RealTime + wait.Seconds : Time.GameTime + wait.Seconds;
                return true;
            case IEnumerator nested:
                (_below ??= new Stack<IEnumerator>()).Push(_top!);
                _top = nested;
                return false;
            case RoutineHandle or Task:
                _waitKind = WaitKind.Condition;
                _awaited = yielded;
                return true;
            default:
                if (!_warnedUnknown)
                {
                    _warnedUnknown = true;
                    Log.Warning($"Routine of {Owner} yielded {yielded.GetType().Name}; waiting one frame instead.");
                }

                _waitKind = WaitKind.Frame;
                _frame = _system.NextFrame;
                return true;
        }
    }

    private IEnumerator? Pop()
    {
        var top = _top;
        _top = _below is { Count: > 0 } ? _below.Pop() : null;
        return top;
    }

    private void DisposeAll()
    {
        while (_top is not null)
        {
            var enumerator = Pop();
            try
            {
                (enumerator as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {Owner}");
            }
        }

        _predicate = null;
        _awaited = null;
    }
}
