/*
 * Checks the mesh copies that carry smoothed normals for outlines. Vertices at one position get
 * the normalized average of their normals, stored in Uv3 by CreateOrGetAsNormalMesh and in the
 * tangents by CreateOrGetAsSkinnedMesh. Most tests feed in the small SplitVertices mesh, whose
 * results can be worked out by hand, and compare through AssertClose.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using OmbOutline;

namespace Game.Tests.Outlines;

public sealed class SmoothMeshManagerTests : IDisposable
{
    /// <summary>
    /// The unit vector halfway between +X and +Y: (1, 1, 0) divided by the square root of 2, the
    /// expected result for vertices 0 and 1.
    /// </summary>
    private static readonly Vector3 Diagonal = new(0.70710677f, 0.70710677f, 0f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Vertices 0 and 1 share a position with different normals, 2 and 3 share one with opposite
    // normals, 4 stands alone.
    private static Mesh SplitVertices() => new(
        "Split",
        [Vector3.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitY],
        [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ],
        [0, 2, 4, 1, 3, 4]);

    [Fact]
    public void Vertices_at_one_position_share_their_averaged_normal_and_cancelling_normals_give_zero()
    {
        var source = SplitVertices();
        var copy = SmoothMeshManager.CreateOrGetAsNormalMesh(source);

        var smoothed = copy.Uv3!;
        AssertClose(Diagonal, smoothed[0]);
        AssertClose(Diagonal, smoothed[1]);
        Assert.Equal(Vector3.Zero, smoothed[2]);
        Assert.Equal(Vector3.Zero, smoothed[3]);
        AssertClose(Vector3.UnitZ, smoothed[4]);
        Assert.Null(copy.Tangents);

        // The copy keeps the source's geometry; the source is untouched.
        Assert.Equal(source.Positions, copy.Positions);
        Assert.Equal(source.Normals, copy.Normals);
        Assert.Equal(source.Indices, copy.Indices);
        // Equal contents in a separate array, so a write to the copy's positions cannot reach the
        // source.
        Assert.NotSame(source.Positions, copy.Positions);
        Assert.Null(source.Uv3);
    }

    [Fact]
    public void The_skinned_copy_keeps_them_in_the_tangents_with_w_one()
    {
        var copy = SmoothMeshManager.CreateOrGetAsSkinnedMesh(SplitVertices());

        var tangents = copy.Tangents!;
        AssertClose(Diagonal, new Vector3(tangents[1].X, tangents[1].Y, tangents[1].Z));
        // Opposite normals cancel to zero, yet w must still be one.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), tangents[3]);
        Assert.All(tangents, t => Assert.Equal(1f, t.W));
        Assert.Null(copy.Uv3);
    }

    [Fact]
    public void A_box_with_split_faces_gets_one_closed_normal_per_corner()
    {
        var copy = SmoothMeshManager.CreateOrGetAsNormalMesh(Mesh.Box(new Vector3(2f, 1f, 0.5f)));

        for (int i = 0; i < copy.VertexCount; i++)
        {
            var p = copy.Positions[i];
            // The box is centred on the origin, so the signs of a position name its corner: (1,
            // -0.5, 0.25) gives (1, -1, 1) before normalizing.
            var corner = Vector3.Normalize(new Vector3(MathF.Sign(p.X), MathF.Sign(p.Y), MathF.Sign(p.Z)));
            AssertClose(corner, copy.Uv3![i]);
        }
    }

    [Fact]
    public void Each_source_is_smoothed_once_and_its_copy_is_shared()
    {
        var source = SplitVertices();
        var first = SmoothMeshManager.CreateOrGetAsNormalMesh(source);

        Assert.Same(first, SmoothMeshManager.CreateOrGetAsNormalMesh(source));
        // A second mesh with the same name and contents gets its own copy, so sharing goes by
        // instance.
        Assert.NotSame(first, SmoothMeshManager.CreateOrGetAsNormalMesh(SplitVertices()));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
