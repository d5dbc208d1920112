/*
 * Cuts a convex polygon by one plane at a time and thins the result to what a manifold holds. The
 * box-box code calls Clip once per side plane, copying each output back as the next input, then
 * drops points beyond its margin and hands the rest to Reduce. Reduce adds to the manifold without
 * clearing it, so it must arrive empty.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Polygon clipping for face contacts, and the choice of the four points worth keeping.</summary>
internal static class FaceClipping
{
    /// <summary>Keeps the part of the polygon where dot(normal, p) &lt;= offset.</summary>
    public static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        // Walks the edges in order, so the corners stay in sequence. Output must not overlap
        // input: an edge can write two points before the next corner is read.
        int written = 0;
        for (int n = 0; n < count; n++)
        {
            var current = input[n];
            var next = input[(n + 1) % count];
            float dc = Vector3.Dot(normal, current) - offset;
            float dn = Vector3.Dot(normal, next) - offset;
            if (dc <= 0)
            {
                output[written++] = current;
            }

            // Strict signs keep a corner lying on the plane from being written twice. Distances -1
            // and 3 cross at -1 / (-1 - 3) = 0.25 of the edge.
            if ((dc < 0 && dn > 0) || (dc > 0 && dn < 0))
            {
                output[written++] = Vector3.Lerp(current, next, dc / (dc - dn));
            }

            if (written >= output.Length)
            {
                break;
            }
        }

        return written;
    }

    /// <summary>At most four points: the deepest, the farthest from it, then those spanning the widest area.</summary>
    public static void Reduce(Span<Vector3> points, Span<float> separations, ref Manifold manifold)
    {
        int count = points.Length;
        if (count <= Manifold.Capacity)
        {
            for (int n = 0; n < count; n++)
            {
                manifold.Add(points[n], separations[n]);
            }

            return;
        }

        int first = 0;
        for (int n = 1; n < count; n++)
        {
            if (separations[n] < separations[first])
            {
                first = n;
            }
        }

        // Starts from a point other than first; the strict comparison then never picks first,
        // whose distance is 0.
        int second = first == 0 ? 1 : 0;
        for (int n = 0; n < count; n++)
        {
            if (Vector3.DistanceSquared(points[n], points[first]) > Vector3.DistanceSquared(points[second], points[first]))
            {
                second = n;
            }
        }

        var line = points[second] - points[first];
        int third = -1;
        float thirdArea = -1f;
        for (int n = 0; n < count; n++)
        {
            if (n == first || n == second)
            {
                continue;
            }

            float area = Vector3.Cross(line, points[n] - points[first]).LengthSquared();
            if (area > thirdArea)
            {
                thirdArea = area;
                third = n;
            }
        }

        // Reference direction for signed areas. For first (0,0), second (2,0) and third (1,1), a
        // point at (1,-1) scores -4 and one at (1,0.5) scores 2, so (1,-1) is taken. If no point
        // lies across the line, the smallest score still wins.
        var side = Vector3.Cross(line, points[third] - points[first]);
        int fourth = -1;
        float fourthArea = float.PositiveInfinity;
        for (int n = 0; n < count; n++)
        {
            if (n == first || n == second || n == third)
            {
                continue;
            }

            // Most negative: the point on the other side of the first-second line from the third.
            float area = Vector3.Dot(Vector3.Cross(line, points[n] - points[first]), side);
            if (area < fourthArea)
            {
                fourthArea = area;
                fourth = n;
            }
        }

        manifold.Add(points[first], separations[first]);
        manifold.Add(points[second], separations[second]);
        manifold.Add(points[third], separations[third]);
        manifold.Add(points[fourth], separations[fourth]);
    }
}
