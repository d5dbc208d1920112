using System.Numerics;

namespace Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    ContactBegin,
}

/// <summary>A callback found during a step, handed out after it. Normal points from A to B.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;

    /// <summary>Sides that must not hear it (a collider that was switched off or destroyed).</summary>
    public bool SkipA;
    public bool SkipB;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public float Separation;

    /// <summary>Stable order: by kind, then by the pair's registration order.</summary>
    public long Order;

    public readonly bool Before(in PhysicsEvent other) =>
        Kind != other.Kind ? Kind < other.Kind : Order < other.Order;
}
