using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics.Geometry;

/// <summary>
/// A collider's shape in world space. A box is a centre, an orientation and half extents; a sphere
/// or capsule is a segment P0-P1 (a point for a sphere) swept by a radius.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Matrix3 Basis;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        Rotation = rotation,
        Basis = Matrix3.FromQuaternion(rotation),
        HalfExtents = Vector3.Abs(halfExtents),
        P0 = center,
        P1 = center,
    };

    public static ShapeData Round(Vector3 p0, Vector3 p1, float radius, Quaternion rotation) => new()
    {
        Kind = ShapeKind.Round,
        Center = (p0 + p1) * 0.5f,
        Rotation = rotation,
        Basis = Matrix3.FromQuaternion(rotation),
        Radius = MathF.Abs(radius),
        P0 = p0,
        P1 = p1,
    };

    /// <summary>World point to box-local coordinates.</summary>
    public readonly Vector3 ToLocal(Vector3 world) => Basis.TransformTransposed(world - Center);

    public readonly Vector3 ToWorld(Vector3 local) => Center + Basis.Transform(local);

    public readonly Vector3 DirectionToLocal(Vector3 world) => Basis.TransformTransposed(world);

    public readonly Vector3 DirectionToWorld(Vector3 local) => Basis.Transform(local);

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                var e = HalfExtents;
                var extents = new Vector3(
                    MathF.Abs(Basis.Row0.X) * e.X + MathF.Abs(Basis.Row0.Y) * e.Y + MathF.Abs(Basis.Row0.Z) * e.Z,
                    MathF.Abs(Basis.Row1.X) * e.X + MathF.Abs(Basis.Row1.Y) * e.Y + MathF.Abs(Basis.Row1.Z) * e.Z,
                    MathF.Abs(Basis.Row2.X) * e.X + MathF.Abs(Basis.Row2.Y) * e.Y + MathF.Abs(Basis.Row2.Z) * e.Z);
                return new Bounds(Center, extents);
            }

            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }

    /// <summary>Volume, for splitting a body's mass between its colliders.</summary>
    public readonly float Volume
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                return 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z;
            }

            float length = Vector3.Distance(P0, P1);
            return MathF.PI * Radius * Radius * (length + 4f / 3f * Radius);
        }
    }

    /// <summary>The point of the solid shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Box)
        {
            var local = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
            return ToWorld(local);
        }

        var onSegment = SegmentMath.ClosestPointOnSegment(point, P0, P1);
        var offset = point - onSegment;
        float distance = offset.Length();
        return distance <= Radius ? point : onSegment + offset * (Radius / distance);
    }

    /// <summary>Distance from a point to the solid shape; 0 inside.</summary>
    public readonly float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestPoint(point));
}
