using Characters;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Managers;
using Panels;

namespace Ui;

/// <summary>
/// One skin tile of the shop: the skin's picture, a banner with its state (the level it waits for,
/// or "0/1" for one rewarded ad) and the highlight frame. A tap centres the tile, or, on the
/// highlighted available tile, asks the shop for its rewarded unlock.
/// </summary>
public sealed class ShopItem : Component
{
    public ShopItemStatus status;
    public HeroSkin? heroSkin;
    public int index;
    public ShopPanel? shopPanel;
    public SwipeMenu? swipeMenu;
    public SceneObject activeImage = null!;
    public Image banner = null!;
    public Color lockedBannerColor = Color.Black;
    public Color availableBannerColor = Color.White;
    public Text levelRequireText = null!;
    public Text adsRequireText = null!;

    private Button _button = null!;
    private Image _image = null!;

    /// <summary>The highlighted tile of its list.</summary>
    public bool active { get; private set; }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>()!;
        _image = GetComponent<Image>()!;
        _button.onClick.Add(this, static item => item.OnClick());
    }

    public void SetProperty(HeroSkin targetHeroSkin, ShopPanel targetShopPanel, SwipeMenu targetSwipeMenu, int itemIndex)
    {
        heroSkin = targetHeroSkin;
        shopPanel = targetShopPanel;
        swipeMenu = targetSwipeMenu;
        index = itemIndex;
    }

    public void SetStatus(ShopItemStatus itemStatus)
    {
        status = itemStatus;
        if (heroSkin is not null)
        {
            _image.Sprite = itemStatus == ShopItemStatus.Locked ? heroSkin.skinItemLockedSprite : heroSkin.skinItemSprite;
        }

        banner.Owner.SetActive(itemStatus != ShopItemStatus.Unlocked);
        banner.Color = itemStatus == ShopItemStatus.Locked ? lockedBannerColor : availableBannerColor;
        levelRequireText.Owner.SetActive(itemStatus == ShopItemStatus.Locked && heroSkin?.type != HeroSkinType.Epic);
        levelRequireText.Value = $"LEVEL {heroSkin?.levelRequire ?? 0}";
        adsRequireText.Owner.SetActive(itemStatus == ShopItemStatus.Available);
        adsRequireText.Value = "0/1";
    }

    public void SetActive(bool value)
    {
        activeImage.SetActive(value);
        active = value;
    }

    public void OnClick()
    {
        if (heroSkin is null)
        {
            return;
        }

        if (status == ShopItemStatus.Available && activeImage.ActiveSelf)
        {
            shopPanel?.UnlockSkinByAds(heroSkin.id);
            return;
        }

        SoundManager.Instance?.PlayClickSound();
        swipeMenu?.SetActiveItem(index, strict: false);
        shopPanel?.SetSkinByShopItemIndex(index);
        shopPanel?.UpdateButtonsStatus();
    }
}
