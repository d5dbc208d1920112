/*
 * Plays from a won level towards the next and checks which panel steps in between, what its
 * buttons change and that the flow then goes on. WinInto wins the level before the one of interest
 * and takes the coins, after which an alert or a rating prompt may appear, depending on the level
 * reached. A test then collects next-level events, answers the panel and waits with NextLevelCame.
 * The saved record is read back to show that the answer was stored as well as applied.
 */
using Engine.Services;
using Engine.Storage;
using Game.Tests.Flow;
using Managers;
using Panels;

namespace Game.Tests.Panels;

/// <summary>The new-skin alert and the rate-us prompt after wins, answered through their buttons.</summary>
public sealed class SkinAlertAndRateTests
{
    private static AdScript RewardedAds() => new()
    {
        AppOpen = new AdFormatScript { Fill = false },
        Interstitial = new AdFormatScript { Fill = false },
        Rewarded = new AdFormatScript { Fill = true, LatencySeconds = 0.1, CountdownSeconds = 0, ShowSeconds = 0.2 },
    };

    private static SkinAlertPanel Alert => Find<SkinAlertPanel>();

    private static RateUsPanel Rate => Find<RateUsPanel>();

    /// <summary>
    /// Searches the active scene afresh on each use and includes inactive objects, so a panel can
    /// be inspected while hidden. Single requires exactly one of its kind.
    /// </summary>
    private static T Find<T>() where T : Engine.Core.Component =>
        Engine.Core.SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).Single();

    /// <summary>Wins the level before <paramref name="reached"/> (level 1 stands in for a level without a file) and takes the coins.</summary>
    private static LevelPlay WinInto(int reached, AdScript? ads = null, Action<GameData>? edit = null)
    {
        var play = new LevelPlay(reached - 1, ads, edit: edit);
        // For reached 15 the session runs as level 14, and Win gets 14 only if AimPoints has that
        // key; otherwise it gets 1. The session's own level stays 14, so the gates at 15 still
        // apply.
        play.Win(Levels.LevelSolutions.AimPoints.ContainsKey(reached - 1) ? reached - 1 : 1);
        play.TakeWinCoins();
        return play;
    }

    /// <summary>
    /// The list must come from NextLevels and be registered before the event is raised, or the wait
    /// runs out after five seconds and gives false. The other two conditions hold it until the new
    /// level is loaded and uncovered.
    /// </summary>
    private static bool NextLevelCame(LevelPlay play, List<int> nextLevels) =>
        play.StepUntil(() => nextLevels.Count > 0 && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 5);

    private static List<int> NextLevels(LevelPlay play)
    {
        var nextLevels = new List<int>();
        play.Game.Channels.event_NextLevel.Register(nextLevels.Add);
        return nextLevels;
    }

    [Fact]
    public void The_catalogue_gates_at_most_one_alert_skin_per_level()
    {
        var gated = Content.Prefabs.HeroSkins.Common.Concat(Content.Prefabs.HeroSkins.Rare).Where(s => s.levelRequire > 0);
        // The alert holds a single skin id, so two skins gated at one level could not both be
        // offered. Skins without a level requirement are filtered out above, as they may share the
        // value 0.
        Assert.All(gated.GroupBy(s => s.levelRequire), level => Assert.Single(level));
    }

    [Fact]
    public void Reaching_the_first_gated_level_gives_its_skin_free_and_the_claim_goes_straight_on_wearing_it()
    {
        using var play = WinInto(4);
        var nextLevels = NextLevels(play);
        Assert.NotNull(play.ShownAt(PanelName.SkinAlert));
        Assert.True(Alert.IsFreeClaim);
        Assert.Equal(2, Alert.CurrentSkinId);
        // A free claim has neither an ad button nor a visible way out, which leaves Claim as the
        // way on.
        Assert.Null(play.Game.VisibleButton("Claim By Ad"));
        Assert.False(Alert.closeText.Owner.ActiveSelf);
        Assert.True(Alert.commonBg.Owner.ActiveSelf);
        Assert.False(Alert.rareBg.Owner.ActiveSelf);

        Assert.True(play.Game.TapButton("Claim"));
        Assert.True(NextLevelCame(play, nextLevels));
        Assert.Empty(play.InterstitialRequests);
        play.StepSeconds(0.5);
        Assert.Equal(2, play.Game.Channels.game_CurrentSkinId.Value);
        var saved = SaveFiles.Load<GameData>("gameData");
        Assert.Contains(2, saved.UnlockSkins);
        Assert.Equal(2, saved.SkinId);
        Assert.Same(CharacterManager.Instance!.GetHeroSkinById(2)!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_gated_skin_is_claimed_by_an_ad_or_passed_by_with_no_thanks(bool claim)
    {
        using var play = WinInto(9, RewardedAds());
        var nextLevels = NextLevels(play);
        var requests = new List<string>();
        play.Game.Channels.event_RewardedAdsShow.Register(requests.Add);
        Assert.NotNull(play.ShownAt(PanelName.SkinAlert));
        Assert.False(Alert.IsFreeClaim);
        Assert.Equal(3, Alert.CurrentSkinId);
        Assert.Null(play.Game.VisibleButton("Claim"));
        // The way out fades in after two seconds.
        Assert.Equal(0f, Alert.closeText.Color.A);
        play.StepSeconds(2.5);
        Assert.Equal(1f, Alert.closeText.Color.A, 2);

        Assert.True(play.Game.TapButton(claim ? "Claim By Ad" : "No Thanks"));
        Assert.True(NextLevelCame(play, nextLevels));
        Assert.Equal(claim ? ["skin_alert_3"] : [], requests);
        Assert.Equal(claim, play.Game.Channels.game_UnlockSkinIds.Contains(3));
        Assert.Equal(claim ? 3 : 1, play.Game.Channels.game_CurrentSkinId.Value);
        Assert.Equal(claim, SaveFiles.Load<GameData>("gameData").UnlockSkins.Contains(3));
        // Claiming and declining both end in a single next-level event with 9, so neither answer
        // may advance the flow twice.
        Assert.Equal([9], nextLevels);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(9, 3)]
    public void A_skin_already_owned_is_never_offered(int reached, int skin)
    {
        using var play = WinInto(reached, edit: record => record.UnlockSkins = [1, skin]);
        var nextLevels = NextLevels(play);
        Assert.True(NextLevelCame(play, nextLevels));
        // Checked after the next level has come, so an alert that turned up late would be caught
        // too.
        Assert.Null(play.ShownAt(PanelName.SkinAlert));
        Assert.False(Alert.Owner.ActiveSelf);
    }

    [Fact]
    public void An_alert_with_nothing_to_offer_hides_and_hands_back_to_the_flow()
    {
        using var play = new LevelPlay(6);
        var nextLevels = NextLevels(play);
        play.Win(6);
        play.TakeWinCoins();
        Assert.True(NextLevelCame(play, nextLevels));
        // Shown by hand at level 7, where no skin is gated: it shows nothing and the flow is not held.
        play.Game.Channels.event_PanelShow.Raise(PanelName.SkinAlert);
        play.Step(2);
        Assert.False(Alert.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(30)]
    public void The_rating_levels_ask_once_and_three_stars_count_as_rated(int reached)
    {
        // The skins gated at 15 and 30 are owned, so no alert follows the prompt.
        using var play = WinInto(reached, edit: record => record.UnlockSkins = [1, 4, 6]);
        var nextLevels = NextLevels(play);
        Assert.NotNull(play.ShownAt(PanelName.RateUs));
        Assert.NotNull(play.Game.VisibleButton("Not Now"));
        // Rate is hidden until a star is chosen; choosing one swaps it in for Not Now, as the
        // checks after the tap show.
        Assert.Null(play.Game.VisibleButton("Rate"));

        Assert.True(play.Game.TapButton("Star3"));
        // The tapped star lights itself and those before it, so Star3 gives three on and two off.
        Assert.Equal([true, true, true, false, false], Rate.starButtons.Select(s => s.enable));
        Assert.Null(play.Game.VisibleButton("Not Now"));
        Assert.True(play.Game.TapButton("Rate"));
        Assert.Contains("Send 3 stars", play.Log);
        Assert.True(NextLevelCame(play, nextLevels));
        Assert.True(play.Game.Channels.game_Rated.Value);
        Assert.True(SaveFiles.Load<GameData>("gameData").Rated);
        // Three stars are logged and count as rated without reaching the review service, which the
        // five-star test does reach.
        Assert.Equal(0, play.Log.Count(l => l.Contains("LocalReview", StringComparison.Ordinal)));
    }

    [Fact]
    public void Not_now_leaves_the_game_unrated_and_the_prompt_comes_at_most_once_a_run()
    {
        using var play = WinInto(5);
        var nextLevels = NextLevels(play);
        Assert.True(play.Game.TapButton("Not Now"));
        Assert.True(NextLevelCame(play, nextLevels));
        Assert.False(play.Game.Channels.game_Rated.Value);

        // Make the next level a rating level too: the prompt was already shown this run.
        play.Game.Channels.remoteConfig_ShowRateLevels.Add(6);
        play.Win(5);
        play.TakeWinCoins();
        // The first entry came from the win of level 4 and the second from the win of level 5, so
        // a count of 2 means that the moment for a second prompt has passed.
        Assert.True(play.StepUntil(() => nextLevels.Count == 2, 5));
        Assert.Single(play.PanelsShown, p => p.Name == PanelName.RateUs);
    }

    /// <summary>
    /// The rows end at different stages: a review that completes, a request that fails, and a
    /// launch that fails after a good request. The flow must go on from each, but only the first
    /// leaves the game rated.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("NetworkError", null, false)]
    [InlineData(null, "ReviewCancelled", false)]
    public void Five_stars_hold_off_ads_and_run_the_review_once_and_its_outcome_goes_on_the_same_way(string? requestError, string? launchError, bool rated)
    {
        var script = new ReviewScript { RequestSeconds = 0.2, LaunchSeconds = 0.5, RequestError = requestError, LaunchError = launchError };
        LocalReview? review = null;
        // The scripted review service is put in place before the game boots, and the same object
        // is kept in a local so that its count of shown reviews can be read at the end.
        using var play = new LevelPlay(4, beforeBoot: _ => GameServices.Review = review = new LocalReview(script));
        var blocks = new List<int>();
        play.Game.Channels.event_AppOpenAdsBlock.Register(blocks.Add);
        var nextLevels = NextLevels(play);
        play.Win(4);
        play.TakeWinCoins();

        Assert.True(play.Game.TapButton("Star5"));
        Assert.True(play.Game.TapButton("Rate"));
        Assert.True(Rate.IsReviewing);
        Assert.False(Rate.rateButton.Interactable);
        // A second tap while the review runs starts nothing.
        Rate.rateButton.Click();
        // One block entry after two clicks shows that the second did nothing; the single request
        // line in the log further down confirms it.
        Assert.Equal([Constants.AppOpenBlockTime], blocks);

        Assert.True(NextLevelCame(play, nextLevels));
        Assert.Equal([5], nextLevels);
        Assert.Single(play.Log, l => l == "LocalReview: review requested");
        Assert.Equal(rated, play.Log.Contains("Rated"));
        Assert.Equal(rated, play.Game.Channels.game_Rated.Value);
        Assert.Equal(rated ? 1 : 0, review!.ReviewsShown);
        // A row sets at most one error, so this picks whichever is there; in the successful row
        // both are null and the check is skipped.
        if ((requestError ?? launchError) is { } error)
        {
            Assert.Contains(error, play.Log);
        }
    }
}
