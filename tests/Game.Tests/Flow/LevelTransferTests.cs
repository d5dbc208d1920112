/*
 * Checks the timeline of the LevelTransfer overlay on a headless host stepped in 0.01 s frames.
 * The constructor builds a small overlay by hand, wires its cover, mask and logo into the
 * component and leaves it inactive, so Play has to switch it on. Each test calls Play and then
 * advances the clock, because the animation moves only when the host steps. Times are measured
 * from the moment of Play through the static Time.GameTime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Ui;

namespace Game.Tests.Flow;

public sealed class LevelTransferTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.01f);
    private readonly LevelTransfer _transfer;

    public LevelTransferTests()
    {
        var root = new SceneObject("Level Transfer");
        root.AddComponent<Canvas>();
        _transfer = root.AddComponent<LevelTransfer>();
        _transfer.subBg = Rect(root, "Cover").Owner.AddComponent<Image>();
        _transfer.maskRectTransform = Rect(root, "Mask");
        _transfer.logoRectTransform = Rect(root, "Logo");
        _transfer.logoRectTransform.Owner.AddComponent<Image>();
        root.SetActive(false);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static RectTransform Rect(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Steps whole frames until the given time since start is reached. The small tolerance absorbs
    /// rounding in the summed frame times; without it 0.15 s could take 16 frames instead of 15.
    /// </summary>
    private void StepTo(double seconds, double start)
    {
        while (Time.GameTime - start < seconds - 1e-6)
        {
            _host.Step();
        }
    }

    [Fact]
    public void The_screen_is_covered_the_level_swapped_at_0_9_s_and_the_overlay_gone_at_1_3_s()
    {
        // Stays null until the action runs, so a swap that comes too early can be told from one at
        // time zero.
        double? swappedAt = null;
        double start = Time.GameTime;
        _transfer.Play(0.6f, () => swappedAt = Time.GameTime - start);
        Assert.True(_transfer.Owner.ActiveSelf);
        Assert.True(_transfer.isShowing);

        StepTo(0.15, start);
        float logoHalfway = _transfer.logoRectTransform.Transform.LocalScale.X;
        Assert.InRange(logoHalfway, 0.2f, 1.05f);
        Assert.Equal(_transfer.logoRectTransform.Transform.LocalScale, _transfer.maskRectTransform.Transform.LocalScale);

        StepTo(0.35, start);
        Assert.Equal(1.1f, _transfer.logoRectTransform.Transform.LocalScale.X, 3);
        Assert.Equal(1f, _transfer.subBg.Color.A, 3);
        Assert.Null(swappedAt);

        StepTo(1.0, start);
        Assert.NotNull(swappedAt);
        // With 0.6 s passed to Play, the swap lands about 0.3 s later than that figure, give or
        // take a frame or two.
        Assert.InRange(swappedAt.Value, 0.89, 0.92);
        Assert.True(_transfer.isShowing);

        StepTo(1.15, start);
        Assert.False(_transfer.isShowing);
        Assert.Equal(0f, _transfer.subBg.Color.A);
        float mask = _transfer.maskRectTransform.Transform.LocalScale.X;
        // The cover is already clear while the mask is still growing towards 15, so the overlay
        // object has to stay active until that ends.
        Assert.InRange(mask, 1.5f, 15f);
        Assert.True(_transfer.Owner.ActiveSelf);

        StepTo(1.32, start);
        Assert.Equal(15f, _transfer.maskRectTransform.Transform.LocalScale.X, 3);
        Assert.False(_transfer.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_an_action_the_same_animation_runs_and_a_throwing_action_still_uncovers()
    {
        _transfer.Play(0.6f, null);
        _host.StepSeconds(1.4);
        Assert.False(_transfer.Owner.ActiveSelf);

        // Playing again on the same component also shows that a finished run leaves it reusable.
        // The exception must end up in the log and not escape the stepping, or the overlay would
        // stay over the screen.
        _transfer.Play(0.6f, () => throw new InvalidOperationException("boom"));
        _host.StepSeconds(1.4);
        Assert.False(_transfer.Owner.ActiveSelf);
        Assert.Contains(_host.LogLines.Lines, l => l.Contains("LevelTransfer: load action", StringComparison.Ordinal));
    }
}
