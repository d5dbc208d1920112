/*
 * Checks the shipped levels from several sides: that the first ten exist, that each file passes
 * the loader's rules, that the play area stays below the on-screen display, and that each built
 * level starts in a playable state. Every test case gets its own headless host, whose log supplies
 * the reason when a level fails to load. Tests that load content call GameContent.Register first.
 */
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
        // Compares only the first ten numbers, in order, so further levels may ship without
        // breaking this, but a gap such as a missing level 4 fails.
        Assert.Equal(Enumerable.Range(1, 10), ShippedLevels.Numbers.Take(10));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_file_keeps_every_rule_of_a_playable_room(int number)
    {
        // The loader applies the rules: a file that breaks one loads as nothing, with the reason logged.
        GameContent.Register();
        var template = new LevelLoader(LevelLoader.ShippedFolder).Load($"Levels/Level{number}");
        Assert.True(template is not null, string.Join("\n", _host.LogLines.Lines));
    }

    [Fact]
    public void The_room_top_stays_under_the_in_game_display()
    {
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(Content.Scenes.MainScene.Name);
        _host.Step(2);
        LevelManager.Instance!.SetUp(1);
        // Loading takes a number of steps after SetUp, so the test steps until the flag is set,
        // then runs 30 more before measuring the display.
        _host.StepUntil(() => LevelManager.Instance.levelLoaded);
        _host.Step(30);

        var camera = Engine.Rendering.Camera.Main!;
        var icons = SceneManager.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Ui.EnemyStatus>(includeInactive: true))
            .Single().GetComponent<Engine.UI.RectTransform>()!;
        float displayBottom = icons.GetWorldRect().Y;
        // The display is laid out in screen coordinates and the play area in world units, so the
        // lower edge of the enemy icons is converted through the main camera before the two are
        // compared.
        float worldY = camera.ScreenToWorldPoint(new Vector3(0f, displayBottom, 0f)).Y;

        Assert.True(LevelRules.PlayAreaTop < worldY, $"the display reaches down to y = {worldY}, below the play area's top {LevelRules.PlayAreaTop}");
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
        // Inactive objects are searched too, so a second hero that is merely switched off also
        // fails; that the one found is active is checked separately.
        var hero = Assert.Single(moving.GetComponentsInChildren<Characters.Hero>(includeInactive: true));
        Assert.True(hero.Owner.ActiveSelf);
        // Switched-off enemies are allowed as long as at least one is active.
        Assert.Contains(moving.GetComponentsInChildren<Enemy>(includeInactive: true), e => e.Owner.ActiveSelf);

        // Straight down from the chest the first thing is a block's top, right under the feet.
        Assert.True(Physics.Raycast(hero.chest.Position, -Vector3.UnitY, out var hit, 100f, Layers.GetMask(Layer.Wall)), "nothing under the hero");
        Assert.Equal(Layers.Wall, hit.Collider.Owner.Layer);
        // The hero's position is at its feet, so it must match the block's top to three decimals;
        // a hero placed 0.01 above the block fails.
        Assert.Equal(hero.Transform.Position.Y, hit.Point.Y, 3);

        // No character starts with its chest inside a block.
        foreach (var character in moving.GetComponentsInChildren<Character>(includeInactive: true))
        {
            foreach (var block in level.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.Owner.Layer == Layers.Wall))
            {
                var bounds = block.Bounds;
                var chest = character.chest.Position;
                // Strict comparisons let a chest exactly on a block's edge count as outside. Depth
                // is ignored, since only x and y matter here.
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
