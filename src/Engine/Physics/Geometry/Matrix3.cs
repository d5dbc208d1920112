using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>A 3x3 matrix acting on column vectors (inertia tensors, rotations, effective masses).</summary>
internal readonly struct Matrix3(Vector3 row0, Vector3 row1, Vector3 row2)
{
    public readonly Vector3 Row0 = row0;
    public readonly Vector3 Row1 = row1;
    public readonly Vector3 Row2 = row2;

    public static Matrix3 Zero => default;

    public static Matrix3 Identity => new(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    public Vector3 Column0 => new(Row0.X, Row1.X, Row2.X);

    public Vector3 Column1 => new(Row0.Y, Row1.Y, Row2.Y);

    public Vector3 Column2 => new(Row0.Z, Row1.Z, Row2.Z);

    public static Matrix3 Diagonal(Vector3 d) => new(new Vector3(d.X, 0, 0), new Vector3(0, d.Y, 0), new Vector3(0, 0, d.Z));

    public static Matrix3 FromColumns(Vector3 c0, Vector3 c1, Vector3 c2) =>
        new(new Vector3(c0.X, c1.X, c2.X), new Vector3(c0.Y, c1.Y, c2.Y), new Vector3(c0.Z, c1.Z, c2.Z));

    /// <summary>The rotation matrix of a unit quaternion: its columns are the rotated axes.</summary>
    public static Matrix3 FromQuaternion(Quaternion q) => FromColumns(
        Vector3.Transform(Vector3.UnitX, q),
        Vector3.Transform(Vector3.UnitY, q),
        Vector3.Transform(Vector3.UnitZ, q));

    /// <summary>The matrix of v x (cross product with v on the left).</summary>
    public static Matrix3 Skew(Vector3 v) => new(new Vector3(0, -v.Z, v.Y), new Vector3(v.Z, 0, -v.X), new Vector3(-v.Y, v.X, 0));

    /// <summary>a a^T.</summary>
    public static Matrix3 Outer(Vector3 a) => new(a * a.X, a * a.Y, a * a.Z);

    public Matrix3 Transpose() => FromColumns(Row0, Row1, Row2);

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    /// <summary>M^T v without forming the transpose.</summary>
    public Vector3 TransformTransposed(Vector3 v) => Row0 * v.X + Row1 * v.Y + Row2 * v.Z;

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(a.Row0 + b.Row0, a.Row1 + b.Row1, a.Row2 + b.Row2);

    public static Matrix3 operator -(Matrix3 a, Matrix3 b) => new(a.Row0 - b.Row0, a.Row1 - b.Row1, a.Row2 - b.Row2);

    public static Matrix3 operator *(Matrix3 a, float s) => new(a.Row0 * s, a.Row1 * s, a.Row2 * s);

    public static Matrix3 operator *(Matrix3 a, Matrix3 b)
    {
        var c0 = b.Column0;
        var c1 = b.Column1;
        var c2 = b.Column2;
        return new Matrix3(
            new Vector3(Vector3.Dot(a.Row0, c0), Vector3.Dot(a.Row0, c1), Vector3.Dot(a.Row0, c2)),
            new Vector3(Vector3.Dot(a.Row1, c0), Vector3.Dot(a.Row1, c1), Vector3.Dot(a.Row1, c2)),
            new Vector3(Vector3.Dot(a.Row2, c0), Vector3.Dot(a.Row2, c1), Vector3.Dot(a.Row2, c2)));
    }

    public float Determinant() => Vector3.Dot(Row0, Vector3.Cross(Row1, Row2));

    /// <summary>The inverse; false (and zero) when the matrix is singular.</summary>
    public bool TryInvert(out Matrix3 inverse)
    {
        var c0 = Vector3.Cross(Row1, Row2);
        var c1 = Vector3.Cross(Row2, Row0);
        var c2 = Vector3.Cross(Row0, Row1);
        float det = Vector3.Dot(Row0, c0);
        float scale = MathF.Max(MathF.Max(Row0.LengthSquared(), Row1.LengthSquared()), Row2.LengthSquared());
        if (MathF.Abs(det) <= 1e-12f * scale * MathF.Sqrt(scale) || !float.IsFinite(det))
        {
            inverse = Zero;
            return false;
        }

        float inv = 1f / det;
        inverse = FromColumns(c0 * inv, c1 * inv, c2 * inv);
        return true;
    }

    /// <summary>Keeps only the rows and columns whose mask entry is 1 (frozen axes drop out).</summary>
    public Matrix3 Mask(Vector3 mask) => new(Row0 * mask * mask.X, Row1 * mask * mask.Y, Row2 * mask * mask.Z);
}
