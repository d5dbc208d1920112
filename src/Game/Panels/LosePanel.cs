using Engine.Channels;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// After a lost level. The first loss since the level started (or since a revive) offers a retry;
/// every further loss offers a revive paid with a rewarded "revive" ad, or no thanks (a retry),
/// whose words fade in after a moment. The fail picture pops in with the lose sound.
/// </summary>
public sealed class LosePanel : Panel
{
    public const string RevivePlacement = "revive";

    private const float NoThanksDelay = 2f;
    private const float NoThanksFade = 0.3f;
    private const float LoseSoundDelay = 0.3f;
    private const float PictureDelay = 0.2f;
    private const float PictureSeconds = 0.5f;

    public Button retryButton = null!;
    public Button reviveButton = null!;
    public Button noThanksButton = null!;
    public Image failImage = null!;
    public IntVariable var_LoseCount = null!;
    public StringGameEvent event_RewardedAdsShow = null!;
    public GameEvent event_MrecAdsShow = null!;
    public GameEvent event_BannerAdsShow = null!;

    private Text _noThanksText = null!;
    private CancellationTokenSource? _showSource;

    protected override void OnCreate()
    {
        _noThanksText = noThanksButton.GetComponent<Text>()!;
        retryButton.onClick.Add(this, static lose => lose.Retry());
        noThanksButton.onClick.Add(this, static lose => lose.Retry());
        reviveButton.onClick.Add(this, static lose => lose.Revive());
    }

    public override void Show()
    {
        bool retryMode = var_LoseCount.Value < 2;
        retryButton.Owner.SetActive(retryMode);
        reviveButton.Owner.SetActive(!retryMode);
        noThanksButton.Owner.SetActive(!retryMode);

        var token = Util.Renew(ref _showSource);
        if (!retryMode)
        {
            GraphicTweens.FadeInAfter(_noThanksText, NoThanksDelay, NoThanksFade, token);
        }

        event_MrecAdsShow.Raise();
        PlayFail(token).Forget();
        base.Show();
    }

    /// <summary>Retry and no thanks: the flow retries (after an interstitial where due), then the panel closes.</summary>
    public void Retry()
    {
        GameManager.Instance?.Retry();
        Hide();
    }

    /// <summary>Asks for the revive ad; the panel stays open until the flow revives the hero and hides it.</summary>
    public void Revive() => event_RewardedAdsShow.Raise(RevivePlacement);

    public override void Hide()
    {
        _showSource?.Cancel();
        event_BannerAdsShow.Raise();
        base.Hide();
    }

    private async Task PlayFail(CancellationToken token)
    {
        var picture = failImage.Owner;
        picture.SetActive(false);
        await GameTask.Delay(LoseSoundDelay, token);
        SoundManager.Instance?.PlaySfx(Sfx.Lose, 1f);
        await GameTask.Delay(PictureDelay, token);
        if (!failImage.IsAlive())
        {
            return;
        }

        GraphicTweens.PopIn(failImage, 3f, PictureSeconds, Ease.OutCubic);
    }
}
