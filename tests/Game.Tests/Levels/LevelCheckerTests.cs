using System.Numerics;
using Characters;
using Characters.Enemies;
using Content;
using Content.Levels;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Managers;

namespace Game.Tests.Levels;

/// <summary>Every shipped level file obeys the rules a playable room needs.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Levels_one_to_ten_ship()
    {
        Assert.Equal(Enumerable.Range(1, 10), ShippedLevels.Numbers.Take(10));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_file_is_a_playable_room(int number)
    {
        var level = new LevelLoader(LevelLoader.ShippedFolder).ReadDefinition($"Levels/Level{number}");
        Assert.True(level is not null, string.Join("\n", _host.LogLines.Lines));

        var heroes = level.Objects.Where(o => o.Prefab == "Hero").ToList();
        Assert.Single(heroes);
        Assert.True(heroes[0].Active, "the hero starts switched off");
        Assert.Contains(level.Objects, o => o.Prefab.EndsWith("Enemy", StringComparison.Ordinal) && o.Active);

        var feet = heroes[0].Position;
        Assert.True(
            level.Blocks.Any(b => MathF.Abs(b.Max.Y - feet.Y) < 1e-3f && feet.X > b.Min.X && feet.X < b.Max.X),
            $"the hero at {feet} does not stand on the top of a block");

        foreach (var placed in level.Objects)
        {
            foreach (var block in level.Blocks)
            {
                Assert.False(block.ContainsStrictly(placed.Position), $"'{placed.Name}' at {placed.Position} is inside block '{block.Name}'");
            }
        }

        for (int i = 0; i < level.Blocks.Count; i++)
        {
            for (int j = i + 1; j < level.Blocks.Count; j++)
            {
                Assert.False(Overlap(level.Blocks[i], level.Blocks[j]), $"blocks '{level.Blocks[i].Name}' and '{level.Blocks[j].Name}' overlap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_builds_with_one_hero_on_a_wall_block_and_live_enemies(int number)
    {
        GameContent.Register();
        var template = Resources.Load<SceneObject>($"Levels/Level{number}");
        Assert.True(template is not null, string.Join("\n", _host.LogLines.Lines));
        var level = SceneObject.Instantiate(template);
        _host.Step();

        var moving = level.GetComponent<Level>()!.dynamicObjects!;
        var hero = Assert.Single(moving.GetComponentsInChildren<Characters.Hero>(includeInactive: true));
        Assert.True(hero.Owner.ActiveSelf);
        Assert.Contains(moving.GetComponentsInChildren<Enemy>(includeInactive: true), e => e.Owner.ActiveSelf);

        // Straight down from the chest the first thing is a block's top, right under the feet.
        Assert.True(Physics.Raycast(hero.chest.Position, -Vector3.UnitY, out var hit, 100f, Layers.GetMask(Layer.Wall)), "nothing under the hero");
        Assert.Equal(Layers.Wall, hit.Collider.Owner.Layer);
        Assert.Equal(hero.Transform.Position.Y, hit.Point.Y, 3);

        // No character starts with its chest inside a block.
        foreach (var character in moving.GetComponentsInChildren<Character>(includeInactive: true))
        {
            foreach (var block in level.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.Owner.Layer == Layers.Wall))
            {
                var bounds = block.Bounds;
                var chest = character.chest.Position;
                bool inside = chest.X > bounds.Min.X && chest.X < bounds.Max.X && chest.Y > bounds.Min.Y && chest.Y < bounds.Max.Y;
                Assert.False(inside, $"the chest of '{character.Name}' is inside block '{block.Name}'");
            }
        }
    }

    private static bool Overlap(BlockDefinition a, BlockDefinition b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X - min.X > 1e-4f && max.Y - min.Y > 1e-4f;
    }
}
