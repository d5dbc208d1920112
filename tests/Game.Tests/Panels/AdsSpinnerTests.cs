/*
 * Checks the reward spinner, whose needle sweeps back and forth over a row of segments while a
 * label shows the coins of the segment beneath it. Build places a spinner on a PanelRig, Activate
 * and the first Step start it, and the tests then advance time in fixed frames. SetDisable freezes
 * needle and reward together, and StartSpinner sets them going again.
 */
using System.Numerics;
using Content.Panels;
using Content.Ui;
using Engine.Mathematics;
using Engine.UI;
using Ui;

namespace Game.Tests.Panels;

public sealed class AdsSpinnerTests
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// Segments 0 to 6 pay symmetrically, with the most in the middle; an index just outside on
    /// either side pays nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 200)]
    [InlineData(3, 250)]
    [InlineData(4, 200)]
    [InlineData(5, 150)]
    [InlineData(6, 100)]
    [InlineData(7, 0)]
    public void Each_segment_pays_its_coins(int segment, int coins) => Assert.Equal(coins, AdsSpinner.RewardOf(segment));

    [Fact]
    public void One_sweep_across_takes_five_seconds_and_the_needle_turns_back_at_each_end()
    {
        using var rig = new PanelRig(frameSeconds: Frame);
        var spinner = Build(rig);
        rig.Activate().Step();
        float Needle() => spinner.pointer.anchoredPosition.X;

        // From the middle it heads for the left end first.
        Assert.True(rig.Host.StepUntil(() => Needle() <= -SpinnerWidget.SweepHalfWidth, 1000));
        double left = rig.Host.Clock.Seconds;
        Assert.True(rig.Host.StepUntil(() => Needle() >= SpinnerWidget.SweepHalfWidth, 1000));
        double right = rig.Host.Clock.Seconds;
        Assert.Equal(5.0, right - left, 0.05);

        rig.StepSeconds(1);
        // A second after turning, the needle is about 160 units back from the right end, in step
        // with a five-second sweep.
        Assert.InRange(Needle(), SpinnerWidget.SweepHalfWidth - 170, SpinnerWidget.SweepHalfWidth - 150);
        Assert.Equal(SpinnerWidget.NeedleY, spinner.pointer.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_label_and_the_reward_follow_the_segment_under_the_needle_and_freezing_keeps_them()
    {
        using var rig = new PanelRig(frameSeconds: Frame);
        var spinner = Build(rig);
        rig.Activate().Step();
        var seen = new HashSet<int>();
        // 400 frames are 8 s: about 2.5 s from the middle to the left end and 5 s across, enough
        // to pass over all seven segments.
        for (int i = 0; i < 400; i++)
        {
            rig.Step();
            int under = SegmentUnder(spinner);
            seen.Add(under);
            Assert.Equal(under, spinner.CheckPointIndex);
            Assert.Equal(AdsSpinner.RewardOf(under), spinner.GetCoinReward());
        }

        Assert.Equal(7, seen.Count);

        spinner.SetDisable();
        float at = spinner.pointer.anchoredPosition.X;
        int frozen = spinner.CheckPointIndex;
        rig.StepSeconds(3);
        Assert.Equal(at, spinner.pointer.anchoredPosition.X);
        Assert.Equal(AdsSpinner.RewardOf(frozen), spinner.GetCoinReward());
        Assert.Equal(AdsSpinner.RewardOf(frozen).ToString(), spinner.textCoin.Value);
        Assert.Equal(Vector3.One, spinner.textCoin.Transform.LocalScale);
    }

    [Fact]
    public void Starting_again_goes_on_from_where_the_needle_stopped_and_enables_the_earn_button()
    {
        using var rig = new PanelRig(frameSeconds: Frame);
        var spinner = Build(rig);
        rig.Activate().Step();
        rig.StepSeconds(1.3);
        spinner.SetDisable();
        spinner.earnRewardButton.Interactable = false;
        rig.StepSeconds(0.5);
        float at = spinner.pointer.anchoredPosition.X;
        string label = spinner.textCoin.Value;

        spinner.StartSpinner();
        Assert.True(spinner.earnRewardButton.Interactable);
        rig.Step();
        // One frame at about 160 units a second moves the needle 3.2 units, so a margin of 4
        // allows that step but not a restart from the middle.
        Assert.InRange(spinner.pointer.anchoredPosition.X, at - 4f, at + 4f);
        // Still in the same segment: the label keeps the amount it showed.
        Assert.Equal(label, spinner.textCoin.Value);
    }

    private static AdsSpinner Build(PanelRig rig)
    {
        var earn = UiBuilder.Button(rig.Root, "Earn", "", new Vector2(0, -300), new Vector2(600, 160), Color.White);
        var coins = UiBuilder.Text(UiBuilder.Fill(earn.Owner, "Coins"), "100", 60, Color.White);
        return SpinnerWidget.Build(rig.Root, Vector2.Zero, earn, coins);
    }

    // Worked out from the needle's place over the tiles, independently of the spinner's own search.
    private static int SegmentUnder(AdsSpinner spinner)
    {
        // The needle's x is measured from the middle of the row, so adding half the row's width
        // measures it from the left edge. At x = 0 that is 3.5 segment widths, which floors to
        // segment 3. Clamping keeps a needle right on the outer edge in segment 6 instead of 7.
        float x = spinner.pointer.anchoredPosition.X + SpinnerWidget.Segments * SpinnerWidget.SegmentWidth * 0.5f;
        return Math.Clamp((int)MathF.Floor(x / SpinnerWidget.SegmentWidth), 0, SpinnerWidget.Segments - 1);
    }
}
