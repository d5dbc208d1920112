/*
 * Most tests start an animator with clips that hold the spine at a fixed angle, step a counted
 * number of 0.05 s frames, and read back the spine angle and the normalized time. With constant
 * poses the angle shows directly how far a blend has gone; ramp clips are used where the clip's
 * own time matters. State changes are visible on the animator at once, while poses change only
 * when the host steps. Rejected values are checked through the host's log, as are the cases that
 * must stay silent.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Tests.Animation;

/// <summary>Which state plays, from where, how fast, and how cross-fades blend into it.</summary>
public sealed class AnimatorStateTests : AnimationFixture
{
    [Fact]
    public void Default_state_plays_from_its_start_once_enabled()
    {
        var animator = Animate(Hold("Idle", 1f, 30f, loop: true), Hold("Run", 1f, 60f));

        // Read before any step: setting the controller already selects the first clip.
        Assert.Equal("Idle", animator.CurrentStateName);
        Host.Step(10);

        Assert.Equal(30f, AngleOf(Spine), 2);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Default_state_can_be_named_and_a_controller_set_later_starts_it()
    {
        var animator = Figure.AddComponent<Animator>();
        Host.Step();
        Assert.Null(animator.CurrentStateName);

        // DefaultState overrides the rule that the first clip starts, and it applies even though
        // the animator has already run a frame without a controller.
        animator.Controller = new AnimatorController("test", Hold("Idle", 1f, 30f), Hold("Run", 1f, 60f)) { DefaultState = "Run" };
        Host.Step();

        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(60f, AngleOf(Spine), 2);
    }

    [Fact]
    public void Cross_fade_switches_the_state_and_starts_it_at_its_beginning()
    {
        var animator = Animate(Hold("Idle", 1f, 0f, loop: true), new AnimationClip("Swing", 1f).Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 1f, 90f, 0f, 0f));
        Host.Step(7);

        // A duration of 0 is a cut. Four frames later the clip is at 0.2 s, and 0.2 * 90 = 18
        // degrees with no share of Idle left in the pose.
        animator.CrossFade("Swing", 0f);
        Assert.Equal("Swing", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Host.Step(4);

        Assert.Equal(0.2f, animator.NormalizedTime, 4);
        Assert.Equal(18f, AngleOf(Spine), 1);
    }

    /// <summary>
    /// Times are fractions of the 2 s clip, so one frame adds 0.025. Ten frames give 0.25 and the
    /// step after the call makes 0.275 if nothing restarts. An offset of 0.5 starts beyond the
    /// event at 0, so only an offset of 0 makes it fire a second time.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity, 0.275f, 1)] // already playing: nothing happens
    [InlineData(0f, 0.025f, 2)]                     // from its beginning again, start event again
    [InlineData(0.5f, 0.525f, 1)]                   // from half way
    public void Cross_fade_to_the_playing_state_needs_an_offset_to_restart_it(float offset, float expectedTime, int starts)
    {
        var clip = new AnimationClip("Idle", 2f).Event(0f, "begin");
        var animator = Animate(clip);
        var recorder = Figure.AddComponent<EventRecorder>();
        Host.Step(10);

        // The last argument is the start offset as a fraction of the clip. Negative infinity
        // stands for no offset, which leaves a state that is already playing alone.
        animator.CrossFade("Idle", 0.25f, 0, offset);
        Host.Step();

        Assert.Equal(expectedTime, animator.NormalizedTime, 4);
        Assert.Equal(starts, recorder.Heard.Count(h => h.StartsWith("begin")));
    }

    [Theory]
    [InlineData(2f, 0.5f, 0.25f, 5, 40f)]  // 0.25 of the current 2 s: a 0.5 s blend, half done
    [InlineData(2f, 0.5f, 0.25f, 10, 80f)] // and done
    [InlineData(0.5f, 2f, 0.25f, 1, 32f)]  // 0.25 of the current 0.5 s: 0.05 of 0.125 s
    [InlineData(1f, 1f, 0f, 1, 80f)]       // a cut
    public void Transition_lasts_a_fraction_of_the_state_playing_before_it(float fromLength, float toLength, float fraction, int frames, float expectedAngle)
    {
        var animator = Animate(Hold("A", fromLength, 0f, loop: true), Hold("B", toLength, 80f, loop: true));
        Host.Step(3);

        animator.CrossFade("B", fraction);
        Host.Step(frames);

        Assert.Equal(expectedAngle, AngleOf(Spine), 1);
        // The transition counts as over in the very frame that reaches full weight: ten frames are
        // exactly the 0.5 s of the second case.
        Assert.Equal(expectedAngle < 80f, animator.IsInTransition);
    }

    /// <summary>
    /// Five of the ten frames towards B give 40 degrees. The fade back to A then lasts 1 s and is
    /// half done after ten frames: 40 / 2 = 20. Blending from B's full 80 degrees would give 40
    /// instead.
    /// </summary>
    [Fact]
    public void Cross_fade_during_a_cross_fade_blends_from_the_pose_reached()
    {
        var animator = Animate(Hold("A", 1f, 0f, loop: true), Hold("B", 1f, 80f, loop: true), Hold("C", 1f, 40f, loop: true));
        Host.Step();
        animator.CrossFade("B", 0.5f);
        Host.Step(5);
        Assert.Equal(40f, AngleOf(Spine), 1);

        animator.CrossFade("A", 1f);
        Host.Step(10);

        Assert.Equal(20f, AngleOf(Spine), 1);
    }

    /// <summary>
    /// Ten frames are 0.5 s times the speed. At speed 2 the one-shot clip ends exactly at 1 and
    /// stays there instead of wrapping to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 0.5f)]
    [InlineData(2f, 10, 1f)]
    [InlineData(0.5f, 10, 0.25f)]
    [InlineData(0f, 10, 0f)]
    public void Speed_scales_play(float speed, int frames, float expectedTime)
    {
        var ramp = new AnimationClip("Ramp", 1f).Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 1f, 90f, 0f, 0f);
        var animator = Animate(ramp);
        animator.Speed = speed;

        Host.Step(frames);

        Assert.Equal(expectedTime, animator.NormalizedTime, 4);
        Assert.Equal(90f * expectedTime, AngleOf(Spine), 1);
    }

    /// <summary>
    /// The value is replaced by 0 when it is set. Three frames pass but only one entry is logged,
    /// so the frames themselves do not report it.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_speed_is_logged_and_freezes(float speed)
    {
        var animator = Animate(Hold("Idle", 1f, 0f));

        animator.Speed = speed;
        Host.Step(3);

        Assert.Equal(0f, animator.Speed);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Single(Host.LogLines.Entries);
    }

    [Theory]
    [InlineData("Run", 0.8f)]
    [InlineData("Idle", 1.2f)]
    [InlineData("Jump", 0f)]
    public void Clip_length_by_name_is_0_for_a_missing_clip(string name, float expected)
    {
        var animator = Animate(Hold("Idle", 1.2f, 0f), Hold("Run", 0.8f, 0f));

        // An expected length of 0 doubles as the mark for a missing clip in the two checks that
        // follow.
        Assert.Equal(expected, animator.GetClipLength(name));
        Assert.Equal(expected > 0f, animator.HasState(name));
        Assert.Equal(expected > 0f, animator.GetClip(name) is not null);
        Assert.Equal(["Idle", "Run"], animator.Clips.Select(c => c.Name));
    }

    [Fact]
    public void Animator_without_a_controller_answers_nothing_and_records_the_state()
    {
        // With no controller there is nothing to look the name up in, yet it is still kept as the
        // current state, and nothing is logged.
        var animator = Figure.AddComponent<Animator>();

        animator.CrossFade("Ground Idle", 0.25f);
        Host.Step(2);

        Assert.Equal("Ground Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.GetClipLength("Ground Idle"));
        Assert.Empty(animator.Clips);
        Assert.Empty(Host.LogLines.Entries);
    }

    [Fact]
    public void Cross_fade_to_a_state_without_a_clip_holds_the_pose_without_a_word()
    {
        var animator = Animate(Hold("A", 1f, 0f, loop: true), Hold("B", 1f, 80f, loop: true));
        Host.Step();
        animator.CrossFade("B", 1f);
        Host.Step(5);

        animator.CrossFade("Missing", 0.25f);
        Host.Step(10);

        Assert.Equal("Missing", animator.CurrentStateName);
        // Five frames of the 1 s fade to B reach a quarter of 80 degrees. The unknown state
        // freezes that blended pose: the old fade neither finishes nor snaps back.
        Assert.Equal(20f, AngleOf(Spine), 1);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Empty(Host.LogLines.Entries);

        // Nothing to fade from: the next state cuts in.
        animator.CrossFade("B", 0.5f);
        Host.Step();
        Assert.Equal(80f, AngleOf(Spine), 1);
    }

    /// <summary>
    /// Time stands still while disabled, so playback goes on from 0.25 s. The first frame back
    /// gives 0.3 * 90 = 27 degrees and overwrites the rotation set from outside.
    /// </summary>
    [Fact]
    public void Switched_off_animator_freezes_pose_and_time_and_carries_on_when_back_on()
    {
        var ramp = new AnimationClip("Ramp", 1f).Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 1f, 90f, 0f, 0f).Event(0.5f, "half");
        var animator = Animate(ramp);
        var recorder = Figure.AddComponent<EventRecorder>();
        Host.Step(5);

        animator.Enabled = false;
        Host.Step(10);
        Assert.Equal(22.5f, AngleOf(Spine), 1);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
        Assert.Empty(recorder.Heard);

        Spine.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 0f, 50f); // a ragdoll threw it about
        animator.Enabled = true;
        Host.Step();
        Assert.Equal(27f, AngleOf(Spine), 1);
        Host.Step(4);
        // 5 + 10 + 1 + 4 = 20 frames have run, making the last one frame 19. The event at 0.5 s
        // comes ten frames late because the disabled ones count for the host but not for the clip.
        Assert.Equal(["half@19"], recorder.Heard);
    }

    /// <summary>
    /// The 0.5 s wait and the clip both start in frame 2, and the clip needs ten animation passes
    /// to finish. Resuming before the tenth would show a time of 0.9 or less and no impact event,
    /// which breaks code that waits for an attack to end.
    /// </summary>
    [Fact]
    public void Wait_of_the_clip_length_started_with_the_state_resumes_once_it_has_played_through()
    {
        var animator = Animate(Hold("Idle", 1f, 0f, loop: true), new AnimationClip("Attack", 0.5f).Event(0.5f, "impact"));
        var recorder = Figure.AddComponent<EventRecorder>();
        var driver = Figure.AddComponent<Driver>();
        // Filled in by the continuation and checked after stepping. If the wait never ended they
        // stay null and the test fails.
        float? timeAtResume = null;
        int? heardAtResume = null;
        driver.OnUpdateAction = () =>
        {
            if (Time.FrameCount == 2)
            {
                animator.CrossFade("Attack", 0f);
                Resume(GameTask.Delay(animator.GetClipLength("Attack")), () =>
                {
                    timeAtResume = animator.NormalizedTime;
                    heardAtResume = recorder.Heard.Count;
                });
            }
        };

        Host.Step(20);

        Assert.Equal(1f, timeAtResume!.Value, 4);
        Assert.Equal(1, heardAtResume);
    }

    /// <summary>
    /// Async void lets the update start the wait and return at once; the action runs when the
    /// awaited task completes during a later step.
    /// </summary>
    private static async void Resume(Task task, Action then)
    {
        await task;
        then();
    }

    private sealed class Driver : Component
    {
        public Action? OnUpdateAction { get; set; }

        protected internal override void OnUpdate() => OnUpdateAction?.Invoke();
    }
}
