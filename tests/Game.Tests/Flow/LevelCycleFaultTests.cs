/*
 * Plays the win-to-next-level path with one thing broken at a time: an unreadable level, a failed
 * preload, repeated calls, an ad that does not show. Most tests launch the game through LevelPlay,
 * win with the scripted solution, then wait for the next level to be loaded and the transfer
 * screen to go off before checking state. Broken content comes from a temporary level folder,
 * which has to be filled before the game boots from it. LevelPlay reaches the managers through
 * static instances, so its Levels, Flow and Hero mean whatever is current at that moment.
 */
using Engine.Core;
using Engine.Services;
using Game.Tests.Levels;
using Game.Tests.Support;
using Managers;

namespace Game.Tests.Flow;

/// <summary>The level cycle keeps going when levels, preloads, taps and ads misbehave.</summary>
public sealed class LevelCycleFaultTests : IDisposable
{
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Real level text, so that the temporary folder also holds something the loader accepts.
    /// </summary>
    private static string Shipped(int level) => File.ReadAllText(Path.Combine(Content.Levels.LevelLoader.ShippedFolder, $"Level{level}.json"));

    /// <summary>
    /// Counts the Level components directly under the level manager, switched off or not, so a
    /// preloaded level counts as well as the one in play.
    /// </summary>
    private static int LevelObjects() => LevelPlay.Levels.Transform.Children.Count(c => c.Owner.GetComponent<Level>() is not null);

    [Theory]
    // A level the content does not have.
    [InlineData(12, null)]
    // A broken file.
    [InlineData(2, "{ \"blocks\": [ oops ] }")]
    // A file that names a prefab nobody knows.
    [InlineData(2, "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"Dragon\", \"at\": [0, 0] } ] }")]
    public void A_level_that_does_not_load_is_logged_and_template_one_is_played_instead(int level, string? text)
    {
        // The fallback reads template 1 from this same folder, so it must be a valid file even
        // when another level is the one under test.
        _folder.Write("Level1.json", Shipped(1));
        if (text is not null)
        {
            _folder.Write($"Level{level}.json", text);
        }

        using var play = new LevelPlay(level, levelFolder: _folder.Path);

        Assert.Contains("LevelManager.SetUp: Load level fail", play.Log);
        Assert.True(LevelPlay.Levels.levelLoaded);
        Assert.False(Managers.LoadingManager.Instance.panel.ActiveSelf);
        // Template and player level part here: for level 12 the room is template 1, while the
        // saved number and the label stay at 12.
        Assert.Equal(1, play.Game.Channels.var_ResourceLevelId.Value);
        Assert.Equal(level, play.Game.Channels.game_CurrentLevelId.Value);
        Assert.Equal($"LEVEL {level}", LevelPlay.Levels.levelTexts[0].Value);
        Assert.NotNull(LevelPlay.Levels.currentHero);
    }

    [Fact]
    public void When_not_even_level_one_loads_the_screen_says_so_instead_of_showing_an_empty_room()
    {
        // This parses but has no hero, so the loader refuses it. Level3.json is not written at
        // all, so both the saved level and its fallback fail.
        _folder.Write("Level1.json", "{ \"blocks\": [], \"objects\": [] }");
        // LevelPlay cannot be used here: its constructor asserts that a first level loads and the
        // loading panel closes, and neither happens in this case.
        using var game = new GameHost(LevelPlay.NoFullScreenAds(), new GameData { CurrentLevelId = 3, CloseTutorial = true, UnlockSkins = [1] });
        Content.Levels.LevelLoader.Register(_folder.Path);
        game.Boot();

        Assert.True(game.StepUntil(() => LoadingManager.Instance.loadingText.Value == GameManager.NoLevelMessage, 60 * 30), string.Join("\n", game.Log));
        // Two more seconds show that the message and the panel stay, rather than being closed by a
        // later step.
        game.StepSeconds(2);
        Assert.True(LoadingManager.Instance.panel.ActiveSelf);
        Assert.Equal(GameManager.NoLevelMessage, LoadingManager.Instance.loadingText.Value);
        Assert.Contains(game.Log, line => line.Contains("LevelLoader: Level1.json: objects: no hero", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preload_that_fails_falls_back_to_setting_the_next_level_up()
    {
        // Level 1 is playable and can be won; only the level preloaded after the win is broken.
        _folder.Write("Level1.json", Shipped(1)).Write("Level2.json", "not a level");
        using var play = new LevelPlay(1, levelFolder: _folder.Path);
        play.Win(1);
        play.Step(5);
        Assert.Contains("LevelManager.LoadTemporaryLevel: Load level fail", play.Log);

        play.TakeWinCoins();
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Home) is not null && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));

        // One level object means the won level is gone and the failed preload left nothing behind.
        Assert.Equal(1, LevelObjects());
        Assert.Equal("LEVEL 2", LevelPlay.Levels.levelTexts[0].Value);
        Assert.False(LevelPlay.Hero.isDead);
        play.TapToPlay();
        Assert.Equal(2, play.StartLevels[^1].levelId);
    }

