using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using static Content.Prefabs.Mechanisms.BreakableParts;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A stack of loose planks (a <see cref="BreakableObject"/>) standing on the floor: a trigger the
/// hero bursts by passing through. It stops beams (rays meet triggers), so it can shield a room from a laser.
/// </summary>
public static class PlanksPrefab
{
    public const string Name = "Planks";

    public static SceneObject Build()
    {
        var root = Root(Name);
        root.Tag = Tags.Breakable;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 2f, Blocks.Depth);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var renderers = new List<MeshRenderer>();
        Material[] woods = [Wood, WoodLight, WoodDark];
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(0f, 0.2f + i * 0.4f, 0f);
            renderers.Add(Piece(root.Transform, $"Plank {i + 1}", at, new Vector3(1.1f, 0.34f, 1.2f), woods[i % woods.Length], 2f));
        }

        Breakable<BreakableObject>(root, SoundLibrary.WoodBreak, renderers);
        return root;
    }
}
