namespace Engine.Tweens;

/// <summary>
/// How a tween moves from its start to its end value. A tween with no easing set uses
/// <see cref="OutQuad"/> (fast start, gentle stop). The Back easings overshoot the ends.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InExpo,
    OutExpo,
    OutBounce,
    OutElastic,
}
