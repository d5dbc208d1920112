using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>Every shipped level is won from launch by its scripted solution, touch by touch.</summary>
public sealed class LevelSolutionTests
{
    [Fact]
    public void Every_shipped_level_has_a_solution()
    {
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
        if (LevelSolutions.ButtonsBefore.ContainsKey(level))
        {
            Assert.Contains("ThrowObject", play.Log);
        }
    }

    [Fact]
    public void The_shield_guard_with_its_back_to_the_wall_bats_away_a_flight_at_its_face()
    {
        using var play = new LevelPlay(17);
        play.TapToPlay();

        play.Shoot(new System.Numerics.Vector2(5, -7.6f));
        play.Settle();
        play.StepSeconds(3);

        Assert.False(LevelPlay.Levels.currentEnemies.Single(e => e.Owner.Name == "Shield Guard").isDead);
        Assert.False(LevelPlay.Flow.finishLevel);
    }
}
