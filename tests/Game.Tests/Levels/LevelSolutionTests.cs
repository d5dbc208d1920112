/*
 * Plays levels in LevelPlay by touch and asserts on how the run ends. Aim points come from the
 * tables in LevelSolutions, and the winning tests follow one path: launch a level, tap to play,
 * make the shots, then step until the win panel is shown. Variants take away the strength charges
 * or wait before the first shot. The last test wants the opposite, a shot that must not kill.
 */
using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>Every shipped level is won from launch by its scripted solution, touch by touch.</summary>
public sealed class LevelSolutionTests
{
    [Fact]
    public void Every_shipped_level_has_a_solution()
    {
        // The sequences must match exactly, so a shipped level without aim points fails here, and
        // so does a solution for a level that is not shipped.
        Assert.Equal(ShippedLevels.Numbers, LevelSolutions.AimPoints.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_is_won_by_its_solution(int level)
    {
        using var play = new LevelPlay(level);
        Assert.Equal(level, play.Game.Channels.var_ResourceLevelId.Value);
        play.TapToPlay();

        play.PlaySolution(level);

        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10), $"level {level} was not won; kills: {play.Kills.Count} of {LevelPlay.Levels.currentEnemies.Count}");
        Assert.Contains("Win", play.Log);
        Assert.Equal(level + 1, play.Game.Channels.game_CurrentLevelId.Value);
        // A level in ButtonsBefore must also log a throw, so a win reached without one does not
        // count.
        if (LevelSolutions.ButtonsBefore.ContainsKey(level))
        {
            Assert.Contains("ThrowObject", play.Log);
        }
    }

    public static TheoryData<int> RoomsWithoutStrength => [.. LevelSolutions.WithoutStrength.Keys];

    [Theory]
    [MemberData(nameof(RoomsWithoutStrength))]
    public void A_throw_room_is_won_with_no_strength_charge_and_no_ad_to_refill_it(int level)
    {
        using var play = new LevelPlay(level, edit: record => record.StrengthBuffCount = 0);
        play.TapToPlay();

        foreach (var aim in LevelSolutions.WithoutStrength[level])
        {
            // An early end would mean the listed shots no longer fit the room, so the message
            // names the shot left over.
            Assert.False(LevelPlay.Flow.finishLevel, $"level {level} ended before the shot at {aim}");
            play.Shoot(aim);
            Assert.True(play.Settle(), $"level {level}: the hero never settled after the shot at {aim}");
        }

        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10), $"level {level} was not won without a charge; kills: {play.Kills.Count} of {LevelPlay.Levels.currentEnemies.Count}");
        Assert.DoesNotContain("ThrowObject", play.Log);
    }

    // A player who looks the room over before the first move must not lose to the enemies' clock.
    [Theory]
    [InlineData(44, 1.5)]
    [InlineData(44, 3)]
    [InlineData(47, 0.4)]
    [InlineData(47, 0.9)]
    [InlineData(47, 1.4)]
    [InlineData(52, 1.8)]
    [InlineData(52, 2)]
    [InlineData(55, 0.3)]
    [InlineData(55, 0.5)]
    public void A_room_is_still_won_by_its_solution_after_a_pause_at_the_start(int level, double pause)
    {
        using var play = new LevelPlay(level);
        play.TapToPlay();
        // The level runs on with no input during the pause, so enemies and moving parts may be
        // elsewhere when the first shot comes.
        play.WaitGameSeconds(pause);

        play.PlaySolution(level);

        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10), $"level {level} was not won after a {pause} s pause; kills: {play.Kills.Count} of {LevelPlay.Levels.currentEnemies.Count}");
    }

    [Fact]
    public void The_shield_guard_with_its_back_to_the_wall_bats_away_a_flight_at_its_face()
    {
        using var play = new LevelPlay(17);
        play.TapToPlay();

        play.Shoot(new System.Numerics.Vector2(5, -7.6f));
        play.Settle();
        // Waits on past the landing, so that a delayed kill or ending would show in the checks
        // below.
        play.StepSeconds(3);

        Assert.False(LevelPlay.Levels.currentEnemies.Single(e => e.Owner.Name == "Shield Guard").isDead);
        Assert.False(LevelPlay.Flow.finishLevel);
    }
}
