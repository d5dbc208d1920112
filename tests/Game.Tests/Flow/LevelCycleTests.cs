/*
 * Runs whole levels from launch and checks what each ending leaves behind: records raised, panels
 * and their delays, the save on disk and the loss count. LevelPlay collects the events, and its
 * panel and kill times are game time, so delays are compared on that clock. Losses are forced by
 * calling SetDead on the hero, which makes the moment of death exact. Retry rebuilds the moving
 * part of the level and keeps the loss count; revive swaps only the hero, keeps the dead enemies
 * and clears the count.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using Engine.Timing;
using Game.Tests.Levels;
using Managers;
using Ombrel.Ads;

namespace Game.Tests.Flow;

/// <summary>Levels played from launch through the pointer: win, loss, retry and revive.</summary>
public sealed class LevelCycleTests
{
    /// <summary>
    /// Read from the save file, not from the running game, so it proves that the level number
    /// reached the disk.
    /// </summary>
    private static int SavedLevel()
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(SaveFiles.PathOf(SaveLoad.GameDataKey)));
        return saved.RootElement.GetProperty("CurrentLevelId").GetInt32();
    }

    /// <summary>
    /// Shoots the first aim points in order, each after the hero has settled. It ignores the waits,
    /// conditions and buttons that LevelPlay.PlaySolution honours, so it suits only levels that
    /// need none. With shots: 1 some enemies of level 6 are left alive.
    /// </summary>
    private static void PlaySolution(LevelPlay play, int level, int shots = int.MaxValue)
    {
        foreach (var aim in LevelSolutions.AimPoints[level].Take(shots))
        {
            play.Shoot(aim);
            Assert.True(play.Settle());
        }
    }

    [Fact]
    public void Level_one_is_won_counted_timed_saved_and_the_win_panel_comes_two_seconds_after_the_kill()
    {
        using var play = new LevelPlay(1);
        double playedFrom = 0;
        double playedTo = 0;
        play.Game.Channels.event_StartLevel.Register(_ => playedFrom = Time.RealTime);
        play.Game.Channels.event_FinishLevel.Register(_ => playedTo = Time.RealTime);

        play.TapToPlay();
        // Look around a little first, so the played time is more than a second.
        play.StepSeconds(1.6);
        PlaySolution(play, 1);
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10));

        var start = Assert.Single(play.StartLevels);
        Assert.Equal(1, start.levelId);
        Assert.Equal(1, start.enemyCount);
        Assert.Equal([1], play.Kills.Select(k => k.Count));
        Assert.Contains("Win", play.Log);
        var finish = Assert.Single(play.FinishLevels);
        Assert.Equal(1, finish.levelId);
        Assert.True(finish.isWin);
        // Played time runs on the real clock between the start and finish events and is cut to
        // whole seconds: 3.7 is recorded as 3.
        Assert.Equal((int)(playedTo - playedFrom), finish.timePlayed);
        Assert.True(finish.timePlayed >= 1);
        Assert.Equal(2, SavedLevel());
        // Both sides are rounded to one decimal, so a delay of 2.03 passes and 2.1 does not.
        Assert.Equal(2.0, play.ShownAt(PanelName.Win)!.Value - play.Kills[^1].GameTime, 1);
        Assert.Contains(PanelName.InGame, play.PanelsHidden);
    }

    [Fact]
    public void Coming_back_to_the_game_asks_for_the_app_open_ad_and_going_away_does_not()
    {
        using var play = new LevelPlay(1);
        int requests = 0;
        // Registered after launch, so a request made while booting is not counted.
        play.Game.Channels.event_AppOpenAdsShow.Register(() => requests++);

        play.Game.Host.Runtime.SetApplicationPaused(true);
        Assert.Equal(0, requests);
        play.Game.Host.Runtime.SetApplicationPaused(false);

        Assert.Equal(1, requests);
        Assert.Contains("ShowAppOpen", play.Log);
    }

    [Fact]
    public void A_loss_shows_the_lose_panel_a_fifth_of_a_second_later_and_saves_nothing()
    {
        using var play = new LevelPlay(2);
        play.TapToPlay();
        PlaySolution(play, 2, shots: 1);
        // Counted before the death, so a save caused by the loss would show as a difference.
        int savesBefore = play.Log.Count(l => l == "Save game data");

        LevelPlay.Hero.SetDead();
        double diedAt = Time.GameTime;
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 5));

        Assert.Contains("Kill Hero", play.Log);
        Assert.Contains("Lose", play.Log);
        Assert.Equal(0.2, play.ShownAt(PanelName.Lose)!.Value - diedAt, 1);
        var finish = Assert.Single(play.FinishLevels);
        Assert.False(finish.isWin);
        Assert.Equal(2, finish.levelId);
        Assert.Equal(1, play.Game.Channels.var_LoseCount.Value);
        Assert.Equal(savesBefore, play.Log.Count(l => l == "Save game data"));
        Assert.Equal(2, play.Game.Channels.game_CurrentLevelId.Value);
        Assert.Equal(2, SavedLevel());
    }

    [Fact]
    public void Retry_puts_the_hero_and_every_enemy_back_as_authored_and_keeps_counting_losses()
    {
        using var play = new LevelPlay(6);
        // Taken before the first tap, while the characters still stand as the level set them up.
        var authored = Snapshot();
        play.TapToPlay();
        PlaySolution(play, 6, shots: 1);
        Assert.Single(play.Kills);
        // Held on to because retry replaces this object; its end and a living successor together
        // mark the retry as done.
        var oldPart = LevelPlay.Levels.currentDynamicObjects!;
        LevelPlay.Hero.SetDead();
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 5));

        // Level 6 is past the first ad level: the retry waits for the interstitial's answer, here "none".
        Assert.True(play.Game.TapButton("Retry"));
        Assert.True(play.StepUntil(() => !oldPart.IsAlive() && LevelPlay.Levels.currentDynamicObjects.IsAlive(), 5));
        play.Step(2);

        Assert.Contains("retry", play.InterstitialRequests);
        Assert.Equal(authored, Snapshot());
        Assert.All(LevelPlay.Levels.currentEnemies, e => Assert.False(e.isDead));
        Assert.False(LevelPlay.Hero.isDead);
        Assert.Equal(0, CharacterManager.Instance!.deadEnemiesCount);
        Assert.False(LevelPlay.Flow.startLevel);
        Assert.False(LevelPlay.Flow.finishLevel);
        Assert.Equal(1, play.Game.Channels.var_LoseCount.Value);

        // The same level again, then lost again: two losses in a row.
        play.TapToPlay();
        LevelPlay.Hero.SetDead();
        play.StepSeconds(0.5);
        // The count survives the retry and goes from 1 to 2, whereas a revive sets it back to 0.
        Assert.Equal(2, play.Game.Channels.var_LoseCount.Value);
    }

    [Fact]
    public void Revive_brings_a_fresh_hero_to_the_start_and_the_dead_enemies_stay_dead()
    {
        using var play = new LevelPlay(6);
        var heroStart = LevelPlay.Hero.Transform.Position;
        play.TapToPlay();
        PlaySolution(play, 6, shots: 1);
        // Single also asserts that the first shot killed exactly one enemy, which the counts below
        // rely on.
        var killed = LevelPlay.Levels.currentEnemies.Single(e => e.isDead);
        var deadHero = LevelPlay.Hero;
        deadHero.SetDead();
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 5));

        // The lose panel's rewarded "revive" ad, watched to the end.
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "revive", adFormat = "rewarded" });
        play.Step(3);

        // LevelPlay.Hero reads the current hero each time, so it now gives the replacement, and
        // the dead one must be gone.
        Assert.False(deadHero.IsAlive());
        Assert.False(LevelPlay.Hero.isDead);
        Assert.Equal(heroStart, LevelPlay.Hero.Transform.Position);
        Assert.Equal(3, LevelPlay.Levels.currentEnemies.Count);
        Assert.True(killed.isDead);
        Assert.Contains(killed, LevelPlay.Levels.currentEnemies);
        Assert.Equal(1, CharacterManager.Instance!.deadEnemiesCount);
        Assert.Equal(0, play.Game.Channels.var_LoseCount.Value);
        Assert.False(LevelPlay.Flow.finishLevel);
        Assert.Contains("Active panel: InGame", play.Log);
        Assert.Contains("Hide panel: Lose", play.Log);

        // Play goes on from the start without a new Play: the two left still need their shots.
        Assert.True(AimController.Instance!.active);
        // The hero is back at the start, so the whole script is shot again, including the aim
        // whose enemy is already dead.
        PlaySolution(play, 6);
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Win) is not null, 10));
        // Kill numbers go on from the first life: 1 before the revive, then 2 and 3, with the dead
        // enemy not counted twice.
        Assert.Equal([1, 2, 3], play.Kills.Select(k => k.Count));
    }

    /// <summary>
    /// One line per character under the moving part, with its type, name, place, angles and dead
    /// flag, so two states compare as plain lists and a mismatch names the character.
    /// </summary>
    private static List<string> Snapshot()
    {
        var part = LevelPlay.Levels.currentDynamicObjects!;
        return [.. part.GetComponentsInChildren<Characters.Character>().Select(c =>
            $"{c.GetType().Name} {c.Name} {Round(c.Transform.Position)} {Round(c.Transform.EulerAngles)} dead={c.isDead}")];
    }

    /// <summary>
    /// Two decimals hide small float differences between the snapshots: 1.004 and 1.001 both become
    /// 1.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
