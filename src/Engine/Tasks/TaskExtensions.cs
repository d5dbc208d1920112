using System.Runtime.CompilerServices;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>Helpers for tasks started on the main loop.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it. A fault is logged (with the task's exception); a
    /// cancellation ends quietly.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Lets a value task (a pooled async method, a game wait) run on without awaiting it, logging a
    /// fault like <see cref="Forget(Task)"/>. Watching it allocates nothing once warm.
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        ForgottenTask.Watch(task);
    }

    /// <inheritdoc cref="Forget(ValueTask)"/>
    public static void Forget(this GameWait wait) => wait.AsValueTask().Forget();

    /// <summary>
    /// Awaits a pooled method of the main loop and resumes right where it finishes (on the loop's
    /// thread, in the same phase) instead of through the loop's queue, which would cost a frame and
    /// an allocation. Only for methods that finish on the main loop, as every game method does.
    /// </summary>
    public static ConfiguredValueTaskAwaitable Inline(this ValueTask task) => task.ConfigureAwait(false);

    /// <inheritdoc cref="Inline(ValueTask)"/>
    public static ConfiguredValueTaskAwaitable<T> Inline<T>(this ValueTask<T> task) => task.ConfigureAwait(false);

    internal static void Observe(ValueTask task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            // A cancelled fire-and-forget method ends quietly.
        }
        catch (Exception e)
        {
            Log.Exception(e, "Task");
        }
    }

    private static void Observe(Task task)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        foreach (var exception in task.Exception!.Flatten().InnerExceptions)
        {
            Log.Exception(exception, "Task");
        }
    }

    // Holds a forgotten value task until it ends; the holders are pooled per thread.
    private sealed class ForgottenTask
    {
        [ThreadStatic]
        private static Stack<ForgottenTask>? _pool;

        private readonly Action _onCompleted;
        private ValueTask _task;

        private ForgottenTask() => _onCompleted = OnCompleted;

        public static void Watch(ValueTask task)
        {
            var pool = _pool ??= new Stack<ForgottenTask>();
            var holder = pool.Count > 0 ? pool.Pop() : new ForgottenTask();
            holder._task = task;
            task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(holder._onCompleted);
        }

        private void OnCompleted()
        {
            var task = _task;
            _task = default;
            (_pool ??= new Stack<ForgottenTask>()).Push(this);
            Observe(task);
        }
    }
}
