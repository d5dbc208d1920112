using System.Numerics;
using Blocks;
using Engine.Core;

namespace Content.Prefabs.Mechanisms;

/// <summary>A platform of stone the hero sticks to, running round the waypoints its level gives it (a <see cref="MovableBlock"/>).</summary>
public static class MovingBlockPrefab
{
    public const string Name = "MovingBlock";

    public static readonly Vector2 DefaultSize = new(3f, 0.5f);

    public static SceneObject Build(Vector2 size)
    {
        var block = MechanismKit.StandableBlock(Name, size, MechanismKit.SteelLight);
        MechanismKit.Part(block.Transform, "Rail", new Vector3(0f, 0f, -Blocks.Depth * 0.5f - 0.02f), new Vector3(size.X * 0.9f, 0.12f, 0.04f), MechanismKit.Hazard);
        block.AddComponent<MovableBlock>();
        return block;
    }
}
