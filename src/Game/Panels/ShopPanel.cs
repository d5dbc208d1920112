/*
 * Builds a tab of skin tiles per rarity, tracks one selected skin and one open tab, and turns ad
 * rewards or coins into unlocks. OnCreate makes the tiles, OnStart selects the saved skin, and
 * Show and Hide switch camera, hero preview and the panels behind. The selected id and open tab
 * are shared state: prices, buttons, previews and unlocks read them, so a selection has to set
 * them first. Ads are asked for by events carrying a placement string, and the answer handlers
 * compare that string to choose between a random unlock, the selected skin's unlock and closing
 * the shop.
 */
using System.Numerics;
using Characters;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ombrel.Ads;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The skin shop: three rarity tabs of skin tiles, the hero previewing the selected skin in the
/// shop camera (a drag on the free area turns it), and the unlocks: one skin by a rewarded ad, or a
/// random available skin of the open tab by an ad or by coins (400 Common, 600 otherwise). Coins
/// are spent only when a skin is really unlocked. Back waits for the "shop_back" interstitial's
/// answer, whichever it is, then brings home back.
/// </summary>
public sealed class ShopPanel : Panel, IDragHandler
{
    /// <summary>
    /// Also contains "unlock_skin", the text that marks a single-skin reward, so the reward handler
    /// has to compare this whole string first.
    /// </summary>
    public const string UnlockRandomPlacement = "unlock_skin_random";
    /// <summary>
    /// The skin id fills the slot: skin 12 asks with "unlock_skin_12".
    /// </summary>
    public const string UnlockSkinPlacement = "unlock_skin_{0}";
    public const string BackPlacement = "shop_back";

    /// <summary>Reference pixels below its resting place the container starts its slide from.</summary>
    public const float SlideDistance = 1000f;

    public const float SlideSeconds = 0.6f;

    /// <summary>Degrees the preview turns per reference pixel of horizontal drag, as the hero's drag axis.</summary>
    public const float PreviewDragScale = 1f / 60f;

    public static ShopPanel? Instance { get; private set; }

    public ShopItem shopItemTemplate = null!;
    public SceneObject container = null!;
    public ShopTab commonShopTab = null!;
    public ShopTab rareShopTab = null!;
    public ShopTab epicShopTab = null!;
    public Button unlockRandomByAdsButton = null!;
    public Button unlockRandomByCoinsButton = null!;
    public Text unlockRandomByCoinText = null!;
    public Button unlockByAdsButton = null!;
    public Button backButton = null!;
    public IntVariable game_CurrentSkinId = null!;
    public IntVariable game_Coins = null!;
    public IntCollection game_UnlockSkinIds = null!;
    public IntVariable game_CurrentLevelId = null!;
    public FloatVariable var_BannerHeight = null!;
    public GameEvent event_SaveData = null!;
    public GameEvent event_CoinsChange = null!;
    public StringGameEvent event_PanelActive = null!;
    public StringGameEvent event_PanelInactive = null!;
    public StringGameEvent event_RewardedAdsShow = null!;
    public StringGameEvent event_InterstitialAdsShow = null!;

    private readonly List<ShopItem> _commonItems = [];
    private readonly List<ShopItem> _rareItems = [];
    private readonly List<ShopItem> _epicItems = [];
    /// <summary>
    /// The container's resting position, captured once before the first slide moves it. Reading it
    /// again later would take a lowered or banner-raised position for the resting one, and the
    /// panel would drift with each showing.
    /// </summary>
    private Vector2? _containerPos;
    private int _currentSkinId;
    /// <summary>
    /// While null, a random unlock does nothing and the price shown to the coin button's check is
    /// the non-Common one.
    /// </summary>
    private HeroSkinType? _currentShopTabType;
    private RectTransform _containerRectTransform = null!;
    /// <summary>
    /// Set once the tiles exist; until then UpdateAllItemsStatus returns at once.
    /// </summary>
    private bool _created;
    /// <summary>
    /// Set by a back tap and cleared by Show and Hide, so one tap closes the shop at most once.
    /// </summary>
    private bool _backPending;

