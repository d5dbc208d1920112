/*
 * Fires the hero across a TestRoom holding enemies and checks who dies and what the deaths set
 * off. Each test adds its enemies, steps 30 frames before shooting, then calls Shoot with a target
 * point and either runs Settle until the flight is over or steps to a chosen moment. Kills are
 * read from the event_KillEnemy channel, animation states from room.States and sounds from a
 * SoundLog. Listeners must be in place before the shot, or the events of the flight are missed.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Channels;
using Content.Scenes;
using Engine.Core;
using Engine.Effects;
using Engine.Timing;

namespace Game.Tests.Hero;

/// <summary>Attack flights: a shot with enemies first in line kills every one the flying hero touches.</summary>
public sealed class AttackFlightTests
{
    [Fact]
    public void Flying_through_two_enemies_kills_both_with_a_running_count()
    {
        using var room = new HeroRoom();
        var near = TestRoom.AddEnemy(new Vector2(1.5f, TestRoom.FloorTop));
        var far = TestRoom.AddEnemy(new Vector2(3.5f, TestRoom.StepTop));
        var counts = new List<int>();
        GameChannels.Current.event_KillEnemy.Register(counts.Add);
        room.Host.Step(30);

        room.Shoot(TestRoom.RightWallFace, -6.5f);
        room.Settle();

        // The channel carries the running total and not 1 per kill, so two kills arrive as 1 and
        // then 2.
        Assert.Equal([1, 2], counts);
        Assert.True(near.isDead && far.isDead);
        Assert.Equal(
            ["Ground Shoot To Wall", "Attack From Ground To Wall", "Wall Landing", "Wall Idle"],
            room.States);
        // The hero comes to rest 0.22 short of the wall face and 0.25 below the aimed height,
        // -6.75 for a shot at -6.5.
        Assert.Equal(TestRoom.RightWallFace - 0.22f, room.Hero.Transform.Position.X, 1e-3f);
        Assert.Equal(-6.75f, room.Hero.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_killed_enemy_goes_limp_on_the_dead_layer_and_bleeds_with_a_kick_then_the_dead_sound()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(2.5f, TestRoom.StepTop));
        room.Host.Step(30);
        var sounds = new SoundLog();

        room.Shoot(TestRoom.RightWallFace, -6.5f);
        Assert.True(room.Host.StepUntil(() => enemy.isDead, 600));
        // Read in the very frame of the death, before the limp body can fall away from where the
        // blood was spawned.
        var pelvis = enemy.GetRootRagdollBody().Transform.Position;
        Assert.Contains(EffectsSystem.Current!.ParticleSystems, effect =>
            effect.Name.StartsWith("Blood", StringComparison.Ordinal) && effect.IsPlaying
            && Vector3.Distance(effect.Transform.Position, pelvis) < 0.3f);
        int deadLayer = Layers.NameToLayer(Layer.Dead);
        // The dead sound follows the kick with a delay, so stepping goes on until it has been
        // logged. The collider and ragdoll checks below therefore describe the enemy slightly
        // after its death.
        room.Host.StepUntil(() => sounds.Has(Sfx.Dead), 600);

        Assert.True(enemy.RagDollEnable);
        Assert.All(enemy.GetRagdollBodies(), body =>
        {
            // A body that is not kinematic is moved by the physics, which is what lets the corpse
            // fall.
            Assert.False(body.IsKinematic);
            Assert.Equal(deadLayer, body.Owner.Layer);
        });
        Assert.False(enemy.GetCollider()!.Enabled);
        var kick = sounds.GameTimeOf(Sfx.Kick);
        var dead = sounds.GameTimeOf(Sfx.Dead);
        Assert.True(dead > kick, "the dead sound comes after the kick");
        // The delay is 0.025 s of game time; the window of 0.023 to 0.029 s allows for sounds
        // starting on frame boundaries.
        Assert.InRange(dead - kick, 0.025 - 0.002, 0.025 + 0.004);
    }

    [Fact]
    public void The_same_shot_with_a_wall_between_hero_and_enemy_is_a_plain_flight()
    {
        using var room = new HeroRoom();
        // Behind the right wall, on the line of the shot but beyond the surface it hits.
        var hidden = TestRoom.AddEnemy(new Vector2(7.5f, -7f));
        room.Host.Step(30);

        room.Shoot(TestRoom.RightWallFace, -6.5f);
        room.Settle();

        Assert.False(hidden.isDead);
        // The attack state appears only when an enemy is first in line. Here the wall comes first,
        // so the flight opens with the plain shot and no attack follows.
        Assert.Equal("Ground Shoot To Wall", room.States[0]);
        Assert.DoesNotContain("Attack From Ground To Wall", room.States);
    }

    [Fact]
    public void A_dead_enemy_touched_again_dies_only_once()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(1.5f, TestRoom.FloorTop));
        var counts = new List<int>();
        GameChannels.Current.event_KillEnemy.Register(counts.Add);
        room.Host.Step(30);

        room.Shoot(TestRoom.RightWallFace, -6.5f);
        room.Settle();
        // Shoots back from the right wall towards the floor on the left, past the place where the
        // enemy was killed. The count must stay at a single 1, as a corpse gives no second kill.
        room.Shoot(-2f, TestRoom.FloorTop);
        room.Settle();

        Assert.True(enemy.isDead);
        Assert.Equal([1], counts);
    }
}
