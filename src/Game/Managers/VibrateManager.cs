using Engine.Channels;
using Engine.Core;
using Engine.Services;

namespace Managers;

/// <summary>Plays haptic presets while the vibration switch is on.</summary>
public sealed class VibrateManager : Component
{
    /// <summary>The newest vibration manager created (while it lives).</summary>
    public static VibrateManager? Instance { get; private set; }

    /// <summary>The saved vibration switch (the same variable the save keeps as setting_VibrateEnable).</summary>
    public BoolVariable game_VibrateEnable = null!;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Vibrate(HapticPreset presetType)
    {
        if (game_VibrateEnable.Value)
        {
            GameServices.Haptics.Play(presetType);
        }
    }
}
