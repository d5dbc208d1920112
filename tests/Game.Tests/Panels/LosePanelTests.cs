/*
 * Checks what the lose panel offers, when its parts appear and which ads it asks for. The
 * constructor listens on the ad channels and notes each request in _raised, so the tests read the
 * panel's effects as a list of words. The lose count is set before Show, because it decides
 * between the retry layout and the one with revive and no thanks.
 */
using Engine.UI;

namespace Game.Tests.Panels;

public sealed class LosePanelTests : IDisposable
{
    private readonly PanelScreen _screen = new();
    /// <summary>
    /// Requests in the order they were raised; a rewarded one carries its placement, as in
    /// "rewarded:revive".
    /// </summary>
    private readonly List<string> _raised = [];

    public LosePanelTests()
    {
        var channels = _screen.Rig.Channels;
        channels.event_BannerAdsShow.Register(() => _raised.Add("banner"));
        channels.event_MrecAdsShow.Register(() => _raised.Add("mrec"));
        channels.event_RewardedAdsShow.Register(p => _raised.Add("rewarded:" + p));
    }

    private PanelRig Rig => _screen.Rig;

    private global::Panels.LosePanel Lose => _screen.Panels.Lose;

    public void Dispose() => _screen.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_first_loss_offers_a_retry_and_later_ones_a_revive_or_no_thanks(int losses, bool retryMode)
    {
        Rig.Channels.var_LoseCount.Value = losses;
        Lose.Show();
        Rig.Step();

        Assert.Equal(retryMode, Lose.retryButton.Owner.ActiveInHierarchy);
        Assert.Equal(!retryMode, Lose.reviveButton.Owner.ActiveInHierarchy);
        Assert.Equal(!retryMode, Lose.noThanksButton.Owner.ActiveInHierarchy);
        Assert.Equal(["mrec"], _raised);
    }

    [Fact]
    public void The_no_thanks_words_are_invisible_for_two_seconds_then_fade_in_while_already_tappable()
    {
        Rig.Channels.var_LoseCount.Value = 2;
        Lose.Show();
        var words = Lose.noThanksButton.GetComponent<Text>()!;
        // Samples the words just before the 2 s mark, then at 2.1 s in mid-fade and at 2.4 s when
        // done. The button must take taps even while its words have zero alpha.
        Rig.StepSeconds(1.95);
        Assert.Equal(0f, words.Color.A);
        Assert.True(Lose.noThanksButton.IsInteractable());
        Rig.StepSeconds(0.15);
        Assert.InRange(words.Color.A, 0.05f, 0.95f);
        Rig.StepSeconds(0.3);
        Assert.Equal(1f, words.Color.A);
    }

    [Fact]
    public void The_lose_sound_starts_after_three_tenths_and_the_picture_pops_in_after_two_more()
    {
        Rig.Channels.var_LoseCount.Value = 1;
        double opened = Engine.Timing.Time.GameTime;
        Lose.Show();
        Rig.Step();
        Assert.False(Lose.failImage.Owner.ActiveSelf);

        // Stepping frame by frame stops on the frame the picture is switched on, so its starting
        // size and alpha can be read below before the pop has got far.
        Assert.True(Rig.Host.StepUntil(() => Lose.failImage.Owner.ActiveSelf, 120));
        var lose = Assert.Single(Engine.Audio.Audio.Recorder!.Plays, p => p.ClipName == "Lose");
        // The sound's own recorded game time is compared, with 0.03 s of slack for frame rounding.
        Assert.Equal(0.3, lose.GameTime - opened, 0.03);
        Assert.Equal(0.5, Engine.Timing.Time.GameTime - opened, 0.03);
        Assert.Equal(1f, lose.Volume);
        // The picture starts oversized and nearly clear, then shrinks to its normal size as it
        // fades in.
        Assert.True(Lose.failImage.Transform.LocalScale.X > 2.5f);
        Assert.True(Lose.failImage.Color.A < 0.2f);

        Rig.StepSeconds(0.55);
        Assert.Equal(1f, Lose.failImage.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Lose.failImage.Color.A, 3);
    }

    [Theory]
    [InlineData(1, "retry")]
    [InlineData(2, "no thanks")]
    public void Retry_and_no_thanks_close_the_panel_and_ask_for_the_banner(int losses, string choice)
    {
        Rig.Channels.var_LoseCount.Value = losses;
        Lose.Show();
        Rig.Step();
        // Drops the "mrec" raised by opening, so that only what the tap causes is left to compare.
        _raised.Clear();

        Rig.Tap(choice == "retry" ? Lose.retryButton : Lose.noThanksButton);

        Assert.False(Lose.Owner.ActiveSelf);
        Assert.Equal(["banner"], _raised);
    }

    [Fact]
    public void Revive_asks_for_the_revive_ad_and_the_panel_stays_open()
    {
        Rig.Channels.var_LoseCount.Value = 2;
        Lose.Show();
        Rig.Step();
        _raised.Clear();

        Rig.Tap(Lose.reviveButton);

        Assert.Equal(["rewarded:revive"], _raised);
        // Asking for the ad does not close the panel by itself.
        Assert.True(Lose.Owner.ActiveSelf);
    }
}
