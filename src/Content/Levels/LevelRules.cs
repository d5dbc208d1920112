using System.Numerics;
using Blocks;
using Characters;
using Characters.Enemies;
using Engine.Core;
using Engine.Physics;

namespace Content.Levels;

/// <summary>
/// What a room needs to be playable to its end, checked on every level the game loads (and so on
/// every shipped file by the checker test): one hero standing on a block, at least one enemy
/// switched on, nothing inside a block, blocks apart, numbers in range, and the room's top (its
/// blocks, gates and platforms wherever they move) under the in-game display. A level that breaks one loads as nothing, with the reason in the log.
/// </summary>
public static class LevelRules
{
    /// <summary>Rooms are about 12 by 20 cells round the origin; anything this far out is a typo.</summary>
    public const float MaxCoordinate = 50f;

    public const int MaxBlocks = 200;

    public const int MaxObjects = 60;

    /// <summary>
    /// The highest y any block may reach: the in-game display (level label, enemy icons) covers the
    /// screen above it, and a hero standing or hanging there would be hidden behind it.
    /// </summary>
    public const float PlayAreaTop = 7f;

    /// <summary>Checks the file's own numbers; throws <see cref="LevelFormatException"/> naming the field.</summary>
    public static void CheckDefinition(LevelDefinition level)
    {
        for (int i = 0; i < level.Blocks.Count; i++)
        {
            var block = level.Blocks[i];
            InRange(block.Center, $"blocks[{i}].at");
            InRange(block.Size * 0.5f, $"blocks[{i}].size");
            if (block.Max.Y > PlayAreaTop + 1e-4f)
            {
                throw new LevelFormatException($"blocks[{i}]", $"'{block.Name}' reaches y = {block.Max.Y}, above {PlayAreaTop} where the in-game display covers the room");
            }

            for (int j = 0; j < i; j++)
            {
                if (Overlap(level.Blocks[j], block))
                {
                    throw new LevelFormatException($"blocks[{i}]", $"'{block.Name}' overlaps '{level.Blocks[j].Name}'");
                }
            }
        }

        foreach (var placed in level.Objects)
        {
            InRange(placed.Position, $"objects[{placed.Index}].at");
            foreach (var block in level.Blocks)
            {
                if (block.ContainsStrictly(placed.Position))
                {
                    throw new LevelFormatException($"objects[{placed.Index}].at", $"'{placed.Name}' is inside block '{block.Name}'");
                }
            }
        }
    }

    /// <summary>Checks the built room: its hero and enemies as the game will collect them.</summary>
    public static void CheckBuilt(LevelDefinition level, IReadOnlyList<SceneObject> placed)
    {
        int heroIndex = -1;
        bool liveEnemy = false;
        for (int i = 0; i < placed.Count; i++)
        {
            var definition = level.Objects[i];
            string field = $"objects[{definition.Index}]";
            if (placed[i].GetComponent<Hero>() is { } hero)
            {
                if (heroIndex >= 0)
                {
                    throw new LevelFormatException(field, $"a second hero ('{definition.Name}'); a level has exactly one");
                }

                heroIndex = i;
                if (!definition.Active)
                {
                    throw new LevelFormatException(field, "the hero is switched off");
                }

                if (!(hero.speed > 0f))
                {
                    throw new LevelFormatException(field, $"the hero's speed must be above 0, got {hero.speed}");
                }

                if (!StandsOnABlock(definition.Position, level.Blocks))
                {
                    throw new LevelFormatException($"{field}.at", $"the hero at [{definition.Position.X}, {definition.Position.Y}] does not stand on the top of a block");
                }
            }

            if (HighestStandable(placed[i]) is { } top && top > PlayAreaTop + 1e-3f)
            {
                throw new LevelFormatException(field, $"'{definition.Name}' can be stood on at y = {top:0.##}, above {PlayAreaTop} where the in-game display covers the room");
            }

            if (placed[i].GetComponent<Enemy>() is { } enemy)
            {
                liveEnemy |= definition.Active;
                if (enemy.faceRotations.Length is not (0 or 2))
                {
                    throw new LevelFormatException($"{field}.options.faceRotations", $"needs two turns (facing and flipped), got {enemy.faceRotations.Length}");
                }
            }
        }

        if (heroIndex < 0)
        {
            throw new LevelFormatException("objects", "no hero; a level has exactly one, standing on a block");
        }

        if (!liveEnemy)
        {
            throw new LevelFormatException("objects", "no enemy switched on, so the level could never be won");
        }
    }

    /// <summary>
    /// The highest point of a placed object's wall-layer surfaces (gates, platforms) anywhere it
    /// goes: a moving block at each waypoint, a rotating block at any angle; null when it has none.
    /// </summary>
    private static float? HighestStandable(SceneObject placed)
    {
        float? top = null;
        foreach (var collider in placed.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.Owner.Layer != Layers.Wall || collider.IsTrigger)
            {
                continue;
            }

            var bounds = collider.Bounds;
            float highest = bounds.Max.Y;
            if (collider.GetComponentInParent<RotatableBlock>() is { } spinner)
            {
                float reach = Vector2.Distance(new Vector2(bounds.Center.X, bounds.Center.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
                highest = spinner.Transform.Position.Y + MathF.Max(reach, bounds.Max.Y - spinner.Transform.Position.Y);
            }

            if (collider.GetComponentInParent<MovableBlock>() is { } mover)
            {
                foreach (var point in mover.positions)
                {
                    if (point is not null)
                    {
                        highest = MathF.Max(highest, bounds.Max.Y + point.Position.Y - mover.Transform.Position.Y);
                    }
                }
            }

            top = MathF.Max(top ?? highest, highest);
        }

        return top;
    }

    private static bool StandsOnABlock(Vector2 feet, IReadOnlyList<BlockDefinition> blocks) =>
        blocks.Any(b => MathF.Abs(b.Max.Y - feet.Y) < 1e-3f && feet.X > b.Min.X && feet.X < b.Max.X);

    private static bool Overlap(BlockDefinition a, BlockDefinition b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X - min.X > 1e-4f && max.Y - min.Y > 1e-4f;
    }

    private static void InRange(Vector2 value, string field)
    {
        if (MathF.Abs(value.X) > MaxCoordinate || MathF.Abs(value.Y) > MaxCoordinate)
        {
            throw new LevelFormatException(field, $"[{value.X}, {value.Y}] is out of range (at most {MaxCoordinate} from the room's centre)");
        }
    }
}
