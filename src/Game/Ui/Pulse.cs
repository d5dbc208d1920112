using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Ui;

/// <summary>Breathes its object's scale up and back, in real time, while it is shown (a prompt that asks to be tapped).</summary>
public sealed class Pulse : Component
{
    public float scale = 1.08f;
    public float seconds = 0.7f;

    private Tween? _tween;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _tween = Tweens.Scale(Transform, new Vector3(scale, scale, 1f), seconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetRealTime();
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = Vector3.One;
    }
}
