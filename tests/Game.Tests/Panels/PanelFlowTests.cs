/*
 * Plays the panels inside the running game, from the first launch to wins, losses and revives.
 * Tests that need restarts drive a GameHost through Launch and TapPlay; the others use LevelPlay,
 * which starts at a given level. Taps go through the visible buttons, while deaths are set
 * directly on the hero and the enemies. Results are read from the panels, the event channels, the
 * recorded sounds and the saved GameData.
 */
using Content.Scenes;
using Engine.Services;
using Engine.Storage;
using Game.Tests.Flow;
using Game.Tests.Support;
using Managers;
using Ombrel.Ads;
using Ui;

namespace Game.Tests.Panels;

/// <summary>The panels in the whole game, played through the pointer from launch as a player would.</summary>
public sealed class PanelFlowTests
{
    /// <summary>
    /// The voice clips that StreakCalls picks out of everything the recorder has heard.
    /// </summary>
    private static readonly string[] Streaks = ["FirstBlood", "DoubleKill", "TripleKill", "QuadraKill", "PentaKill", "LegendaryKill"];

    [Fact]
    public void A_new_player_sees_the_tutorial_on_the_first_play_only_and_it_stays_closed_after_a_restart()
    {
        // Both launches use this folder, so the second one reads the save that the first one
        // wrote.
        var folder = Directory.CreateTempSubdirectory("webline-panels-").FullName;
        try
        {
            // The first game is disposed at the end of this block, before the second one starts on
            // the same folder.
            using (var game = Launch(folder))
            {
                // Registered before the tap, since the counter sees only the shows raised after
                // it.
                var tutorials = Count(game, PanelName.Tutorial);
                TapPlay(game);
                Assert.Equal(1, tutorials());
                // While the tutorial is open the level must wait; closing it is what starts play.
                Assert.False(GameManager.Instance!.startLevel);

                Assert.True(game.TapButton("Close"), "the tutorial's close button never showed");
                Assert.True(GameManager.Instance!.startLevel);
                // Read back from storage, so closing must already have written the save and not
                // only set the value in memory.
                Assert.True(SaveFiles.Load<GameData>("gameData").CloseTutorial);

                // Lost and retried: the next play starts the level at once.
                LevelManager.Instance!.currentHero!.SetDead();
                Assert.True(game.TapButton("Retry"), "the lose panel never offered a retry");
                Assert.True(game.StepUntil(() => UiPanel(game, "Home Panel")?.ActiveSelf == true && LevelManager.Instance!.levelLoaded, 600));
                TapPlay(game);
                Assert.True(GameManager.Instance!.startLevel);
                Assert.Equal(1, tutorials());
            }

            using (var again = Launch(folder))
            {
                var tutorials = Count(again, PanelName.Tutorial);
                TapPlay(again);
                Assert.True(GameManager.Instance!.startLevel);
                Assert.Equal(0, tutorials());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_display_shows_an_icon_per_enemy_crosses_off_each_kill_and_calls_kills_within_three_seconds()
    {
        using var play = new LevelPlay(6);
        play.TapToPlay();
        var status = StatusOf(play);
        Assert.Equal(3, status.EnemyCounts.Count);
        Assert.All(status.EnemyCounts, c => Assert.False(c.isDead));

        var enemies = LevelPlay.Levels.currentEnemies;
        enemies[0].SetDead();
        // Under the 3 s limit, so the next kill continues the chain and is called as a double
        // kill. The third comes 1.5 + 2.0 = 3.5 s after the second and falls outside it.
        play.StepSeconds(2.5);
        Assert.Equal([true, false, false], status.EnemyCounts.Select(c => c.isDead));
        enemies[1].SetDead();
        play.StepSeconds(1.5);
        Assert.Equal([true, true, false], status.EnemyCounts.Select(c => c.isDead));
        // More than 3 s later: the chain is over, and this kill calls nothing.
        play.StepSeconds(2.0);
        enemies[2].SetDead();
        play.StepSeconds(0.5);
        Assert.All(status.EnemyCounts, c => Assert.True(c.isDead));

        Assert.Equal(["FirstBlood", "DoubleKill"], StreakCalls());
    }

    [Fact]
    public void A_won_level_pays_fifty_coins_on_close_once_however_often_it_is_tapped_and_whatever_answers_late()
    {
        using var play = new LevelPlay(1);
        var nextLevels = new List<int>();
        play.Game.Channels.event_NextLevel.Register(nextLevels.Add);
        play.Win(1);
        Assert.True(play.Game.StepUntil(() => play.Game.VisibleButton("Claim") is not null, 120));
        // Held from before the first tap, so that the second tap can aim at the same button even
        // if the panel has closed by then.
        var claim = play.Game.VisibleButton("Claim")!;

        // Two quick taps on the close, then an "earn_coins" reward nobody is waiting for.
        Assert.True(play.Game.TapButton("Claim"));
        play.Game.TapAt(claim);
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "earn_coins", adFormat = "rewarded" });
        // Waits for the whole change of level, with the next one loaded and the transfer screen
        // gone; the extra second after it gives a late second payment time to show up.
        Assert.True(play.StepUntil(() => nextLevels.Count > 0 && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));
        play.StepSeconds(1);

        // A second close would make this 100, and the late reward would add a segment's coins on
        // top.
        Assert.Equal(50, play.Game.Channels.game_Coins.Value);
        Assert.Equal(50, SaveFiles.Load<GameData>("gameData").Coins);
        // A single entry proves that the double tap moved on by one level only.
        Assert.Equal([2], nextLevels);
        Assert.Equal("50", CoinLabelOf(play, "Home Panel").text.Value);
    }

    [Fact]
    public void A_watched_earn_coins_ad_pays_the_segment_under_the_needle()
    {
        var ads = LevelPlay.NoFullScreenAds();
        // Only the rewarded ad can be shown in this game; it has to be set up before LevelPlay
        // receives the ads.
        ads.Rewarded = new AdFormatScript { Fill = true, LatencySeconds = 0.1, CountdownSeconds = 1 };
        using var play = new LevelPlay(1, ads);
        var requests = new List<string>();
        play.Game.Channels.event_RewardedAdsShow.Register(requests.Add);
        play.Win(1);
        Assert.True(play.Game.StepUntil(() => play.Game.VisibleButton("Earn") is not null, 120));
        var spinner = UiPanel(play.Game, "Win Panel")!.GetComponentInChildren<AdsSpinner>()!;
        // Lets the needle move away from its starting place before the tap.
        play.StepSeconds(1.3);

        Assert.True(play.Game.TapButton("Earn"));
        // Read after the tap; the later checks match it against the coins paid, so the needle must
        // not change the reward while the ad runs.
        int reward = spinner.GetCoinReward();
        // The amounts a segment can pay; zero would mean the needle was over none.
        Assert.Contains(reward, new[] { 100, 150, 200, 250 });
        Assert.Equal(["earn_coins"], requests);
        play.Game.CloseAd();
        play.Step(3);

        Assert.Equal(reward, play.Game.Channels.game_Coins.Value);
        Assert.Equal(reward, SaveFiles.Load<GameData>("gameData").Coins);
        Assert.False(UiPanel(play.Game, "Win Panel")!.ActiveSelf);
    }

    [Fact]
    public void The_lose_panel_offers_a_retry_after_the_first_loss_and_a_revive_after_the_second()
    {
        var ads = LevelPlay.NoFullScreenAds();
        ads.Rewarded = new AdFormatScript { Fill = true, LatencySeconds = 0.1, CountdownSeconds = 1 };
        // Level 6 holds three enemies, so one can die before the hero without winning.
        using var play = new LevelPlay(6, ads);
        var lose = UiPanel(play.Game, "Lose Panel")!.GetComponent<global::Panels.LosePanel>()!;

        play.TapToPlay();
        LevelPlay.Hero.SetDead();
        Assert.True(play.StepUntil(() => lose.Owner.ActiveSelf, 3));
        Assert.Equal(1, play.Game.Channels.var_LoseCount.Value);
        Assert.True(lose.retryButton.Owner.ActiveInHierarchy);
        Assert.False(lose.reviveButton.Owner.ActiveInHierarchy);
        Assert.True(play.Game.TapButton("Retry"));
        Assert.True(play.StepUntil(() => UiPanel(play.Game, "Home Panel")!.ActiveSelf && LevelPlay.Levels.levelLoaded, 5));

        play.TapToPlay();
        // Taken before the loss and kept, so the check after the revive looks at the same icons
        // and not at freshly built ones.
        var status = StatusOf(play);
        LevelPlay.Levels.currentEnemies[0].SetDead();
        // Gives the kill a frame of its own before the hero dies.
        play.Step();
        LevelPlay.Hero.SetDead();
        Assert.True(play.StepUntil(() => lose.Owner.ActiveSelf, 3));
        Assert.Equal(2, play.Game.Channels.var_LoseCount.Value);
        Assert.False(lose.retryButton.Owner.ActiveInHierarchy);
        Assert.True(lose.reviveButton.Owner.ActiveInHierarchy);
        Assert.True(lose.noThanksButton.Owner.ActiveInHierarchy);

        Assert.True(play.Game.TapButton("Revive"));
        play.Game.CloseAd();
        Assert.True(play.StepUntil(() => !lose.Owner.ActiveSelf, 2));
        // The display comes back as it was: the kill before the revive stays crossed off.
        Assert.True(UiPanel(play.Game, "InGame Panel")!.ActiveSelf);
        Assert.True(status.EnemyCounts[0].isDead);
        // A revive clears the count of losses.
        Assert.Equal(0, play.Game.Channels.var_LoseCount.Value);
        Assert.False(LevelPlay.Hero.isDead);
    }

    /// <summary>
    /// Boots a game on the given save folder and returns once it is ready for taps. It waits up to
    /// 1800 frames for the main scene, then up to 600 for a loaded level with the loading panel
    /// gone. The caller owns the host and must dispose it.
    /// </summary>
    private static GameHost Launch(string folder)
    {
        var game = new GameHost(LevelPlay.NoFullScreenAds(), dataDirectory: folder);
        game.Boot();
        Assert.True(game.StepUntil(() => game.ActiveScene == MainScene.Name, 60 * 30), "Main was never entered");
        // LevelManager.Instance may still be null at first; the comparison with true then counts
        // as not loaded, and the wait goes on.
        Assert.True(game.StepUntil(() => LevelManager.Instance?.levelLoaded == true && !LoadingManager.Instance.panel.ActiveSelf, 60 * 10));
        game.StepSeconds(0.5);
        return game;
    }

    private static void TapPlay(GameHost game)
    {
        Assert.True(game.TapButton("Play"), "the home screen's play button never showed");
        game.StepSeconds(0.5);
    }

    /// <summary>
    /// Returns a reader for a running count: the handler and the returned function share one
    /// captured variable, so each call gives the shows of that panel so far.
    /// </summary>
    private static Func<int> Count(GameHost game, string panel)
    {
        int count = 0;
        game.Channels.event_PanelShow.Register(name => count += name == panel ? 1 : 0);
        return () => count;
    }

    /// <summary>
    /// Looks through the direct children of the active scene's "UiManager" root, and finds
    /// switched-off panels too. The result is null when that root or the named child is missing,
    /// which is why callers that poll during a scene change use a null check.
    /// </summary>
    private static Engine.Core.SceneObject? UiPanel(GameHost game, string name)
    {
        foreach (var root in Engine.Core.SceneManager.ActiveScene.Roots)
        {
            if (root.Name == "UiManager")
            {
                return root.Transform.Children.Select(c => c.Owner).FirstOrDefault(o => o.Name == name);
            }
        }

        return null;
    }

    /// <summary>
    /// Inactive objects are included, so the display is found even while its panel is hidden.
    /// </summary>
    private static EnemyStatus StatusOf(LevelPlay play) =>
        UiPanel(play.Game, "InGame Panel")!.GetComponentInChildren<EnemyStatus>(includeInactive: true)!;

    private static CoinText CoinLabelOf(LevelPlay play, string panel) =>
        UiPanel(play.Game, panel)!.GetComponentInChildren<CoinText>(includeInactive: true)!;

    /// <summary>
    /// Keeps the order of play and any repeats, and leaves out clicks and other clips, so a test
    /// can compare the calls as one exact list.
    /// </summary>
    private static List<string> StreakCalls() =>
        [.. Engine.Audio.Audio.Recorder!.Plays.Select(p => p.ClipName).Where(Streaks.Contains)];
}
