/*
 * Checks that the game's content holds what the hero's code asks for by name or id. HeroStates
 * lists the animation states, some spelled out and some joined from surface names, and the clip
 * tests look them up on the animator of the registered prefab. The last test checks the skin
 * tables against each other and against the number of levels.
 */
using Content;
using Content.Prefabs;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Hero;

/// <summary>What the hero's code plays and wears must exist in its content.</summary>
public sealed class HeroContentTests
{
    /// <summary>
    /// Taken from the PlaceType members with nameof, so renaming a member also changes the clip
    /// names expected here.
    /// </summary>
    private static readonly string[] Surfaces = [nameof(PlaceType.Ground), nameof(PlaceType.Wall), nameof(PlaceType.Ceil)];

    // Names the flights spell out in full.
    private static readonly string[] FixedStates =
    [
        "Ground Shoot To Ceil", "Fly From Ground To Ceil 1", "Fly From Ground To Ceil 2",
        "Ground Shoot To Wall", "Fly From Ground To Wall", "Before Wall Landing From Ground", "Ground Jump To Ground",
        "Fall Straight From Wall To Ground", "Fly Straight From Wall To Ground", "Wall Shoot To Ground",
        "Fly From Wall To Ground", "Before Ground Landing From Wall", "Wall Shoot To Wall", "Fly From Wall To Wall",
        "Before Wall Landing From Wall", "Wall Shoot To Ceil", "Fly From Wall To Ceil", "Wall Run Up To Wall",
        "Fall Straight From Ceil To Ground", "Fly Straight From Ceil To Ground", "Fall Tilt From Ceil To Ground",
        "Fly Tilt From Ceil To Ground", "Before Ground Landing From Ceil", "Fall From Ceil To Wall",
        "Fly From Ceil To Wall", "Before Wall Landing From Ceil", "Ceil Run To Ceil", "Repel By Shield",
        "Attack From Ground To Wall", "Attack From Wall To Wall", "Attack Tilt From Wall To Ground",
        "Attack Straight From Wall To Ground", "Attack Tilt From Ceil To Ground", "Attack Straight From Ceil To Ground",
        "Wall Jump To Ground",
        "Ground Pull Object", "Ground Pull And Throw Object", "Wall Pull Object", "Catch Object From Ceil",
        "Air Pull Object From Above", "Air Pull Object From Bottom", "Air Roll After Pull Object From Above",
        "Air Roll After Pull Object From Bottom", "Ground Throw Object", "Air Throw Object",
    ];

    /// <summary>Every state name the hero can build: the fixed ones and those joined from a surface's name.</summary>
    public static IEnumerable<string> HeroStates()
    {
        foreach (var name in FixedStates)
        {
            yield return name;
        }

        // For the surface Wall this gives "Wall Idle", "Wall Shoot", "Wall Landing", "Air Shoot To
        // Wall", "Fly From Air To Wall" and "Before Wall Landing From Air".
        foreach (var surface in Surfaces)
        {
            yield return surface + " Idle";
            yield return surface + " Shoot";
            yield return surface + " Landing";
            yield return "Air Shoot To " + surface;
            yield return "Fly From Air To " + surface;
            yield return "Before " + surface + " Landing From Air";
        }

        // Added outside the loop because attacks from the air are listed for the ground and the
        // wall, not for the ceiling.
        yield return "Attack From Air To Ground";
        yield return "Attack From Air To Wall";
    }

    [Fact]
    public void Every_hero_state_has_a_clip_of_its_name_with_a_length()
    {
        using var host = new HeadlessHost();
        // The content has to be registered before the catalog is asked for the prefab.
        GameContent.Register();
        var animator = PrefabCatalog.Get(HeroPrefab.Name)!.GetComponent<Animator>()!;

        // Gathers the names instead of stopping at the first, so a failure lists the missing clips
        // together. A clip with no length counts as missing too, as a wait for its end would be
        // over at once.
        var missing = HeroStates().Where(name => animator.GetClipLength(name) <= 0f).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Fly_states_loop_and_wind_ups_do_not()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var animator = PrefabCatalog.Get(HeroPrefab.Name)!.GetComponent<Animator>()!;

        // Idles and flights last as long as the hero stands or flies, so their clips must repeat.
        // Landings and wind-ups play through once and hand over to the next state.
        Assert.All(Surfaces, s => Assert.True(animator.GetClip(s + " Idle")!.Loop));
        Assert.All(Surfaces, s => Assert.True(animator.GetClip("Fly From Air To " + s)!.Loop));
        Assert.All(Surfaces, s => Assert.False(animator.GetClip(s + " Landing")!.Loop));
        Assert.False(animator.GetClip("Ground Shoot To Wall")!.Loop);
    }

    [Fact]
    public void The_ordinary_enemy_has_an_idle_clip()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var animator = PrefabCatalog.Get(EnemyPrefab.Name)!.GetComponent<Animator>()!;

        Assert.True(animator.GetClipLength("Idle") > 0f);
    }

    [Fact]
    public void Each_rarity_has_at_least_four_distinct_skins_and_the_first_common_one_is_skin_1()
    {
        Assert.All(new[] { HeroSkins.Common, HeroSkins.Rare, HeroSkins.Epic }, skins => Assert.True(skins.Length >= 4));
        Assert.Equal(1, HeroSkins.Common[0].id);
        Assert.Equal(0, HeroSkins.Common[0].levelRequire);
        Assert.Equal(HeroSkinType.Common, HeroSkins.Common[0].type);

        var all = HeroSkins.All.ToList();
        // Ids must be unique because a skin is put on by its id alone.
        Assert.Equal(all.Count, all.Select(s => s.id).Distinct().Count());
        // Compares suit and web colour as a pair: two skins may share one of them but not both.
        Assert.Equal(all.Count, all.Select(s => (s.skin.Color, s.webColor)).Distinct().Count());
        // A skin that asked for a level beyond the last could never be unlocked.
        Assert.All(all, s => Assert.InRange(s.levelRequire, 0, Constants.TotalLevels));
        // The highest requirement must reach at least the middle of the levels, so the skins are
        // not all handed out early.
        Assert.True(all.Max(s => s.levelRequire) >= Constants.TotalLevels / 2, "level gates spread over the levels");
    }
}
