/*
 * Finds where a ray first meets a box or a round shape, and the surface normal there. Raycast
 * picks the routine by shape kind; both turn away origins deeper inside than the tolerance, answer
 * 0 for rays heading in from the surface, and otherwise look for an entry ahead. Boxes are handled
 * in their own frame by Slabs, round shapes as a segment with a radius by SweptSphere. Directions
 * must be unit length, since the roots are returned as distances.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Rays against single shapes. A ray whose origin lies inside a shape misses it; a ray that grazes
/// a surface within <see cref="Tolerance"/> (one lying in a box face, say) hits it; an origin on
/// the surface hits at distance 0 when the ray heads inward.
/// </summary>
internal static class RayShapes
{
    public const float Tolerance = 1e-4f;

    /// <summary>Casts a ray with unit <paramref name="direction"/>; the hit is the entry point.</summary>
    public static bool Raycast(in ShapeData shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RaycastBox(shape, origin, direction, out distance, out normal)
            : RaycastRound(shape, origin, direction, out distance, out normal);

    private static bool RaycastBox(in ShapeData box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var e = box.HalfExtents;
        // Only an origin deeper than the tolerance on all three axes counts as inside; one nearer
        // to a face goes on as a surface origin.
        var deep = e - new Vector3(Tolerance);
        if (MathF.Abs(o.X) < deep.X && MathF.Abs(o.Y) < deep.Y && MathF.Abs(o.Z) < deep.Z)
        {
            return false;
        }

        if (!Slabs(o, d, e + new Vector3(Tolerance), out float enter, out float exit, out int axis))
        {
            return false;
        }

        if (enter < 0f)
        {
            // The origin is on the surface: a hit only when the ray goes in rather than away.
            if (exit <= 2f * Tolerance)
            {
                // The shell between the shrunk and widened boxes is two tolerances thick, so a ray
                // going straight out leaves within 2e-4, while one going straight through a box of
                // width 1 exits far later.
                return false;
            }

            distance = 0f;
            normal = box.DirectionToWorld(NearestFace(o, e));
            return true;
        }

        // The exact box gives the exact entry; the widened one catches rays lying in a face.
        if (Slabs(o, d, e, out float exactEnter, out _, out int exactAxis) && exactEnter >= enter)
        {
            enter = exactEnter;
            axis = exactAxis;
        }

        distance = enter;
        // The entry face looks against the ray: d.X = -0.8 gives +X. Slabs sets axis only where d
        // is not close to 0, so the sign is never 0.
        var local = BoxRoundCollision.Axis(axis) * -MathF.Sign(BoxRoundCollision.Component(d, axis));
        normal = box.DirectionToWorld(local);
        return true;
    }

    /// <summary>
    /// The ray is inside the box between its last entry into a slab and its first exit from one.
    /// Origin (-3,0,0), direction +X and extents 1 give enter 2, exit 4, axis 0. A negative enter
    /// with a positive exit means the origin is already inside.
    /// </summary>
    private static bool Slabs(Vector3 o, Vector3 d, Vector3 e, out float enter, out float exit, out int axis)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        axis = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = BoxRoundCollision.Component(o, i);
            float di = BoxRoundCollision.Component(d, i);
            float ei = BoxRoundCollision.Component(e, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > ei)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-ei - oi) / di;
            float t2 = (ei - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return exit >= 0f && enter > float.NegativeInfinity;
    }

    private static Vector3 NearestFace(Vector3 o, Vector3 e)
    {
        // The largest gap marks the face the origin is nearest to: with o = (0.2, 0.99995, 0) and
        // extents 1 it is Y. Ties go to X, then Y.
        var gap = Vector3.Abs(o) - e;
        int axis = gap.X >= gap.Y && gap.X >= gap.Z ? 0 : gap.Y >= gap.Z ? 1 : 2;
        float sign = BoxRoundCollision.Component(o, axis) >= 0 ? 1f : -1f;
        return BoxRoundCollision.Axis(axis) * sign;
    }

    private static bool RaycastRound(in ShapeData round, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var onSegment = SegmentMath.ClosestPointOnSegment(origin, round.P0, round.P1);
        var radial = origin - onSegment;
        float gap = radial.Length();
        if (gap < round.Radius - Tolerance)
        {
            return false;
        }

        if (gap <= round.Radius + Tolerance)
        {
            if (Vector3.Dot(direction, radial) >= 0f)
            {
                return false;
            }

            normal = gap > 1e-9f ? radial / gap : -direction;
            return true;
        }

        // The wider radius is tried only after the true one fails, so a plain hit keeps its exact
        // distance and a ray passing 5e-5 outside still hits.
        if (!SweptSphere(origin, direction, round.P0, round.P1, round.Radius, out distance)
            && !SweptSphere(origin, direction, round.P0, round.P1, round.Radius + Tolerance, out distance))
        {
            return false;
        }

        var point = origin + direction * distance;
        var axisPoint = SegmentMath.ClosestPointOnSegment(point, round.P0, round.P1);
        normal = Vector3.Normalize(point - axisPoint);
        return true;
    }

    /// <summary>First t &gt;= 0 where the ray comes within r of segment a-b, for an origin outside that distance.</summary>
    private static bool SweptSphere(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        var axis = b - a;
        float axisLength = axis.LengthSquared();
        if (axisLength > 1e-12f)
        {
            var oa = origin - a;
            float ad = Vector3.Dot(axis, direction);
            float ao = Vector3.Dot(axis, oa);
            // Coefficients of qa t^2 + 2 qb t + qc = 0 for the endless cylinder, scaled by the
            // squared length that axisLength holds. With a = (0,0,0), b = (0,2,0), r = 0.5 and a
            // ray from (-3,1,0) along +X they are 4, -12 and 35, so h = 4 and hit = (12 - 2) / 4 =
            // 2.5.
            float qa = axisLength - ad * ad;
            float qb = axisLength * Vector3.Dot(oa, direction) - ao * ad;
            float qc = axisLength * oa.LengthSquared() - ao * ao - r * r * axisLength;
            float h = qb * qb - qa * qc;
            // A ray parallel to the axis has qa near 0 and can enter only through an end sphere.
            if (qa > 1e-12f && h >= 0f)
            {
                float hit = (-qb - MathF.Sqrt(h)) / qa;
                // Runs from 0 at a to the squared length at b; a hit outside that range is past
                // the ends, where the spheres decide.
                float along = ao + hit * ad;
                if (hit >= 0f && along >= 0f && along <= axisLength)
                {
                    t = hit;
                }
            }
        }

        SphereHit(origin, direction, a, r, ref t);
        SphereHit(origin, direction, b, r, ref t);
        return !float.IsPositiveInfinity(t);
    }

    private static void SphereHit(Vector3 origin, Vector3 direction, Vector3 center, float r, ref float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(direction, oc);
        float h = b * b - (oc.LengthSquared() - r * r);
        if (h < 0f)
        {
            return;
        }

        // The smaller root is the entry. A centre 5 ahead with radius 1 gives b = -5, h = 1 and
        // hit = 4.
        float hit = -b - MathF.Sqrt(h);
        if (hit >= 0f && hit < t)
        {
            t = hit;
        }
    }
}
