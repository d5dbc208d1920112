/*
 * Exercises routines, iterators that a component starts and the host steps frame by frame. Most
 * tests start one through `_owner`, advance `_host` by whole frames, then compare `_journal`, to
 * which the iterators at the end of the class write text stamped with the frame count. The order
 * of the entries is therefore as much under test as their content. Frame numbers start at 0, and
 * the count already reads 0 before the first frame has run, so work done inside the start call and
 * work done in the first frame carry the same stamp.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Tests.Tasks;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the scene
    /// object is built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly SceneObject _object;
    private readonly FrameProbe _owner;

    public RoutineTests()
    {
        _object = new SceneObject("owner");
        _owner = _object.AddComponent<FrameProbe>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_step_runs_inside_start_and_null_yields_step_once_per_frame()
    {
        // Step 0 runs inside this call. The frames 0, 1 and 2 then give step 1, step 2 and the
        // end, and the fourth frame finds nothing left to run.
        var handle = _owner.StartRoutine(Count(3));

        Assert.Equal(["step 0 at 0"], _journal);
        Assert.True(handle.IsRunning);

        _host.Step(4);

        Assert.Equal(["step 0 at 0", "step 1 at 0", "step 2 at 1", "end at 2"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Second_waits_follow_game_time_and_real_seconds_ignore_the_time_scale()
    {
        // At a scale of 0.1, a game wait of 0.2 s takes 0.2 / 0.1 = 2 real seconds, while the real
        // wait still takes 0.2. Stepping 2.1 s covers both, and each range leaves room for ending
        // on a frame boundary.
        Time.TimeScale = 0.1f;
        double? gameDone = null;
        double? realDone = null;
        _owner.StartRoutine(After(Wait.Seconds(0.2f), () => gameDone = Time.RealTime));
        _owner.StartRoutine(After(Wait.RealSeconds(0.2f), () => realDone = Time.RealTime));

        _host.StepSeconds(2.1);

        Assert.InRange(realDone!.Value, 0.2 - 0.017, 0.2 + 0.034);
        Assert.InRange(gameDone!.Value, 2.0 - 0.017, 2.0 + 0.034);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Until_and_while_waits_test_once_per_frame(bool useWhile)
    {
        // Counts calls of the condition. Three closed frames give 3, the frame numbered 3 tests
        // once more and passes, and the fifth frame must not test again, which leaves 4.
        int tests = 0;
        bool open = false;
        var wait = useWhile ? Wait.While(() => { tests++; return !open; }) : Wait.Until(() => { tests++; return open; });
        var handle = _owner.StartRoutine(After(wait, () => _journal.Add($"done at {Time.FrameCount}")));

        _host.Step(3);
        Assert.Equal(3, tests);
        open = true;
        _host.Step(2);

        Assert.Equal(4, tests);
        Assert.Equal(["done at 3"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_kept_wait_given_new_lengths_times_each_pass_and_allocates_nothing()
    {
        // The fixture's probe notes every frame in strings; it is not what is measured.
        _object.SetActive(false);
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        var times = new List<double>();
        // The lengths add up: 0.5, then 0.5 + 0.25 = 0.75, then 0.75 + 1 = 1.75. A wait that kept
        // its former length or start would miss these times.
        waiter.StartRoutine(KeptWaits(waiter, [0.5f, 0.25f, 1f], times));
        _host.StepSeconds(2);
        Assert.Equal(3, times.Count);
        Assert.Equal(0.5, times[0], 1);
        Assert.Equal(0.75, times[1], 1);
        Assert.Equal(1.75, times[2], 1);

        // The array and the iterator are allocated before the measurement begins, and the null
        // list keeps the recording of times out of it. The 200 zero-length waits are there to keep
        // the routine busy through the 3 warm-up and 100 measured frames.
        waiter.StartRoutine(KeptWaits(waiter, new float[200], null));
        _host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only a timed wait can be given a new length; one built on a condition refuses it.
        Assert.Throws<InvalidOperationException>(() => Wait.Until(() => true).For(1f));
    }

    private static IEnumerator KeptWaits(Waiter waiter, float[] lengths, List<double>? times)
    {
        foreach (float seconds in lengths)
        {
            yield return waiter.Pause(seconds);
            times?.Add(Time.GameTime);
        }
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_parent_goes_on()
    {
        _owner.StartRoutine(Parent());

        _host.Step(4);

        // The child's first step runs inside the start call too, and the parent goes on in the
        // very frame in which the child ends, with no frame lost between them.
        Assert.Equal(["parent start", "step 0 at 0", "step 1 at 0", "end at 1", "parent end at 1"], _journal);
    }

    [Fact]
    public void Yielding_another_routine_waits_for_it()
    {
        var inner = _owner.StartRoutine(Count(2));
        _owner.StartRoutine(After(inner, () => _journal.Add($"after inner at {Time.FrameCount}")));

        _host.Step(3);

        Assert.Equal(["step 0 at 0", "step 1 at 0", "end at 1", "after inner at 1"], _journal);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_routine_for_good_and_runs_its_finally()
    {
        var handle = _owner.StartRoutine(Guarded());
        _host.Step(2);

        // The iterator's finally block has to run inside this call, since the journal is checked
        // before another frame is stepped.
        _object.SetActive(false);

        Assert.False(handle.IsRunning);
        Assert.Equal("finally", _journal[^1]);
        int steps = _journal.Count;
        _object.SetActive(true);
        _host.Step(3);
        Assert.Equal(steps, _journal.Count);
    }

    [Fact]
    public void Switching_a_parent_off_after_the_component_was_disabled_still_stops_it()
    {
        var parent = new SceneObject("parent");
        _object.Transform.SetParent(parent.Transform);
        var handle = _owner.StartRoutine(Guarded());
        // Disabling the component leaves the routine running, so the later switch-off of the
        // parent must still reach a routine whose owner is already disabled.
        _owner.Enabled = false;
        _host.Step();
        Assert.True(handle.IsRunning);

        parent.SetActive(false);
        _host.Step();

        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_it_running()
    {
        var handle = _owner.StartRoutine(Count(5));

        _owner.Enabled = false;
        // Steps 1 to 4 fall in frames 0 to 3 and the end in frame 4, so six frames are enough.
        _host.Step(6);

        Assert.False(handle.IsRunning);
        Assert.Equal("end at 4", _journal[^1]);
    }

    [Fact]
    public void Destroying_the_owner_stops_it_before_its_next_step()
    {
        var handle = _owner.StartRoutine(Guarded());

        Component.Destroy(_owner);
        // Taken after the destroy call, so the single extra entry expected below proves that the
        // finally block runs during a later frame and that no further tick comes before it.
        int steps = _journal.Count;
        _host.Step(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(steps + 1, _journal.Count);
        Assert.Equal("finally", _journal[^1]);
    }

    [Fact]
    public void Stop_from_inside_the_routine_ends_it_after_that_step()
    {
        RoutineHandle? handle = null;
        // The routine gets a function instead of the handle, because its first step runs before
        // this assignment is made.
        handle = _owner.StartRoutine(StopsItself(() => handle!));

        _host.Step(3);

        Assert.Equal(["before stop", "after stop"], _journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Stop_routine_and_stop_all_routines_end_the_owners_routines()
    {
        var first = _owner.StartRoutine(Count(10));
        var second = _owner.StartRoutine(Count(10));
        var other = new SceneObject("other").AddComponent<FrameProbe>().StartRoutine(Count(10));

        _owner.StopRoutine(first);
        // Passing null is allowed and must leave the second routine running.
        _owner.StopRoutine(null);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);

        _owner.StopAllRoutines();
        Assert.False(second.IsRunning);
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void Exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        var failing = _owner.StartRoutine(Throws());
        var healthy = _owner.StartRoutine(Count(5));

        _host.Step(2);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        // A single log entry shows that the failing routine was not stepped again after its
        // exception.
        Assert.StartsWith("Routine of FrameProbe on 'owner': InvalidOperationException: routine broke", Assert.Single(_host.LogLines.Entries).Message);
    }

    [Fact]
    public void Starting_on_a_switched_off_object_does_nothing_but_warn()
    {
        _object.SetActive(false);

        var handle = _owner.StartRoutine(Count(1));

        // A handle comes back even though nothing was started, so callers can query it without a
        // null check. The empty journal shows that not even the first step ran.
        Assert.False(handle.IsRunning);
        Assert.Empty(_journal);
        Assert.Equal("Routine not started: FrameProbe on 'owner' is switched off or destroyed.", Assert.Single(_host.LogLines.Entries).Message);
    }

    [Fact]
    public void Routine_started_by_a_routine_waits_for_the_next_frame()
    {
        _owner.StartRoutine(Spawner());

        _host.Step(3);

        // The spawner starts the child in frame 0, so the child's step 0 is written inside that
        // call, ahead of "spawner end". Its next step waits for frame 1 instead of following in
        // the same frame.
        Assert.Equal(["spawner", "step 0 at 0", "spawner end", "step 1 at 1", "end at 2"], _journal);
    }

    /// <summary>
    /// Started before the first frame, it writes step 0 at once, step k in frame k - 1 and the end
    /// in frame `steps` - 1.
    /// </summary>
    private IEnumerator Count(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            _journal.Add($"step {i} at {Time.FrameCount}");
            yield return null;
        }

        _journal.Add($"end at {Time.FrameCount}");
    }

    private IEnumerator Parent()
    {
        _journal.Add("parent start");
        yield return Count(2);
        _journal.Add($"parent end at {Time.FrameCount}");
    }

    private IEnumerator Spawner()
    {
        _journal.Add("spawner");
        yield return null;
        _owner.StartRoutine(Count(2));
        _journal.Add("spawner end");
    }

    /// <summary>
    /// Takes an object so that the same helper serves wait objects and routine handles.
    /// </summary>
    private static IEnumerator After(object wait, Action action)
    {
        yield return wait;
        action();
    }

    /// <summary>
    /// Never ends by itself, so a "finally" entry can only come from the routine being stopped.
    /// </summary>
    private IEnumerator Guarded()
    {
        try
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
        finally
        {
            _journal.Add("finally");
        }
    }

    private IEnumerator StopsItself(Func<RoutineHandle> self)
    {
        // Lets the start call return first, so that `self` yields an assigned handle.
        yield return null;
        _journal.Add("before stop");
        _owner.StopRoutine(self());
        _journal.Add("after stop");
        yield return null;
        _journal.Add("never");
    }

    /// <summary>
    /// Yields once so that the exception arises in a frame, not inside the start call.
    /// </summary>
    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    private sealed class Waiter : Component
    {
        public RoutineWait Pause(float seconds) => WaitSeconds(seconds);
    }
}
