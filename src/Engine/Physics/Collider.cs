using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="RigidBody"/> on the object or above it
/// the collider is static; with one it moves with that body (colliders on child objects belong to
/// the nearest body above them). Its layer is its object's <see cref="SceneObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (enter/exit) and never pushes anything.</summary>
    [field: Authored]
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    [field: Authored]
    public Vector3 Center { get; set; }

    /// <summary>Coulomb friction coefficient, 0.6 by default; a pair uses the geometric mean of both.</summary>
    [field: Authored]
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution 0..1 (0 by default, no bounce); a pair uses the larger of both.</summary>
    [field: Authored]
    public float Bounciness { get; set; }

    /// <summary>The body on this object or the nearest one above it; null for a static collider.</summary>
    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    /// <summary>World axis-aligned box around the shape, from its transform; valid whether the collider is on or off.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    // Run-time state kept by the physics world; none of it is authored.
    internal int Id { get; set; }

    internal int Sequence { get; set; }

    internal bool Registered { get; set; }

    internal ShapeData Shape;

    internal Bounds StepBounds;

    /// <summary>How far the shape may move this step (its body's speed), added to the contact margin.</summary>
    internal float StepSweep;

    internal int StepBody;

    internal int StepLayer;

    internal bool StepTrigger;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone (on or off, any layer).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalizeDirection(direction, out var unit))
        {
            return false;
        }

        var shape = ComputeShape();
        if (!RayShapes.Raycast(shape, origin, unit, out float distance, out var normal) || distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(this, origin + unit * distance, normal, distance);
        return true;
    }

    /// <summary>The world shape from the current transform.</summary>
    internal abstract ShapeData ComputeShape();

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Owner).Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(Owner).Unregister(this);

    /// <summary>Largest absolute component of the object's world scale.</summary>
    private protected static float MaxScale(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }
}
