/*
 * Builds the skin shop as an object tree in code and returns its ShopPanel, wired and listening.
 * Build lays out the screen from the top down, calls Tab once per rarity and TileTemplate once,
 * and adds the ShopPanel after them because it is handed their results. Click handlers and event
 * listeners come last, since they call methods of that component. The order of Rarities ties
 * everything together: it sets the header positions, the tab fields and the names the clicks send.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ombrel.Ads;
using Panels;
using Ui;

namespace Content.Panels;

/// <summary>
/// The skin shop: the back button and the coins at the top, the hero turning in the free space
/// above, and the sliding card at the bottom with the three rarity tabs, each a swipe list of
/// skin tiles, and the unlock buttons under it.
/// </summary>
public static class ShopPanelPrefab
{
    /// <summary>A tile's size in reference pixels.</summary>
    public static readonly Vector2 TileSize = new(300, 300);

    /// <summary>
    /// The gap handed to each list. With tiles 300 wide, one tile starts 346 after the one before
    /// it.
    /// </summary>
    public const float TileSpacing = 46f;

    /// <summary>
    /// The card is anchored to the bottom of the screen and placed at half this height, 440, so its
    /// lower edge meets the screen's.
    /// </summary>
    private const float ContainerHeight = 880f;
    /// <summary>
    /// Leaves 50 above and below a tile 300 high. The page around the list is 100 taller still.
    /// </summary>
    private const float ListHeight = 400f;

    /// <summary>
    /// The index here is also the slot in the tab and header arrays, and Build assigns slots 0, 1
    /// and 2 to the common, rare and epic fields. Reordering this alone would cross the tabs.
    /// </summary>
    private static readonly HeroSkinType[] Rarities = [HeroSkinType.Common, HeroSkinType.Rare, HeroSkinType.Epic];

    public static ShopPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Shop Panel");
        var owner = screen.Owner;
        // Clear but hit: a drag on the free space turns the hero, and nothing behind takes the touch.
        UiBuilder.Image(screen, Color.Clear);

        var back = PanelKit.IconButton(owner, "Back", SkinArt.BackArrow, new Vector2(110, -96), 130, Palette.Muted, PanelKit.TopLeft);
        var coins = Widgets.CoinLabel(owner, channels.game_Coins, new Vector2(-36, -48));
        // The label is given the coin variable when it is built; later changes reach it through
        // this event only.
        Listen.To(coins.Owner, channels.event_CoinsChange, coins.SetValue);
        PanelKit.Label(owner, "Title", "SKINS", new Vector2(0, -96), new Vector2(360, 110), 72, Palette.Web, PanelKit.Top);

        // As wide as the screen, whatever its shape; the lists are as wide as the card.
        var container = UiBuilder.Rect(owner, "Container", new Vector2(0.5f, 0f), new Vector2(0, ContainerHeight * 0.5f), new Vector2(0, ContainerHeight));
        // The container was made with zero width, so it has no visible area until its anchors are
        // spread.
        StretchAcross(container);
        var card = UiBuilder.Image(container, Color.White, cornerRadius: 56);
        card.SetGradient(Palette.CardTop, PanelColors.Ink);
        card.ShadowColor = Palette.Shadow;
        card.ShadowOffset = new Vector2(0, 12);
        card.ShadowSoftness = 40;

        // Both arrays are filled by rarity index, so their length must match Rarities.
        var tabs = new ShopTab[3];
        var headers = new Button[3];
        for (int i = 0; i < Rarities.Length; i++)
        {
            (tabs[i], headers[i]) = Tab(container.Owner, Rarities[i], i);
        }

        var template = TileTemplate();

        // The two random buttons are 440 wide and centred 500 apart, which leaves 60 between them.
        // The epic button below is 560 wide, centred at the same height, and would cover part of
        // both, so the pair and the single button are alternatives.
        var adButton = PanelKit.PillButton(container.Owner, "Random By Ad", "RANDOM", new Vector2(-250, -300), new Vector2(440, 150), Palette.Go, PanelArt.AdMark, fontSize: 54);
        // The caption is empty because the coin picture and the price are added as children below.
        var coinButton = PanelKit.PillButton(container.Owner, "Random By Coins", "", new Vector2(250, -300), new Vector2(440, 150), PanelColors.CoinDark);
        var coinIcon = UiBuilder.Rect(coinButton.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(84, 84));
        var coinImage = Widgets.Picture(coinIcon, PanelArt.Coin, Color.White);
        var price = PanelKit.Label(coinButton.Owner, "Price", "400", new Vector2(40, 0), new Vector2(240, 100), 64, Palette.Web);
        PanelKit.Follow(coinButton.GetComponent<Image>()!, coinImage, price);
        var epicButton = PanelKit.PillButton(container.Owner, "Unlock By Ad", "UNLOCK", new Vector2(0, -300), new Vector2(560, 150), Palette.Go, PanelArt.AdMark, fontSize: 58);

        // The fields are filled after AddComponent returns, so nothing ShopPanel runs while being
        // added can rely on them.
        var shop = owner.AddComponent<ShopPanel>();
        shop.shopItemTemplate = template;
        shop.container = container.Owner;
        shop.commonShopTab = tabs[0];
        shop.rareShopTab = tabs[1];
        shop.epicShopTab = tabs[2];
        shop.unlockRandomByAdsButton = adButton;
        shop.unlockRandomByCoinsButton = coinButton;
        shop.unlockRandomByCoinText = price;
        shop.unlockByAdsButton = epicButton;
        shop.backButton = back;
        shop.game_CurrentSkinId = channels.game_CurrentSkinId;
        shop.game_Coins = channels.game_Coins;
        shop.game_UnlockSkinIds = channels.game_UnlockSkinIds;
        shop.game_CurrentLevelId = channels.game_CurrentLevelId;
        shop.var_BannerHeight = channels.var_BannerHeight;
        shop.event_SaveData = channels.event_SaveData;
        // The coin label above listens to this same channel, so raising it from the shop also
        // refreshes the count.
        shop.event_CoinsChange = channels.event_CoinsChange;
        shop.event_PanelActive = channels.event_PanelActive;
        shop.event_PanelInactive = channels.event_PanelInactive;
        shop.event_RewardedAdsShow = channels.event_RewardedAdsShow;
        shop.event_InterstitialAdsShow = channels.event_InterstitialAdsShow;

        for (int i = 0; i < headers.Length; i++)
        {
            // The name is a fresh local on each pass, so each click keeps its own. Capturing i
            // instead would leave every handler with 3, past the end of Rarities. The text is the
            // enum member's name, so renaming a member changes what the shop receives.
            string name = Rarities[i].ToString();
            headers[i].onClick.Add(() => shop.UpdateButtonsStatusWhenSwitchTab(name));
        }

        // The size carried by the event is dropped, as the handler takes no argument; the shop
        // holds the banner height variable itself.
        Listen.To<Vector2GameEventListener, Vector2>(owner, channels.event_BannerResize, _ => shop.OnBannerResize());
        Listen.To<AdResultGameEventListener, AdResult>(owner, channels.e_RewardedAd_ShowSuccess, shop.OnEventRewardedAdsSuccessResponse);
        Listen.To<AdResultGameEventListener, AdResult>(owner, channels.e_Interstitial_ShowSuccess, shop.OnEventInterstitialAdsResponse);
        // A back interstitial that fails to show closes the shop as a watched one does.
        Listen.To<AdResultGameEventListener, AdResult>(owner, channels.e_Interstitial_ShowFailed, shop.OnEventInterstitialAdsResponse);
        Listen.To<StringGameEventListener, string>(owner, channels.e_Interstitial_Unavailable, shop.OnEventInterstitialAdsUnavailableResponse);
        return shop;
    }

    // One rarity: its header button along the card's top edge and its page with the swipe list.
    private static (ShopTab Tab, Button Header) Tab(SceneObject container, HeroSkinType type, int slot)
    {
        var color = SkinArt.RarityColor(type);
        string name = type.ToString();
        // Slots 0, 1 and 2 land at -330, 0 and 330, so headers 310 wide stand 20 apart.
        var header = UiBuilder.Rect(container, name + " Tab", new Vector2(0.5f, 1f), new Vector2((slot - 1) * 330, 40), new Vector2(310, 124));
        var headerImage = header.Owner.AddComponent<Image>();
        var open = SkinArt.TabHeader("Tab" + name + "On", color, open: true);
        var closed = SkinArt.TabHeader("Tab" + name + "Off", color, open: false);
        // Each header starts with the closed picture. ShopTab gets both pictures and the image, so
        // it can change between them.
        headerImage.Sprite = closed;
        var button = header.Owner.AddComponent<Button>();
        button.TargetGraphic = headerImage;
        var label = PanelKit.Label(header.Owner, "Label", name.ToUpperInvariant(), new Vector2(0, 8), new Vector2(280, 80), 52, Palette.Web);
        PanelKit.Follow(headerImage, label);

        // The three pages share this one place, so only one can be shown at a time. Centred 110
        // above the card's middle and 500 high, a page runs from 300 to 800 of the card's 880.
        var page = UiBuilder.Rect(container, name + " Page", UiBuilder.Center, new Vector2(0, 110), new Vector2(0, ListHeight + 100));
        StretchAcross(page);
        var list = UiBuilder.HorizontalList(page.Owner, "List", Vector2.Zero, new Vector2(0, ListHeight), TileSpacing, padding: 0);
        StretchAcross(list.Viewport);
        // Without inertia the list stops with the finger, and any further movement is left to
        // SwipeMenu.
        list.ScrollRect.inertia = false;
        list.Layout.childAlignment = ChildAlignment.MiddleLeft;
        var swipe = list.Content.Owner.AddComponent<SwipeMenu>();
        swipe.layoutGroup = list.Layout;
        swipe.scrollBar = list.Scrollbar;

        // The tab lives on the page while its image belongs to the header, which is a separate
        // child of the card.
        var tab = page.Owner.AddComponent<ShopTab>();
        tab.tabActiveSprite = open;
        tab.tabUnActiveSprite = closed;
        tab.buttonImage = headerImage;
        tab.swipeMenu = swipe;
        return (tab, button);
    }

    /// <summary>
    /// Spreads the anchors over the parent's width and keeps their heights. The width in sizeDelta
    /// then counts as an addition to the parent's, so callers pass 0 to match it exactly.
    /// </summary>
    private static void StretchAcross(RectTransform rect)
    {
        rect.anchorMin = rect.anchorMin with { X = 0f };
        rect.anchorMax = rect.anchorMax with { X = 1f };
    }

    // The tile: the skin's picture (the tile's own image), the highlight frame and the state banner.
    private static ShopItem TileTemplate()
    {
        var root = SceneObject.CreateTemplate("Shop Item");
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = TileSize;
        root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        button.PressedScale = 0.97f;

        var frame = UiBuilder.Fill(root, "Active");
        // Negative margins push the frame 14 past each side of the tile. Two framed neighbours
        // would still have 18 of the 46 gap between them.
        frame.Stretch(-14, -14, -14, -14);
        Widgets.Picture(frame, SkinArt.TileFrame, Palette.Web);

        var banner = UiBuilder.Rect(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(260, 64));
        var bannerImage = UiBuilder.Image(banner, Color.White, cornerRadius: 32);
        // Keeps the banner from taking touches meant for the tile's button.
        bannerImage.RaycastTarget = false;
        // The level text and the ad count overlap on the banner, so they are meant to be shown one
        // at a time.
        var level = PanelKit.Label(banner.Owner, "Level", "LEVEL 1", Vector2.Zero, new Vector2(240, 56), 38, Palette.Web);
        var ads = PanelKit.Label(banner.Owner, "Ads", "0/1", new Vector2(24, 0), new Vector2(140, 56), 40, Palette.Web);
        // A child of the ad count, so it appears and disappears with it.
        var adMark = UiBuilder.Rect(ads.Owner, "Ad", new Vector2(0f, 0.5f), new Vector2(-26, 0), new Vector2(48, 48));
        Widgets.Picture(adMark, PanelArt.AdMark, Palette.Web);

        var item = root.AddComponent<ShopItem>();
        item.activeImage = frame.Owner;
        item.banner = bannerImage;
        item.lockedBannerColor = PanelColors.Ink.WithAlpha(0.85f);
        item.availableBannerColor = Palette.Go;
        item.levelRequireText = level;
        item.adsRequireText = ads;
        // Off in the template, so a copy starts without the highlight until its activeImage is
        // switched on.
        frame.Owner.SetActive(false);
        return item;
    }
}
