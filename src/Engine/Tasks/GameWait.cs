using System.Runtime.CompilerServices;

namespace Engine.Tasks;

/// <summary>
/// A wait on the main loop, from <see cref="GameTask"/>. Await it once, as any task; waits are
/// pooled, so awaiting allocates nothing. It converts to <see cref="Task"/> where one is needed
/// (<c>Task.WhenAll</c>, a field), which costs a task object.
/// </summary>
public readonly struct GameWait
{
    private readonly ValueTask _task;

    internal GameWait(ValueTask task) => _task = task;

    /// <summary>Finished, whatever the outcome.</summary>
    public bool IsCompleted => _task.IsCompleted;

    public bool IsCompletedSuccessfully => _task.IsCompletedSuccessfully;

    public bool IsCanceled => _task.IsCanceled;

    public bool IsFaulted => _task.IsFaulted;

    public ValueTaskAwaiter GetAwaiter() => _task.GetAwaiter();

    public ConfiguredValueTaskAwaitable ConfigureAwait(bool continueOnCapturedContext) => _task.ConfigureAwait(continueOnCapturedContext);

    /// <summary>The wait as a task (allocates); the wait itself must then not be awaited.</summary>
    public Task AsTask() => _task.AsTask();

    public ValueTask AsValueTask() => _task;

    public static implicit operator Task(GameWait wait) => wait.AsTask();

    public static implicit operator ValueTask(GameWait wait) => wait._task;
}
