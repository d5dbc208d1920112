using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace Ui.Boss;

/// <summary>One segment of a boss's health bar: a filled image that drains when the segment is lost.</summary>
public sealed class BossHpItem : Component
{
    private const float DrainSeconds = 0.1f;

    private Image _image = null!;
    private bool _active = true;

    protected override void OnCreate() => _image = GetComponent<Image>()!;

    public bool IsActive() => _active;

    /// <summary>Marks the segment lost and drains it to empty over 0.1 s.</summary>
    public void Disable()
    {
        _active = false;
        Tweens.Float(() => _image.FillAmount, v => _image.FillAmount = v, 0f, DrainSeconds)
            .SetEase(Ease.Linear)
            .SetTarget(_image);
    }

    /// <summary>Full again at once; a drain still running is stopped so it cannot empty the refilled segment.</summary>
    public void Clear()
    {
        _active = true;
        Tweens.Kill(_image);
        _image.FillAmount = 1f;
    }
}
