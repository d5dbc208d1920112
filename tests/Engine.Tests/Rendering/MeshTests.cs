/*
 * Checks the generated meshes for geometry, size and vertex layout, and the mesh class for its
 * argument checks and change tracking. The main theory walks every triangle of each shape and sums
 * signed volumes, so a hole, a flipped triangle or a wrong size shows up without comparing
 * vertices one by one.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The coarse sphere has an equilateral triangle of circumradius 0.5 as its base, with area
    /// 3√3/16, and a total height of 1, so its volume is a third of that, √3/16. The short capsule
    /// is lower than its diameter of 1, so the expected volume is that of a plain sphere of radius
    /// 0.5.
    /// </summary>
    public static TheoryData<string, Mesh, float> Shapes => new()
    {
        // Name, mesh, expected enclosed volume (low-poly round shapes fall a little short).
        { "box", Mesh.Box(new Vector3(1, 2, 3)), 6f },
        { "sphere", Mesh.Sphere(1f, 8, 12), 4f / 3f * MathF.PI },
        // Two rings of three slices make a double pyramid on a triangle.
        { "coarse sphere", Mesh.Sphere(0.5f, 2, 3), MathF.Sqrt(3f) / 16f },
        { "capsule", Mesh.Capsule(0.5f, 3f), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f },
        { "short capsule", Mesh.Capsule(0.5f, 0.2f), 4f / 3f * MathF.PI * 0.125f },
        { "cylinder", Mesh.Cylinder(0.5f, 2f), MathF.PI * 0.25f * 2f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generated_shapes_are_closed_outward_facing_and_have_unit_normals(string name, Mesh mesh, float volume)
    {
        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(1f, normal.Length(), 3);
        }

        double signedVolume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The length of the cross product is twice the triangle's area, so a value near zero
            // means that corners coincide or lie on one line.
            Assert.True(cross.Length() > 1e-6f, $"{name}: triangle {t} is degenerate");
            var vertexNormals = mesh.Normals[mesh.Indices[t * 3]] + mesh.Normals[mesh.Indices[t * 3 + 1]] + mesh.Normals[mesh.Indices[t * 3 + 2]];
            // The winding must agree with the sum of the corner normals, which ties the index
            // order to the direction used for lighting.
            Assert.True(Vector3.Dot(cross, vertexNormals) > 0, $"{name}: triangle {t} winds inward");
            // Each triangle spans a tetrahedron with the origin, whose signed volume is a · (b ×
            // c) / 6. Over a closed surface the parts outside the shape cancel out.
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        // A closed, consistently wound surface encloses its volume with a positive sign.
        Assert.InRange(signedVolume, volume * 0.85, volume * 1.0001);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(8, 12)]
    [InlineData(16, 24)]
    public void Sphere_is_indexed_with_shared_vertices(int rings, int slices)
    {
        var mesh = Mesh.Sphere(1f, rings, slices);

        // Each ring line repeats its first vertex at the seam, and the poles have a full row too.
        // Two rings of three slices give 3 × 4 = 12 vertices. The first and last rings need one
        // triangle per slice and the others two, here 2 × 3 × 1 = 6.
        Assert.Equal((rings + 1) * (slices + 1), mesh.VertexCount);
        Assert.Equal(2 * slices * (rings - 1), mesh.TriangleCount);
    }

    [Fact]
    public void Shapes_are_centred_with_their_stated_size()
    {
        var box = Mesh.Box(new Vector3(1, 2, 3));
        // Four vertices for each of the six faces let every face have its own flat normal; sharing
        // the eight corners would not.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(Vector3.Zero, box.Bounds.Center);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Size);

        var capsule = Mesh.Capsule(0.5f, 3f);
        Assert.Equal(1.5f, capsule.Bounds.Max.Y, 4);
        Assert.Equal(-1.5f, capsule.Bounds.Min.Y, 4);
        Assert.Equal(0.5f, capsule.Bounds.Max.X, 4);

        var cylinder = Mesh.Cylinder(0.25f, 4f);
        Assert.Equal(2f, cylinder.Bounds.Max.Y, 4);
        Assert.Equal(-2f, cylinder.Bounds.Min.Y, 4);
        Assert.Equal(0.25f, cylinder.Bounds.Max.X, 4);
    }

    [Fact]
    public void Mismatched_arrays_and_stray_indices_are_refused()
    {
        // With three vertices, the refused inputs are a single normal, an index count that is no
        // multiple of three, the index 3, which is one past the end, and optional arrays of length
        // one and four.
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        Assert.Throws<ArgumentException>(() => new Mesh("m", three, [Vector3.UnitZ], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1, 3]));
        var mesh = new Mesh("m", three, three, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => mesh.Uv3 = [Vector3.UnitZ]);
        Assert.Throws<ArgumentException>(() => mesh.Tangents = new Vector4[4]);
    }

    [Fact]
    public void Marking_a_change_bumps_the_version_and_refreshes_bounds()
    {
        var mesh = Mesh.Box(Vector3.One);
        int version = mesh.Version;

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The positions are edited in place, which the mesh is told about through the call
            // after the loop; the version and bounds are checked only then.
            mesh.Positions[i] *= 2f;
        }

        mesh.MarkChanged();

        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.Size);
    }
}
