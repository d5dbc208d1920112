/*
 * Builds headless hosts one after another and compares what each of them sees, first for the
 * static registries and then for the random level choice. A host must be disposed before the next
 * one is built, since they share static state. The level tests read LevelManager's static
 * GetLevelId, which needs a running host but no scene.
 */
using Content;
using Content.Prefabs;
using Engine.Core;
using Engine.Hosting;
using Managers;

namespace Game.Tests.Core;

/// <summary>What one runtime registers, caches or draws stays with it: the next runtime starts clean.</summary>
public sealed class RuntimeStateTests
{
    [Fact]
    public void A_new_runtime_knows_no_prefab_scene_or_resource_of_the_last_one()
    {
        using (new HeadlessHost())
        {
            GameContent.Register();
            PrefabCatalog.Register("Leftover", () => SceneObject.CreateTemplate("Leftover"));
            SceneSystem.Register("LeftoverScene", () => new SceneObject("Leftover"));
            Resources.Register("Leftover/Thing", () => "thing");
            Assert.NotNull(PrefabCatalog.Get("Leftover"));
        }

        using var host = new HeadlessHost();
        Assert.False(PrefabCatalog.Contains("Leftover"));
        Assert.False(PrefabCatalog.Contains(HeroPrefab.Name));
        Assert.False(SceneSystem.IsRegistered("LeftoverScene"));
        Assert.Null(Resources.Load<string>("Leftover/Thing"));
    }

    [Fact]
    public void The_same_seed_replays_the_same_picks_and_another_seed_does_not()
    {
        static int[] Picks(int seed)
        {
            using var host = new HeadlessHost(randomSeed: seed);
            // The level stays at 71, so only the random generator can change the picks. The spread
            // fills the array before the host is disposed; a lazy sequence would draw its numbers
            // afterwards.
            return [.. Enumerable.Range(0, 20).Select(_ => LevelManager.GetLevelId(71))];
        }

        Assert.Equal(Picks(5), Picks(5));
        Assert.NotEqual(Picks(5), Picks(6));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(70, 70)]
    public void Levels_up_to_seventy_play_their_own_template(int level, int template)
    {
        using var host = new HeadlessHost();
        Assert.Equal(template, LevelManager.GetLevelId(level));
    }

    [Fact]
    public void Past_seventy_every_template_from_two_to_sixty_nine_comes_up_and_nothing_else()
    {
        using var host = new HeadlessHost(randomSeed: 1);
        // With 68 templates, 2000 draws give each about 29 turns, so a missing one means a wrong
        // range. Templates 1 and 70 must not come up. The fixed seed makes the result repeatable.
        var picks = Enumerable.Range(0, 2000).Select(i => LevelManager.GetLevelId(71 + i)).ToHashSet();

        Assert.Equal(Enumerable.Range(2, 68).ToHashSet(), picks);
    }
}
