/*
 * Checks how TimeManager moves the engine between normal time and a tenth of it, and how ordinary
 * slow motion and the one-second death slow motion affect each other. Calls with false leave a
 * running death alone, while calls with true end it. The clock advances only when a test steps the
 * host, so waits can be measured to the frame. xUnit creates the class anew for each case, giving
 * it its own host and manager.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Managers;
using EngineTime = Engine.Timing.Time;

namespace Game.Tests.Timing;

public sealed class TimeManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TimeManager _manager;

    public TimeManagerTests()
    {
        _manager = new SceneObject("TimeManager").AddComponent<TimeManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fixed step must shrink with the scale, from 0.02 to 0.002 at a scale of 0.1, so that the
    /// number of fixed steps per real second stays the same.
    /// </summary>
    private void AssertScale(float scale)
    {
        Assert.Equal(scale, EngineTime.TimeScale);
        Assert.Equal(scale * 0.02f, EngineTime.FixedDeltaTime, 6);
    }

    [Fact]
    public void The_manager_is_the_instance_and_starts_in_normal_time()
    {
        Assert.Same(_manager, TimeManager.Instance);
        Assert.False(_manager.IsSmoothSlowMotion);
        AssertScale(1f);
    }

    [Theory]
    // From, event, scale afterwards, death slow motion afterwards.
    [InlineData("normal", "enable", 0.1f, false)]
    [InlineData("normal", "enable strict", 0.1f, false)]
    [InlineData("normal slowed", "disable", 1f, false)]
    [InlineData("normal slowed", "disable strict", 1f, false)]
    [InlineData("normal", "death", 0.1f, true)]
    [InlineData("death", "death", 0.1f, true)]
    [InlineData("death", "enable", 0.1f, true)]
    [InlineData("death", "disable", 0.1f, true)]
    [InlineData("death", "enable strict", 0.1f, false)]
    [InlineData("death", "disable strict", 1f, false)]
    [InlineData("death", "wait ends", 1f, false)]
    public void Slow_motion_moves_between_normal_and_death_as_the_table_says(string from, string @event, float scale, bool death)
    {
        // "normal" matches no case on purpose, since the constructor already leaves the manager in
        // that state.
        switch (from)
        {
            case "normal slowed": _manager.EnableSlowMotion(false); break;
            // The task is not awaited: the slow-down takes effect within the call, and only the
            // return to normal needs frames to pass.
            case "death": _manager.SlowMotionWhenCharacterDead().Forget(); break;
        }

        switch (@event)
        {
            case "enable": _manager.EnableSlowMotion(false); break;
            case "enable strict": _manager.EnableSlowMotion(true); break;
            case "disable": _manager.DisableSlowMotion(false); break;
            case "disable strict": _manager.DisableSlowMotion(true); break;
            case "death": _manager.SlowMotionWhenCharacterDead().Forget(); break;
            // Just over the one second that the death lasts.
            case "wait ends": _host.StepSeconds(1.05); break;
            default: throw new ArgumentException(@event);
        }

        AssertScale(scale);
        Assert.Equal(death, _manager.IsSmoothSlowMotion);
    }

    [Fact]
    public void A_death_slow_motion_lasts_one_second_of_real_time()
    {
        var task = _manager.SlowMotionWhenCharacterDead();
        double start = _host.Clock.Seconds;
        AssertScale(0.1f);

        Assert.True(_host.StepUntil(() => EngineTime.TimeScale == 1f, maxFrames: 200));
        // The wait can end only on a frame, so it may overrun slightly; one and a half frames at
        // 60 a second are allowed.
        Assert.InRange(_host.Clock.Seconds - start, 1.0 - 1e-6, 1.0 + 1.5 / 60);
        AssertScale(1f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Aim_press_and_release_during_a_death_change_nothing_and_normal_time_returns_with_the_wait()
    {
        _manager.SlowMotionWhenCharacterDead().Forget();
        _host.StepSeconds(0.3);
        _manager.EnableSlowMotion(false);
        _host.StepSeconds(0.3);
        _manager.DisableSlowMotion(false);
        AssertScale(0.1f);

        // The steps add up to 0.3 + 0.3 + 0.45 = 1.05 seconds, just past the end of the death
        // wait.
        _host.StepSeconds(0.45);
        AssertScale(1f);
    }

    [Fact]
    public void A_strict_return_cancels_the_death_wait_which_then_restores_nothing()
    {
        var task = _manager.SlowMotionWhenCharacterDead();
        _host.StepSeconds(0.5);
        _manager.DisableSlowMotion(true);
        AssertScale(1f);

        // The aim slows time again; the cancelled wait must not end it.
        _manager.EnableSlowMotion(false);
        // The wait would have ended half a second into this stretch, so a cancelled wait that
        // still acted would show up as a scale of 1.
        _host.StepSeconds(2);
        AssertScale(0.1f);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_strict_slow_down_keeps_the_scale_but_ends_the_death_so_an_ordinary_return_works()
    {
        _manager.SlowMotionWhenCharacterDead().Forget();
        _host.StepSeconds(0.2);
        _manager.EnableSlowMotion(true);
        AssertScale(0.1f);
        Assert.False(_manager.IsSmoothSlowMotion);

        // During a death this call would change nothing; it works here because the strict call has
        // already ended the death.
        _manager.DisableSlowMotion(false);
        AssertScale(1f);
    }

    [Fact]
    public void Two_deaths_apart_return_to_normal_time_after_the_first_and_the_second_sets_it_again()
    {
        double first = EngineTime.GameTime;
        _manager.SlowMotionWhenCharacterDead().Forget();
        // At a tenth of normal speed, 0.05 of game time is half a real second, so the second death
        // begins halfway through the first.
        Assert.True(_host.StepUntil(() => EngineTime.GameTime - first >= 0.05 - 1e-6));
        _manager.SlowMotionWhenCharacterDead().Forget();

        Assert.True(_host.StepUntil(() => EngineTime.TimeScale == 1f, maxFrames: 200));
        // One real second at a tenth speed is 0.1 of game time. The 0.002 margin covers one slowed
        // frame, about 0.0017.
        Assert.InRange(EngineTime.GameTime - first, 0.1 - 1e-6, 0.1 + 0.002);
        // The end of the first wait clears the death state even though the second wait is still
        // running.
        Assert.False(_manager.IsSmoothSlowMotion);

        // The aim slows time in between; the second wait still ends in normal time.
        _manager.EnableSlowMotion(false);
        Assert.True(_host.StepUntil(() => EngineTime.TimeScale == 1f, maxFrames: 200));
        // The second wait began at 0.05 and adds its own 0.1, ending at 0.15.
        Assert.InRange(EngineTime.GameTime - first, 0.15 - 1e-6, 0.15 + 0.002);
    }

    [Theory]
    [InlineData(0.2f, 0.02f)]
    [InlineData(0.4f, 0.04f)]
    [InlineData(1f, 0.1f)]
    public void Real_lengths_turn_into_slowed_game_time(float real, float game)
    {
        // The manager is in normal time here, so the conversion to a tenth does not depend on slow
        // motion being on.
        Assert.Equal(game, _manager.GetTime(real), 6);
        Assert.Equal(game, _manager.GetTimeSpan(real).TotalSeconds, 6);
    }
}
