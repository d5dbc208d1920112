using Engine.Channels;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ombrel.Ads;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// After a won level: the next level loads behind, the stage-clear banner pops in, and the coin
/// reward is offered: the close button pays 50 coins, a watched "earn_coins" ad pays the spinner's
/// amount. Either way the panel closes and the flow decides what comes next. Each showing pays once
/// and moves on once: a second close tap, or a reward that answers after the panel closed or that
/// nobody asked for in this showing, changes nothing.
/// </summary>
public sealed class WinPanel : Panel
{
    public const string EarnCoinsPlacement = "earn_coins";

    private const float CloseButtonDelay = 2f;
    private const float CloseButtonFade = 0.3f;
    private const float StageClearDelay = 0.25f;
    private const float StageClearSeconds = 0.5f;

    public Image closeButtonImage = null!;
    public Image stageClear = null!;
    public Button earnRewardButton = null!;
    public IntVariable game_Coins = null!;
    public GameEvent event_SaveData = null!;
    public GameEvent event_CoinsChange = null!;
    public GameEvent event_BannerAdsShow = null!;
    public GameEvent event_MrecAdsShow = null!;
    public StringGameEvent event_RewardedAdsShow = null!;

    private AdsSpinner adsSpinner = null!;
    private bool _shown;
    private bool _earnPending;
    private CancellationTokenSource? _showSource;

    /// <summary>Between a showing and its closing.</summary>
    public bool IsShown => _shown;

    /// <summary>The earn button was pressed in this showing and the ad has not answered yet.</summary>
    public bool IsEarnPending => _earnPending;

    protected override void OnCreate()
    {
        adsSpinner = GetComponentInChildren<AdsSpinner>(includeInactive: true)!;
        earnRewardButton.onClick.Add(this, static win => win.EarnRewardByAds());
        GraphicTweens.SetAlpha(closeButtonImage, 0f);
    }

    public override void Show()
    {
        LevelManager.Instance?.SetUpTemporary();

        var token = Util.Renew(ref _showSource);
        GraphicTweens.FadeInAfter(closeButtonImage, CloseButtonDelay, CloseButtonFade, token);

        adsSpinner.StartSpinner();
        event_MrecAdsShow.Raise();
        PlayStageClear(token).Forget();

        _shown = true;
        _earnPending = false;
        base.Show();
    }

    /// <summary>The close button: 50 coins, then the panel closes.</summary>
    public void EarnDefaultCoins()
    {
        if (_shown)
        {
            Pay(Constants.DefaultAdsSpinCoins);
        }
    }

    /// <summary>Bound to the rewarded ad's success: pays the spinner's amount when it answers this showing's "earn_coins" request.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        if (adResult.placement == EarnCoinsPlacement && _shown && _earnPending)
        {
            DoEarnRewardByAds();
        }
    }

    public override void Hide()
    {
        if (!_shown)
        {
            return;
        }

        _shown = false;
        _earnPending = false;
        _showSource?.Cancel();
        GameManager.Instance?.NextLevelOrShowPopUp();
        event_BannerAdsShow.Raise();
        base.Hide();
    }

    private void EarnRewardByAds()
    {
        if (!_shown)
        {
            return;
        }

        adsSpinner.SetDisable();
        earnRewardButton.Interactable = false;
        _earnPending = true;
        event_RewardedAdsShow.Raise(EarnCoinsPlacement);
    }

    private void DoEarnRewardByAds() => Pay(adsSpinner.GetCoinReward());

    private void Pay(int coins)
    {
        game_Coins.Value = Util.AddSaturated(game_Coins.Value, coins);
        event_SaveData.Raise();
        event_CoinsChange.Raise();
        Hide();
    }

    private async Task PlayStageClear(CancellationToken token)
    {
        var banner = stageClear.Owner;
        banner.SetActive(false);
        await GameTask.Delay(StageClearDelay, token);
        if (!stageClear.IsAlive())
        {
            return;
        }

        GraphicTweens.PopIn(stageClear, 0f, StageClearSeconds, Ease.OutBack);
    }
}
