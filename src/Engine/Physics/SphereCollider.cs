using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units, 0.5 by default.</summary>
    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    internal override ShapeData ComputeShape()
    {
        var transform = Transform;
        var center = transform.TransformPoint(Center);
        return ShapeData.Round(center, center, MathF.Abs(Radius) * MaxScale(transform.LossyScale), transform.Rotation);
    }
}
