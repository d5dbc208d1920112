/*
 * Finds the contact between a box and a round shape, treated as a core segment with a radius.
 * Collide moves the segment into box space, finds its nearest point with NearestParameter and
 * rejects the pair if the gap exceeds the margin. A core clear of the box goes to FaceContact when
 * it lies over a single face, or else yields one point along the offset; a core touching or inside
 * the box goes to DeepContact. The axis helpers at the end also serve the box-box and ray code.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// A box (A) against a sphere or capsule (B), worked in the box's frame. The segment point nearest
/// the box is found by a golden-section search (the distance is convex along the segment); a
/// capsule lying on a face gets two points; a core segment inside the box is pushed out along the
/// face axis of least penetration.
/// </summary>
internal static class BoxRoundCollision
{
    private const int SearchSteps = 40;

    public static bool Collide(in ShapeData box, in ShapeData round, float margin, ref Manifold manifold)
    {
        manifold.Clear();
        var e = box.HalfExtents;
        var p0 = box.ToLocal(round.P0);
        var p1 = box.ToLocal(round.P1);
        float r = round.Radius;

        float t = NearestParameter(p0, p1, e);
        var p = Vector3.Lerp(p0, p1, t);
        var q = Vector3.Clamp(p, -e, e);
        var offset = p - q;
        float distance = offset.Length();
        if (distance - r > margin)
        {
            return false;
        }

        if (distance > 1e-5f)
        {
            int outside = 0;
            int faceAxis = 0;
            for (int i = 0; i < 3; i++)
            {
                // The offset is non-zero only on axes where p lies beyond the box: one such axis
                // means it is over a face, two an edge, three a corner.
                if (MathF.Abs(Component(offset, i)) > 0f)
                {
                    outside++;
                    faceAxis = i;
                }
            }

            if (outside == 1 && Vector3.DistanceSquared(p0, p1) > 1e-10f)
            {
                float sign = MathF.Sign(Component(offset, faceAxis));
                // If FaceContact adds no point, the single point below takes over and replaces any
                // normal it set.
                if (FaceContact(box, p0, p1, e, r, faceAxis, sign, margin, ref manifold))
                {
                    return true;
                }
            }

            var localNormal = offset / distance;
            var surfaceB = p - localNormal * r;
            manifold.Normal = box.DirectionToWorld(localNormal);
            manifold.Add(box.ToWorld((q + surfaceB) * 0.5f), distance - r);
            return true;
        }

        return DeepContact(box, p0, p1, e, r, margin, ref manifold);
    }

    /// <summary>Points where the segment runs over face (axis, sign): the clipped segment ends.</summary>
    private static bool FaceContact(in ShapeData box, Vector3 p0, Vector3 p1, Vector3 e, float r, int axis, float sign, float margin, ref Manifold manifold)
    {
        float lo = 0f;
        float hi = 1f;
        var d = p1 - p0;
        // Narrows lo..hi to the part of the segment above the face rectangle, using the two axes
        // that lie in the face.
        for (int i = 0; i < 3; i++)
        {
            if (i == axis)
            {
                continue;
            }

            if (!ClipSlab(Component(p0, i), Component(d, i), Component(e, i), ref lo, ref hi))
            {
                return false;
            }
        }

        var localNormal = Axis(axis) * sign;
        manifold.Normal = box.DirectionToWorld(localNormal);
        AddFacePoint(box, p0 + d * lo, e, r, axis, sign, margin, ref manifold);
        // A shorter span would put two points almost on one spot.
        if ((hi - lo) * d.Length() > 1e-4f)
        {
            AddFacePoint(box, p0 + d * hi, e, r, axis, sign, margin, ref manifold);
        }

        return manifold.Count > 0;
    }

    private static bool DeepContact(in ShapeData box, Vector3 p0, Vector3 p1, Vector3 e, float r, float margin, ref Manifold manifold)
    {
        int bestAxis = 0;
        float bestSign = 1f;
        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float a = Component(p0, i);
            float b = Component(p1, i);
            float ei = Component(e, i);
            // Gap if the shape left through the + or - face; the end furthest from clearing that
            // face counts. Ends at 0.2 and 0.6 with extent 1 and radius 0.5 give up = -1.3 and
            // down = -2.1, so the + face is the shorter way out. Ties keep the earlier choice.
            float up = MathF.Min(a, b) - ei - r;
            float down = -MathF.Max(a, b) - ei - r;
            if (up > best)
            {
                best = up;
                bestAxis = i;
                bestSign = 1f;
            }

            if (down > best)
            {
                best = down;
                bestAxis = i;
                bestSign = -1f;
            }
        }

        manifold.Normal = box.DirectionToWorld(Axis(bestAxis) * bestSign);
        AddFacePoint(box, p0, e, r, bestAxis, bestSign, margin, ref manifold);
        if (Vector3.DistanceSquared(p0, p1) > 1e-10f)
        {
            AddFacePoint(box, p1, e, r, bestAxis, bestSign, margin, ref manifold);
        }

        if (manifold.Count == 0)
        {
            // Keep the deepest end so the pair is still pushed apart.
            var deepest = bestSign * Component(p0, bestAxis) < bestSign * Component(p1, bestAxis) ? p0 : p1;
            AddFacePoint(box, deepest, e, r, bestAxis, bestSign, float.PositiveInfinity, ref manifold);
        }

        return true;
    }

    private static void AddFacePoint(in ShapeData box, Vector3 point, Vector3 e, float r, int axis, float sign, float margin, ref Manifold manifold)
    {
        float ea = Component(e, axis);
        // Gap between the face plane and the side of the round end turned to it. An end at 1.3
        // over extent 1 with radius 0.5 gives -0.2.
        float separation = sign * Component(point, axis) - ea - r;
        if (separation >= margin)
        {
            return;
        }

        // The clamp holds the box-side point on the face when the end lies past its rim.
        var onFace = Vector3.Clamp(WithComponent(point, axis, sign * ea), -e, e);
        var onRound = point - Axis(axis) * (sign * r);
        manifold.Add(box.ToWorld((onFace + onRound) * 0.5f), separation);
    }

    /// <summary>The parameter of the segment point nearest the box (any of them where the distance is flat).</summary>
    private static float NearestParameter(Vector3 p0, Vector3 p1, Vector3 e)
    {
        if (Vector3.DistanceSquared(p0, p1) < 1e-12f)
        {
            return 0f;
        }

        const float ratio = 0.618034f;
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - ratio * (hi - lo);
        float x2 = lo + ratio * (hi - lo);
        float f1 = DistanceSquared(Vector3.Lerp(p0, p1, x1), e);
        float f2 = DistanceSquared(Vector3.Lerp(p0, p1, x2), e);
        // Each step drops the part beyond the worse probe, which convexity allows, and reuses the
        // other probe, so just one new distance is needed. From 0..1 the probes are 0.382 and
        // 0.618; when hi becomes 0.618 the old 0.382 is the new x2, as 0.618 * 0.618 = 0.382.
        // Forty steps shrink the range to about 4e-9.
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = DistanceSquared(Vector3.Lerp(p0, p1, x1), e);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = DistanceSquared(Vector3.Lerp(p0, p1, x2), e);
            }
        }

        float mid = (lo + hi) * 0.5f;
        float fm = DistanceSquared(Vector3.Lerp(p0, p1, mid), e);
        float f0 = DistanceSquared(p0, e);
        float fEnd = DistanceSquared(p1, e);
        // The search only closes in on an end, so both ends are tested exactly. Equal distances,
        // as with a core running parallel above a face, pick the start.
        if (f0 <= fm && f0 <= fEnd)
        {
            return 0f;
        }

        return fEnd < fm ? 1f : mid;
    }

    private static float DistanceSquared(Vector3 p, Vector3 e) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -e, e));

    /// <summary>
    /// Cuts lo..hi to where the segment is within -extent..extent on one axis; false when nothing
    /// is left. Origin -2, direction 4 and extent 1 give 0.25..0.75. A direction near 0 cannot be
    /// divided by, so it passes or fails on its origin alone.
    /// </summary>
    private static bool ClipSlab(float origin, float direction, float extent, ref float lo, ref float hi)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return MathF.Abs(origin) <= extent;
        }

        float t1 = (-extent - origin) / direction;
        float t2 = (extent - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        lo = MathF.Max(lo, t1);
        hi = MathF.Min(hi, t2);
        return lo <= hi;
    }

    /// <summary>
    /// An index other than 0 or 1 reads Z, so callers must keep to 0..2.
    /// </summary>
    internal static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    internal static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    internal static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
