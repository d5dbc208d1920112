namespace Engine.Tasks;

/// <summary>
/// Sends every continuation posted to it into the main loop's queue, so awaits resume in the
/// Tasks phase on the loop's thread. Posting is safe from any thread.
/// </summary>
internal sealed class MainLoopSynchronizationContext(TaskSystem system) : SynchronizationContext
{
    public TaskSystem System { get; } = system;

    public override void Post(SendOrPostCallback d, object? state) => System.Enqueue(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (System.IsMainThread)
        {
            d(state);
            return;
        }

        // Another thread wants an answer: hand the call to the loop and wait for it.
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        System.Enqueue(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A call sent to the main loop failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
