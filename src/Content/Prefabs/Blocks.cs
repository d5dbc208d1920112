using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>Level blocks: axis-aligned boxes on the "Wall" layer, the surfaces the hero sticks to.</summary>
public static class Blocks
{
    /// <summary>Blocks are this deep in z, centred on z = 0, so probe rays from z = -5 cross them.</summary>
    public const float Depth = 2f;

    private static readonly Dictionary<Vector3, Mesh> Meshes = [];

    public static readonly Material Stone = new("Block Stone", Color.FromBytes(150, 162, 204));
    public static readonly Material StoneDark = new("Block Stone Dark", Color.FromBytes(112, 124, 170));

    /// <summary>A block of <paramref name="size"/> (x, y; depth is fixed) centred at (x, y, 0).</summary>
    public static SceneObject Create(Transform? parent, string name, Vector2 center, Vector2 size, Material? material = null)
    {
        var block = parent is null ? new SceneObject(name) : SceneObject.CreateTemplate(name);
        if (parent is not null)
        {
            block.Transform.SetParent(parent, worldPositionStays: false);
        }

        block.Layer = Layers.Wall;
        block.Transform.LocalPosition = new Vector3(center, 0);
        var full = new Vector3(size, Depth);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFor(full);
        renderer.material = material ?? Stone;
        // The surface the hero's rays and probes hit.
        var collider = block.AddComponent<BoxCollider>();
        collider.Size = full;
        return block;
    }

    /// <summary>One shared box mesh per size.</summary>
    internal static Mesh MeshFor(Vector3 size)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(size, out var mesh))
            {
                mesh = Mesh.Box(size);
                Meshes[size] = mesh;
            }

            return mesh;
        }
    }
}
