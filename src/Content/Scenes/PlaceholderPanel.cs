using Engine.Input;
using Panels;

namespace Content.Scenes;

/// <summary>
/// A stand-in for a screen still to be made: shown and hidden like a panel, it runs
/// <see cref="onShow"/> when shown and <see cref="onTap"/> when a touch that began while it was
/// visible is released, so the level cycle can be played before the real panels exist.
/// </summary>
public sealed class PlaceholderPanel : Panel
{
    public Action? onShow;
    public Action? onTap;

    private bool _pressed;

    public override void Show()
    {
        _pressed = false;
        base.Show();
        onShow?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (onTap is null)
        {
            return;
        }

        if (Pointer.IsDown)
        {
            _pressed = true;
        }
        else if (Pointer.IsUp && _pressed)
        {
            // Released on the touch that began here: a press that started before the panel opened does not count.
            _pressed = false;
            onTap();
        }
    }

    protected override void OnDisable() => _pressed = false;
}
