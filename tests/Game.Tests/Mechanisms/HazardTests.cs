/*
 * Drops the hero, an enemy or a bare tagged object into a dead zone or flame and checks who dies.
 * Each test builds a MechanismRoom with one hazard on the floor to the right, then steps the game
 * until the victim is dead or the time limit runs out.
 */
using System.Numerics;
using Blocks;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.Mechanisms;

/// <summary>Dead zones and flames kill whoever comes in; a flame also sets the hero alight.</summary>
public sealed class HazardTests
{
    /// <summary>
    /// Centred at y = -7.5 with height 1, the hazard covers y from -8 to -7 and x from 1 to 4. The
    /// enemy starts above it at y = -4, so gravity alone brings it in.
    /// </summary>
    private static string Hazard(string prefab, bool enemyFalls) =>
        $$"""{"prefab": "{{prefab}}", "name": "Hazard", "at": [2.5, -7.5], "size": [3, 1]}"""
        + (enemyFalls ? """, {"prefab": "Enemy", "name": "Victim", "at": [2.5, -4], "facing": "left"}""" : "");

    [Theory]
    [InlineData("DeadZone", "Hero")]
    [InlineData("DeadZone", "Enemy")]
    [InlineData("Flame", "Hero")]
    [InlineData("Flame", "Enemy")]
    public void A_hazard_kills_the_hero_landing_in_it_and_an_enemy_falling_in(string prefab, string victim)
    {
        using var room = new MechanismRoom(Hazard(prefab, victim == "Enemy"));
        if (victim == "Hero")
        {
            room.Play.Shoot(new Vector2(2.5f, -8f));
            Assert.True(room.Play.StepUntil(() => MechanismRoom.Hero.isDead, 3), "the hero landed in the hazard and lived");
        }
        else
        {
            Assert.True(room.Play.StepUntil(() => MechanismRoom.Enemy("Victim").isDead, 3), "the enemy fell in and lived");
            Assert.False(MechanismRoom.Hero.isDead);
        }

        bool alight = MechanismRoom.Hero.fireEffect!.Owner.ActiveSelf;
        // Of the four cases only Flame with Hero expects fire; an enemy dying in a flame must
        // leave the hero unlit.
        Assert.Equal(prefab == "Flame" && victim == "Hero", alight);
    }

    [Fact]
    public void A_tagged_collider_without_a_character_is_skipped()
    {
        using var room = new MechanismRoom(Hazard("DeadZone", enemyFalls: false));
        // It carries the enemy tag but no enemy component, so code that picks victims by tag finds
        // no character to kill.
        var stray = new SceneObject("Stray Limb") { Tag = Tags.Enemy };
        stray.Transform.Position = new Vector3(2.5f, -5f, 0f);
        stray.AddComponent<RigidBody>();
        stray.AddComponent<SphereCollider>().Radius = 0.2f;

        room.Play.StepSeconds(1.5);
        Assert.True(stray.Transform.Position.Y < -6.5f, "the stray never fell in");
        // An exception raised while handling the stray would show up in the play log, so the log
        // is searched too.
        Assert.DoesNotContain(room.Play.Log, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.False(MechanismRoom.Hero.isDead);
    }
}