    [Fact]
    public void A_second_next_level_for_one_win_changes_nothing()
    {
        using var play = new LevelPlay(1);
        play.Win(1);
        // The preload must be ready first, so that the calls below act on a swap that can really
        // happen.
        Assert.True(play.StepUntil(() => LevelPlay.Levels.IsTemporaryLevelReady, 2));

        // A double tap on the close, then a late answer after the swap.
        LevelPlay.Flow.NextLevel();
        LevelPlay.Flow.NextLevel();
        Assert.True(play.StepUntil(() => !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));
        var fresh = LevelPlay.Levels.currentLevel!;
        LevelPlay.Flow.NextLevel();
        // Called directly, past the check in NextLevel, to show that converting again after the
        // swap leaves the fresh level in place.
        LevelPlay.Levels.ConvertTemporaryLevelToCurrentLevel();
        play.StepSeconds(1.5);

        Assert.True(fresh.IsAlive());
        Assert.Same(fresh, LevelPlay.Levels.currentLevel);
        Assert.True(fresh.Owner.ActiveSelf);
        Assert.Equal(1, LevelObjects());
        // Three calls to NextLevel, two ignored: the first uses up the won level, so the second
        // tap and the late answer find none waiting.
        Assert.Equal(2, play.Log.Count(l => l == "GameManager.NextLevel: ignored, no won level waiting"));
        Assert.Equal(2, play.Game.Channels.var_ResourceLevelId.Value);
        Assert.Single(LevelPlay.Levels.currentEnemies);
        Assert.False(LevelPlay.Hero.isDead);
    }

