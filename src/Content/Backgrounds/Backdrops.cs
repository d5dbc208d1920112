using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Managers;

namespace Content.Backgrounds;

/// <summary>
/// The backdrops behind the rooms, one per range of ten levels: a sky of horizontal colour bands
/// (a stepped gradient), a skyline of blocks and a disc, all unlit and far behind the blocks.
/// </summary>
public static class Backdrops
{
    /// <summary>Depth of the sky; blocks span z -1 to 1 and the camera looks toward +z.</summary>
    public const float SkyDepth = 9f;

    public const int Bands = 16;
    public const float Width = 48f;
    public const float Height = 56f;

    public static readonly IReadOnlyList<BackdropStyle> Styles =
    [
        new(1, 10, "Dusk", Color.FromBytes(44, 56, 118), Color.FromBytes(236, 144, 112), Color.FromBytes(30, 32, 66), Color.FromBytes(255, 214, 150)),
        new(11, 20, "Night", Color.FromBytes(10, 14, 38), Color.FromBytes(74, 62, 142), Color.FromBytes(18, 20, 48), Color.FromBytes(230, 232, 255)),
        new(21, 30, "Morning", Color.FromBytes(58, 136, 172), Color.FromBytes(250, 214, 156), Color.FromBytes(40, 74, 96), Color.FromBytes(255, 246, 200)),
        new(31, 40, "Foundry", Color.FromBytes(66, 44, 48), Color.FromBytes(206, 112, 58), Color.FromBytes(38, 24, 28), Color.FromBytes(255, 180, 90)),
        new(41, 50, "Swamp", Color.FromBytes(18, 48, 40), Color.FromBytes(118, 196, 120), Color.FromBytes(12, 34, 28), Color.FromBytes(220, 255, 200)),
        new(51, 60, "Storm", Color.FromBytes(38, 20, 62), Color.FromBytes(180, 92, 162), Color.FromBytes(26, 14, 42), Color.FromBytes(240, 200, 255)),
        new(61, 70, "Ember", Color.FromBytes(30, 10, 22), Color.FromBytes(220, 62, 60), Color.FromBytes(22, 6, 14), Color.FromBytes(255, 150, 110)),
    ];

    private static readonly Mesh Band = Mesh.Box(new Vector3(Width, Height / Bands + 0.02f, 0.1f));
    private static readonly Mesh Disc = Mesh.Sphere(1f, 12, 24);
    private static readonly Mesh UnitBox = Mesh.Box(Vector3.One);

    /// <summary>Builds every backdrop under <paramref name="parent"/>, switched off, and returns their ranges.</summary>
    public static BgData[] Build(Transform parent)
    {
        var data = new BgData[Styles.Count];
        for (int i = 0; i < Styles.Count; i++)
        {
            var style = Styles[i];
            var backdrop = BuildOne(parent, style, seed: i + 1);
            backdrop.SetActive(false);
            data[i] = new BgData { bgObject = backdrop, minLevel = style.MinLevel, maxLevel = style.MaxLevel };
        }

        return data;
    }

    private static SceneObject BuildOne(Transform parent, BackdropStyle style, int seed)
    {
        var root = new SceneObject($"Backdrop {style.MinLevel}-{style.MaxLevel} {style.Name}");
        root.Transform.SetParent(parent, worldPositionStays: false);

        float bandHeight = Height / Bands;
        for (int b = 0; b < Bands; b++)
        {
            // Band 0 is the top; the last one fades into the bottom colour.
            float t = b / (float)(Bands - 1);
            var color = Color.Lerp(style.Top, style.Bottom, t * t);
            float y = Height * 0.5f - bandHeight * (b + 0.5f);
            Add(root, $"Sky {b}", Band, new Vector3(0, y, SkyDepth), Vector3.One, Unlit($"Sky {style.Name} {b}", color));
        }

        Add(root, "Disc", Disc, new Vector3(-2f, 2.5f, SkyDepth - 0.5f), new Vector3(1.6f), Unlit($"Disc {style.Name}", style.Disc));

        // Hazy, so the far towers never read as blocks to stand on.
        var skyline = Unlit($"Skyline {style.Name}", Color.Lerp(style.Skyline, Color.Lerp(style.Top, style.Bottom, 0.5f), 0.6f));
        var random = new Random(seed);
        float x = -Width * 0.5f;
        int n = 0;
        while (x < Width * 0.5f)
        {
            float w = 1.2f + (float)random.NextDouble() * 2.2f;
            float h = 8f + (float)random.NextDouble() * 8f;
            // The skyline stands on the bottom of the room's view, so it shows behind the floor.
            Add(root, $"Tower {n++}", null, new Vector3(x + w * 0.5f, -12f + h * 0.5f, SkyDepth - 1f), new Vector3(w, h, 0.2f), skyline);
            x += w + 0.15f + (float)random.NextDouble() * 0.6f;
        }

        return root;
    }

    private static void Add(SceneObject parent, string name, Mesh? mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh ?? UnitBox;
        renderer.material = material;
    }

    private static Material Unlit(string name, Color color) => new(name, color, Material.UnlitShader);
}
