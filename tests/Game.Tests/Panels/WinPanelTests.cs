/*
 * Plays the win panel through its life: opening, paying out by the close button or by a rewarded
 * ad, closing and opening again. The constructor hooks the rig's channels to one list of short
 * names, so a test can check which events were raised and in what order, and sets the balance to
 * 10 coins. Tests open the panel with Show, step the rig to pass time, and deliver the ad's answer
 * either over the channel or by calling the panel's handler.
 */
using Content.Panels;
using Engine.UI;
using Ombrel.Ads;
using Ui;

namespace Game.Tests.Panels;

public sealed class WinPanelTests : IDisposable
{
    private readonly PanelScreen _screen = new();
    private readonly List<string> _raised = [];

    /// <summary>
    /// The test framework builds a new instance for each test case, so the screen, the event list
    /// and the 10 coins start fresh each time.
    /// </summary>
    public WinPanelTests()
    {
        var channels = _screen.Rig.Channels;
        channels.event_SaveData.Register(() => _raised.Add("save"));
        channels.event_CoinsChange.Register(() => _raised.Add("coins"));
        channels.event_BannerAdsShow.Register(() => _raised.Add("banner"));
        channels.event_MrecAdsShow.Register(() => _raised.Add("mrec"));
        channels.event_RewardedAdsShow.Register(p => _raised.Add("rewarded:" + p));
        channels.game_Coins.Value = 10;
    }

    private PanelRig Rig => _screen.Rig;

    private global::Panels.WinPanel Win => _screen.Panels.Win;

    private int Coins => Rig.Channels.game_Coins.Value;

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void The_win_panel_starts_hidden_and_opens_with_the_mrec_the_banner_pop_and_a_late_close_button()
    {
        Assert.False(Win.Owner.ActiveSelf);
        Win.Show();
        Assert.Equal(["mrec"], _raised);
        Assert.True(Win.IsShown);
        Assert.Equal(0f, Win.closeButtonImage.Color.A);

        Rig.StepSeconds(0.2);
        // Total time since Show: the stage-clear picture is still off at 0.2 s, on at 0.3 s and
        // fully grown and opaque at 0.9 s. The close button is still invisible at 1.9 s and opaque
        // at 2.4 s.
        Assert.False(Win.stageClear.Owner.ActiveSelf);
        Rig.StepSeconds(0.1);
        Assert.True(Win.stageClear.Owner.ActiveSelf);
        Rig.StepSeconds(0.6);
        Assert.Equal(1f, Win.stageClear.Color.A, 3);
        Assert.Equal(1f, Win.stageClear.Transform.LocalScale.X, 3);

        Rig.StepSeconds(1.0);
        Assert.Equal(0f, Win.closeButtonImage.Color.A);
        Rig.StepSeconds(0.5);
        Assert.Equal(1f, Win.closeButtonImage.Color.A);
        // The coin label reads the balance when the panel opens.
        Assert.Equal("10", Win.GetComponentInChildren<Ui.CoinText>()!.text.Value);
    }

    [Fact]
    public void Close_pays_fifty_once_and_closes_even_when_tapped_twice()
    {
        Win.Show();
        Rig.StepSeconds(0.5);
        // Drops the "mrec" entry from opening, so that the list below holds just what closing
        // raises.
        _raised.Clear();

        Win.EarnDefaultCoins();
        Win.EarnDefaultCoins();

        Assert.Equal(60, Coins);
        // One set of events for two calls: the second call finds the panel already closed and pays
        // nothing, so the balance is 10 + 50 = 60.
        Assert.Equal(["save", "coins", "banner"], _raised);
        Assert.False(Win.Owner.ActiveSelf);
        Assert.False(Win.IsShown);
    }

