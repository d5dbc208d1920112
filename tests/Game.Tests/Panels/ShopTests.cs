/*
 * Runs the shop inside a complete game session and checks that coins, owned skins, the worn skin,
 * the saved record and the hero's material agree. Open starts a session with an edited record,
 * goes from home into the shop and hands back the session, which the test must dispose. Buttons
 * are tapped by name, tiles through TapTile, which works in window coordinates. The shop, the hero
 * and the managers are reached through static members, so the helpers need a running session.
 * Waits are stepped game time, chosen to let tab changes, list easing and ads finish before
 * anything is read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Flow;
using Managers;
using Panels;
using Ui;

namespace Game.Tests.Panels;

/// <summary>The skin shop in the whole game, opened from home and used through taps on its buttons and tiles.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// App-open and interstitial ads are left unfilled so that they cannot cut into a test. A
    /// filled rewarded ad takes about 0.1 + 0.2 seconds, well inside the two seconds that the tests
    /// wait for it.
    /// </summary>
    private static AdScript RewardedAds(bool fill) => new()
    {
        AppOpen = new AdFormatScript { Fill = false },
        Interstitial = new AdFormatScript { Fill = false },
        Rewarded = new AdFormatScript { Fill = fill, LatencySeconds = 0.1, CountdownSeconds = 0, ShowSeconds = 0.2 },
    };

    /// <summary>
    /// The record gets skin 1 as owned and worn unless told otherwise. A list passed as unlocked
    /// replaces that default, so a test that still wants skin 1 owned must name it again, as in [1,
    /// 2].
    /// </summary>
    private static LevelPlay Open(int level, int coins = 0, int[]? unlocked = null, int worn = 1, AdScript? ads = null)
    {
        var play = new LevelPlay(level, ads, edit: record =>
        {
            record.Coins = coins;
            record.UnlockSkins = [.. unlocked ?? [1]];
            record.SkinId = worn;
        });
        Assert.True(play.Game.TapButton("Skins"), "home showed no skins button");
        play.StepSeconds(0.8);
        Assert.True(Shop.Owner.ActiveSelf);
        return play;
    }

    private static ShopPanel Shop => ShopPanel.Instance!;

    /// <summary>
    /// Tiles are kept per tab, so the skin's type is looked up first and picks the list to search.
    /// Single fails if the skin has no tile there or has two.
    /// </summary>
    private static ShopItem Tile(int skinId) =>
        Shop.ItemsOf(CharacterManager.Instance!.GetHeroSkinById(skinId)!.type).Single(i => i.heroSkin!.id == skinId);

    /// <summary>
    /// The button's name is built from the enum member, so Rare gives "Rare Tab"; renaming a member
    /// means renaming its button too.
    /// </summary>
    private static void TapTab(LevelPlay play, HeroSkinType type)
    {
        Assert.True(play.Game.TapButton(type + " Tab"));
        play.StepSeconds(0.5);
    }

    /// <summary>
    /// World y grows upwards and the pointer's y downwards, so y is flipped: on a screen 1920 high,
    /// a centre at y 500 is pressed at 1420. The list moves, so the point has to be read again
    /// after each scroll.
    /// </summary>
    private static Vector2 WindowPoint(Component element)
    {
        var centre = element.GetComponent<RectTransform>()!.GetWorldRect().Center;
        return new Vector2(centre.X, Screen.Height - centre.Y);
    }

    /// <summary>Taps <paramref name="tile"/>, first walking the list to it tile by tile when it is off screen.</summary>
    private static void TapTile(LevelPlay play, ShopItem tile)
    {
        var menu = tile.swipeMenu!;
        while (WindowPoint(tile).X > Screen.Width || WindowPoint(tile).X < 0)
        {
            // Sign gives one step towards the target: from index 0 to a tile at index 3, it
            // presses tile 1, then tile 2, until the target's centre is on screen. Every step also
            // selects the tile it presses, so the walk changes the preview on its way.
            int next = menu.GetCurrentIndex() + Math.Sign(tile.index - menu.GetCurrentIndex());
            Press(play, menu.ShopItems[next]);
            play.StepSeconds(1.5);
        }

        Press(play, tile);
    }

    /// <summary>
    /// Press and release happen at the same point, with no movement between them, because a press
    /// that moves too far counts as a drag. The frames after each half let the input be handled
    /// before the next.
    /// </summary>
    private static void Press(LevelPlay play, ShopItem tile)
    {
        play.Pointer.Press(WindowPoint(tile));
        play.Step(2);
        play.Pointer.Release();
        play.Step(2);
    }

    /// <summary>
    /// The returned list goes on filling as ads are requested, so call this before the tap under
    /// test.
    /// </summary>
    private static List<string> Rewarded(LevelPlay play)
    {
        var requests = new List<string>();
        play.Game.Channels.event_RewardedAdsShow.Register(requests.Add);
        return requests;
    }

    /// <summary>
    /// The coins sit on both sides of each price: 399 and 400 around the common 400, while 500
    /// would pay for a common skin but not for a rare one at 600, and 650 leaves 50 over.
    /// </summary>
    [Theory]
    [InlineData(HeroSkinType.Common, 399, "400", false)]
    [InlineData(HeroSkinType.Common, 400, "400", true)]
    [InlineData(HeroSkinType.Rare, 500, "600", false)]
    [InlineData(HeroSkinType.Rare, 650, "600", true)]
    public void The_coin_button_buys_a_random_available_skin_of_the_open_tab_only_at_its_price(HeroSkinType tab, int coins, string price, bool buys)
    {
        // Level 40: skins 2 to 4 and 5 to 7 are available, 8 (level 46) is not.
        using var play = Open(40, coins);
        TapTab(play, tab);
        var coinButton = Shop.unlockRandomByCoinsButton;
        Assert.Equal(price, Shop.unlockRandomByCoinText.Value);
        Assert.Equal(buys, coinButton.Interactable);
        int sounds = PanelRig.Sounds().Count(s => s == "Buy");

        // The tap is expected to land even when the button is not interactable, so the rows that
        // cannot pay prove that pressing it changes nothing.
        Assert.True(play.Game.TapButton("Random By Coins"));
        play.StepSeconds(1);

        var channels = play.Game.Channels;
        int[] candidates = tab == HeroSkinType.Common ? [2, 3, 4] : [5, 6, 7];
        // Open gave only skin 1, so whatever is left after removing it was bought here.
        var gained = channels.game_UnlockSkinIds.Items.Except([1]).ToList();
        if (!buys)
        {
            Assert.Equal(coins, channels.game_Coins.Value);
            Assert.Empty(gained);
            Assert.Equal(sounds, PanelRig.Sounds().Count(s => s == "Buy"));
            return;
        }

        // The pick is random, so any candidate is accepted, and the id that came out is then
        // followed through the price, the worn skin, the tile, the saved record and the hero.
        int skin = Assert.Single(gained);
        Assert.Contains(skin, candidates);
        Assert.Equal(coins - int.Parse(price, System.Globalization.CultureInfo.InvariantCulture), channels.game_Coins.Value);
        Assert.Equal(sounds + 1, PanelRig.Sounds().Count(s => s == "Buy"));
        Assert.Equal(skin, channels.game_CurrentSkinId.Value);
        Assert.Equal(ShopItemStatus.Unlocked, Tile(skin).status);
        Assert.Equal(skin, Shop.CurrentSkinId);
        var saved = SaveFiles.Load<GameData>("gameData");
        Assert.Equal(channels.game_Coins.Value, saved.Coins);
        Assert.Contains(skin, saved.UnlockSkins);
        Assert.Equal(skin, saved.SkinId);
        // Same compares references, so the hero must carry the catalogue's own material object and
        // not an equal copy.
        Assert.Same(CharacterManager.Instance!.GetHeroSkinById(skin)!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);
    }

    [Fact]
    public void The_coin_button_spends_nothing_when_no_skin_of_the_tab_is_available()
    {
        // Level 1 with 900 coins: every other common skin still waits for its level.
        using var play = Open(1, 900);
        Assert.False(Shop.unlockRandomByCoinsButton.Owner.ActiveSelf);
        Assert.False(Shop.unlockRandomByAdsButton.Owner.ActiveSelf);
        // A finger cannot reach a hidden button, so the click is raised directly: the purchase
        // itself must refuse, although 900 coins would cover the price of 400.
        Shop.unlockRandomByCoinsButton.Click();
        play.Step(2);
        Assert.Equal(900, play.Game.Channels.game_Coins.Value);
        Assert.Equal([1], play.Game.Channels.game_UnlockSkinIds.Items);
    }

    [Fact]
    public void Tiles_show_locked_with_the_level_available_for_one_ad_unlocked_and_the_worn_one_highlighted()
    {
        // At level 9 skin 3 is open and skin 4 waits for level 15, so with 1 and 2 owned the
        // common tab holds all three statuses at once.
        using var play = Open(9, unlocked: [1, 2], worn: 2);
        Assert.True(Tile(2).active);
        Assert.False(Tile(1).active);
        Assert.Equal(2, Shop.CurrentSkinId);

        Assert.Equal(ShopItemStatus.Unlocked, Tile(1).status);
        Assert.False(Tile(1).banner.Owner.ActiveSelf);
        Assert.Equal(ShopItemStatus.Unlocked, Tile(2).status);

        var available = Tile(3);
        Assert.Equal(ShopItemStatus.Available, available.status);
        Assert.True(available.adsRequireText.Owner.ActiveSelf);
        Assert.Equal("0/1", available.adsRequireText.Value);
        Assert.False(available.levelRequireText.Owner.ActiveSelf);
        Assert.Same(available.heroSkin!.skinItemSprite, available.GetComponent<Image>()!.Sprite);

        var locked = Tile(4);
        Assert.Equal(ShopItemStatus.Locked, locked.status);
        Assert.True(locked.levelRequireText.Owner.ActiveSelf);
        Assert.Equal("LEVEL 15", locked.levelRequireText.Value);
        Assert.False(locked.adsRequireText.Owner.ActiveSelf);
        Assert.Same(locked.heroSkin!.skinItemLockedSprite, locked.GetComponent<Image>()!.Sprite);
        Assert.Equal(locked.lockedBannerColor, locked.banner.Color);

        // A locked epic tile names no level.
        Assert.Equal(ShopItemStatus.Locked, Tile(9).status);
        Assert.False(Tile(9).levelRequireText.Owner.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_tile_centres_and_previews_it_and_tapping_the_highlighted_available_tile_asks_for_its_ad()
    {
        using var play = Open(9);
        var requests = Rewarded(play);
        var available = Tile(3);

        TapTile(play, available);
        play.StepSeconds(1.5);
        Assert.Equal(3, Shop.CurrentSkinId);
        Assert.True(available.active);
        Assert.Same(available.heroSkin!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);
        Assert.Empty(requests);

        // The tile is already highlighted, so this second tap is the one that asks. The placement
        // ends in the skin's id, which is how the reward finds its skin.
        TapTile(play, available);
        Assert.Equal(["unlock_skin_3"], requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_unlock_of_one_skin_unlocks_it_after_a_watched_ad_and_nothing_after_a_failed_one(bool fill)
    {
        using var play = Open(9, ads: RewardedAds(fill));
        var requests = Rewarded(play);
        TapTile(play, Tile(3));
        play.StepSeconds(1.5);
        TapTile(play, Tile(3));
        play.StepSeconds(2);

        // The request goes out in both rows; what differs is the ad's answer.
        Assert.Equal(["unlock_skin_3"], requests);
        var channels = play.Game.Channels;
        Assert.Equal(fill, channels.game_UnlockSkinIds.Contains(3));
        // This is the worn skin, kept apart from the shop's own CurrentSkinId, which follows the
        // preview. After a failed ad the worn one is still 1, although skin 3 was selected.
        Assert.Equal(fill ? 3 : 1, channels.game_CurrentSkinId.Value);
        Assert.Equal(fill ? ShopItemStatus.Unlocked : ShopItemStatus.Available, Tile(3).status);
        Assert.Equal(fill, SaveFiles.Load<GameData>("gameData").UnlockSkins.Contains(3));
    }

    [Fact]
    public void The_epic_tab_offers_its_ad_unlock_whatever_the_level_and_a_skin_alert_reward_unlocks_nothing_here()
    {
        using var play = Open(1, ads: RewardedAds(true));
        var requests = Rewarded(play);
        TapTab(play, HeroSkinType.Epic);
        Assert.Equal(HeroSkinType.Epic, Shop.CurrentShopTabType);
        Assert.Equal(ShopItemStatus.Locked, Tile(9).status);
        // The tile's status is Locked and the level is 1, yet the button shows: the epic offer
        // does not wait for a level.
        Assert.True(Shop.unlockByAdsButton.Owner.ActiveInHierarchy);
        Assert.False(Shop.unlockRandomByCoinsButton.Owner.ActiveSelf);
        Assert.False(Shop.unlockRandomByAdsButton.Owner.ActiveSelf);
        // The open tab's header stands higher than the others by InactiveDrop, so comparing
        // heights shows which tab is drawn as open. Three decimals absorb float rounding.
        float Header(ShopTab tab) => tab.buttonImage.Transform.LocalPosition.Y;
        Assert.Equal(Header(Shop.epicShopTab) - ShopTab.InactiveDrop, Header(Shop.commonShopTab), 3);
        Assert.Equal(Header(Shop.rareShopTab), Header(Shop.commonShopTab), 3);

        // Rewards meant for others change nothing in the shop.
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new Ombrel.Ads.AdResult { placement = "skin_alert_9" });
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new Ombrel.Ads.AdResult { placement = "earn_coins" });
        // The placement skin_alert_9 ends in the id of a skin sold here, so the shop has to go by
        // the prefix as well as the number.
        Assert.False(play.Game.Channels.game_UnlockSkinIds.Contains(9));

        Assert.True(play.Game.TapButton("Unlock By Ad"));
        play.StepSeconds(2);
        Assert.Equal(["unlock_skin_9"], requests);
        Assert.True(play.Game.Channels.game_UnlockSkinIds.Contains(9));
        Assert.Equal(9, play.Game.Channels.game_CurrentSkinId.Value);
        Assert.False(Shop.unlockByAdsButton.Owner.ActiveSelf);
    }

    /// <summary>
    /// The rows are an interstitial with no fill, one that is shown, and one that fills but fails
    /// to display. Closing waits for the ad's answer, so each of these endings has to release it,
    /// or the player would be stuck in the shop.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Back_closes_on_the_ad_answer_and_brings_home_back_with_the_main_camera(bool interstitialFills, bool displayFails)
    {
        var ads = RewardedAds(false);
        ads.Interstitial = new AdFormatScript { Fill = interstitialFills, LatencySeconds = 0.1, CountdownSeconds = 0, ShowSeconds = 0.3, DisplayFail = displayFails };
        using var play = Open(9, ads: ads, unlocked: [1, 2]);
        var interstitials = play.InterstitialRequests;
        // Previewing a locked skin and leaving: the worn skin comes back.
        TapTile(play, Tile(4));
        play.StepSeconds(1.5);
        Assert.Equal(4, Shop.CurrentSkinId);

        Assert.True(play.Game.TapButton("Back"));
        // The time to close depends on the row, so this polls for up to five seconds instead of
        // waiting a fixed time.
        Assert.True(play.StepUntil(() => !Shop.Owner.ActiveSelf, 5), "the shop never closed");
        Assert.Equal(["shop_back"], interstitials);
        // Inactive objects are searched too, so a home panel that stayed hidden fails on the next
        // line with a clear cause and not in the search.
        var home = play.Game.Host.Runtime.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<HomePanel>(includeInactive: true)).Single();
        Assert.True(home.Owner.ActiveSelf);
        Assert.True(CameraManager.Instance!.mainCamera.Owner.ActiveSelf);
        Assert.False(CameraManager.Instance!.shopCamera.Owner.ActiveSelf);
        Assert.Equal(1, play.Game.Channels.game_CurrentSkinId.Value);
        Assert.Same(CharacterManager.Instance!.GetHeroSkinById(1)!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);
    }

    [Fact]
    public void Leaving_with_another_unlocked_skin_selected_wears_it_in_the_next_level()
    {
        using var play = Open(1, unlocked: [1, 2]);
        TapTile(play, Tile(2));
        play.StepSeconds(1.5);
        Assert.True(play.Game.TapButton("Back"));
        Assert.True(play.StepUntil(() => !Shop.Owner.ActiveSelf, 5));
        // An owned skin becomes the worn one on leaving, unlike a locked one that was merely
        // previewed.
        Assert.Equal(2, play.Game.Channels.game_CurrentSkinId.Value);

        play.Win(1);
        play.TakeWinCoins();
        // The id, the loaded flag and the vanished transfer screen are awaited together, because a
        // check made earlier could still look at the hero of level 1.
        Assert.True(play.StepUntil(() => play.Game.Channels.game_CurrentLevelId.Value == 2 && LevelPlay.Levels.levelLoaded && !LevelPlay.Flow.levelTransfer.Owner.ActiveSelf, 10));
        play.StepSeconds(0.5);
        Assert.Same(CharacterManager.Instance!.GetHeroSkinById(2)!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);
        Assert.Equal(2, SaveFiles.Load<GameData>("gameData").SkinId);
    }

    [Fact]
    public void A_swipe_eases_to_the_nearest_tile_and_previews_it_and_a_drag_from_a_tile_is_no_tap()
    {
        using var play = Open(9);
        var requests = Rewarded(play);
        var menu = Tile(1).swipeMenu!;
        var first = WindowPoint(Tile(1));

        // From tile 0, a drag of most of a tile to the left.
        play.Pointer.Press(first);
        play.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 25 units on a 1080-wide layout make a drag of 250, scaled to the real
            // screen: at 540 wide that is 125 pixels. Moving frame by frame makes it a drag and
            // not a jump.
            play.Pointer.MoveTo(first - new Vector2(i * 25f * Screen.Width / 1080f, 0));
            play.Step();
        }

        play.Pointer.Release();
        play.StepSeconds(2);
        Assert.Equal(1, menu.GetCurrentIndex());
        // Four common tiles leave three gaps along the bar, so the tile at index 1 rests at 1/3.
        Assert.Equal(1f / 3f, menu.scrollBar.Value, 2);
        Assert.True(Tile(2).active);
        Assert.True(Tile(2).Transform.LocalScale.X > 1.13f);
        Assert.Equal(1f, Tile(1).Transform.LocalScale.X, 2);
        Assert.Equal(2, Shop.CurrentSkinId);
        Assert.Same(Tile(2).heroSkin!.skin, LevelPlay.Hero.skinnedMeshRenderers[0].material);

        // Skin 3 is available: a press on it that moves past the threshold is a drag, not the tap that asks for the ad.
        TapTile(play, Tile(3));
        play.StepSeconds(1.5);
        var third = WindowPoint(Tile(3));
        play.Pointer.Press(third);
        play.Step();
        play.Pointer.MoveTo(third + new Vector2(30, 0));
        play.Step();
        // The pointer goes back to where it was pressed, so press and release points are equal.
        // The 30 pixels travelled in between must be remembered, or this would pass for a tap on
        // the highlighted tile and request the ad.
        play.Pointer.MoveTo(third);
        play.Step();
        play.Pointer.Release();
        play.StepSeconds(1);
        Assert.Empty(requests);
    }

    [Fact]
    public void Without_a_hero_the_shop_still_browses_buys_and_closes()
    {
        // With 1 and 2 owned at level 9, skin 3 is the one common skin on offer, since 4 waits for
        // level 15. The random purchase therefore has a single outcome: skin 3, and 400 - 400 = 0
        // coins.
        using var play = new LevelPlay(9, edit: record => (record.Coins, record.UnlockSkins) = (400, [1, 2]));
        // As after a level that could not be set up: nothing to preview on.
        LevelPlay.Hero.Owner.Destroy();
        play.Step(2);
        Assert.True(play.Game.TapButton("Skins"));
        play.StepSeconds(0.8);

        TapTile(play, Tile(3));
        play.StepSeconds(1.5);
        Assert.True(play.Game.TapButton("Random By Coins"));
        Assert.True(play.Game.TapButton("Back"));
        Assert.True(play.StepUntil(() => !Shop.Owner.ActiveSelf, 5));

        Assert.Equal(3, play.Game.Channels.game_CurrentSkinId.Value);
        Assert.Equal(0, play.Game.Channels.game_Coins.Value);
        Assert.DoesNotContain(play.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
