/*
 * Pins down tween timing by exact frame numbers and values. The base class supplies the host with
 * its 0.05 s frames, the `Mover` object and the `Value` that `FloatTween` drives. Tests set up
 * tweens, step the host and compare what the callbacks recorded. Frame numbers start at 0, so a
 * tween of n frames made before the first one ends in frame n - 1.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Tests.Tasks;
using Engine.Timing;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

/// <summary>When tweens start, step, loop and finish, and what runs then.</summary>
public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void Start_value_is_read_when_the_delay_is_over()
    {
        var tween = FloatTween(20f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Value = 10f;

        // Nine frames are 0.45 s, still inside the delay, so neither the value nor the elapsed
        // time may change yet.
        Host.Step(9);
        Assert.Equal(10f, Value);
        Assert.Equal(0f, tween.Elapsed);
        Host.Step(6);
        Assert.Equal(15f, Value, 3);
    }

    [Fact]
    public void Zero_length_tween_made_between_frames_completes_in_the_coming_frame()
    {
        int? completedIn = null;
        var tween = FloatTween(5f, 0f).OnComplete(() => completedIn = Time.FrameCount);

        Assert.Null(completedIn);
        Assert.Equal(0f, Value);
        Host.Step();

        Assert.Equal(0, completedIn);
        Assert.Equal(5f, Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tween_made_in_an_update_first_steps_in_the_next_frame_in_step_with_game_time_waits()
    {
        int? zeroDone = null;
        int? tweenDone = null;
        int? delayDone = null;
        var probe = Mover.AddComponent<FrameProbe>();
        // The action runs in each frame's update, so the check on the frame count keeps it from
        // making new tweens every time.
        probe.OnUpdateAction = () =>
        {
            if (Time.FrameCount != 2)
            {
                return;
            }

            Tweens.Delay(0f).OnComplete(() => zeroDone = Time.FrameCount);
            Tweens.Delay(0.5f).OnComplete(() => tweenDone = Time.FrameCount);
            Resume(GameTask.Delay(0.5f), () => delayDone = Time.FrameCount);
        };

        Host.Step(20);

        Assert.Equal(3, zeroDone);
        Assert.Equal(12, delayDone);
        // Tween and task delay must agree to the frame, so that code may mix both kinds of waiting
        // without drifting apart.
        Assert.Equal(delayDone, tweenDone);
    }

    /// <summary>
    /// Rows hold loops, type, frames and expected value, at 20 frames a pass. Restart at frame 50
    /// is 2.5 passes, so 0.5; yoyo at frame 35 is three quarters through the way back, so 0.25.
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

        Host.Step(frames);

        Assert.Equal(expected, Value, 3);
        Assert.Equal(loops > 0 && frames * 0.05f >= loops, tween.IsComplete);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_time_scale_is_0()
    {
        Time.TimeScale = 0f;
        float frozen = 0f;
        // Stays on game time as the control: at a scale of 0 it remains active at its start value.
        var game = Tweens.Float(() => frozen, v => frozen = v, 1f, 0.5f);
        var real = FloatTween(1f, 0.5f).SetRealTime();

        Host.Step(10);

        Assert.True(real.IsComplete);
        Assert.Equal(1f, Value);
        Assert.True(game.IsActive);
        Assert.Equal(0f, frozen);
    }

    [Fact]
    public void Completion_actions_may_make_and_kill_tweens()
    {
        var victim = Tweens.Delay(0.5f);
        // Held outside the action because the follower is made only when the first delay
        // completes.
        Tween? follower = null;
        int? followerDone = null;
        Tweens.Delay(0.25f).OnComplete(() =>
        {
            victim.Kill();
            follower = Tweens.Delay(0f).OnComplete(() => followerDone = Time.FrameCount);
        });

        Host.Step(6);

        // A plain kill leaves the victim neither active nor complete, which sets it apart from a
        // tween that ran out.
        Assert.False(victim.IsActive || victim.IsComplete);
        Assert.Equal(5, followerDone);
        Assert.True(follower!.IsComplete);
    }

    [Fact]
    public void Update_action_runs_after_every_step()
    {
        var seen = new List<float>();
        FloatTween(1f, 0.2f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(Value));

        Host.Step(6);

        // Rounded because the steps add up float fractions. The action sees each value after it
        // was written, so the first entry is 0.25, not 0.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen.Select(v => MathF.Round(v, 3)));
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
        var cancelled = watched.AsTask(source.Token);

        Host.Step(3);
        // Done between frames; the following step gives the waiter its chance to resume before the
        // results are compared.
        killed.Kill();
        source.Cancel();
        Host.Step();

        Assert.Equal(["finished 2", "killed 3"], results);
        Assert.True(cancelled.IsCanceled);
        Assert.True(watched.IsActive);
        Assert.True(finished.AsTask().IsCompletedSuccessfully);
    }

    /// <summary>
    /// An async void method cannot be awaited, so tests learn of the resumption only through what
    /// `then` records.
    /// </summary>
    private static async void Resume(Task task, Action then)
    {
        await task;
        then();
    }
}
