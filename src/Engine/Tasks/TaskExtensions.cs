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
}
