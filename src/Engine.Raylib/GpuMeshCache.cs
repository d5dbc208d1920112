/*
 * Keeps uploaded Raylib meshes keyed by the identity of the engine mesh, so a draw uploads only
 * when the mesh is new or its version has moved on. TryGet answers from the stored entry or
 * unloads the stale copy and runs Upload, which also yields entries for meshes that can't be
 * drawn. The cache owns the GPU copies: Dispose unloads them, so it has to run while the graphics
 * context still exists.
 */
using System.Numerics;
using Engine.Logging;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>One GPU copy per engine mesh, uploaded on first use and again when the mesh's version changes.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Raylib draws with 16-bit indices.
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>The GPU mesh, or false when the mesh cannot be drawn (too many vertices, empty).</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        // An undrawable mesh hits here too, so its checks and warning run once per version, not on
        // each draw.
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Drawable;
        }

        // On a miss the entry is default, with Drawable false, so only a real outdated copy is
        // unloaded.
        if (entry.Drawable)
        {
            UnloadMesh(entry.Gpu);
        }

        entry = Upload(mesh);
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        return entry.Drawable;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Drawable)
            {
                UnloadMesh(entry.Gpu);
            }
        }

        _entries.Clear();
    }

    private static unsafe Entry Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
        {
            return new Entry(default, mesh.Version, false);
        }

        if (mesh.VertexCount > MaxVertices)
        {
            // Exactly 65536 vertices still pass, since their highest index, 65535, fits a ushort.
            Log.Warning($"{mesh} has more than {MaxVertices} vertices and is not drawn.");
            return new Entry(default, mesh.Version, false);
        }

        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        // Must come before UploadMesh, which sends whichever arrays are allocated by then.
        UploadSmoothedNormals(mesh, ref gpu);
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }

        UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, true);
    }

    // Outlines read smoothed normals from the tangent attribute (w = 1 marks them present); a mesh
    // without them reads (0, 0, 0, 0) there.
    private static void UploadSmoothedNormals(EngineMesh mesh, ref GpuMesh gpu)
    {
        // Tangents win over Uv3 and are copied with their own w; Uv3 normals get w = 1 here.
        if (mesh.Tangents is { } tangents)
        {
            gpu.AllocTangents();
            tangents.CopyTo(gpu.TangentsAs<Vector4>());
        }
        else if (mesh.Uv3 is { } smoothed)
        {
            gpu.AllocTangents();
            var target = gpu.TangentsAs<Vector4>();
            for (int i = 0; i < smoothed.Length; i++)
            {
                target[i] = new Vector4(smoothed[i], 1f);
            }
        }
    }

    private readonly record struct Entry(GpuMesh Gpu, int Version, bool Drawable);
}
