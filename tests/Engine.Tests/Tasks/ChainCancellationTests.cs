/*
 * Checks ChainCancellation, which cancels waits by generation: Restart cancels the tokens handed
 * out so far and makes the next ones valid, while Cancel holds until a Restart follows. The tests
 * start waits through GameTask, step the headless host to let time pass, and note in a journal how
 * each wait ended. Two tests count allocated bytes, since interrupting and delaying are meant to
 * cost nothing once the pools are filled.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public sealed class ChainCancellationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ChainCancellation _chain = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_restart_cancels_the_old_generations_waits_and_leaves_the_new_ones_running()
    {
        var journal = new List<string>();
        // Both kinds of token are taken before the restart, to show that they stay cancelled while
        // tokens read afterwards are not.
        var oldToken = _chain.Token;
        var oldStandard = _chain.ToCancellationToken();
        Throwing("old delay", 1f, journal).Forget();
        Quiet("old quiet", 1f, journal).Forget();
        _host.StepSeconds(0.25);

        _chain.Restart();
        Throwing("new delay", 0.5f, journal).Forget();
        Quiet("new quiet", 0.5f, journal).Forget();
        // One frame is enough to end the old waits. The new ones need 0.5 s, so the journal holds
        // only the two cancellations at this point.
        _host.Step();

        Assert.Equal(["old delay cancelled", "old quiet cancelled"], journal);
        Assert.True(oldToken.IsCancellationRequested);
        Assert.True(oldStandard.IsCancellationRequested);
        Assert.False(_chain.Token.IsCancellationRequested);
        Assert.False(_chain.ToCancellationToken().IsCancellationRequested);

        _host.StepSeconds(1);
        Assert.Equal(["old delay cancelled", "old quiet cancelled", "new delay done", "new quiet done"], journal);
        // A cancelled wait must also leave the system; a leftover would still be counted here.
        Assert.Equal(0, TaskSystem.Current.PendingWaitCount);
        Assert.Empty(_host.LogLines.Entries);
    }

    [Fact]
    public void A_cancel_holds_until_the_restart_and_waits_begun_meanwhile_end_at_once()
    {
        var journal = new List<string>();
        _chain.Cancel();

        Assert.True(_chain.IsCancellationRequested);
        Assert.True(_chain.Token.IsCancellationRequested);
        Assert.True(_chain.ToCancellationToken().IsCancellationRequested);
        Throwing("delay", 1f, journal).Forget();
        Quiet("quiet", 1f, journal).Forget();
        // No step came in between, so a wait begun on a cancelled token ends inside the call
        // itself.
        Assert.Equal(["delay cancelled", "quiet cancelled"], journal);

        _chain.Restart();
        Assert.False(_chain.IsCancellationRequested);
        // A default token belongs to no chain and so never counts as cancelled.
        Assert.False(default(ChainToken).IsCancellationRequested);
    }

    [Fact]
    public void Interrupting_a_pending_wait_over_and_over_allocates_nothing_once_warm()
    {
        // The 1000 rounds outlast the 150 frames stepped below, as a round takes at least one
        // frame, so the loop is still busy while bytes are counted.
        Interrupted(1000).Forget();
        _host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Delayed_calls_run_when_due_unless_their_generation_is_cancelled_and_a_throwing_one_is_logged()
    {
        var calls = new List<string>();
        // Due at 0.5 s, but the restart at 0.25 s cancels its generation first, so "kept" never
        // reaches the list.
        GameTask.After(0.5f, static list => ((List<string>)list).Add("kept"), calls, _chain.Token);
        GameTask.After(0.1f, static _ => throw new InvalidOperationException("boom"), calls);
        GameTask.After(0.5f, static list => ((List<string>)list).Add("plain"), calls);
        _host.StepSeconds(0.25);
        var old = _chain.Token;
        _chain.Restart();
        // This token was cancelled by the restart before the call, so the call is dropped. The two
        // that run are "plain", due at 0.5 s without a token, and "new", due about 0.75 s.
        GameTask.After(0.5f, static list => ((List<string>)list).Add("dropped"), calls, old);
        GameTask.After(0.5f, static list => ((List<string>)list).Add("new"), calls, _chain.Token);
        _host.StepSeconds(1);

        Assert.Equal(["plain", "new"], calls);
        Assert.Contains("Delayed call: InvalidOperationException: boom", Assert.Single(_host.LogLines.Entries).Message);
        Assert.Equal(0, TaskSystem.Current.PendingWaitCount);
    }

    [Fact]
    public void Many_delayed_calls_at_once_allocate_nothing_once_warm()
    {
        var counter = new int[1];
        void Burst()
        {
            for (int i = 0; i < 20; i++)
            {
                // The static lambda gets the counter as its argument, so no closure is allocated
                // per call. The delays run from 0 to 0.19 s, and 20 frames of 1/60 s cover about
                // 0.33 s, so each burst finishes before the next.
                GameTask.After(i * 0.01f, static c => ((int[])c)[0]++, counter, _chain.Token);
            }

            _host.Step(20);
        }

        Burst();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Burst();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three bursts of 20 calls make 60. Without this check, calls that never ran would also
        // pass as free of allocations.
        Assert.Equal(60, counter[0]);
    }

    // Each frame a restart ends the wait begun the frame before, as a shot ends a landing.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Interrupted(int rounds)
    {
        for (int i = 0; i < rounds; i++)
        {
            // The wait starts before the restart and is awaited after it, so its result must be
            // false; at 10 s it cannot run out by itself.
            var wait = GameTask.DelayUnlessCancelled(10f, _chain.Token);
            await GameTask.NextFrame();
            _chain.Restart();
            Assert.False(await wait);
        }
    }

    /// <summary>
    /// Cancellation reaches this method as an exception, so only the catch can note it.
    /// </summary>
    private async Task Throwing(string name, float seconds, List<string> journal)
    {
        try
        {
            await GameTask.Delay(seconds, _chain.Token);
            journal.Add(name + " done");
        }
        catch (OperationCanceledException)
        {
            journal.Add(name + " cancelled");
        }
    }

    /// <summary>
    /// The same wait without an exception: the awaited bool tells whether the time ran out (true)
    /// or the wait was cancelled (false).
    /// </summary>
    private async Task Quiet(string name, float seconds, List<string> journal) =>
        journal.Add(name + (await GameTask.DelayUnlessCancelled(seconds, _chain.Token) ? " done" : " cancelled"));
}
