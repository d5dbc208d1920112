using Content.Levels;
using Content.Prefabs;
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Storage;
using Game.Tests.Support;
using Managers;
using Panels;
using Ui;

namespace Game.Tests.Flow;

/// <summary>
/// The whole game in one run from a first launch: every level in order, each won by its scripted
/// solution, through the win panel, the prompts and the ads a player meets on the way.
/// </summary>
public sealed class WholeGameRunTests
{
    /// <summary>Every ad fills quickly and stays up until its close button is tapped.</summary>
    private static AdScript FillingAds()
    {
        static AdFormatScript Fill() => new() { Fill = true, LatencySeconds = 0.2, CountdownSeconds = 0.5 };
        return new AdScript { ReadySeconds = 0.2, AppOpen = Fill(), Interstitial = Fill(), Rewarded = Fill(), Banner = Fill(), Mrec = Fill() };
    }

    /// <summary>Level 71 once all 70 are shipped; until then, the first level without a file.</summary>
    private static int FirstLevelWithoutAFile() =>
        Enumerable.Range(1, Constants.TotalLevels)
            .Where(n => !File.Exists(Path.Combine(LevelLoader.ShippedFolder, $"Level{n}.json")))
            .DefaultIfEmpty(Constants.TotalLevels + 1)
            .First();

    [Fact]
    public void From_a_first_launch_every_level_is_won_in_order_and_the_run_ends_on_the_next_level_with_the_coins_paid()
    {
        int end = FirstLevelWithoutAFile();
        using var play = LevelPlay.FreshInstall(FillingAds());
        var run = new Run(play);
        run.AnswerUntilHome(1);

        for (int level = 1; level < end; level++)
        {
            run.Play(level);
            run.AnswerUntilHome(level + 1);
        }

        var channels = play.Game.Channels;
        var saved = SaveFiles.Load<GameData>("gameData");
        int coins = Constants.DefaultCoins + (Constants.DefaultAdsSpinCoins * (end - 1));
        Assert.Equal(end, channels.game_CurrentLevelId.Value);
        Assert.Equal(end, saved.CurrentLevelId);
        Assert.Equal(coins, channels.game_Coins.Value);
        Assert.Equal(coins, saved.Coins);
        Assert.Equal(Enumerable.Range(1, end - 1), play.StartLevels.Select(s => s.levelId));
        Assert.Equal(Enumerable.Range(1, end - 1), play.FinishLevels.Select(f => f.levelId));
        Assert.All(play.FinishLevels, f => Assert.True(f.isWin));
        Assert.Equal($"LEVEL {end}", LevelPlay.Levels.levelTexts[0].Value);
        if (end > Constants.TotalLevels)
        {
            // Past the last level the replay draws from the real rooms, never the first.
            Assert.InRange(channels.var_ResourceLevelId.Value, 2, Constants.TotalLevels - 1);
            Assert.DoesNotContain("LevelManager.SetUp: Load level fail", play.Log);
        }

        Assert.Equal(1, play.PanelsShown.Count(p => p.Name == PanelName.Tutorial));
        bool rateLevelReached = channels.remoteConfig_ShowRateLevels.Items.Any(l => l <= end);
        Assert.Equal(rateLevelReached ? 1 : 0, play.PanelsShown.Count(p => p.Name == PanelName.RateUs));
        Assert.Equal(rateLevelReached, saved.Rated);

        // Every skin a reached level offers was claimed, and the last one is worn.
        var offered = HeroSkins.Common.Concat(HeroSkins.Rare).Where(s => s.levelRequire > 0 && s.levelRequire <= end).OrderBy(s => s.levelRequire).ToList();
        Assert.Equal(offered.Count, play.PanelsShown.Count(p => p.Name == PanelName.SkinAlert));
        Assert.Equal(offered.Select(s => s.id).Prepend(1).Order(), saved.UnlockSkins.Order());
        Assert.Equal(offered.Count > 0 ? offered[^1].id : 1, saved.SkinId);

        if (end > 3)
        {
            Assert.Contains("next_level", run.InterstitialsClosed);
        }

        // The only error a shorter run may log is the missing file it stopped at.
        var errors = play.Game.Host.LogLines.Entries
            .Where(e => e.Level == LogLevel.Error && !(end <= Constants.TotalLevels && e.Message.Contains($"Level{end}.json", StringComparison.Ordinal)))
            .Select(e => e.Message);
        Assert.Empty(errors);
    }

    /// <summary>A player going through the game: plays, claims, rates, takes every skin and closes every ad.</summary>
    private sealed class Run
    {
        private readonly LevelPlay _play;
        private readonly HomePanel _home;
        private readonly TutorialPanel _tutorial;
        private readonly WinPanel _win;
        private readonly RateUsPanel _rate;
        private readonly SkinAlertPanel _alert;
        private readonly List<int> _nextLevels = [];
        private int _ratesAnswered;
        private int _alertsAnswered;

