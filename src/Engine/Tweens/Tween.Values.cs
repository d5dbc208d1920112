/*
 * Connects a tween to what it drives and converts that value to and from a common blend form. The
 * makers check their arguments, get a blank tween from Fresh and store the end value with a
 * transform or a getter and setter. ReadStart captures the start when the tween begins, and
 * WriteValue blends and writes on each step. Both switch on _kind, which also decides the fields
 * in use: the quaternion pair for Rotation and LocalRotation, the Vector4 pair for the other
 * driven kinds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweens;

// The values a tween drives: where it reads its start and how it writes a blend.
public sealed partial class Tween
{
    /// <summary>
    /// Stays fixed when the tween is reused, because the switches and delegate casts below depend
    /// on it.
    /// </summary>
    private readonly TweenKind _kind;
    private Transform? _transform;
    /// <summary>
    /// Held untyped so one class serves several value types. The real type must match _kind, such
    /// as Func&lt;float&gt; for Float; otherwise the cast throws and Begin logs it and kills the
    /// tween.
    /// </summary>
    private Delegate? _getter;
    private Delegate? _setter;
    private Vector4 _from;
    private Vector4 _to;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    // Each maker takes an idle tween of the same kind to make fresh instead of a new one (pools, slots).
    internal static Tween ForTransform(TweenKind kind, Transform transform, Vector3 to, float duration, Tween? reuse = null)
    {
        // Checked before Fresh, so a null argument throws without wiping the tween offered for
        // reuse.
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Fresh(kind, duration, reuse);
        tween._transform = transform;
        tween._to = new Vector4(to, 0f);
        tween.Target = transform;
        return tween;
    }

    internal static Tween ForRotation(TweenKind kind, Transform transform, Quaternion to, float duration, Tween? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Fresh(kind, duration, reuse);
        tween._transform = transform;
        // BlendRotation returns the end unchanged at factor 1, so it has to be unit length
        // already.
        tween._toRotation = Quaternion.Normalize(to);
        tween.Target = transform;
        return tween;
    }

    /// <summary>
    /// Sets no Target, so a kill by target cannot find the tween until SetTarget names one.
    /// </summary>
    internal static Tween ForValue(TweenKind kind, Delegate getter, Delegate setter, Vector4 to, float duration, Tween? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Fresh(kind, duration, reuse);
        tween._getter = getter;
        tween._setter = setter;
        tween._to = to;
        return tween;
    }

    /// <summary>
    /// A reused tween should already be over: TweenPool.Idle picks an inactive, unlisted one and
    /// TweenSlot.Move kills its own first. Reset leaves SkipFrame and Listed alone; TweenSystem.Add
    /// deals with both.
    /// </summary>
    private static Tween Fresh(TweenKind kind, float duration, Tween? reuse)
    {
        if (reuse is null)
        {
            return new Tween(kind, duration);
        }

        if (reuse._kind != kind)
        {
            throw new InvalidOperationException($"A {reuse._kind} tween cannot be made into a {kind} one.");
        }

        reuse.Reset(duration);
        return reuse;
    }

    private static Vector4 Pack(Color color) => new(color.R, color.G, color.B, color.A);

    // Exact ends: a finished tween lands on its end value, an unstarted one stays on its start.
    private static Vector4 Blend(Vector4 from, Vector4 to, float factor) =>
        factor == 1f ? to : factor == 0f ? from : from + (to - from) * factor;

    private static Vector3 Blend3(Vector4 from, Vector4 to, float factor)
    {
        var v = Blend(from, to, factor);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Slerp takes the shorter arc, so an end more than 180 degrees away is reached the other way
    /// round.
    /// </summary>
    private static Quaternion BlendRotation(Quaternion from, Quaternion to, float factor) =>
        factor == 1f ? to : factor == 0f ? from : Quaternion.Normalize(Quaternion.Slerp(from, to, factor));

    /// <summary>
    /// Runs from Begin, after the delay, so changes made to the value while waiting count as the
    /// start. An exception from a getter is caught there.
    /// </summary>
    private void ReadStart()
    {
        switch (_kind)
        {
            case TweenKind.Position:
                _from = new Vector4(_transform!.Position, 0f);
                break;
            case TweenKind.LocalPosition:
                _from = new Vector4(_transform!.LocalPosition, 0f);
                break;
            case TweenKind.Rotation:
                _fromRotation = _transform!.Rotation;
                break;
            case TweenKind.LocalRotation:
                _fromRotation = _transform!.LocalRotation;
                break;
            case TweenKind.LocalEuler:
                _from = new Vector4(_transform!.LocalEulerAngles, 0f);
                break;
            case TweenKind.LocalScale:
                _from = new Vector4(_transform!.LocalScale, 0f);
                break;
            case TweenKind.Float:
                _from = new Vector4(((Func<float>)_getter!)(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector3:
                _from = new Vector4(((Func<Vector3>)_getter!)(), 0f);
                break;
            case TweenKind.Color:
                _from = Pack(((Func<Color>)_getter!)());
                break;
        }
    }

    /// <summary>
    /// The factor may leave 0..1 with overshooting easings or a custom curve, and the linear blends
    /// then extrapolate: 10 to 20 at factor 1.1 writes 21.
    /// </summary>
    private void WriteValue(float factor)
    {
        switch (_kind)
        {
            case TweenKind.Position:
                _transform!.Position = Blend3(_from, _to, factor);
                break;
            case TweenKind.LocalPosition:
                _transform!.LocalPosition = Blend3(_from, _to, factor);
                break;
            case TweenKind.Rotation:
                _transform!.Rotation = BlendRotation(_fromRotation, _toRotation, factor);
                break;
            case TweenKind.LocalRotation:
                _transform!.LocalRotation = BlendRotation(_fromRotation, _toRotation, factor);
                break;
            case TweenKind.LocalEuler:
                // Blends the angles per axis and only then builds a rotation, so 0 to 360 passes
                // through 180 at factor 0.5 and makes a full turn, which a quaternion blend would
                // not.
                _transform!.LocalRotation = Rotations.Euler(Blend3(_from, _to, factor));
                break;
            case TweenKind.LocalScale:
                _transform!.LocalScale = Blend3(_from, _to, factor);
                break;
            case TweenKind.Float:
                ((Action<float>)_setter!)(Blend(_from, _to, factor).X);
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)_setter!)(Blend3(_from, _to, factor));
                break;
            case TweenKind.Color:
                var c = Blend(_from, _to, factor);
                ((Action<Color>)_setter!)(new Color(c.X, c.Y, c.Z, c.W));
                break;
        }
    }
}
