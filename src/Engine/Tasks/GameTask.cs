using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>
/// Awaitable waits on the main loop; no threads are involved. Each resumes the awaiting method in
/// the Tasks phase of a frame (after the components' updates), never inside the call. A cancelled
/// wait throws <see cref="OperationCanceledException"/> into the awaiting method, which then stops;
/// a token already cancelled at the call cancels at once, otherwise cancellation is noticed in the
/// next Tasks phase. Call these from the main loop only. The waits are pooled (see
/// <see cref="GameWait"/>): await each one once, or hold it as a <see cref="Task"/>.
/// </summary>
public static class GameTask
{
    /// <summary>Waits <paramref name="seconds"/> of game time (stretched by <see cref="Time.TimeScale"/>); 0 or less resumes in the next Tasks phase.</summary>
    public static GameWait Delay(float seconds, CancellationToken token = default) =>
        TaskSystem.Current.AddWait(WaitKind.GameTime, Time.GameTime + Sanitize(seconds), null, null, token);

    /// <summary>
    /// Like <see cref="Delay"/>, but a cancel ends the wait with false instead of an exception, for code
    /// that is often cancelled and has nothing to unwind (an exception costs allocations).
    /// </summary>
    public static ValueTask<bool> DelayUnlessCancelled(float seconds, CancellationToken token = default) =>
        TaskSystem.Current.AddQuietWait(Time.GameTime + Sanitize(seconds), token);

    /// <summary>As <see cref="Delay(float, CancellationToken)"/>, cancelled with a chain's generation.</summary>
    public static GameWait Delay(float seconds, ChainToken chain) =>
        TaskSystem.Current.AddWait(WaitKind.GameTime, Time.GameTime + Sanitize(seconds), null, null, default, chain);

    /// <summary>As <see cref="DelayUnlessCancelled(float, CancellationToken)"/>, cancelled with a chain's generation.</summary>
    public static ValueTask<bool> DelayUnlessCancelled(float seconds, ChainToken chain) =>
        TaskSystem.Current.AddQuietWait(Time.GameTime + Sanitize(seconds), default, chain);

    /// <summary>
    /// Calls <paramref name="action"/> with <paramref name="state"/> once <paramref name="seconds"/> of
    /// game time have passed, in the Tasks phase where an awaited <see cref="Delay(float, ChainToken)"/>
    /// would resume; a cancel of <paramref name="chain"/> first drops the call. For the many small
    /// delayed actions of attacks, however many run at once: with a static lambda it allocates
    /// nothing once the waits' pool is warm. A throwing action is logged.
    /// </summary>
    public static void After(float seconds, Action<object> action, object state, ChainToken chain = default)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        TaskSystem.Current.AddCall(Time.GameTime + Sanitize(seconds), action, state, chain);
    }

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static GameWait DelayRealtime(float seconds, CancellationToken token = default) =>
        TaskSystem.Current.AddWait(WaitKind.RealTime, Time.RealTime + Sanitize(seconds), null, null, token);

    /// <summary>Resumes in the next frame's Tasks phase (awaited in frame N: frame N + 1; between frames: the coming one).</summary>
    public static GameWait NextFrame(CancellationToken token = default) =>
        TaskSystem.Current.AddWait(WaitKind.Frame, 0, null, null, token);

    /// <summary>Resumes once <paramref name="condition"/> holds; it is tested once per frame in the Tasks phase, first in the coming one.</summary>
    public static GameWait WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return TaskSystem.Current.AddWait(WaitKind.Until, 0, condition, null, token);
    }

    /// <summary>Resumes once <paramref name="condition"/> no longer holds; tested like <see cref="WaitUntil"/>.</summary>
    public static GameWait WaitWhile(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return TaskSystem.Current.AddWait(WaitKind.While, 0, condition, null, token);
    }

    /// <summary>
    /// Queues <paramref name="action"/> to run in the next Tasks phase. Safe from any thread: service
    /// callbacks that arrive elsewhere use it to reach the main loop. A throwing action is logged.
    /// </summary>
    public static void RunOnMainLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Not TaskSystem.Current: its cache is for the main thread and is not safe to fill from another.
        EngineRuntime.Current.Tasks.Enqueue(action);
    }

    /// <summary>Waits until the main loop finds <paramref name="condition"/> satisfied.</summary>
    internal static GameWait WaitFor(IMainLoopCondition condition, CancellationToken token) =>
        TaskSystem.Current.AddWait(WaitKind.Condition, 0, null, condition, token);

    // NaN would never fall due; a negative wait is no wait.
    private static double Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}
