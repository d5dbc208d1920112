/*
 * Checks the owner rule of EnemyProperty and the entering and leaving of AttackZone inside a
 * stepped physics room. A test adds an enemy, hangs a zone on it through the Zone helper, then
 * moves the hero or a decoy and steps the host until the triggers have reported. Results are read
 * from the zone's target, its availableToImpact flag and a count of its callback.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Scenes;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Hero;

namespace Game.Tests.Enemies;

/// <summary>The property bases and the attack zone, on the test room's standing enemy.</summary>
public sealed class EnemyPropertyTests
{
    /// <summary>
    /// The test room's enemy does not implement this empty interface, which is what makes SetEnemy
    /// throw.
    /// </summary>
    private interface IGuard;

    private sealed class GuardProperty : EnemyProperty<IGuard>
    {
        public int Awakened;

        public IGuard? Owner2 => property;

        /// <summary>
        /// Counting here shows whether SetEnemy got as far as OnAwake.
        /// </summary>
        protected override void OnAwake() => Awakened++;
    }

    [Fact]
    public void A_generic_property_on_an_enemy_without_its_interface_throws_and_keeps_the_owner()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var property = enemy.Owner.AddComponent<GuardProperty>();

        // Assert.Throws accepts the exact type alone, so a class derived from Exception would fail
        // the test.
        var error = Assert.Throws<Exception>(() => property.SetEnemy(enemy));

        Assert.Equal("Require Implementation", error.Message);
        // The enemy is stored before the interface is checked, so it survives the throw, while the
        // typed property stays null and OnAwake is not reached.
        Assert.Same(enemy, property.enemy);
        Assert.Equal(0, property.Awakened);
        Assert.Null(property.Owner2);
    }

    [Fact]
    public void The_zone_notices_the_hero_each_time_it_enters_and_forgets_it_when_it_leaves()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var zone = Zone(enemy);
        int calls = 0;
        zone.OnAvailableToImpact = () => calls++;
        room.Host.Step(5);

        // The shot to x = -1.8 ends inside the zone in front of the enemy at x = -3; the later one
        // to x = 1 ends outside it.
        room.Shoot(-1.8f, TestRoom.FloorTop);
        Assert.True(room.Host.StepUntil(() => zone.availableToImpact, 300));
        Assert.Same(room.Hero, zone.target);
        room.Settle();
        room.Shoot(1f, TestRoom.FloorTop);
        Assert.True(room.Host.StepUntil(() => !zone.availableToImpact, 300));
        Assert.Null(zone.target);
        room.Settle();
        room.Shoot(-1.8f, TestRoom.FloorTop);
        room.Settle();

        // Two entries give two calls. Resting inside the zone while the room settles adds none.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_player_tagged_object_that_is_not_the_hero_empties_the_target_and_nothing_else()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var zone = Zone(enemy);
        int calls = 0;
        zone.OnAvailableToImpact = () => calls++;
        room.Host.Step(5);

        // The tag alone makes this look like the player; it has no hero component. It starts at x
        // = 10, well away, so that its arrival in the zone is a real entry.
        var decoy = new SceneObject("Decoy") { Tag = Tags.Player };
        decoy.Transform.Position = new Vector3(10f, 0f, 0f);
        // Kinematic, so it stays where the test puts it and does not fall.
        decoy.AddComponent<RigidBody>().IsKinematic = true;
        decoy.AddComponent<SphereCollider>().Radius = 0.3f;
        room.Host.Step(2);
        decoy.Transform.Position = new Vector3(-2.5f, TestRoom.FloorTop + 0.5f, 0f);
        room.Host.Step(3);

        Assert.Null(zone.target);
        Assert.False(zone.availableToImpact);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void After_the_owner_died_leaving_the_zone_changes_nothing()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var zone = Zone(enemy);
        room.Host.Step(5);
        room.Shoot(-1.8f, TestRoom.FloorTop);
        room.Settle();
        Assert.True(zone.availableToImpact);

        // The enemy dies with the hero still inside, so the later exit is the event that must be
        // ignored. Flag and target keep the values they had at death.
        enemy.SetDead();
        room.Wait(1.5);
        room.Shoot(1f, TestRoom.FloorTop);
        room.Settle();

        Assert.True(zone.availableToImpact);
        Assert.Same(room.Hero, zone.target);
    }

    // A trigger box in front of the enemy, reaching a metre toward the hero's side.
    private static AttackZone Zone(Enemy enemy)
    {
        var holder = new SceneObject("Attack Zone");
        // The holder takes on the enemy's rotation, so the box's local axes turn with it. The one
        // metre offset below is set in world space and does not turn.
        holder.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        var box = holder.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1.2f, 1f);
        // A centre at half the height puts the bottom of the box level with the enemy's feet.
        box.Center = new Vector3(0f, 0.6f, 0f);
        holder.Transform.Position = enemy.Transform.Position + new Vector3(1f, 0f, 0f);
        var zone = holder.AddComponent<AttackZone>();
        zone.SetEnemy(enemy);
        return zone;
    }
}
