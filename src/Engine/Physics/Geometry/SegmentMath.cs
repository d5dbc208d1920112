using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Closest points on segments, the core of every sphere and capsule test.</summary>
internal static class SegmentMath
{
    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b) =>
        a + (b - a) * SegmentParameter(point, a, b);

    /// <summary>The parameter in [0, 1] of the segment point nearest to <paramref name="point"/>.</summary>
    public static float SegmentParameter(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        return lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>
    /// Parameters s (on p0-p1) and t (on q0-q1) of the closest pair of points of two segments.
    /// Parallel segments give one pair of the many.
    /// </summary>
    public static void ClosestParameters(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out float s, out float t)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        const float tiny = 1e-12f;

        if (a <= tiny && e <= tiny)
        {
            s = 0;
            t = 0;
            return;
        }

        if (a <= tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }

        float c = Vector3.Dot(d1, r);
        if (e <= tiny)
        {
            t = 0;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }

        float b = Vector3.Dot(d1, d2);
        float denominator = a * e - b * b;
        s = denominator > tiny * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>A unit vector perpendicular to <paramref name="v"/> (any, when v is zero).</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var axis = MathF.Abs(v.X) < 0.57f ? Vector3.UnitX : (MathF.Abs(v.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ);
        var perpendicular = Vector3.Cross(v, axis);
        float length = perpendicular.Length();
        return length > 1e-9f ? perpendicular / length : Vector3.UnitY;
    }
}
