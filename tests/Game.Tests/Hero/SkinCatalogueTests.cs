/*
 * Tests the skin catalogue that CharacterManager builds from its three rarity arrays: id checks at
 * start-up, lookups by id, level and rarity, and the saving of unlocks. Make wires up a manager
 * without a scene and hands back the save event and the unlocked-id collection, so a test can
 * watch what the manager writes to them. Each test opens a HeadlessHost before calling Make; the
 * first one reads the start-up failure from that host's log.
 */
using Characters;
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Managers;

namespace Game.Tests.Hero;

/// <summary>The skin catalogue of the kill-accounting manager.</summary>
public sealed class SkinCatalogueTests
{
    private static HeroSkin Skin(int id, HeroSkinType type, int levelRequire = 0) =>
        new() { id = id, type = type, levelRequire = levelRequire, skin = new Material($"skin {id}", Color.White) };

    private static (CharacterManager Manager, GameEvent Save, IntCollection Unlocked) Make(
        HeroSkin[] common, HeroSkin[]? rare = null, HeroSkin[]? epic = null)
    {
        var save = new GameEvent();
        var unlocked = new IntCollection();
        var holder = new SceneObject("Characters");
        // The holder stays inactive while the fields are filled, so the manager initialises only
        // at the SetActive(true) below, with its skin arrays in place. Added to an active object,
        // it would start before they were assigned.
        holder.SetActive(false);
        var manager = holder.AddComponent<CharacterManager>();
        manager.commonHeroSkins = common;
        manager.rareHeroSkins = rare ?? [];
        manager.epicHeroSkins = epic ?? [];
        manager.game_UnlockSkinIds = unlocked;
        manager.event_SaveData = save;
        manager.event_KillEnemy = new IntGameEvent();
        holder.SetActive(true);
        return (manager, save, unlocked);
    }

    [Fact]
    public void An_id_used_by_two_rarities_fails_at_start_but_a_repeat_within_one_passes()
    {
        using var host = new HeadlessHost();
        var (failed, _, _) = Make([Skin(7, HeroSkinType.Common)], epic: [Skin(7, HeroSkinType.Epic)]);
        Assert.Contains(host.LogLines.Lines, line => line.Contains("Fail To Init Hero Skins", StringComparison.Ordinal));
        // The check stops before the clashing rarity joins the catalogue.
        Assert.Equal(HeroSkinType.Common, failed.GetHeroSkinById(7)!.type);

        var (manager, _, _) = Make([Skin(7, HeroSkinType.Common), Skin(7, HeroSkinType.Common)]);
        Assert.Equal(7, manager.GetHeroSkinById(7)!.id);
    }

    [Fact]
    public void The_skin_alert_offers_the_first_locked_common_or_rare_skin_gated_at_a_level()
    {
        using var host = new HeadlessHost();
        var gatedCommon = Skin(2, HeroSkinType.Common, 6);
        var (manager, _, unlocked) = Make(
            [Skin(1, HeroSkinType.Common), gatedCommon],
            [Skin(3, HeroSkinType.Rare, 6)],
            [Skin(4, HeroSkinType.Epic, 8)]);

        Assert.Same(gatedCommon, manager.GetHeroSkinAvailableInSkinAlert(6));
        // Only epic skin 4 is gated at 8, and epics are never offered.
        Assert.Null(manager.GetHeroSkinAvailableInSkinAlert(8));
        unlocked.Add(2);
        // Rare skin 3 shares the gate of 6 and is still locked, yet the answer is null: the search
        // does not move on to it once skin 2 is unlocked.
        Assert.Null(manager.GetHeroSkinAvailableInSkinAlert(6));
        // The list ignores the unlocked state, so 2 stays in it; 1 has no level gate and 4 is
        // epic.
        Assert.Equal([2, 3], manager.GetHeroSkinsInSkinAlert().Select(s => s.id));
    }

    [Fact]
    public void Unlocking_saves_once_per_new_id()
    {
        using var host = new HeadlessHost();
        var (manager, save, unlocked) = Make([Skin(1, HeroSkinType.Common), Skin(2, HeroSkinType.Common)]);
        int saves = 0;
        save.Register(() => saves++);

        manager.UnlockHeroSkin(2);
        manager.UnlockHeroSkin(2);

        // The second call finds id 2 already unlocked, so it neither raises the save event nor
        // adds a duplicate.
        Assert.Equal(1, saves);
        Assert.Equal([2], unlocked.Items);
        Assert.Equal([1], manager.GetHeroLockedSkins().Select(s => s.id));
    }

    [Theory]
    [InlineData(HeroSkinType.Common, 2)]
    [InlineData(HeroSkinType.Rare, 1)]
    [InlineData(HeroSkinType.Epic, 0)]
    public void Skins_by_rarity_come_in_array_order(HeroSkinType type, int count)
    {
        using var host = new HeadlessHost();
        var (manager, _, _) = Make([Skin(1, HeroSkinType.Common), Skin(2, HeroSkinType.Common)], [Skin(3, HeroSkinType.Rare)]);

        Assert.Equal(count, manager.GetHeroSkinsByType(type).Count);
        // A rarity without skins gives an empty list, as the epic row shows, but a value outside
        // the enum throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetHeroSkinsByType((HeroSkinType)9));
    }
}
