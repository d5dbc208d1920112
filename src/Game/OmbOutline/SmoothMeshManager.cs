using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace OmbOutline;

/// <summary>
/// Copies of meshes that carry, per vertex, the average normal of every vertex at the same position,
/// so an outline pushed along them stays closed at hard edges. Each source mesh is smoothed once;
/// the copies are kept for the life of the runtime and shared by every renderer of that mesh.
/// </summary>
public static class SmoothMeshManager
{
    // Source mesh (by identity) to its smoothed copy; never cleared.
    private static Dictionary<Mesh, Mesh> Pool => EngineRuntime.Current.State<MeshPool>().Copies;

    /// <summary>The vertices at one position and the running sum of their normals.</summary>
    public sealed class NormalData
    {
        public List<int> vertexIndices = [];
        public Vector3 normal;
    }

    /// <summary>The smoothed copy of a plain mesh: smoothed normals in texture-coordinate channel 3.</summary>
    public static Mesh CreateOrGetAsNormalMesh(Mesh sourceMesh)
    {
        if (Pool.TryGetValue(sourceMesh, out var cached))
        {
            return cached;
        }

        var mesh = CopyOf(sourceMesh);
        mesh.Uv3 = SmoothedNormals(sourceMesh);
        Pool.Add(sourceMesh, mesh);
        return mesh;
    }

    /// <summary>The smoothed copy of a rig-posed mesh: smoothed normals in the tangents, w = 1.</summary>
    public static Mesh CreateOrGetAsSkinnedMesh(Mesh sourceMesh)
    {
        if (Pool.TryGetValue(sourceMesh, out var cached))
        {
            return cached;
        }

        var mesh = CopyOf(sourceMesh);
        var normals = SmoothedNormals(sourceMesh);
        var tangents = new Vector4[normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            tangents[i] = new Vector4(normals[i], 1f);
        }

        mesh.Tangents = tangents;
        Pool.Add(sourceMesh, mesh);
        return mesh;
    }

    private static Mesh CopyOf(Mesh source) =>
        new($"{source.Name} Smoothed", (Vector3[])source.Positions.Clone(), (Vector3[])source.Normals.Clone(), (int[])source.Indices.Clone());

    private static Vector3[] SmoothedNormals(Mesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var groups = new Dictionary<Vector3, NormalData>();
        for (int i = 0; i < positions.Length; i++)
        {
            if (!groups.TryGetValue(positions[i], out var group))
            {
                group = new NormalData();
                groups.Add(positions[i], group);
            }

            group.vertexIndices.Add(i);
            group.normal += normals[i];
        }

        var smoothed = new Vector3[normals.Length];
        foreach (var group in groups.Values)
        {
            var normal = group.normal.Length() > 1e-5f ? Vector3.Normalize(group.normal) : Vector3.Zero;
            foreach (int index in group.vertexIndices)
            {
                smoothed[index] = normal;
            }
        }

        return smoothed;
    }

    private sealed class MeshPool
    {
        public Dictionary<Mesh, Mesh> Copies { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