        public Run(LevelPlay play)
        {
            _play = play;
            _home = Panel<HomePanel>();
            _tutorial = Panel<TutorialPanel>();
            _win = Panel<WinPanel>();
            _rate = Panel<RateUsPanel>();
            _alert = Panel<SkinAlertPanel>();
            play.Game.Channels.event_NextLevel.Register(_nextLevels.Add);
            play.Game.Channels.e_Interstitial_ShowSuccess.Register(ad => InterstitialsClosed.Add(ad.placement));
        }

        public List<string> InterstitialsClosed { get; } = [];

        private GameHost Game => _play.Game;

        private static T Panel<T>()
            where T : Component =>
            SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).Single();

        /// <summary>From the home screen to the win panel's coins.</summary>
        public void Play(int level)
        {
            int wins = Shown(PanelName.Win);
            Assert.True(Game.TapButton("Play"), $"level {level}: the home screen's play button never showed");
            if (_tutorial.Owner.ActiveSelf)
            {
                Assert.True(Game.TapButton("Close"), "the tutorial's close button never showed");
            }

            Assert.True(LevelPlay.Flow.startLevel, $"level {level}: the play tap did not start it");
            TopUpEmptyBuffs();
            _play.PlaySolution(level);
            Assert.True(
                _play.StepUntil(() => Shown(PanelName.Win) > wins, 10),
                $"level {level} was not won; kills: {LevelPlay.Levels.currentEnemies.Count(e => e.isDead)} of {LevelPlay.Levels.currentEnemies.Count}");

            // The claim fades in: a player taps it once it can be seen.
            Assert.True(_play.StepUntil(() => _win.closeButtonImage.Color.A >= 0.99f, 5), $"level {level}: the win panel's claim never showed");
            Assert.True(Game.TapButton("Claim"), $"level {level}: the win panel's claim could not be tapped");
        }

        /// <summary>Answers whatever comes up (ads, the rate-us prompt, the skin alert) until the home screen of <paramref name="level"/> is ready.</summary>
        public void AnswerUntilHome(int level)
        {
            var ads = Game.Ads;
            bool Arrived() =>
                !ads.IsShowingFullScreen && _home.Owner.ActiveSelf && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf
                && Game.Channels.game_CurrentLevelId.Value == level && _nextLevels.Count == level - 1;

            // Generous: the rate-us review and two ads take a few seconds each.
            for (int frame = 0; !Arrived(); frame++)
            {
                Assert.True(frame < 60 * 60, $"stuck on the way to level {level}: " + string.Join(" | ", Game.Log.TakeLast(12)));
                if (ads.IsShowingFullScreen)
                {
                    if (ads.IsCloseButtonShown)
                    {
                        Game.CloseAd();
                    }
                }
                else if (_rate.Owner.ActiveSelf && _ratesAnswered < Shown(PanelName.RateUs))
                {
                    _ratesAnswered++;
                    Assert.True(Game.TapButton("Star5"), "the rate-us prompt's fifth star never showed");
                    Assert.True(Game.TapButton("Rate"), "the rate-us prompt's rate button never showed");
                }
                else if (_alert.Owner.ActiveSelf && _alertsAnswered < Shown(PanelName.SkinAlert))
                {
                    _alertsAnswered++;
                    string claim = _alert.IsFreeClaim ? "Claim" : "Claim By Ad";
                    Assert.True(Game.TapButton(claim), $"the skin alert's {claim} never showed");
                }

                Game.Step();
            }

            // Level after level in one run: the rooms played before are all gone.
            Assert.Single(LevelPlay.Levels.Transform.Children, c => c.Owner.GetComponent<Level>() is not null);
        }

        /// <summary>
        /// A buff button left empty by an earlier level shows its ad mark at the start: the player
        /// watches that ad there, where the room has only just begun, so the charge is at hand when
        /// a later level needs it (the level runs on behind an ad, so one watched mid-level costs
        /// its moment).
        /// </summary>
        private void TopUpEmptyBuffs()
        {
            var empty = SceneManager.ActiveScene.Roots
                .SelectMany(r => r.GetComponentsInChildren<HeroSkillButton>())
                .Where(b => b.adRewardedIcon.Owner.ActiveInHierarchy)
                .ToList();
            foreach (var skill in empty)
            {
                // The home screen fades out first.
                Game.StepSeconds(0.5);
                Assert.True(Game.TapButton(skill.Owner.Name), $"{skill.Owner.Name} never showed");
                Assert.True(Game.Ads.IsShowingFullScreen, $"{skill.Owner.Name}'s ad mark did not open an ad");
                Game.CloseAd();
                Assert.True(_play.StepUntil(() => !skill.adRewardedIcon.Owner.ActiveInHierarchy, 2), $"{skill.Owner.Name}'s watched ad gave no charges");
            }
        }

        private int Shown(string panel) => _play.PanelsShown.Count(p => p.Name == panel);
    }
}
