using System.Numerics;
using Engine.Core;
using Color = Engine.Mathematics.Color;

namespace Engine.Tweens;

/// <summary>
/// Makes tweens (see <see cref="Tween"/> for timing and defaults) and kills them by target.
/// Durations are in seconds; a negative one counts as 0. Transform tweens take their transform as target.
/// Code in a namespace under Engine sees the Engine.Tweens namespace first under this name, so it puts
/// <c>using Engine.Tweens;</c> inside its namespace or writes the full name.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(Tween.ForTransform(TweenKind.Position, transform, to, duration));

    /// <summary>Moves the local position.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Add(Tween.ForTransform(TweenKind.LocalPosition, transform, to, duration));

    /// <summary>Turns the world rotation the shortest way.</summary>
    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Add(Tween.ForRotation(TweenKind.Rotation, transform, to, duration));

    /// <summary>Turns the local rotation the shortest way.</summary>
    public static Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        Add(Tween.ForRotation(TweenKind.LocalRotation, transform, to, duration));

    /// <summary>
    /// Blends the local Euler angles (degrees) from their current reading, each in [0, 360), to
    /// <paramref name="toEuler"/>: 0 to 360 spins a full turn. For a short turn near 0 use
    /// <see cref="RotateLocal"/>, since 350 to 0 here turns 350 degrees back.
    /// </summary>
    public static Tween RotateLocalEuler(Transform transform, Vector3 toEuler, float duration) =>
        Add(Tween.ForTransform(TweenKind.LocalEuler, transform, toEuler, duration));

    /// <summary>Scales the local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(Tween.ForTransform(TweenKind.LocalScale, transform, to, duration));

    /// <summary>Drives any float through a getter (read once, at the start) and a setter.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(Tween.ForValue(TweenKind.Float, getter, setter, new Vector4(to, 0f, 0f, 0f), duration));

    /// <summary>Drives any 3-vector through a getter (read once, at the start) and a setter.</summary>
    public static Tween Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(Tween.ForValue(TweenKind.Vector3, getter, setter, new Vector4(to, 0f), duration));

    /// <summary>Drives a colour, alpha included, through a getter (read once, at the start) and a setter.</summary>
    public static Tween Color(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(Tween.ForValue(TweenKind.Color, getter, setter, new Vector4(to.R, to.G, to.B, to.A), duration));

    /// <summary>A tween that drives nothing: a timer whose completion action fires after <paramref name="seconds"/>.</summary>
    public static Tween Delay(float seconds) => Add(new Tween(TweenKind.None, seconds));

    /// <summary>Kills every live tween whose target is <paramref name="target"/> (the same object); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    /// <summary>Kills every live tween without completing it; returns how many.</summary>
    public static int KillAll() => TweenSystem.Current.KillAll();

    private static Tween Add(Tween tween) => TweenSystem.Current.Add(tween);
}
