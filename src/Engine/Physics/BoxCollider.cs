using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>An oriented box, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size in local units, (1, 1, 1) by default.</summary>
    [field: Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeData ComputeShape()
    {
        var transform = Transform;
        var half = Vector3.Abs(Size * transform.LossyScale) * 0.5f;
        return ShapeData.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
