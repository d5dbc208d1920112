using System.Collections;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>Keeps the running routines and steps them once per frame in the Tasks phase.</summary>
internal sealed class RoutineScheduler(TaskSystem system)
{
    private readonly List<RoutineHandle> _running = [];

    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var handle in _running)
            {
                if (handle.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(system, owner, routine);
        if (!handle.OwnerCanRun)
        {
            Log.Warning($"Routine not started: {owner} is switched off or destroyed.");
            return handle;
        }

        system.AdoptCallingThread();
        handle.Begin();
        if (handle.IsRunning)
        {
            _running.Add(handle);
        }

        return handle;
    }

    /// <summary>Steps every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    public void Step()
    {
        int count = _running.Count;
        if (count == 0)
        {
            return;
        }

        var clock = DueClock.Now;
        for (int i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (!handle.IsRunning)
            {
                continue;
            }

            // Switching an object off after its component was disabled raises no event; catch it here.
            if (!handle.OwnerCanRun)
            {
                handle.Stop();
                continue;
            }

            bool over;
            try
            {
                over = handle.IsWaitOver(clock);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {handle.Owner}");
                handle.Stop();
                continue;
            }

            if (over)
            {
                handle.Advance();
            }
        }

        DueClock.Compact(_running, static handle => handle.IsRunning);
    }

    /// <summary>Stops the routines of a component that was switched off or destroyed.</summary>
    public void OnComponentLeft(Component component)
    {
        if (_running.Count == 0 || (component.IsAlive() && component.Owner.ActiveInHierarchy))
        {
            return;
        }

        StopAll(component);
    }

    public void StopAll(Component owner)
    {
        // Stop only marks and disposes; the list itself is compacted in Step.
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].Stop();
            }
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i].Stop();
        }

        _running.Clear();
    }
}
