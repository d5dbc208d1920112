using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Tweens for code that starts the same kinds of tween again and again, where a new one may start
/// while earlier ones still run (a fill started over a fill, a rocking icon): each call makes
/// fresh a tween of the pool that has finished and left the tween system, or a new one when none
/// has, so once the pool holds as many as ever run at once a repeat allocates nothing. A tween
/// handed out behaves as a new one from <see cref="Tweens"/>. Keep a reference only to the newest
/// (to kill it), and await nothing on one: once over it may be made fresh for the next call.
/// </summary>
public sealed class TweenPool
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Like <see cref="Tweens.Move"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(Tween.ForTransform(TweenKind.Position, transform, to, duration, Idle(TweenKind.Position)));

    /// <summary>Like <see cref="Tweens.Rotate"/>.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Add(Tween.ForRotation(TweenKind.Rotation, transform, to, duration, Idle(TweenKind.Rotation)));

    /// <summary>Like <see cref="Tweens.RotateLocal"/>.</summary>
    public Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        Add(Tween.ForRotation(TweenKind.LocalRotation, transform, to, duration, Idle(TweenKind.LocalRotation)));

    /// <summary>Like <see cref="Tweens.Scale"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(Tween.ForTransform(TweenKind.LocalScale, transform, to, duration, Idle(TweenKind.LocalScale)));

    /// <summary>Like <see cref="Tweens.Float"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(Tween.ForValue(TweenKind.Float, getter, setter, new Vector4(to, 0f, 0f, 0f), duration, Idle(TweenKind.Float)));

    // Over and out of the system's list: made fresh, it joins the list's end as a new tween would.
    private Tween? Idle(TweenKind kind)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Kind == kind && !tween.IsActive && !tween.Listed)
            {
                return tween;
            }
        }

        return null;
    }

    private Tween Add(Tween tween)
    {
        if (!_tweens.Contains(tween))
        {
            _tweens.Add(tween);
        }

        return TweenSystem.Current.Add(tween);
    }
}
