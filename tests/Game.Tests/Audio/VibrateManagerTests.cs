/*
 * Checks that vibration requests reach the recorded haptics only while the shared switch is on,
 * and that the static instance follows the newest manager and is cleared once that one is
 * destroyed.
 */
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;
using Managers;

namespace Game.Tests.Audio;

public sealed class VibrateManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly BoolVariable _switch = new() { Name = "setting_VibrateEnable", InitialValue = true };

    public void Dispose() => _host.Dispose();

    private VibrateManager Create()
    {
        var manager = new SceneObject("VibrateManager").AddComponent<VibrateManager>();
        manager.game_VibrateEnable = _switch;
        return manager;
    }

    [Fact]
    public void Presets_play_with_their_game_time_only_while_the_switch_is_on()
    {
        // Five frames of 0.1 s at time scale 0.1 make 0.05 s of game time, the stamp both plays
        // must carry. The medium impact is asked for twice but recorded once, as the first request
        // falls while the switch is off.
        var manager = Create();
        var haptics = (RecordingHaptics)GameServices.Haptics;
        Time.TimeScale = 0.1f;
        _host.Step(5);

        manager.Vibrate(HapticPreset.LightImpact);
        _switch.Value = false;
        manager.Vibrate(HapticPreset.MediumImpact);
        _switch.Value = true;
        manager.Vibrate(HapticPreset.MediumImpact);

        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact], haptics.Plays.Select(p => p.Preset));
        Assert.All(haptics.Plays, p => Assert.Equal(0.05, p.GameTime, 6));
    }

    [Fact]
    public void The_newest_vibration_manager_is_the_instance()
    {
        Create();
        var newest = Create();
        Assert.Same(newest, VibrateManager.Instance);
        // The step lets the destroy take effect. The older manager still exists but does not
        // become the instance again.
        newest.Owner.Destroy();
        _host.Step();
        Assert.Null(VibrateManager.Instance);
    }
}
