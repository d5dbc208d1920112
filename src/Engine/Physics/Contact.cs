using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A collision that began in the last physics step, as seen by one side. The other side may have
/// been switched off or destroyed by an earlier handler: check before using it.
/// </summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, float separation)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        Separation = separation;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.Owner;

    /// <summary>The first (deepest) contact point, world space, midway between the surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of this side relative to the other at the contact point, as they met.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Gap between the surfaces at the point; negative when they overlap.</summary>
    public float Separation { get; }

    public override string ToString() => $"contact of {ThisCollider} with {Collider} at {Point}";
}
