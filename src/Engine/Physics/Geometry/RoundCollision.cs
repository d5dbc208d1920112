/*
 * Builds the contact manifold for two shapes made of a core segment and a radius, with the normal
 * pointing from a to b. Collide finds the closest points of the two segments and rejects the pair
 * by distance, then picks a normal. Nearly parallel capsules go to TryParallel, which clips b's
 * extent to a and lets AddParallelPoint add a contact at each end of the overlap. When that yields
 * nothing, Collide adds one contact between the closest points.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Sphere and capsule pairs: closest points of the two core segments.</summary>
internal static class RoundCollision
{
    /// <summary>Contacts between two rounded segments; false when they are farther apart than <paramref name="margin"/>.</summary>
    public static bool Collide(in ShapeData a, in ShapeData b, float margin, ref Manifold manifold)
    {
        manifold.Clear();
        SegmentMath.ClosestParameters(a.P0, a.P1, b.P0, b.P1, out float s, out float t);
        var pa = Vector3.Lerp(a.P0, a.P1, s);
        var pb = Vector3.Lerp(b.P0, b.P1, t);
        var delta = pb - pa;
        float distance = delta.Length();
        float radii = a.Radius + b.Radius;
        if (distance - radii > margin)
        {
            return false;
        }

        var dirA = a.P1 - a.P0;
        var dirB = b.P1 - b.P0;
        Vector3 normal;
        if (distance > 1e-6f)
        {
            normal = delta / distance;
        }
        else
        {
            // Core segments cross: push apart across both of them.
            var cross = Vector3.Cross(dirA, dirB);
            // Parallel segments have no cross product, so a direction square to a is used, or the
            // Y axis when a is a point.
            normal = cross.LengthSquared() > 1e-12f
                ? Vector3.Normalize(cross)
                : dirA.LengthSquared() > 1e-12f ? SegmentMath.AnyPerpendicular(dirA) : Vector3.UnitY;
            // The cross product's sign is arbitrary; flip it so that the normal still runs from a
            // to b.
            if (Vector3.Dot(normal, b.Center - a.Center) < 0)
            {
                normal = -normal;
            }
        }

        manifold.Normal = normal;
        float lengthA = dirA.LengthSquared();
        float lengthB = dirB.LengthSquared();
        if (lengthA > 1e-10f && lengthB > 1e-10f && distance > 1e-6f)
        {
            // Nearly parallel capsules lie along each other: two points keep them from rocking.
            float sine = Vector3.Cross(dirA, dirB).Length() / MathF.Sqrt(lengthA * lengthB);
            if (sine < 0.05f && TryParallel(a, b, dirA, lengthA, normal, margin, ref manifold))
            {
                return true;
            }
        }

        // Negative means overlap: radii of 0.5 each with cores 0.8 apart give -0.2. The contact is
        // placed midway between the two surfaces.
        float separation = (distance > 1e-6f ? distance : 0f) - radii;
        var surfaceA = pa + normal * a.Radius;
        var surfaceB = pb - normal * b.Radius;
        manifold.Add((surfaceA + surfaceB) * 0.5f, separation);
        return true;
    }

    private static bool TryParallel(in ShapeData a, in ShapeData b, Vector3 dirA, float lengthA, Vector3 normal, float margin, ref Manifold manifold)
    {
        // Where b's ends fall along a, with 0 at P0 and 1 at P1. For a over x 0..2 and b over 1..3
        // this gives 0.5 and 1.5, clipped to 0.5..1.
        float t0 = Vector3.Dot(b.P0 - a.P0, dirA) / lengthA;
        float t1 = Vector3.Dot(b.P1 - a.P0, dirA) / lengthA;
        float lo = MathF.Max(0f, MathF.Min(t0, t1));
        float hi = MathF.Min(1f, MathF.Max(t0, t1));
        // An overlap this short, or none (hi below lo), would give two coincident points, so the
        // caller falls back to one.
        if ((hi - lo) * MathF.Sqrt(lengthA) < 1e-3f)
        {
            return false;
        }

        float radii = a.Radius + b.Radius;
        AddParallelPoint(a, b, a.P0 + dirA * lo, normal, radii, margin, ref manifold);
        AddParallelPoint(a, b, a.P0 + dirA * hi, normal, radii, margin, ref manifold);
        return manifold.Count > 0;
    }

    private static void AddParallelPoint(in ShapeData a, in ShapeData b, Vector3 pa, Vector3 normal, float radii, float margin, ref Manifold manifold)
    {
        var pb = SegmentMath.ClosestPointOnSegment(pa, b.P0, b.P1);
        // Measured along the shared normal, so each end gets its own depth when the capsules are
        // slightly tilted.
        float separation = Vector3.Dot(pb - pa, normal) - radii;
        if (separation < margin)
        {
            var surfaceA = pa + normal * a.Radius;
            var surfaceB = pb - normal * b.Radius;
            manifold.Add((surfaceA + surfaceB) * 0.5f, separation);
        }
    }
}