    /// <summary>The selected (previewed) skin.</summary>
    public int CurrentSkinId => _currentSkinId;

    /// <summary>The open tab, or null before the first selection.</summary>
    public HeroSkinType? CurrentShopTabType => _currentShopTabType;

    /// <summary>The tiles of one rarity in catalogue order.</summary>
    public IReadOnlyList<ShopItem> ItemsOf(HeroSkinType type) => GetItems(type);

    protected override void OnCreate()
    {
        Instance = this;
        _containerRectTransform = container.GetComponent<RectTransform>()!;
        _containerPos ??= _containerRectTransform.anchoredPosition;
        backButton.onClick.Add(this, static shop => shop.Back());
        unlockRandomByAdsButton.onClick.Add(this, static shop => shop.UnlockRandomByAds());
        unlockRandomByCoinsButton.onClick.Add(this, static shop => shop.UnlockRandomByCoins());
        // The selected id is read at the click, not when the handler is added, so the button
        // follows later selections.
        unlockByAdsButton.onClick.Add(this, static shop => shop.UnlockSkinByAds(shop._currentSkinId));

        var characters = CharacterManager.Instance;
        foreach (var type in (ReadOnlySpan<HeroSkinType>)[HeroSkinType.Common, HeroSkinType.Rare, HeroSkinType.Epic])
        {
            var swipeMenu = GetShopTab(type).GetSwipeMenu();
            var items = GetItems(type);
            items.Clear();
            // Without a character manager the tab simply gets no tiles.
            var skins = characters?.GetHeroSkinsByType(type) ?? [];
            for (int i = 0; i < skins.Count; i++)
            {
                var item = SceneObject.Instantiate(shopItemTemplate, swipeMenu.Transform);
                item.Owner.SetActive(true);
                // The index restarts at 0 in each tab. The swipe menu and SetSkinByShopItemIndex
                // identify a tile by it, so it only means something together with its tab.
                item.SetProperty(skins[i], this, swipeMenu, i);
                items.Add(item);
            }

            // Runs after the loop, once the tab's tiles have been placed under the menu.
            swipeMenu.InitProperties();
            // The list's own width, so the end tiles can stand in its middle on any screen.
            var list = swipeMenu.Transform.Parent?.Owner.GetComponent<RectTransform>() ?? _containerRectTransform;
            swipeMenu.SetPadding(list.LocalRect.Width, shopItemTemplate.GetComponent<RectTransform>()!.sizeDelta.X);
        }

        // Has to come before the next call, which would otherwise skip the tiles just built.
        _created = true;
        UpdateAllItemsStatus();
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    protected override void OnStart()
    {
        // Opens the tab of the saved skin. If the id has no skin, only the id is stored: no tab
        // opens and UpdateButtonsStatus changes nothing.
        SelectBySkinId(game_CurrentSkinId.Value, animate: false);
        UpdateButtonsStatus();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Show()
    {
        event_PanelInactive.Raise(PanelName.Home);
        event_PanelInactive.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableShopCamera(SlideSeconds);
        CurrentHero()?.SetPreview(true);

        // Both lines repeat OnCreate's capture only if it has not happened yet, so the slide has
        // its transform and resting place either way.
        _containerRectTransform ??= container.GetComponent<RectTransform>()!;
        _containerPos ??= _containerRectTransform.anchoredPosition;
        var resting = _containerPos.Value;
        // An unfinished slide would go on writing Y against the new one; SetTarget below is what
        // lets this call find it.
        Tweens.Kill(_containerRectTransform);
        _containerRectTransform.anchoredPosition = resting - new Vector2(0f, SlideDistance);
        // The slide ends above the banner but starts from the plain resting place. With a resting
        // Y of 0 and a raise of 100 it runs from -1000 to 100.
        float raised = resting.Y + BannerRaise();
        Tweens.Float(() => _containerRectTransform.anchoredPosition.Y, y => _containerRectTransform.anchoredPosition.Y = y, raised, SlideSeconds)
            .SetEase(Ease.OutQuad)
            .SetTarget(_containerRectTransform);

        _backPending = false;
        // Level and unlocks may have changed since the last showing. The tiles are refreshed
        // before the buttons because the buttons look for Available tiles.
        UpdateAllItemsStatus();
        if (_currentShopTabType is { } open)
        {
            UpdateButtonsStatusForType(open);
        }

        base.Show();
    }

    public override void Hide()
    {
        _backPending = false;
        event_PanelActive.Raise(PanelName.Home);
        event_PanelActive.Raise(PanelName.InGame);
        CameraManager.Instance?.EnableMainCamera();
        var hero = CurrentHero();
        hero?.SetPreview(false);
        // Only an owned skin is kept on. With skin 3 worn and an unowned skin 7 previewed, the
        // stored id stays 3 and UseSkin below puts the hero back into 3.
        if (game_UnlockSkinIds.Contains(_currentSkinId))
        {
            game_CurrentSkinId.Value = _currentSkinId;
        }

        hero?.UseSkin(game_CurrentSkinId.Value);
        base.Hide();
    }

    /// <summary>Makes the tile <paramref name="index"/> of the open tab the selection and previews it.</summary>
    public void SetSkinByShopItemIndex(int index)
    {
        // An index has no meaning before a tab is open.
        if (_currentShopTabType is not { } type)
        {
            return;
        }

        foreach (var item in GetItems(type))
        {
            if (item.index == index && item.heroSkin is { } skin)
            {
                // Changes only the selection and the preview; the unlock buttons are refreshed
                // separately by UpdateButtonsStatus.
                _currentSkinId = skin.id;
                CurrentHero()?.UseSkin(_currentSkinId);
                return;
            }
        }
    }

    /// <summary>
    /// Takes the tab from the selected skin's rarity, so it also sets the open tab. An id without a
    /// skin leaves tab and buttons as they were.
    /// </summary>
    public void UpdateButtonsStatus()
    {
        if (CharacterManager.Instance?.GetHeroSkinById(_currentSkinId) is { } skin)
        {
            UpdateButtonsStatusForType(skin.type);
        }
    }

    /// <summary>The tab headers' buttons: "Common", "Rare" or "Epic".</summary>
    public void UpdateButtonsStatusWhenSwitchTab(string type)
    {
        // Case matters: "Rare" opens a tab, while "rare" throws an ArgumentException.
        var tab = Enum.Parse<HeroSkinType>(type, ignoreCase: false);
        SetTabsActive(tab);
        _currentShopTabType = tab;
        // Each tab has its own swipe menu, so a switch selects the tile that this tab's menu
        // reports as current.
        int current = GetShopTab(tab).GetSwipeMenu().GetCurrentIndex();
        foreach (var item in GetItems(tab))
        {
            if (item.index == current && item.heroSkin is { } skin)
            {
                SelectBySkinId(skin.id, animate: false);
                break;
            }
        }

        // Runs even when no tile matched, so an empty tab still gets its own price and buttons.
        UpdateButtonsStatusForType(tab);
    }

    public void UnlockSkinByAds(int skinId)
    {
        // The reward handler unlocks the stored selection and does not parse the id out of the
        // placement, so the id is stored before the ad is requested.
        _currentSkinId = skinId;
        event_RewardedAdsShow.Raise(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnlockSkinPlacement, skinId));
    }

    /// <summary>
    /// Having exactly the price is enough. With no tab open the non-Common price is compared.
    /// </summary>
    public void UpdateUnlockRandomByCoinsButtonInteractable() =>
        unlockRandomByCoinsButton.Interactable = game_Coins.Value >= PriceOf(_currentShopTabType);

    public void OnBannerResize()
    {
        // Before the resting place is known there is nothing to move; Show reads the banner height
        // itself later.
        if (_containerPos is { } resting && _containerRectTransform is not null)
        {
            // A running slide still aims at the old height, so it is stopped and the container
            // jumps to its new place.
            Tweens.Kill(_containerRectTransform);
            _containerRectTransform.anchoredPosition = resting + new Vector2(0f, BannerRaise());
        }
    }

    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        // The exact match comes first: "unlock_skin_random" would also pass the wider test below
        // and unlock the selected skin instead of a random one.
        if (adResult.placement == UnlockRandomPlacement)
        {
            UnlockRandom();
        }
        else if (adResult.placement.Contains("unlock_skin", StringComparison.Ordinal))
        {
            UnlockSkin(_currentSkinId);
        }
    }

    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult.placement);

    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        // Only a back tap of this showing closes the shop; a stray answer after it closed does nothing.
        if (placement == BackPlacement && _backPending && Owner.ActiveSelf)
        {
            Hide();
        }
    }

    /// <summary>A drag over the free part of the shop turns the previewed hero.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        // Turns screen pixels into reference pixels. A drag of 180 at a canvas scale of 1.5 is 120
        // reference pixels, and the hero gets 120 / 60 = 2. The floor of 0.001 prevents a division
        // by zero.
        float scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        CurrentHero()?.OnPreviewDrag(eventData.Delta.X / Math.Max(scale, 1e-3f) * PreviewDragScale);
    }

    private void Back()
    {
        // Set before the event, so an answer given while Raise is still running already finds the
        // tap pending.
        _backPending = true;
        event_InterstitialAdsShow.Raise(BackPlacement);
    }

    private void UnlockRandomByAds() => event_RewardedAdsShow.Raise(UnlockRandomPlacement);

    private void UnlockRandomByCoins()
    {
        if (_currentShopTabType is not { } type)
        {
            return;
        }

        int price = PriceOf(type);
        // Both conditions are checked before any coin is taken, whatever state the button is in,
        // so a tab with nothing Available costs nothing.
        if (game_Coins.Value < price || !GetItems(type).Any(i => i.status == ShopItemStatus.Available))
        {
            return;
        }

        // The balance drops before the events are raised, so their listeners read the new amount.
        game_Coins.Value -= price;
        event_SaveData.Raise();
        event_CoinsChange.Raise();
        SoundManager.Instance?.PlaySfx(Sfx.Buy, 1f);
        UnlockRandom();
    }

    /// <summary>
    /// Shared by the ad reward and the coin purchase. It draws from the tab open at the time of the
    /// call, leaves out owned and level-locked tiles, and does nothing when none remain.
    /// </summary>
    private void UnlockRandom()
    {
        if (_currentShopTabType is not { } type)
        {
            return;
        }

        var candidates = GetItems(type).Where(i => i.status == ShopItemStatus.Available && i.heroSkin is not null).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        // A single candidate takes no random draw. With three, Next gives 0, 1 or 2, each a valid
        // index.
        int pick = candidates.Count == 1 ? 0 : RandomSource.Current.Next(candidates.Count);
        _currentSkinId = candidates[pick].heroSkin!.id;
        UnlockSkin(_currentSkinId);
    }

    private void UnlockSkin(int skinId)
    {
        SelectBySkinId(skinId, animate: true);
        CharacterManager.Instance?.UnlockHeroSkin(skinId);
        game_CurrentSkinId.Value = skinId;
        // The unlock saved before the skin was worn: save again so a quit keeps it on.
        event_SaveData.Raise();
        // Tiles first, then buttons: the random unlock buttons disappear when no tile of the tab
        // is Available any more.
        UpdateAllItemsStatus();
        UpdateButtonsStatus();
    }

    private void SelectBySkinId(int skinId, bool animate)
    {
        // Stored before the lookup, so the id changes even when no skin is found; tab, tiles and
        // hero then stay as they were.
        _currentSkinId = skinId;
        if (CharacterManager.Instance?.GetHeroSkinById(skinId) is not { } skin)
        {
            return;
        }

        _currentShopTabType = skin.type;
        SetTabsActive(skin.type);
        var items = GetItems(skin.type);
        // Deactivates the whole tab before the swipe menu is given its one active tile, so the
        // previous selection does not stay marked.
        foreach (var item in items)
        {
            item.SetActive(false);
        }

        foreach (var item in items)
        {
            if (item.heroSkin?.id == skinId)
            {
                GetShopTab(skin.type).GetSwipeMenu().SetActiveItem(item.index, strict: !animate);
                break;
            }
        }

        CurrentHero()?.UseSkin(_currentSkinId);
    }

    private void UpdateAllItemsStatus()
    {
        if (!_created)
        {
            return;
        }

        foreach (var items in (ReadOnlySpan<List<ShopItem>>)[_commonItems, _rareItems, _epicItems])
        {
            foreach (var item in items)
            {
                if (item.heroSkin is not { } skin)
                {
                    continue;
                }

                // Ownership is tested before level. For a skin requiring level 10, an owner sees
                // Unlocked even at level 5; anyone else sees Locked at 9 and Available from 10.
                item.SetStatus(game_UnlockSkinIds.Contains(skin.id) ? ShopItemStatus.Unlocked
                    : game_CurrentLevelId.Value >= skin.levelRequire ? ShopItemStatus.Available
                    : ShopItemStatus.Locked);
            }
        }
    }

    /// <summary>
    /// Expects current tile statuses. Common and Rare offer the two random unlocks while a tile is
    /// Available; Epic offers only the ad for the selected skin, until that skin is owned.
    /// </summary>
    private void UpdateButtonsStatusForType(HeroSkinType type)
    {
        _currentShopTabType = type;
        bool anyAvailable = GetItems(type).Any(i => i.status == ShopItemStatus.Available);
        unlockRandomByAdsButton.Owner.SetActive(type != HeroSkinType.Epic && anyAvailable);
        unlockRandomByCoinsButton.Owner.SetActive(type != HeroSkinType.Epic && anyAvailable);
        unlockByAdsButton.Owner.SetActive(type == HeroSkinType.Epic && !game_UnlockSkinIds.Contains(_currentSkinId));
        unlockRandomByCoinText.Value = PriceOf(type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateUnlockRandomByCoinsButtonInteractable();
    }

    private void SetTabsActive(HeroSkinType type)
    {
        commonShopTab.SetActive(type == HeroSkinType.Common);
        rareShopTab.SetActive(type == HeroSkinType.Rare);
        epicShopTab.SetActive(type == HeroSkinType.Epic);
    }

    // The shop does nothing to a hero that is not there (a level that failed to load).
    private static Hero? CurrentHero()
    {
        // A hero that is no longer alive is returned as null, so the callers' null checks cover it
        // too.
        var hero = LevelManager.Instance?.currentHero;
        return hero.IsAlive() ? hero : null;
    }

    /// <summary>
    /// Gives the banner height in the container's own units: 150 screen pixels at a canvas scale of
    /// 1.5 raise it by 100. Show and OnBannerResize share it, so both end at the same height.
    /// </summary>
    private float BannerRaise()
    {
        float scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return var_BannerHeight.Value / Math.Max(scale, 1e-3f);
    }

    /// <summary>
    /// Everything but Common, including no open tab, gets the Rare price.
    /// </summary>
    private static int PriceOf(HeroSkinType? type) =>
        type == HeroSkinType.Common ? Constants.UnlockRandomSkinCostCommon : Constants.UnlockRandomSkinCostRare;

    private List<ShopItem> GetItems(HeroSkinType type) => type switch
    {
        HeroSkinType.Common => _commonItems,
        HeroSkinType.Rare => _rareItems,
        HeroSkinType.Epic => _epicItems,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private ShopTab GetShopTab(HeroSkinType type) => type switch
    {
        HeroSkinType.Common => commonShopTab,
        HeroSkinType.Rare => rareShopTab,
        HeroSkinType.Epic => epicShopTab,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
