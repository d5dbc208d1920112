/*
 * Checks when GameTask waits resume and how they end. A test starts an async method, usually
 * through Run, which returns at its first unfinished await; then it steps the HeadlessHost, and
 * the continuation runs in the tasks phase of a frame, after updates and before late updates. Time
 * moves only with these steps, so frame numbers and resume times can be asserted exactly or within
 * a frame or two. Errors in forgotten tasks show up in the host's log, while cancellations must
 * leave it empty.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Tests.Tasks;

public sealed class GameTaskTests : IDisposable
{
    /// <summary>
    /// Length of one host step in seconds, used as the tolerance when resume times are compared.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected time is the 2 s delay divided by the scale: 2 / 0.5 = 4 s and 2 / 0.1 = 20 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.1f, 20f)]
    public void Game_time_delay_stretches_with_the_time_scale(float scale, float expectedRealSeconds)
    {
        Time.TimeScale = scale;
        double? ranAt = null;
        Run(async () =>
        {
            await GameTask.Delay(2f);
            ranAt = Time.RealTime;
        });

        // 3000 frames are 50 s, well past the longest case of 20 s, so a wait that never ends
        // fails the test instead of hanging it.
        Assert.True(_host.StepUntil(() => ranAt.HasValue, 3000));
        // Waits are looked at once per frame, so the end can fall off the exact time by a frame or
        // so; for 20 s the range is about 19.98 to 20.03.
        Assert.InRange(ranAt!.Value, expectedRealSeconds - Frame, expectedRealSeconds + 2 * Frame);
    }

    /// <summary>
    /// Scale 0 is the telling case: game time stands still, yet the wait must end after 2 s of real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Real_time_delay_ignores_the_time_scale(float scale)
    {
        Time.TimeScale = scale;
        double? ranAt = null;
        Run(async () =>
        {
            await GameTask.DelayRealtime(2f);
            ranAt = Time.RealTime;
        });

        Assert.True(_host.StepUntil(() => ranAt.HasValue, 300));
        Assert.InRange(ranAt!.Value, 2f - Frame, 2f + 2 * Frame);
    }

    [Fact]
    public void Game_time_delay_never_ends_while_time_is_frozen()
    {
        Time.TimeScale = 0f;
        bool ran = false;
        Run(async () =>
        {
            await GameTask.Delay(0.1f);
            ran = true;
        });

        _host.StepSeconds(5);
        Assert.False(ran);
        Time.TimeScale = 1f;
        // After 5 s of frozen time the full 0.1 s is still owed, and 0.2 s at normal speed covers
        // it.
        _host.StepSeconds(0.2);
        Assert.True(ran);
    }

    [Fact]
    public void Zero_delay_resumes_in_the_next_tasks_phase_never_inside_the_call()
    {
        bool ran = false;
        Run(async () =>
        {
            await GameTask.Delay(0f);
            ran = true;
        });

        // Even a wait of zero length is not finished inside the call, so callers can rely on the
        // code after the await running later.
        Assert.False(ran);
        _host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Token_cancelled_before_the_call_cancels_at_once()
    {
        using var source = new CancellationTokenSource();
        source.Cancel();
        bool ran = false;

        var task = ActionDelay(() => ran = true, 1f, source.Token);
        task.Forget();

        // No step has run yet, so the cancellation took effect within the call and did not wait
        // for a frame.
        Assert.True(task.IsCanceled);
        _host.StepSeconds(2);
        Assert.False(ran);
        Assert.Empty(_host.LogLines.Entries);
    }

    [Fact]
    public void Cancelling_during_the_wait_stops_the_method_quietly()
    {
        using var source = new CancellationTokenSource();
        bool ran = false;
        var task = ActionDelay(() => ran = true, 1f, source.Token);
        task.Forget();

        _host.StepSeconds(0.5);
        source.Cancel();
        _host.Step();
        Assert.True(task.IsCanceled);

        _host.StepSeconds(2);
        Assert.False(ran);
        // Forget logs faults, but a cancelled task is an expected end and adds no entry.
        Assert.Empty(_host.LogLines.Entries);
    }

    [Fact]
    public void Cancellation_wins_over_a_wait_falling_due_in_the_same_frame()
    {
        using var source = new CancellationTokenSource();
        bool ran = false;
        // A zero delay falls due in the very next step, and the cancel arrives before that step,
        // so both reasons to end meet in one frame. The action must not run.
        var task = ActionDelay(() => ran = true, 0f, source.Token);
        source.Cancel();

        _host.Step();

        Assert.True(task.IsCanceled);
        Assert.False(ran);
    }

    [Fact]
    public void Forgotten_task_that_faults_is_logged_with_its_exception()
    {
        Run(async () =>
        {
            await GameTask.Delay(0.1f);
            throw new InvalidOperationException("boom");
        });
        // This task has already failed when Forget gets it, so its entry comes first, ahead of
        // "boom", which is thrown only after 0.1 s.
        Task.FromException(new FormatException("early")).Forget();

        _host.StepSeconds(0.2);

        var lines = _host.LogLines.Entries;
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.Equal(LogLevel.Error, line.Level));
        Assert.StartsWith("Task: FormatException: early", lines[0].Message);
        Assert.StartsWith("Task: InvalidOperationException: boom", lines[1].Message);
    }

    [Fact]
    public void Next_frame_between_frames_resumes_in_the_coming_frame_after_updates()
    {
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        Run(async () =>
        {
            await GameTask.NextFrame();
            probe.Journal.Add($"resumed {Time.FrameCount}");
        });

        _host.Step(2);

        // The wait was begun before frame 0, so it resumes within frame 0, between the probe's
        // update and its late update.
        Assert.Equal(["update 0", "resumed 0", "late 0", "update 1", "late 1"], probe.Journal);
    }

    [Fact]
    public void Next_frame_awaited_in_an_update_resumes_one_frame_later()
    {
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        probe.OnUpdateAction = () =>
        {
            if (Time.FrameCount == 1)
            {
                // Here the wait begins during the update of frame 1, when that frame's tasks phase
                // is still to come. It must skip that phase and resume in frame 2, or "next frame"
                // would mean the same one.
                ResumeNextFrame(probe.Journal).Forget();
            }
        };

        _host.Step(3);

        Assert.Equal(["update 0", "late 0", "update 1", "late 1", "update 2", "resumed 2", "late 2"], probe.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wait_until_and_while_test_once_per_frame_and_resume_in_that_frame(bool useWhile)
    {
        int tests = 0;
        bool open = false;
        int? resumedFrame = null;
        // The WaitWhile condition is the negation of the WaitUntil one, so setting open to true
        // ends either wait and the same counts hold for both.
        Func<bool> condition = useWhile ? () => { tests++; return !open; } : () => { tests++; return open; };
        Run(async () =>
        {
            await (useWhile ? GameTask.WaitWhile(condition) : GameTask.WaitUntil(condition));
            resumedFrame = Time.FrameCount;
        });

        // Starting the wait does not test the condition; the first test comes with the first step.
        Assert.Equal(0, tests);
        _host.Step(5);
        Assert.Equal(5, tests);
        Assert.Null(resumedFrame);

        open = true;
        _host.Step(3);
        // Frames 0 to 4 gave five tests. The sixth, in frame 5, succeeds and resumes the method at
        // once; the two frames after it test nothing more.
        Assert.Equal(6, tests);
        Assert.Equal(5, resumedFrame);
    }

    [Fact]
    public void Throwing_condition_faults_the_wait()
    {
        // Inspected after it ends, so it is held as a task (a bare wait is read once, by its awaiter).
        Task task = GameTask.WaitUntil(() => throw new InvalidOperationException("bad"));
        task.Forget();

        _host.Step();

        // The exception from the condition ends the wait as a fault of the task and does not
        // escape from Step.
        Assert.True(task.IsFaulted);
        Assert.StartsWith("Task: InvalidOperationException: bad", Assert.Single(_host.LogLines.Entries).Message);
    }

    [Fact]
    public void Work_scheduled_by_a_continuation_waits_for_a_later_frame()
    {
        var frames = new List<int>();
        Run(async () =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Each wait begins inside the tasks phase that ended the one before it. It must
                // not be served in that same phase, or all three rounds would land in frame 0; the
                // fourth step adds nothing because the loop is over.
                await GameTask.Delay(0f);
                frames.Add(Time.FrameCount);
            }
        });

        _host.Step(4);

        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void Yield_resumes_through_the_loop_context()
    {
        int? thread = null;
        bool resumed = false;
        Run(async () =>
        {
            // Task.Yield posts its continuation to the current SynchronizationContext. With the
            // loop's context installed it lands in the next step on the stepping thread; without
            // it, it would go to the thread pool.
            await Task.Yield();
            thread = Environment.CurrentManagedThreadId;
            resumed = true;
        });

        Assert.False(resumed);
        _host.Step();
        Assert.True(resumed);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Run_on_main_loop_from_another_thread_runs_in_the_next_tasks_phase()
    {
        int? ranOn = null;
        var worker = new Thread(() => GameTask.RunOnMainLoop(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Join makes sure that the action is queued before the step. That ranOn is still null
        // afterwards shows the worker did not run it itself.
        worker.Join();

        Assert.Null(ranOn);
        _host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Throwing_main_loop_action_is_logged_and_the_rest_still_run()
    {
        bool second = false;
        GameTask.RunOnMainLoop(() => throw new InvalidOperationException("service"));
        // Queued behind the throwing action, this one shows that each callback is guarded
        // separately.
        GameTask.RunOnMainLoop(() => second = true);

        _host.Step();

        Assert.True(second);
        Assert.StartsWith("Main loop callback: InvalidOperationException: service", Assert.Single(_host.LogLines.Entries).Message);
    }

    [Fact]
    public void Host_installs_the_loop_context_and_restores_the_previous_one()
    {
        // A plain context of its own makes the check after Dispose clear: the host must put back
        // this exact object, not just some context or null.
        var previous = new SynchronizationContext();
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(previous);
        try
        {
            var host = new HeadlessHost();
            Assert.NotSame(previous, SynchronizationContext.Current);
            Assert.IsType<MainLoopSynchronizationContext>(SynchronizationContext.Current);
            host.Dispose();
            Assert.Same(previous, SynchronizationContext.Current);
        }
        finally
        {
            // Puts back what was current before the test even when an assertion fails, since the
            // current context belongs to the thread and would reach whatever runs there next.
            SynchronizationContext.SetSynchronizationContext(saved);
        }
    }

    [Fact]
    public void Awaiting_waits_in_a_pooled_method_allocates_nothing_once_warm()
    {
        int rounds = 0;
        PooledLoop(() => rounds++).Forget();
        // These frames let the pools fill and first-time costs pass before counting starts.
        _host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the next check: a loop that had stalled would allocate nothing and pass. The 1000
        // rounds of PooledLoop exceed the 150 frames, so it cannot finish early either.
        Assert.True(rounds >= 120, $"only {rounds} rounds");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_quiet_delay_ends_false_when_cancelled_and_true_when_waited_out()
    {
        using var source = new CancellationTokenSource();
        var outcomes = new List<bool>();
        Run(async () => outcomes.Add(await GameTask.DelayUnlessCancelled(0.1f, source.Token)));
        Run(async () => outcomes.Add(await GameTask.DelayUnlessCancelled(10f, source.Token)));

        // 0.2 s outlasts the first wait of 0.1 s, which adds true. The second has 10 s to go, so
        // the cancel ends it and adds false, with no exception and no log entry.
        _host.StepSeconds(0.2);
        source.Cancel();
        _host.Step();

        Assert.Equal([true, false], outcomes);
        Assert.Empty(_host.LogLines.Entries);
        Assert.Equal(0, TaskSystem.Current.PendingWaitCount);
    }

    [Fact]
    public void A_wait_awaited_twice_is_reported_instead_of_resuming_someone_else()
    {
        // One wait is shared by both methods below, though it may be awaited only once. The first
        // takes it, and the second must get an InvalidOperationException, because a pooled wait
        // may by then serve another caller.
        var wait = GameTask.Delay(0f);
        Exception? second = null;
        Run(async () => await wait);
        Run(async () =>
        {
            try
            {
                await wait;
            }
            catch (InvalidOperationException e)
            {
                second = e;
            }
        });

        // The second await may fail at once or only when a frame ends the wait; the steps cover
        // both.
        _host.Step(2);

        Assert.NotNull(second);
    }

    // A long-running loop of the kind the hero's actions are: pooled, awaiting a wait per frame.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask PooledLoop(Action round)
    {
        for (int i = 0; i < 1000; i++)
        {
            // Each round passes through a second pooled method, so the allocation test covers
            // nested async calls and not only a bare wait.
            await PooledStep().Inline();
            round();
        }
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask PooledStep() => await GameTask.NextFrame();

    // The shape game code uses for a delayed action: wait, then act.
    private static async Task ActionDelay(Action action, float delay, CancellationToken token)
    {
        // When the token is cancelled this await throws, so the action is skipped and the task
        // ends as cancelled.
        await GameTask.Delay(delay, token);
        action();
    }

    private static async Task ResumeNextFrame(List<string> journal)
    {
        // The wait begins in the caller's own phase, because an async method runs synchronously up
        // to its first unfinished await.
        await GameTask.NextFrame();
        journal.Add($"resumed {Time.FrameCount}");
    }

    /// <summary>
    /// Runs the body up to its first unfinished await before returning. The task goes to Forget, so
    /// an exception in the body appears in the host's log and not in the test; outcomes have to be
    /// read from captured variables.
    /// </summary>
    private static void Run(Func<Task> body) => body().Forget();
}
