/*
 * Shows one skin for the current level and moves the game's flow on when the offer ends. Show
 * picks the skin, its picture and the free or paid buttons; a claim goes through UnlockSkin, which
 * stores the skin and then calls Hide. Hide is the single exit that calls the game manager, and
 * the shown flag lets it do so once per showing. Timed effects share a token that Hide cancels.
 */
using System.Globalization;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.Logging;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ombrel.Ads;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// Offers the skin a newly reached level unlocks, the one the flow's check found: the skin of the
/// lowest gated level is free (claim and go straight on), later ones cost a rewarded
/// "skin_alert_{id}" ad or can be passed by (the close words fade in after a moment). A claimed
/// skin is unlocked, worn and saved; either way the flow goes on.
/// </summary>
public sealed class SkinAlertPanel : Panel
{
    public const string ClaimPlacement = "skin_alert_{0}";

    private const float PopSeconds = 0.3f;
    private const float CloseTextDelay = 2f;
    private const float CloseTextFade = 0.3f;
    private const float TitleDelay = 0.3f;
    private const float TitleSeconds = 0.3f;

    public Button claimByAdsButton = null!;
    public Button claimFreeButton = null!;
    public Text closeText = null!;
    public SceneObject skinImagesContainer = null!;
    public Image commonBg = null!;
    public Image rareBg = null!;
    public Image commonEffect = null!;
    public Image rareEffect = null!;
    public SceneObject[] blinkObjects = [];
    public Image commonTitle = null!;
    public Image rareTitle = null!;
    public IntVariable game_CurrentLevelId = null!;
    public IntVariable game_CurrentSkinId = null!;
    public GameEvent event_SaveData = null!;
    public StringGameEvent event_RewardedAdsShow = null!;

    /// <summary>
    /// Filled once and reused by later showings. Skins without an image are left out, so they can
    /// be neither offered nor counted when IsFree looks for the lowest level.
    /// </summary>
    private readonly List<SkinImage> _skinImages = [];
    /// <summary>
    /// Chooses the claim button in Show and the next step of the flow in Hide.
    /// </summary>
    private bool _claimFreeSkin;
    private int _currentSkinId;
    private bool _init;
    private Image? _titleImage;
    /// <summary>
    /// True from Show until the first Hide. It keeps a second Hide from advancing the flow again
    /// and a late reward from unlocking anything.
    /// </summary>
    private bool _shown;
    private CancellationTokenSource? _showSource;

    /// <summary>The skin offered by the showing.</summary>
    public int CurrentSkinId => _currentSkinId;

    /// <summary>The showing gives its skin away.</summary>
    public bool IsFreeClaim => _claimFreeSkin;

    protected override void OnCreate()
    {
        claimByAdsButton.onClick.Add(this, static alert => alert.ClaimSkinByAds());
        claimFreeButton.onClick.Add(this, static alert => alert.UnlockSkin());
    }

    public override void Show()
    {
        // The pictures must exist before the lookup below, which treats a skin without one as no
        // offer.
        CreateImages();
        var skin = CharacterManager.Instance?.GetHeroSkinAvailableInSkinAlert(game_CurrentLevelId.Value);
        var picture = skin is null ? null : _skinImages.Find(s => s.skinId == skin.id);
        if (skin is null || picture is null)
        {
            // Nothing to offer: hand straight back to the flow.
            Log.Info("SkinAlertPanel: no skin to offer at level " + game_CurrentLevelId.Value.ToString(CultureInfo.InvariantCulture));
            // Not free, so Hide takes the NextLevelOrShowPopUp route. The shown flag must be set
            // as well, or Hide would stop at its guard and the flow would not go on.
            _claimFreeSkin = false;
            _shown = true;
            Hide();
            return;
        }

        // Any rarity other than Common uses the rare artwork.
        bool common = skin.type == HeroSkinType.Common;
        foreach (var graphic in (ReadOnlySpan<Image>)[commonBg, commonEffect, commonTitle])
        {
            graphic.Owner.SetActive(common);
        }

        foreach (var graphic in (ReadOnlySpan<Image>)[rareBg, rareEffect, rareTitle])
        {
            graphic.Owner.SetActive(!common);
        }

        _titleImage = common ? commonTitle : rareTitle;
        _currentSkinId = skin.id;
        foreach (var image in _skinImages)
        {
            image.image.SetActive(image == picture);
        }

        var pictureTransform = picture.image.Transform;
        Tweens.Kill(pictureTransform);
        // Grows from nothing to the scale saved when the copy was made. The transform's current
        // scale cannot serve as the target, since it has just been zeroed.
        pictureTransform.LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Scale(pictureTransform, picture.localScale, PopSeconds).SetEase(Ease.InOutBack);

        _claimFreeSkin = IsFree();
        claimFreeButton.Owner.SetActive(_claimFreeSkin);
        claimByAdsButton.Owner.SetActive(!_claimFreeSkin);
        closeText.Owner.SetActive(!_claimFreeSkin);

        var token = Util.Renew(ref _showSource);
        if (!_claimFreeSkin)
        {
            GraphicTweens.FadeInAfter(closeText, CloseTextDelay, CloseTextFade, token);
        }

        AnimateTitle(token);
        // One draw from the shared source seeds a local generator, so the number of blinking
        // objects does not change how many shared draws are used. Each delay is below one second.
        var random = new Random(RandomSource.Current.Next());
        foreach (var blink in blinkObjects)
        {
            blink.SetActive(false);
            Util.ActionDelay(() => blink.SetActive(true), (float)random.NextDouble(), token).Forget();
        }

        _shown = true;
        base.Show();
    }

