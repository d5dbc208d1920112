/*
 * Plays real levels and kills characters directly through SetDead, without aiming or flying, to
 * check how a level is decided. The first test lets hero and enemy die back to back in both orders
 * and then looks for traces of a second decision in the log, the finish events, the level id and
 * the panels. The second follows the kill count up to the winning kill and the camera change that
 * goes with it.
 */
using Managers;

namespace Game.Tests.Flow;

/// <summary>Each level is decided exactly once, whatever order the deaths come in.</summary>
public sealed class WinOrLoseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_decision_stands(bool heroFirst)
    {
        using var play = new LevelPlay(1);
        play.TapToPlay();
        var enemy = LevelPlay.Levels.currentEnemies[0];
        // Both deaths happen with no frame between them, so only the order of the calls can settle
        // the result.
        if (heroFirst)
        {
            LevelPlay.Hero.SetDead();
            enemy.SetDead();
        }
        else
        {
            enemy.SetDead();
            LevelPlay.Hero.SetDead();
        }

        // The death slow motion stretches the panels' delays: wait for whichever comes.
        play.StepUntil(() => play.ShownAt(PanelName.Win) is not null || play.ShownAt(PanelName.Lose) is not null, 10);
        // Waiting on after the first panel gives a wrongly made second decision time to show its
        // own panel.
        play.StepSeconds(0.5);
        var finish = Assert.Single(play.FinishLevels);
        Assert.Equal(!heroFirst, finish.isWin);
        Assert.Equal(heroFirst ? 0 : 1, play.Log.Count(l => l == "Win"));
        Assert.Equal(heroFirst ? 1 : 0, play.Log.Count(l => l == "Lose"));
        // Only a win moves the player on, from level 1 to 2; a loss keeps level 1.
        Assert.Equal(heroFirst ? 1 : 2, play.Game.Channels.game_CurrentLevelId.Value);
        Assert.NotNull(play.ShownAt(heroFirst ? PanelName.Lose : PanelName.Win));
        Assert.Null(play.ShownAt(heroFirst ? PanelName.Win : PanelName.Lose));
    }

    [Fact]
    public void With_three_enemies_the_second_kill_arms_the_slow_camera_and_the_third_wins()
    {
        using var play = new LevelPlay(6);
        play.TapToPlay();
        var enemies = LevelPlay.Levels.currentEnemies;
        var cameras = CameraManager.Instance!;

        enemies[0].SetDead();
        // After one kill two enemies are left, so the camera is not armed; it arms when just one
        // remains.
        Assert.False(cameras.enableSlowCamera);
        enemies[1].SetDead();
        Assert.True(cameras.enableSlowCamera);
        Assert.False(LevelPlay.Flow.finishLevel);
        enemies[2].SetDead();

        // No frame is stepped after the last kill, so the decision and the camera swap must happen
        // inside SetDead itself.
        Assert.True(LevelPlay.Flow.finishLevel);
        Assert.Equal([1, 2, 3], play.Kills.Select(k => k.Count));
        Assert.True(cameras.slowCamera.Owner.ActiveSelf);
        Assert.False(cameras.mainCamera.Owner.ActiveSelf);
        Assert.True(Assert.Single(play.FinishLevels).isWin);
    }
}
