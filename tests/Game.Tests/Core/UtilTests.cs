/*
 * Tests the helpers in Utils: the delayed action, the random pick of distinct names, the spring
 * and the saturating addition. The delay tests need the headless host, whose clock moves only when
 * a test steps it; the others call plain code and check the result directly. The host is made anew
 * for each test and disposed after it.
 */
using Engine.Hosting;
using Engine.Tasks;
using Engine.Timing;
using Utils;

namespace Game.Tests.Core;

public sealed class UtilTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Action_delay_counts_game_time_so_slow_motion_stretches_it()
    {
        // At a scale of 0.1 the 2 s delay takes 2 / 0.1 = 20 s on the host's clock. The action is
        // therefore still pending at 19.5 s and has run by 20.5 s.
        Time.TimeScale = 0.1f;
        double ranAt = -1;
        Util.ActionDelay(() => ranAt = _host.Clock.Seconds, 2f).Forget();

        _host.StepSeconds(19.5);
        Assert.Equal(-1, ranAt);
        _host.StepSeconds(1);
        Assert.InRange(ranAt, 19.9, 20.1);
    }

    [Fact]
    public void A_cancelled_action_delay_never_runs_and_reports_nothing()
    {
        using var source = new CancellationTokenSource();
        bool ran = false;
        Util.ActionDelay(() => ran = true, 0.5f, source.Token).Forget();
        _host.StepSeconds(0.2);
        // Cancelled at 0.2 s, ahead of the 0.5 s delay; the further second would have been ample
        // for the action to run. Since the task is forgotten, the log is where a cancellation
        // treated as an error would be looked for.
        source.Cancel();
        _host.StepSeconds(1);
        Assert.False(ran);
        Assert.DoesNotContain(_host.LogLines.Entries, e => e.Level != Engine.Logging.LogLevel.Info);
    }

    [Fact]
    public void A_short_list_is_returned_as_it_is()
    {
        var data = new List<string> { "a", "b" };
        Assert.Same(data, Util.GetSubArrayBySlot(3, data));
    }

    [Theory]
    [InlineData(2, new[] { "Head", "Arm_L", "Arm_R", "Leg_L", "Leg_R" }, 2)]
    [InlineData(5, new[] { "Head", "Arm_L", "Arm_R", "Leg_L", "Leg_R" }, 5)]
    [InlineData(0, new[] { "Head", "Arm_L" }, 1)]
    // Repeats: the draw ends when the distinct values run out.
    [InlineData(3, new[] { "Head", "Head", "Head" }, 1)]
    [InlineData(4, new[] { "Head", "Arm", "Head", "Arm" }, 2)]
    public void Sub_array_draws_distinct_names_of_the_list(int slot, string[] data, int expectedCount)
    {
        // The spread passes a fresh copy, so the check against data below holds even if the draw
        // takes names out of its input.
        var result = Util.GetSubArrayBySlot(slot, [.. data]);
        Assert.Equal(expectedCount, result.Count);
        Assert.Equal(result.Count, result.Distinct().Count());
        Assert.All(result, name => Assert.Contains(name, data));
    }

    [Fact]
    public void An_undamped_spring_without_force_keeps_its_velocity()
    {
        var spring = new Spring();
        spring.SetVelocity(2f);
        spring.Update(0.5f);
        spring.Update(0.5f);
        // Two updates of 0.5 s at velocity 2 move the value by 1 each, giving 2.
        Assert.Equal(2f, spring.Value, 5);
    }

    [Fact]
    public void A_damped_spring_swings_about_its_target_and_settles()
    {
        var spring = new Spring();
        spring.SetStrength(80f);
        spring.SetDamper(6f);
        spring.SetVelocity(10f);
        bool crossedBelow = false;
        // 600 updates of 1/60 s are 10 s of motion. The upward push means a value below zero can
        // come only from swinging back past the target.
        for (int i = 0; i < 600; i++)
        {
            spring.Update(1f / 60f);
            crossedBelow |= spring.Value < 0;
        }

        Assert.True(crossedBelow);
        Assert.InRange(spring.Value, -1e-3f, 1e-3f);

        spring.Reset();
        Assert.Equal(0f, spring.Value);
    }

    [Theory]
    [InlineData(5, 50, 55)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Adding_stops_at_the_ends_of_int_instead_of_wrapping(int value, int amount, int expected)
    {
        Assert.Equal(expected, Util.AddSaturated(value, amount));
    }
}