    /// <summary>The close words and the end of every claim: on to the next level, or to the flow's next step.</summary>
    public override void Hide()
    {
        // Hiding a panel that is not showing only switches it off and leaves the flow alone.
        if (!_shown)
        {
            base.Hide();
            return;
        }

        // Cleared before the game manager is called: if the flow hides this panel during that
        // call, the inner Hide only closes it and does not advance a second time.
        _shown = false;
        _showSource?.Cancel();
        if (_claimFreeSkin)
        {
            GameManager.Instance?.NextLevel();
        }
        else
        {
            GameManager.Instance?.NextLevelOrShowPopUp();
        }

        base.Hide();
    }

    public void ClaimSkinByAds() =>
        event_RewardedAdsShow.Raise(string.Format(CultureInfo.InvariantCulture, ClaimPlacement, _currentSkinId));

    /// <summary>
    /// Ends both the free and the paid claim. The skin is unlocked, worn and saved before Hide,
    /// because Hide already moves the game on.
    /// </summary>
    public void UnlockSkin()
    {
        if (!_shown)
        {
            return;
        }

        CharacterManager.Instance?.UnlockHeroSkin(_currentSkinId);
        game_CurrentSkinId.Value = _currentSkinId;
        event_SaveData.Raise();
        Hide();
    }

    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        // Matches the placement's fixed part only; the skin unlocked is the one this showing
        // stored, not one read from the string.
        if (adResult.placement.Contains("skin_alert", StringComparison.Ordinal))
        {
            UnlockSkin();
        }
    }

    /// <summary>
    /// Free only at exactly the lowest required level: with skins at 5, 12 and 20, level 5 is free
    /// and 12 is paid. The count test comes first because Min throws on an empty list.
    /// </summary>
    private bool IsFree() => _skinImages.Count > 0 && _skinImages.Min(s => s.levelRequire) == game_CurrentLevelId.Value;

    private void CreateImages()
    {
        if (_init)
        {
            return;
        }

        foreach (var skin in CharacterManager.Instance?.GetHeroSkinsInSkinAlert() ?? [])
        {
            if (skin.image is null)
            {
                continue;
            }

            var copy = SceneObject.Instantiate(skin.image, skinImagesContainer.Transform);
            // Gives names such as "Rare_lv12_id7".
            copy.Name = string.Format(CultureInfo.InvariantCulture, "{0}_lv{1}_id{2}", skin.type, skin.levelRequire, skin.id);
            copy.SetActive(false);
            // The scale is recorded here, before any pop animation has changed it.
            _skinImages.Add(new SkinImage(skin.id, skin.levelRequire, skin.type, copy, copy.Transform.LocalScale));
        }

        _init = true;
    }

    private void AnimateTitle(CancellationToken token)
    {
        if (_titleImage is not { } title)
        {
            return;
        }

        // Keeps the title out of sight until the delayed pop.
        title.Owner.SetActive(false);
        Util.ActionDelay(() => GraphicTweens.PopIn(title, 3f, TitleSeconds, Ease.InOutBack), TitleDelay, token).Forget();
    }
}
