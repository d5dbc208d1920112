using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Cameras;

/// <summary>
/// A camera placement that a <see cref="CameraBrain"/> can shoot through. It is on while it is
/// enabled and its object is active; among those that are on, the highest <see cref="Priority"/>
/// is live, and on equal priorities the one switched on last. It follows <see cref="Follow"/> with
/// per-axis damping in game time, optionally kept so that its view stays inside
/// <see cref="ConfineArea"/>; a <see cref="CameraNoise"/> on the same object shakes it.
/// Switched on, it jumps straight to its place; from then on it damps.
/// </summary>
public sealed class VirtualCamera : Component
{
    // ln(100): a damping time is the time to close 99% of a gap.
    private const float DampingRate = 4.60517f;

    [Authored]
    private Transform? _follow;

    [Authored]
    private Vector3 _capturedOffset;

    private bool _placed;

    /// <summary>Higher wins the brain's choice (10 by default).</summary>
    [field: Authored]
    public int Priority { get; set; } = 10;

    /// <summary>Half the visible height in world units (10 by default).</summary>
    [field: Authored]
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>
    /// Where the camera sits relative to <see cref="Follow"/>, in world units. Null (the default)
    /// keeps the offset the camera had from the target when the target was set.
    /// </summary>
    [field: Authored]
    public Vector3? FollowOffset { get; set; }

    /// <summary>Seconds of game time to close 99% of the gap to the followed place, per world axis; 0 follows rigidly (the default).</summary>
    [field: Authored]
    public Vector3 Damping { get; set; }

    /// <summary>
    /// When set, a world x-y area the view of a camera looking along +z is kept inside (z is ignored);
    /// a view larger than the area on an axis is centred on it. Null (the default) leaves the camera free.
    /// </summary>
    [field: Authored]
    public Bounds? ConfineArea { get; set; }

    /// <summary>The transform followed; null holds the camera where it is. Setting it notes the offset kept when <see cref="FollowOffset"/> is null.</summary>
    public Transform? Follow
    {
        get => _follow;
        set
        {
            _follow = value;
            if (value is not null)
            {
                _capturedOffset = Transform.Position - value.Position;
            }
        }
    }

    /// <summary>The pose the brain shoots: the camera's transform plus its noise offset, and its size.</summary>
    public CameraState State { get; private set; }

    /// <summary>Increases every time a virtual camera is switched on; the brain breaks priority ties with it.</summary>
    public long ActivationOrder { get; private set; }

    /// <summary>The offset from the target in use now.</summary>
    public Vector3 EffectiveFollowOffset => FollowOffset ?? _capturedOffset;

    /// <summary>Moves the camera for this frame and works out <see cref="State"/>.</summary>
    internal void UpdateState(float deltaTime)
    {
        var transform = Transform;
        var current = transform.Position;
        var desired = _follow.IsAlive() ? _follow.Position + EffectiveFollowOffset : current;
        if (ConfineArea is { } area)
        {
            desired = Confine(desired, area);
        }

        if (_placed)
        {
            var damping = Damping;
            desired = new Vector3(
                Damp(current.X, desired.X, damping.X, deltaTime),
                Damp(current.Y, desired.Y, damping.Y, deltaTime),
                Damp(current.Z, desired.Z, damping.Z, deltaTime));
        }

        _placed = true;
        if (desired != current)
        {
            transform.Position = desired;
        }

        var rotation = transform.Rotation;
        var position = desired;
        var noise = GetComponent<CameraNoise>();
        if (noise is not null && noise.IsActiveAndEnabled)
        {
            var offset = noise.Advance(deltaTime);
            if (offset != Vector2.Zero)
            {
                position += Vector3.Transform(new Vector3(offset, 0f), rotation);
            }
        }

        State = new CameraState(position, rotation, OrthographicSize);
    }

    internal void MarkActivated(long order) => ActivationOrder = order;

    protected internal override void OnEnable()
    {
        _placed = false;
        State = new CameraState(Transform.Position, Transform.Rotation, OrthographicSize);
        CameraSystem.Of(Owner)?.Add(this);
    }

    protected internal override void OnDisable() => CameraSystem.Of(Owner)?.Remove(this);

    private static float Damp(float from, float to, float time, float deltaTime) =>
        time <= 0f
            ? to
            : from + (to - from) * (1f - MathF.Exp(-DampingRate * deltaTime / time));

    private Vector3 Confine(Vector3 position, Bounds area)
    {
        float halfHeight = OrthographicSize;
        float halfWidth = halfHeight * (Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f);
        return new Vector3(
            ConfineAxis(position.X, halfWidth, area.Min.X, area.Max.X),
            ConfineAxis(position.Y, halfHeight, area.Min.Y, area.Max.Y),
            position.Z);
    }

    private static float ConfineAxis(float value, float halfView, float min, float max) =>
        max - min <= 2f * halfView ? (min + max) * 0.5f : Math.Clamp(value, min + halfView, max - halfView);
}
