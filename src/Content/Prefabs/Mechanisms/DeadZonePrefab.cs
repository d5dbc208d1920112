using System.Numerics;
using Blocks;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>A pit of spikes: a <see cref="DeadZone"/> trigger filling its size, a dark bed and a row of steel spikes.</summary>
public static class DeadZonePrefab
{
    public const string Name = "DeadZone";

    public static readonly Vector2 DefaultSize = new(4f, 1f);

    private static readonly Material Bed = new("Spike Bed", Color.FromBytes(52, 40, 58));
    private static readonly Material Spike = new("Spike", Color.FromBytes(196, 200, 214));
    private static readonly Material Tip = new("Spike Tip", Color.FromBytes(200, 40, 50));

    public static SceneObject Build(Vector2 size)
    {
        var (root, _) = TriggerRoot(Name, size);
        root.AddComponent<DeadZone>();

        float bedHeight = MathF.Min(0.3f, size.Y * 0.4f);
        Part(root.Transform, "Bed", new Vector3(0f, -size.Y * 0.5f + bedHeight * 0.5f, 0f), new Vector3(size.X, bedHeight, Blocks.Depth), Bed);

        // Diamonds half sunk in the bed read as spikes; two rows in depth so they read from any angle.
        int count = Math.Max(1, (int)MathF.Round(size.X / 0.5f));
        float spikeHeight = MathF.Min(0.9f, size.Y - bedHeight * 0.5f);
        float side = spikeHeight / MathF.Sqrt(2f);
        for (int i = 0; i < count; i++)
        {
            float x = -size.X * 0.5f + (i + 0.5f) * size.X / count;
            var at = new Vector3(x, -size.Y * 0.5f + bedHeight * 0.5f, 0f);
            var spike = Part(root.Transform, $"Spike {i + 1}", at, new Vector3(side, side, 0.3f), Spike, 45f);
            spike.Transform.LocalScale = new Vector3(0.55f, 1.6f, 1f);
            Part(root.Transform, $"Tip {i + 1}", at + new Vector3(0f, spikeHeight * 0.62f, 0f), new Vector3(0.08f, 0.16f, 0.32f), Tip);
        }

        return root;
    }
}
