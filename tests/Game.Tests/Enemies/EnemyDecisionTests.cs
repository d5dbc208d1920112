/*
 * Puts enemies into awkward moments and checks that what they own or share ends up consistent: a
 * bomb thrower cancelled between explosion and regrowth, two enemies holding the same pooled
 * attention mark, and a thrower whose level is reloaded under it. The thrower tests build a
 * fixture room from JSON, and the mark test instantiates prefabs straight into a hero room.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Prefabs;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Game.Tests.Flow;
using Game.Tests.Hero;
using Weapons;

namespace Game.Tests.Enemies;

/// <summary>Where the enemies do better than the letter: an interrupted throw, a shared attention mark, a thrower whose room goes.</summary>
public sealed class EnemyDecisionTests
{
    [Fact]
    public void An_attack_cut_off_after_the_throw_grows_a_new_bomb_and_readies_the_thrower()
    {
        using var room = new FixtureRoom("""
            {"prefab": "Hero", "at": [-3, -8], "facing": "right"},
            {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}
            """);
        var thrower = SceneManager.FindFirstObjectOfType<BombEnemy>()!;
        var bomb = (Bomb)thrower.enemyWeapon!;
        Assert.True(room.Play.StepUntil(() => bomb.HasExploded, 20));
        // The bomb has gone off but the thrower is not ready, which is the gap the test needs:
        // cancelling now removes the step that would have grown the next one.
        Assert.False(thrower.IsReady);

        // Stopped before its own regrowth step.
        thrower.CancelActions();
        Assert.True(room.Play.StepUntil(() => thrower.IsReady, 2));

        // The same Bomb object is used again, back in the hand with its flags reset, instead of a
        // new one being made.
        Assert.Same(thrower.hand, bomb.Transform.Parent);
        Assert.False(bomb.HasExploded);
        Assert.False(bomb.IsThrowing);
    }

    [Fact]
    public void A_dying_enemy_leaves_an_attention_mark_alone_once_another_enemy_has_it()
    {
        using var room = new HeroRoom();
        var first = SceneObject.Instantiate(PrefabCatalog.Get(HarmlessEnemyPrefab.Name)!, new Vector3(-3f, Content.Scenes.TestRoom.FloorTop, 0f), Rotations.Euler(0f, 90f, 0f)).GetComponent<Enemy>()!;
        var second = SceneObject.Instantiate(PrefabCatalog.Get(HarmlessEnemyPrefab.Name)!, new Vector3(-1.5f, Content.Scenes.TestRoom.FloorTop, 0f), Rotations.Euler(0f, 90f, 0f)).GetComponent<Enemy>()!;
        room.Host.Step(2);

        first.Attention();
        var mark = first.attentionEffect!;
        // The pool hands out a free mark at random: ask until the first one's comes round again.
        for (int i = 0; i < 50 && second.attentionEffect != mark; i++)
        {
            // Asks only when neither the wanted mark nor the second enemy's current one is
            // playing, so the first is free to be handed out. A null effect counts as not playing.
            // If 50 tries never hit it, the Same check below fails.
            room.Host.StepUntil(() => !mark.IsPlaying && second.attentionEffect?.IsPlaying != true, 600);
            second.Attention();
        }

        Assert.Same(mark, second.attentionEffect);

        first.SetDead();

        Assert.True(mark.Owner.ActiveSelf && mark.IsPlaying, "the first enemy's death switched off the second one's mark");
        // The second enemy does hold the mark, so its death has to switch it off.
        second.SetDead();
        Assert.False(mark.Owner.ActiveSelf);
    }

    [Fact]
    public void A_thrower_whose_room_is_replaced_stops_its_loops_quietly()
    {
        using var room = new FixtureRoom("""
            {"prefab": "Hero", "at": [-3, -8], "facing": "right"},
            {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}
            """);
        var thrower = SceneManager.FindFirstObjectOfType<BombEnemy>()!;
        // Half a second of play gets the thrower going before the room is replaced.
        room.Play.StepSeconds(0.5);

        LevelPlay.Levels.Retry();
        room.Play.StepSeconds(3);

        Assert.True(thrower.IsDestroyed);
        Assert.DoesNotContain(room.Play.Log, line => line.Contains("Exception", StringComparison.Ordinal) || line.Contains("Routine of", StringComparison.Ordinal));
        // The old reference stays in hand to show it was destroyed, while the search finds the new
        // room's thrower.
        Assert.NotSame(thrower, SceneManager.FindFirstObjectOfType<BombEnemy>());
    }
}
