using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// One reusable tween for code that runs the same kind of tween over and over (a character's
/// moves, one at a time): each call kills what the slot's tween was doing and makes it fresh for
/// the new move, so a repeat allocates nothing. The tween handed out belongs to the slot: set it up
/// and kill it like any tween, but keep no reference to it, and await nothing on it, past the next call.
/// </summary>
public sealed class TweenSlot
{
    private Tween? _tween;

    /// <summary>Like <see cref="Tweens.Move"/>, on the slot's tween.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = _tween;
        if (tween is null || tween.Kind != TweenKind.Position)
        {
            _tween = Tweens.Move(transform, to, duration);
            return _tween;
        }

        tween.Kill();
        return TweenSystem.Current.Add(Tween.ForTransform(TweenKind.Position, transform, to, duration, tween));
    }
}
