using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Rendering;
using static Content.Prefabs.Mechanisms.BreakableParts;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A bridge of planks across a gap (a <see cref="BreakableBox"/>, origin at its centre): enemies
/// stand on it, the hero's rays pass it by, and the hero flying into it breaks it.
/// </summary>
public static class PlankBridgePrefab
{
    public const string Name = "PlankBridge";

    public static readonly Vector2 DefaultSize = new(4f, 0.3f);

    public static SceneObject Build(Vector2 size)
    {
        var root = Root(Name);
        SolidRoot(root, new Vector3(size, Blocks.Depth), Vector3.Zero);
        var renderers = new List<MeshRenderer>();
        int planks = Math.Max(1, (int)MathF.Round(size.X / 0.5f));
        float width = size.X / planks;
        Material[] woods = [Wood, WoodLight, WoodDark];
        for (int i = 0; i < planks; i++)
        {
            float x = -size.X * 0.5f + (i + 0.5f) * width;
            renderers.Add(Piece(root.Transform, $"Plank {i + 1}", new Vector3(x, 0f, 0f), new Vector3(width * 0.92f, size.Y, Blocks.Depth * 0.8f), woods[i % woods.Length], 2f));
        }

        Breakable<BreakableBox>(root, SoundLibrary.WoodBreak, renderers);
        return root;
    }
}
