using System.Numerics;
using Blocks;
using Engine.Core;

namespace Content.Prefabs.Mechanisms;

/// <summary>A bar of stone the hero sticks to, spinning about its centre (a <see cref="RotatableBlock"/>).</summary>
public static class RotatingBlockPrefab
{
    public const string Name = "RotatingBlock";

    public static readonly Vector2 DefaultSize = new(5f, 0.6f);

    public static SceneObject Build(Vector2 size)
    {
        var block = MechanismKit.StandableBlock(Name, size, MechanismKit.SteelLight);
        MechanismKit.Part(block.Transform, "Hub", new Vector3(0f, 0f, -Blocks.Depth * 0.5f - 0.05f), new Vector3(0.5f, 0.5f, 0.1f), MechanismKit.Hazard, 45f);
        block.AddComponent<RotatableBlock>();
        return block;
    }
}
