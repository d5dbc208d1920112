/*
 * Runs tweens on a headless host and checks the values they write, their timing and the ways they
 * can end. A test makes a tween, advances `_host` by a number of frames and then inspects
 * `_value`, `_object` or the tween's state. Frames last 0.05 s, so 10 of them make half a second
 * and 20 a whole one; the expected numbers all rest on that. A tween made between frames takes its
 * first step in the next frame stepped, and the first frame is number 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Tests.Tasks;
using Engine.Timing;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.05f };
    private readonly SceneObject _object = new("mover");
    /// <summary>
    /// The number that `FloatTween` reads and writes. Tests may also set it directly, before or
    /// after making the tween.
    /// </summary>
    private float _value;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names that the switch in the test below turns into tweens. "Color" is served by the default
    /// arm, so a new name needs an arm of its own.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Move", "MoveLocal", "Rotate", "RotateLocal", "RotateLocalEuler", "Scale", "Float", "Vector3", "Color" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_tween_lands_exactly_on_its_end_value(string kind)
    {
        // A moved and turned parent makes world and local values differ, so a tween that wrote to
        // the wrong space would not land. The child keeps its local values when attached, since
        // `worldPositionStays` is false.
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        _object.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var target = new Vector3(4, -2, 7);
        var turn = Rotations.Euler(10, 20, 30);
        var vector = Vector3.Zero;
        var color = Color.Black;
        var t = _object.Transform;
        // Each arm starts its tween and returns only the check for its end value. Values that are
        // set directly are compared exactly; the world position and the rotations get a small
        // tolerance.
        Func<bool> landed = kind switch
        {
            "Move" => Make(Tweens.Move(t, target, 0.5f), () => Near(t.Position, target)),
            "MoveLocal" => Make(Tweens.MoveLocal(t, target, 0.5f), () => t.LocalPosition == target),
            "Rotate" => Make(Tweens.Rotate(t, turn, 0.5f), () => Rotations.Angle(t.Rotation, turn) < 0.05f),
            "RotateLocal" => Make(Tweens.RotateLocal(t, turn, 0.5f), () => Rotations.Angle(t.LocalRotation, turn) < 0.05f),
            "RotateLocalEuler" => Make(Tweens.RotateLocalEuler(t, new Vector3(10, 20, 30), 0.5f), () => Rotations.Angle(t.LocalRotation, turn) < 0.05f),
            "Scale" => Make(Tweens.Scale(t, target, 0.5f), () => t.LocalScale == target),
            "Float" => Make(Tweens.Float(() => _value, v => _value = v, 0.3f, 0.5f), () => _value == 0.3f),
            "Vector3" => Make(Tweens.Vector3(() => vector, v => vector = v, target, 0.5f), () => vector == target),
            _ => Make(Tweens.Color(() => color, c => color = c, Color.Yellow.WithAlpha(0.5f), 0.5f), () => color == Color.Yellow.WithAlpha(0.5f)),
        };

        // After 0.25 s of 0.5 s the OutBack ease set by `Make` stands at about 1.088, beyond the
        // target, so no kind has landed. The other five frames must bring it back to exactly the
        // end.
        _host.Step(5);
        Assert.False(landed());
        _host.Step(5);
        Assert.True(landed());
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Easing_shapes_the_value_and_out_quad_is_the_default(Ease? ease, float expectedAtHalf)
    {
        var tween = FloatTween(1f, 1f);
        // Null leaves the tween's own ease in place. Halfway, out-quad gives 1 - 0.5² = 0.75,
        // against 0.5 for linear and 0.25 for in-quad.
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        _host.Step(10);

        Assert.Equal(expectedAtHalf, _value, 3);
    }

    [Fact]
    public void A_curve_gives_the_blend_factor()
    {
        // The curve stays at 0.25, so the value is 0.25 × 2 = 0.5 halfway and also at the end. A
        // custom curve thus decides the final value, which need not be the tween's target.
        FloatTween(2f, 1f).SetEase(AnimationCurve.Constant(0f, 1f, 0.25f));

        _host.Step(10);
        Assert.Equal(0.5f, _value, 4);
        _host.Step(10);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_is_over()
    {
        var tween = FloatTween(20f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Set after the tween was made but before its delay is over, so it must become the start
        // value.
        _value = 10f;

        _host.Step(9);
        Assert.Equal(10f, _value);
        Assert.Equal(0f, tween.Elapsed);
        // Fifteen frames are 0.75 s: 0.5 s of delay and 0.25 s of movement, half the way from 10
        // to 20. With a start value of 0 the result would be 10.
        _host.Step(6);
        Assert.Equal(15f, _value, 3);
    }

    [Fact]
    public void Zero_length_tween_made_between_frames_completes_in_the_coming_frame()
    {
        int? completedIn = null;
        var tween = FloatTween(5f, 0f).OnComplete(() => completedIn = Time.FrameCount);

        // Even a tween of no length does nothing inside the call that makes it, which leaves time
        // to attach the completion action.
        Assert.Null(completedIn);
        Assert.Equal(0f, _value);
        _host.Step();

        Assert.Equal(0, completedIn);
        Assert.Equal(5f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tween_made_in_an_update_first_steps_in_the_next_frame_in_step_with_game_time_waits()
    {
        int? zeroDone = null;
        int? tweenDone = null;
        int? delayDone = null;
        var probe = _object.AddComponent<FrameProbe>();
        probe.OnUpdateAction = () =>
        {
            // Makes the tweens in just one frame, number 2.
            if (Time.FrameCount != 2)
            {
                return;
            }

            Tweens.Delay(0f).OnComplete(() => zeroDone = Time.FrameCount);
            Tweens.Delay(0.5f).OnComplete(() => tweenDone = Time.FrameCount);
            Resume(GameTask.Delay(0.5f), () => delayDone = Time.FrameCount);
        };

        _host.Step(20);

        // The frame that made the tweens does not count. The zero-length one ends in frame 3, and
        // 0.5 s takes the ten frames 3 to 12, the same as a task delay of that length.
        Assert.Equal(3, zeroDone);
        Assert.Equal(12, delayDone);
        Assert.Equal(delayDone, tweenDone);
    }

    public static TheoryData<string> TargetKinds => new() { "transform", "sceneObject", "component" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void Tween_whose_target_is_destroyed_drops_without_completing(string targetKind)
    {
        var probe = _object.AddComponent<FrameProbe>();
        bool completed = false;
        // `Move` is bound to its transform without further calls, while a float tween knows no
        // object until `SetTarget` names one.
        var tween = targetKind == "transform"
            ? Tweens.Move(_object.Transform, new Vector3(10, 0, 0), 1f)
            : FloatTween(1f, 1f).SetTarget(targetKind == "sceneObject" ? _object : probe);
        tween.OnComplete(() => completed = true);
        // Requested while the tween is still running, to show that the loss of the target releases
        // a waiter normally, without fault or cancellation.
        var task = tween.AsTask();
        _host.Step(5);

        if (targetKind == "component")
        {
            Component.Destroy(probe);
        }
        else
        {
            _object.Destroy();
        }

        float valueAtDeath = _value;
        _host.Step(30);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Equal(valueAtDeath, _value);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Empty(_host.LogLines.Entries);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_fires_once()
    {
        int completions = 0;
        var tween = FloatTween(8f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        _value = 2f;
        // Only 0.1 s of the 0.5 s delay has passed, so the kill has to jump to the end of a tween
        // that has not begun to move.
        _host.Step(2);

        tween.Kill(complete: true);
        // The second call finds the tween already finished and must not fire the action again.
        tween.Kill(complete: true);
        _host.Step(30);

        Assert.Equal(8f, _value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Plain_kill_stops_where_it_is_without_completion()
    {
        bool completed = false;
        var tween = FloatTween(1f, 1f).OnComplete(() => completed = true);
        _host.Step(5);
        float midway = _value;

        tween.Kill();
        _host.Step(30);

        Assert.Equal(midway, _value);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_by_target_hits_only_that_targets_tweens()
    {
        var other = new SceneObject("other");
        var moves = new[] { Tweens.Move(_object.Transform, Vector3.One, 1f), Tweens.Scale(_object.Transform, Vector3.Zero, 1f) };
        var untouched = Tweens.Move(other.Transform, Vector3.One, 1f);
        // A target can be any object, here a string, which serves as a label for a tween that
        // moves nothing.
        var timer = Tweens.Delay(1f).SetTarget("timer");

        // The result counts the tweens that were hit. With `complete` they jump to their end,
        // hence the scale of zero.
        Assert.Equal(2, Tweens.Kill(_object.Transform, complete: true));
        Assert.All(moves, t => Assert.True(t.IsComplete));
        Assert.Equal(Vector3.Zero, _object.Transform.LocalScale);
        Assert.True(untouched.IsActive);

        // Only the other object's move and the timer are left; the two completed above no longer
        // count.
        Assert.Equal(2, Tweens.KillAll());
        Assert.False(untouched.IsActive || timer.IsActive);
        Assert.Equal(0, Tweens.Kill(_object.Transform));
    }

    /// <summary>
    /// One pass lasts 20 frames. Yoyo at frame 25 is 1.25 s, a quarter into the way back, so 0.75.
    /// Two yoyo passes end at 0 and three at 1. A count of -1 loops without end: 210 frames are
    /// 10.5 passes, and after an even number of them the value rises again, to 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 25, 0.25f)]
    [InlineData(3, LoopType.Restart, 50, 0.5f)]
    [InlineData(3, LoopType.Restart, 100, 1f)]
    [InlineData(2, LoopType.Yoyo, 10, 0.5f)]
    [InlineData(2, LoopType.Yoyo, 25, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 35, 0.25f)]
    [InlineData(2, LoopType.Yoyo, 100, 0f)]
    [InlineData(3, LoopType.Yoyo, 100, 1f)]
    [InlineData(-1, LoopType.Yoyo, 210, 0.5f)]
    public void Loops_restart_or_swing_back(int loops, LoopType type, int frames, float expected)
    {
        var tween = FloatTween(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        _host.Step(frames);

        Assert.Equal(expected, _value, 3);
        // An endless tween is never complete; a counted one is once the time played reaches its
        // number of one-second passes.
        Assert.Equal(loops > 0 && frames * 0.05f >= loops, tween.IsComplete);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_time_scale_is_0()
    {
        // Game time stands still from here, so only the tween set to real time can move.
        Time.TimeScale = 0f;
        float frozen = 0f;
        var game = Tweens.Float(() => frozen, v => frozen = v, 1f, 0.5f);
        var real = FloatTween(1f, 0.5f).SetRealTime();

        _host.Step(10);

        Assert.True(real.IsComplete);
        Assert.Equal(1f, _value);
        Assert.True(game.IsActive);
        Assert.Equal(0f, frozen);
    }

    [Fact]
    public void Euler_tween_spins_a_full_turn_where_a_rotation_tween_stays_put()
    {
        var spinner = new SceneObject("spinner").Transform;
        Tweens.RotateLocalEuler(spinner, new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear);
        Tweens.RotateLocal(_object.Transform, Rotations.Euler(0, 0, 360), 1f);

        _host.Step(10);

        // Euler angles are blended as numbers, so half of 360 is a real half turn. As a rotation,
        // 360 degrees equals the start, which leaves the other tween nothing to turn.
        Assert.Equal(180f, Rotations.Angle(spinner.LocalRotation, Quaternion.Identity), 1);
        Assert.Equal(0f, Rotations.Angle(_object.Transform.LocalRotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Completion_actions_may_make_and_kill_tweens()
    {
        var victim = Tweens.Delay(0.5f);
        Tween? follower = null;
        int? followerDone = null;
        // Fires in frame 4, the fifth step of 0.05 s. The follower made there has to wait for
        // frame 5, even with no length, and the victim dies before its own end in frame 9.
        Tweens.Delay(0.25f).OnComplete(() =>
        {
            victim.Kill();
            follower = Tweens.Delay(0f).OnComplete(() => followerDone = Time.FrameCount);
        });

        _host.Step(6);

        Assert.False(victim.IsActive || victim.IsComplete);
        Assert.Equal(5, followerDone);
        Assert.True(follower!.IsComplete);
    }

    [Fact]
    public void Update_action_runs_after_every_step()
    {
        var seen = new List<float>();
        FloatTween(1f, 0.2f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(_value));

        _host.Step(6);

        // Four steps of 0.05 s fill the 0.2 s. The last step reports the end value, and the two
        // spare frames add no call.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Throwing_setter_is_logged_and_kills_the_tween()
    {
        var tween = Tweens.Float(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);

        _host.Step(3);

        Assert.False(tween.IsActive);
        // Three frames but a single entry: the tween is dropped at the first exception, not
        // retried in each frame.
        Assert.StartsWith("Tween: InvalidOperationException: setter", Assert.Single(_host.LogLines.Entries).Message);
    }

    [Fact]
    public void As_task_resumes_after_completion_or_kill_and_its_token_only_ends_the_wait()
    {
        var finished = FloatTween(1f, 0.1f);
        var killed = Tweens.Delay(5f);
        var watched = Tweens.Delay(0.3f);
        using var source = new CancellationTokenSource();
        var results = new List<string>();
        Resume(finished.AsTask(), () => results.Add($"finished {Time.FrameCount}"));
        Resume(killed.AsTask(), () => results.Add($"killed {Time.FrameCount}"));
        // Cancelling this token ends only the wait. The tween of 0.3 s goes on and is still active
        // after four frames, or 0.2 s.
        var cancelled = watched.AsTask(source.Token);

        _host.Step(3);
        killed.Kill();
        source.Cancel();
        _host.Step();

        // The finished tween fills frames 0 and 1, and its waiter resumes at count 2. The kill
        // comes after frame 2, so that waiter resumes at count 3.
        Assert.Equal(["finished 2", "killed 3"], results);
        Assert.True(cancelled.IsCanceled);
        Assert.True(watched.IsActive);
        // Asking a tween that has already ended gives a completed task, so a late waiter does not
        // hang.
        Assert.True(finished.AsTask().IsCompletedSuccessfully);
    }

    /// <summary>
    /// Puts every kind on the same overshooting ease. The tween itself is not returned, since it
    /// runs on the host once made.
    /// </summary>
    private static Func<bool> Make(Tween tween, Func<bool> landed)
    {
        tween.SetEase(Ease.OutBack);
        return landed;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Returns to the caller at the await, so the test can go on stepping frames, which is what
    /// lets the task finish. `then` should only record results and leave the asserts to the test
    /// body.
    /// </summary>
    private static async void Resume(Task task, Action then)
    {
        await task;
        then();
    }

    /// <summary>
    /// The start value comes from the getter, not from an argument, so a test chooses it by setting
    /// `_value`.
    /// </summary>
    private Tween FloatTween(float to, float duration) => Tweens.Float(() => _value, v => _value = v, to, duration);
}
