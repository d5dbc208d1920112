using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A capsule: a cylinder with hemispherical ends along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private int _direction = 1;

    /// <summary>Radius in local units, 0.5 by default; scales with the larger of the two cross axes.</summary>
    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full length including both caps, 2 by default; never less than twice the radius.</summary>
    [field: Authored]
    public float Height { get; set; } = 2f;

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"CapsuleCollider on '{Owner?.Name}': direction {value} is not 0, 1 or 2; using 1 (y).");
                value = 1;
            }

            _direction = value;
        }
    }

    internal override ShapeData ComputeShape()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var (axis, along, across) = _direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float radius = MathF.Abs(Radius) * across;
        float half = MathF.Max(MathF.Abs(Height) * 0.5f * along - radius, 0f);
        var rotation = transform.Rotation;
        var center = transform.TransformPoint(Center);
        var worldAxis = Vector3.Transform(axis, rotation) * half;
        return ShapeData.Round(center - worldAxis, center + worldAxis, radius, rotation);
    }
}
