using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Physics;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A sliding door: the "Door" (a <see cref="Gate"/> on the wall layer, so it stops the hero's rays
/// and can be stood on while up) and its "Collapse" point at the bottom edge, where it sinks flat.
/// </summary>
public static class GatePrefab
{
    public const string Name = "Gate";

    public static readonly Vector2 DefaultSize = new(1f, 4f);

    public static SceneObject Build(Vector2 size)
    {
        var root = Root(Name);
        var door = Child(root.Transform, "Door", Vector3.Zero);
        door.Layer = Layers.Wall;
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size, Blocks.Depth);

        Part(door.Transform, "Panel", Vector3.Zero, new Vector3(size.X, size.Y, Blocks.Depth * 0.8f), Steel);
        // Hazard bands across the face read as a door, not as one more stone block.
        int bands = Math.Max(1, (int)MathF.Round(size.Y / 1.2f));
        for (int i = 0; i < bands; i++)
        {
            float y = -size.Y * 0.5f + (i + 0.5f) * size.Y / bands;
            Part(door.Transform, $"Band {i + 1}", new Vector3(0f, y, 0f), new Vector3(size.X * 1.04f, 0.22f, Blocks.Depth * 0.84f), Hazard);
        }

        Part(door.Transform, "Frame Top", new Vector3(0f, size.Y * 0.5f - 0.06f, 0f), new Vector3(size.X * 1.1f, 0.12f, Blocks.Depth * 0.86f), SteelLight);

        var collapse = Child(root.Transform, "Collapse", new Vector3(0f, -size.Y * 0.5f, 0f));
        var gate = door.AddComponent<Gate>();
        gate.collapse = collapse.Transform;
        gate.sfx = [SoundLibrary.GateMove];
        return root;
    }
}
