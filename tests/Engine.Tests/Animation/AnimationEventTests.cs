/*
 * Clips with events are played on the fixture's figure, and recorders on its objects note each
 * event as name@frame, counting frames from 0. A frame is 0.05 s, so at speed 1 an event at time t
 * is heard in the frame whose end reaches t: 0.25 s is the end of frame 4. Raising the speed packs
 * several events, or several passes, into one frame, which is how ordering and interruption are
 * tested.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>When clip events fire, who hears them, and what stops them.</summary>
public sealed class AnimationEventTests : AnimationFixture
{
    [Theory]
    [InlineData(true, 1f, 20, "a@0 b@4 c@9 a@19")]               // the wrap at 1 s starts a new pass
    [InlineData(false, 1f, 40, "a@0 b@4 c@9")]                   // a one-shot passes once
    [InlineData(true, 18f, 2, "a@0 b@0 c@0 a@1 b@1 c@1")]        // 0.9 s a frame
    [InlineData(true, 60f, 1, "a@0 b@0 c@0 a@0 b@0 c@0 a@0 b@0 c@0 a@0")] // 3 s in one frame
    [InlineData(false, 60f, 1, "a@0 b@0 c@0")]
    public void Each_event_fires_once_per_pass(bool loop, float speed, int frames, string expected)
    {
        // The events are added out of time order on purpose; they must be heard as a, b, c. At
        // speed 60 one frame covers 3 s: three full passes, then the event at 0 once more because
        // 3 s is exactly the start of a fourth.
        var clip = new AnimationClip("Walk", 1f, loop).Event(0.5f, "c").Event(0f, "a").Event(0.25f, "b");
        var animator = Animate(clip);
        var recorder = Figure.AddComponent<EventRecorder>();
        animator.Speed = speed;

        Host.Step(frames);

        Assert.Equal(expected, string.Join(' ', recorder.Heard));
    }

    [Fact]
    public void Event_carries_its_parameters()
    {
        Animate(new AnimationClip("Run", 1f).Event(0.1f, "PlayRunFx", "left", 2, 1.5f));
        var recorder = Figure.AddComponent<EventRecorder>();

        Host.Step(3);

        var heard = Assert.Single(recorder.Events);
        Assert.Equal(("PlayRunFx", "left", 2, 1.5f, 0.1f), (heard.FunctionName, heard.StringParameter, heard.IntParameter, heard.FloatParameter, heard.Time));
    }

    /// <summary>
    /// The throwing receiver is added before the working one, so the second still hearing the event
    /// shows that one failure doesn't stop delivery. The failing recorder lists the event as well,
    /// because it writes the entry before running its action.
    /// </summary>
    [Fact]
    public void Only_enabled_receivers_on_the_animator_object_hear_and_a_failing_one_is_logged()
    {
        Animate(new AnimationClip("Attack", 1f).Event(0f, "Raise"));
        var failing = Figure.AddComponent<EventRecorder>();
        failing.OnEvent = _ => throw new InvalidOperationException("boom");
        var first = Figure.AddComponent<EventRecorder>();
        var off = Figure.AddComponent<EventRecorder>();
        off.Enabled = false;
        var onBone = Spine.Owner.AddComponent<EventRecorder>();

        Host.Step();

        Assert.Equal(["Raise@0"], failing.Heard);
        Assert.Equal(["Raise@0"], first.Heard);
        Assert.Empty(off.Heard);
        Assert.Empty(onBone.Heard);
        Assert.Contains(Host.LogLines.Lines, line => line.Contains("boom"));
    }

    [Fact]
    public void Events_of_the_state_faded_out_do_not_fire()
    {
        // Six frames bring A to 0.3 s. Had it gone on firing while fading out, it would reach its
        // event at 0.5 s four frames into the 20-frame fade.
        var animator = Animate(new AnimationClip("A", 1f, loop: true).Event(0.5f, "a"), Hold("B", 1f, 0f));
        var recorder = Figure.AddComponent<EventRecorder>();
        Host.Step(6);

        animator.CrossFade("B", 1f);
        Host.Step(20);

        Assert.Empty(recorder.Heard);
    }

    [Fact]
    public void Receiver_changing_the_state_drops_the_rest_of_the_old_clip_events()
    {
        var animator = Animate(
            new AnimationClip("A", 1f).Event(0.1f, "x").Event(0.2f, "y"),
            new AnimationClip("B", 1f).Event(0f, "b"));
        var recorder = Figure.AddComponent<EventRecorder>();
        recorder.OnEvent = e =>
        {
            if (e.FunctionName == "x")
            {
                animator.Play("B");
            }
        };
        // At 0.5 s a frame, x and y both fall in frame 0. Playing B from inside x drops y, and B's
        // own event at 0 waits for frame 1.
        animator.Speed = 10f;

        Host.Step(2);

        Assert.Equal(["x@0", "b@1"], recorder.Heard);
    }

    [Fact]
    public void Bad_event_time_is_logged_and_clamped_into_the_clip()
    {
        // A time past the end is pulled back to the clip length, but NaN has no nearest valid time
        // and its event is left out. Each case logs one entry.
        var clip = new AnimationClip("A", 1f).Event(1.5f, "late").Event(float.NaN, "never");

        Assert.Equal(1f, Assert.Single(clip.Events).Time);
        Assert.Equal(2, Host.LogLines.Entries.Count);
    }
}
