using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU: positions, unit normals and indices, three per triangle. Triangles
/// wind so that <c>Vector3.Cross(b - a, c - a)</c> points out of the surface. Meshes are shared
/// assets: backends keep one GPU copy per instance and upload it again when <see cref="Version"/> changes.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[]? _uv3;
    private Vector4[]? _tangents;

    /// <summary>Builds a mesh from its arrays (kept, not copied). Throws on mismatched arrays or indices out of range.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions but {normals.Length} normals.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {index} is outside its {positions.Length} vertices.");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>Texture-coordinate channel 3, one vector per vertex, or null; outlines keep smoothed normals here.</summary>
    public Vector3[]? Uv3
    {
        get => _uv3;
        set => _uv3 = PerVertex(value, nameof(Uv3));
    }

    /// <summary>One tangent per vertex, or null; outlines of rig-posed meshes keep smoothed normals here (w = 1).</summary>
    public Vector4[]? Tangents
    {
        get => _tangents;
        set => _tangents = PerVertex(value, nameof(Tangents));
    }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds of the positions.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows each time <see cref="MarkChanged"/> is called; backends re-upload on a change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    private T[]? PerVertex<T>(T[]? values, string channel)
    {
        if (values is not null && values.Length != Positions.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {values.Length} {channel} for {Positions.Length} vertices.");
        }

        return values;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
