using Engine.Channels;
using Engine.Core;
using Engine.UI;
using Managers;

namespace Ui;

/// <summary>
/// A settings switch: its own image shows the setting (opaque on, clear off) and its own button
/// flips it. A flip is saved at once, so the choice survives the game ending before the next save.
/// </summary>
public sealed class SettingSwitch : Component
{
    /// <summary>The setting it flips (sound, music or vibration).</summary>
    public BoolVariable boolReference = null!;
    public GameEvent event_SettingChange = null!;
    public GameEvent event_SaveData = null!;

    private Button _button = null!;
    private Image _image = null!;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>()!;
        _image = GetComponent<Image>()!;
        _button.onClick.Add(this, static s => s.ChangeStatus());
    }

    protected override void OnStart() => ShowValue();

    public void ChangeStatus()
    {
        boolReference.Value = !boolReference.Value;
        ShowValue();
        // After the flip: turning sound off is silent, turning it on clicks.
        SoundManager.Instance?.PlayClickSound();
        event_SettingChange.Raise();
        event_SaveData.Raise();
    }

    private void ShowValue() => GraphicTweens.SetAlpha(_image, boolReference.Value ? 1f : 0f);
}
