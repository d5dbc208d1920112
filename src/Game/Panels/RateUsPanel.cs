using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Tasks;
using Engine.UI;
using Managers;
using Ui;

namespace Panels;

/// <summary>
/// Asked once per run after a rating level: one to five stars, then rate. Fewer than four stars
/// count as rated at once; four or five open the in-app review (app-open and interstitial ads held
/// off meanwhile). Rating, a failed review and the close button all hand back to the flow; only a
/// rating or a completed review marks the game rated.
/// </summary>
public sealed class RateUsPanel : Panel
{
    public StarButton[] starButtons = [];
    public Button rateButton = null!;
    public Button closeButton = null!;
    public BoolVariable game_Rated = null!;
    public GameEvent event_SaveData = null!;
    public IntGameEvent event_AppOpenAdsBlock = null!;

    private IReview _reviewManager = null!;
    private ReviewTicket? _playReviewInfo;
    private int _stars;
    private bool _reviewing;

    /// <summary>The stars chosen, 0 for none.</summary>
    public int Stars => _stars;

    /// <summary>A review is running; the rate button stays off until it ends.</summary>
    public bool IsReviewing => _reviewing;

    protected override void OnCreate()
    {
        for (int i = 0; i < starButtons.Length; i++)
        {
            var star = starButtons[i];
            star.star = i + 1;
            star.SetEnable(false);
            int stars = i + 1;
            star.GetComponent<Button>()!.onClick.Add(() => SetStars(stars));
        }

        SetStars(0);
        _reviewManager = GameServices.Review;
        rateButton.onClick.Add(this, static rate =>
        {
            SoundManager.Instance?.PlayClickSound();
            rate.SendRating();
        });
        closeButton.onClick.Add(this, static rate => rate.Close());
    }

    public void SetStars(int stars)
    {
        _stars = stars;
        foreach (var star in starButtons)
        {
            star.SetEnable(stars >= star.star);
        }

        if (stars != 0)
        {
            rateButton.Owner.SetActive(true);
            closeButton.Owner.SetActive(false);
        }
    }

    public override void Show()
    {
        closeButton.Owner.SetActive(true);
        rateButton.Owner.SetActive(false);
        rateButton.Interactable = true;
        base.Show();
    }

    public void SendRating()
    {
        if (_reviewing)
        {
            return;
        }

        Log.Info($"Send {_stars} stars");
        if (_stars < 4)
        {
            game_Rated.Value = true;
            event_SaveData.Raise();
            Finish();
            return;
        }

        // One review at a time: a second tap must not start another review and another next level.
        _reviewing = true;
        rateButton.Interactable = false;
        ReviewRoutine().Forget();
    }

    private void Close()
    {
        if (!_reviewing)
        {
            Finish();
        }
    }

    private void Finish()
    {
        Hide();
        GameManager.Instance?.NextLevelOrShowPopUp();
    }

    private async Task ReviewRoutine()
    {
        try
        {
            event_AppOpenAdsBlock.Raise(Constants.AppOpenBlockTime);
            var request = new TaskCompletionSource<(ReviewTicket? Ticket, string? Error)>();
            _reviewManager.RequestReview((ticket, error) => request.TrySetResult((ticket, error)));
            var (reviewTicket, requestError) = await request.Task;
            if (!this.IsAlive())
            {
                return;
            }

            if (reviewTicket is null)
            {
                Log.Error(requestError ?? "NoTicket");
                Finish();
                return;
            }

            _playReviewInfo = reviewTicket;
            var launch = new TaskCompletionSource<string?>();
            _reviewManager.LaunchReview(reviewTicket, error => launch.TrySetResult(error));
            string? launchError = await launch.Task;
            if (!this.IsAlive())
            {
                return;
            }

            _playReviewInfo = null;
            if (launchError is not null)
            {
                Log.Error(launchError);
                Finish();
                return;
            }

            Log.Info("Rated");
            game_Rated.Value = true;
            event_SaveData.Raise();
            Finish();
            await GameTask.NextFrame();
        }
        finally
        {
            _reviewing = false;
        }
    }
}
