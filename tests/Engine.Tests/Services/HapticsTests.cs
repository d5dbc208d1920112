/*
 * Checks the haptics service that a runtime puts in GameServices: the desktop one lists each
 * preset with the game time of the call, a new runtime brings a new one, and a test can assign its
 * own.
 */
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Not readonly, as one test disposes this host and puts a second in its place.
    /// </summary>
    private HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class CountingHaptics : IHaptics
    {
        public int Count { get; private set; }

        public void Play(HapticPreset preset) => Count++;
    }

    [Fact]
    public void The_desktop_stand_in_records_each_preset_with_its_game_time()
    {
        var haptics = Assert.IsType<RecordingHaptics>(GameServices.Haptics);
        Time.TimeScale = 0.5f;
        _host.Step(4);

        haptics.Play(HapticPreset.LightImpact);
        _host.Step(2);
        GameServices.Haptics.Play(HapticPreset.MediumImpact);

        // At 0.1 s a frame and half speed, four steps make 0.2 and two more 0.3; rounding removes
        // the float error.
        Assert.Equal([new HapticPlay(HapticPreset.LightImpact, 0.2), new HapticPlay(HapticPreset.MediumImpact, 0.3)],
            haptics.Plays.Select(p => p with { GameTime = Math.Round(p.GameTime, 6) }));
        haptics.Clear();
        Assert.Empty(haptics.Plays);
    }

    [Fact]
    public void Each_runtime_has_its_own_haptics_and_tests_can_put_theirs_in_place()
    {
        var first = GameServices.Haptics;
        _host.Dispose();
        _host = new HeadlessHost();
        Assert.NotSame(first, GameServices.Haptics);

        var counting = new CountingHaptics();
        GameServices.Haptics = counting;
        GameServices.Haptics.Play(HapticPreset.Success);
        Assert.Equal(1, counting.Count);
    }
}
