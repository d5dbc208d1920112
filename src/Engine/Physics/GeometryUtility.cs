using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>View-frustum helpers for visibility tests.</summary>
public static class GeometryUtility
{
    /// <summary>
    /// The six planes (left, right, bottom, top, near, far) of a view-projection matrix in the
    /// row-vector convention (clip = world x matrix, as System.Numerics builds them, depth 0..1).
    /// Normals are unit length and point into the frustum.
    /// </summary>
    public static Plane[] CalculateFrustumPlanes(Matrix4x4 viewProjection)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(viewProjection, planes);
        return planes;
    }

    /// <summary>As <see cref="CalculateFrustumPlanes(Matrix4x4)"/>, into an array of at least six.</summary>
    public static void CalculateFrustumPlanes(Matrix4x4 m, Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(planes);
        if (planes.Length < 6)
        {
            throw new ArgumentException("Frustum planes need an array of six.", nameof(planes));
        }

        // Columns of the matrix give clip x, y, z and w as functions of the world point.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(w + x);
        planes[1] = Make(w - x);
        planes[2] = Make(w + y);
        planes[3] = Make(w - y);
        planes[4] = Make(z);
        planes[5] = Make(w - z);
    }

    /// <summary>True when the box lies inside all the planes or crosses any of them (false only when wholly outside one).</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        foreach (var plane in planes)
        {
            // The corner furthest along the plane's normal.
            var n = plane.Normal;
            float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, center) + plane.D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Array overload of <see cref="TestPlanesAABB(ReadOnlySpan{Plane}, Bounds)"/>.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds) => TestPlanesAABB(planes.AsSpan(), bounds);

    private static Plane Make(Vector4 coefficients) =>
        Plane.Normalize(new Plane(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W));
}