    [Fact]
    public void The_close_button_pays_before_it_has_faded_in()
    {
        Win.Show();
        Rig.Step();
        // One frame after Show the button's alpha is still 0, yet it must take the tap; fading in
        // is for the eye and does not hold back input.
        Rig.Tap(Win.closeButtonImage);
        Assert.Equal(60, Coins);
        Assert.False(Win.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 250)]
    [InlineData(5, 150)]
    public void A_watched_earn_coins_ad_pays_the_segment_under_the_frozen_needle(int segment, int coins)
    {
        Win.Show();
        var spinner = Win.GetComponentInChildren<AdsSpinner>()!;
        // Waits, for at most 2000 frames, until the needle is near the middle of the wanted
        // segment. Tapping close to a border could freeze it over the neighbouring segment and pay
        // another amount.
        Assert.True(Rig.Host.StepUntil(() => spinner.CheckPointIndex == segment && Centred(spinner, segment), 2000));

        Rig.Tap(Win.earnRewardButton);
        Assert.Contains("rewarded:earn_coins", _raised);
        Assert.True(Win.IsEarnPending);
        Assert.False(Win.earnRewardButton.Interactable);
        float needle = spinner.pointer.anchoredPosition.X;
        Rig.StepSeconds(1);
        // Compared exactly after a second of frames, since a frozen needle must not drift. The
        // payout depends on it, for example 10 + 250 = 260 coins for segment 3.
        Assert.Equal(needle, spinner.pointer.anchoredPosition.X);
        _raised.Clear();

        Rig.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "earn_coins", adFormat = "rewarded" });

        Assert.Equal(10 + coins, Coins);
        Assert.Equal(["save", "coins", "banner"], _raised);
        Assert.False(Win.Owner.ActiveSelf);
    }

    /// <summary>
    /// The last row begins with the real placement name "earn_coins", so a match on the prefix
    /// would wrongly pay out.
    /// </summary>
    [Theory]
    [InlineData("revive")]
    [InlineData("unlock_skin_random")]
    [InlineData("earn_coins_extra")]
    public void A_rewarded_success_for_another_placement_changes_nothing(string placement)
    {
        Win.Show();
        Rig.Step();
        Rig.Tap(Win.earnRewardButton);
        Rig.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = placement });
        Assert.Equal(10, Coins);
        Assert.True(Win.Owner.ActiveSelf);
        Assert.True(Win.IsEarnPending);
    }

    [Fact]
    public void A_reward_nobody_asked_for_or_that_answers_after_the_close_pays_nothing()
    {
        Win.Show();
        Rig.Step();
        // Earn has not been pressed yet, so no reward is pending and the answer must be ignored
        // although its placement fits.
        Win.OnEventRewardedAdsSuccessResponse(new AdResult { placement = "earn_coins" });
        Assert.Equal(10, Coins);
        Assert.True(Win.Owner.ActiveSelf);

        Rig.Tap(Win.earnRewardButton);
        // The ad is slow: the player takes the 50 instead, then the ad's reward arrives.
        Win.EarnDefaultCoins();
        Win.OnEventRewardedAdsSuccessResponse(new AdResult { placement = "earn_coins" });
        Assert.Equal(60, Coins);
        // A single "banner" shows that the late answer did not run the closing steps a second
        // time.
        Assert.Equal(1, _raised.Count(r => r == "banner"));

        // Nor in the next showing, where nobody pressed earn.
        Win.Show();
        Rig.Step();
        Win.OnEventRewardedAdsSuccessResponse(new AdResult { placement = "earn_coins" });
        Assert.Equal(60, Coins);
        Assert.True(Win.IsShown);
    }

    [Fact]
    public void When_the_ad_never_answers_the_needle_stays_frozen_and_close_still_pays_fifty()
    {
        Win.Show();
        Rig.Step();
        Rig.Tap(Win.earnRewardButton);
        var spinner = Win.GetComponentInChildren<AdsSpinner>()!;
        float needle = spinner.pointer.anchoredPosition.X;
        Rig.StepSeconds(3);
        Assert.Equal(needle, spinner.pointer.anchoredPosition.X);
        Assert.False(Win.earnRewardButton.Interactable);

        // A pending ad must not lock the player in: close still works and pays the default 50.
        Rig.Tap(Win.closeButtonImage);
        Assert.Equal(60, Coins);
    }

    [Fact]
    public void The_next_win_starts_the_needle_where_it_stopped_with_the_earn_button_back_on()
    {
        Win.Show();
        Rig.StepSeconds(1.7);
        Rig.Tap(Win.earnRewardButton);
        var spinner = Win.GetComponentInChildren<AdsSpinner>()!;
        float stopped = spinner.pointer.anchoredPosition.X;
        string label = spinner.textCoin.Value;
        Win.EarnDefaultCoins();
        // Two seconds pass with the panel closed, so a needle that kept running would no longer
        // match its stopped position.
        Rig.StepSeconds(2);

        Win.Show();
        Assert.True(Win.earnRewardButton.Interactable);
        Assert.Equal(stopped, spinner.pointer.anchoredPosition.X);
        Assert.Equal(label, spinner.textCoin.Value);
        Rig.Step();
        Assert.NotEqual(stopped, spinner.pointer.anchoredPosition.X);
    }

    private static bool Centred(AdsSpinner spinner, int segment)
    {
        // Segment centres are laid out around x = 0. Segment 0 lies leftmost, half a segment in
        // from the edge, and with an odd count n the middle index (n - 1) / 2 gives exactly 0.
        float centre = (segment + 0.5f - SpinnerWidget.Segments * 0.5f) * SpinnerWidget.SegmentWidth;
        return Math.Abs(spinner.pointer.anchoredPosition.X - centre) < 30f;
    }
}