    [Fact]
    public void A_second_preload_replaces_the_first()
    {
        using var play = new LevelPlay(1);
        play.Win(1);
        Assert.True(play.StepUntil(() => LevelPlay.Levels.IsTemporaryLevelReady, 2));
        // Asked for while the first preloaded level is still waiting; keeping both would make
        // three level objects below.
        LevelPlay.Levels.SetUpTemporary();
        Assert.True(play.StepUntil(() => LevelPlay.Levels.IsTemporaryLevelReady, 2));
        play.Step();

        // The level in play and one preloaded level, switched off.
        Assert.Equal(2, LevelObjects());
        Assert.Single(LevelPlay.Levels.Transform.Children, c => !c.Owner.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_moves_on_to_the_next_level()
    {
        var ads = LevelPlay.NoFullScreenAds();
        // The ad loads but fails when shown, so the answer comes through the show-failed channel,
        // unlike an unfilled slot, which is answered as unavailable.
        ads.Interstitial = new AdFormatScript { Fill = true, LatencySeconds = 0.2, DisplayFail = true };
        using var play = new LevelPlay(4, ads);
        var nextLevels = new List<int>();
        play.Game.Channels.event_NextLevel.Register(nextLevels.Add);
        var failed = new List<string>();
        play.Game.Channels.e_Interstitial_ShowFailed.Register(result => failed.Add(result.placement));
        play.Win(4);

        play.TakeWinCoins();
        // Level 5 asks for a rating first; passing it by goes on to the interstitial.
        Assert.NotNull(play.ShownAt(PanelName.RateUs));
        Assert.True(play.Game.TapButton("Not Now"));

        Assert.Equal(["next_level"], play.InterstitialRequests);
        Assert.True(play.StepUntil(() => nextLevels.Count > 0 && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));
        Assert.Equal(["next_level"], failed);
        Assert.Equal([5], nextLevels);
        Assert.Equal("LEVEL 5", LevelPlay.Levels.levelTexts[0].Value);
    }

    [Fact]
    public void After_a_win_on_level_four_the_rate_prompt_then_the_ad_answer_lead_to_level_five()
    {
        // LevelPlay's default ads never fill, so the interstitial is still requested but answered
        // at once, and the flow must go on from that answer.
        using var play = new LevelPlay(4);
        var nextLevels = new List<int>();
        play.Game.Channels.event_NextLevel.Register(nextLevels.Add);
        play.Win(4);

        play.TakeWinCoins();
        Assert.NotNull(play.ShownAt(PanelName.RateUs));
        Assert.True(play.Game.TapButton("Not Now"));
        Assert.True(play.StepUntil(() => nextLevels.Count > 0 && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5));

        Assert.Equal(["next_level"], play.InterstitialRequests);
        Assert.Equal([5], nextLevels);
        Assert.Equal(5, play.Game.Channels.var_ResourceLevelId.Value);
        Assert.Equal(2, LevelPlay.Levels.currentEnemies.Count);
        var last = play.PanelsShown.TakeLast(2).Select(p => p.Name);
        // The order matters: the in-game panel is requested first and the home screen last, so the
        // new level ends up waiting for a tap.
        Assert.Equal([PanelName.InGame, PanelName.Home], last);
    }

    [Fact]
    public void The_first_play_shows_the_tutorial_and_closing_it_starts_the_level_once()
    {
        using var play = new LevelPlay(1, tutorialClosed: false);
        // Tap rather than TapToPlay, which asserts that the level has started; here the tutorial
        // must hold it back.
        play.Tap();
        Assert.NotNull(play.ShownAt(PanelName.Tutorial));
        Assert.False(LevelPlay.Flow.startLevel);
        Assert.Empty(play.StartLevels);

        Assert.True(play.Game.TapButton("Close"), "the tutorial's close button never showed");
        Assert.True(play.Game.Channels.game_CloseTutorial.Value);
        Assert.True(LevelPlay.Flow.startLevel);
        // A second Play on a started level must not raise another start record.
        LevelPlay.Flow.Play();
        Assert.Single(play.StartLevels);
    }

    [Fact]
    public void Levels_past_seventy_replay_a_template_from_two_to_sixty_nine_under_their_own_number()
    {
        for (int n = 1; n <= 70; n++)
        {
            // Each file holds level 1's content, so whichever template is picked will load; the id
            // and the resource number still tell which one it was.
            _folder.Write($"Level{n}.json", Shipped(1));
        }

        var templates = new HashSet<int>();
        for (int run = 0; run < 4; run++)
        {
            using var play = new LevelPlay(71, levelFolder: _folder.Path);
            int template = play.Game.Channels.var_ResourceLevelId.Value;
            // Both ends are allowed, so templates 1 and 70 are never replayed for level 71.
            Assert.InRange(template, 2, 69);
            templates.Add(template);
            Assert.Equal("LEVEL 71", LevelPlay.Levels.levelTexts[0].Value);
            Assert.Equal(template, LevelPlay.Levels.currentLevel!.id);
            play.TapToPlay();
            Assert.Equal(71, play.StartLevels[^1].levelId);
        }

        using var seventy = new LevelPlay(70, levelFolder: _folder.Path);
        // The boundary case: level 70 still plays its own template, and replaying begins at 71.
        Assert.Equal(70, seventy.Game.Channels.var_ResourceLevelId.Value);
    }

    [Fact]
    public void A_held_enemy_let_go_stays_with_the_moving_part_in_play()
    {
        using var play = new LevelPlay(6);
        var enemy = LevelPlay.Levels.currentEnemies[0];
        // Stands in for a hold: the enemy leaves the moving part and hangs under the hero.
        enemy.Transform.SetParent(LevelPlay.Hero.Transform, worldPositionStays: true);

        LevelPlay.Levels.KeepInPlay(enemy.Transform);

        Assert.Same(LevelPlay.Levels.currentDynamicObjects!.Transform, enemy.Transform.Parent);
        // The part in play is a different object from the level's own dynamicObjects, so a
        // released enemy has to go to the former; retry replaces that part and takes its children
        // along.
        Assert.NotSame(LevelPlay.Levels.currentLevel!.dynamicObjects, LevelPlay.Levels.currentDynamicObjects);
    }
}
