/*
 * Checks the patrol, the baton swing and the shield bash by placing prefabs in a hero room and
 * stepping it until a state or effect appears. Place puts an enemy at a position and yaw, and
 * Showing reads the hit and miss texts from the effects manager. Patrol settings are changed
 * before the first step after placing, so they are in force when the enemy starts. Positions are
 * chosen against the hero at x = 0, so that an attack zone covers him, just misses him or meets
 * him in flight.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Prefabs;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Timing;
using Game.Tests.Hero;
using Managers;

namespace Game.Tests.Enemies;

/// <summary>The baton and shield enemies and the patrol, in the test room (hero at x = 0 on the floor, the step from x = 2 at y = -7).</summary>
public sealed class EnemyKindTests
{
    /// <summary>
    /// Yaw is in degrees: 90 faces larger x and -90 smaller x. The enemy is placed at z = 0, the
    /// plane of play.
    /// </summary>
    private static T Place<T>(string prefab, Vector2 feet, float yaw, Action<SceneObject>? author = null) where T : Enemy
    {
        var copy = SceneObject.Instantiate(PrefabCatalog.Get(prefab)!, new Vector3(feet, 0f), Rotations.Euler(0f, yaw, 0f));
        return copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Matches the beginning of the name, so a copy with a suffix is found too, and looks only
    /// below the effects manager's object.
    /// </summary>
    private static bool Showing(string effectName) =>
        VfxManager.Instance!.Owner.GetComponentsInChildren<ParticleSystem>().Any(p => p.IsPlaying && p.Owner.Name.StartsWith(effectName, StringComparison.Ordinal));

    [Theory]
    // wait 1: exactly one second at each point; wait 5: one to four.
    [InlineData(1, 1f, 1f)]
    [InlineData(5, 1f, 4f)]
    public void A_patrol_walks_after_its_delay_stands_turns_and_walks_the_next_leg_within_its_wait(int wait, float minPause, float maxPause)
    {
        using var room = new HeroRoom();
        var baton = SceneObject.Instantiate(PrefabCatalog.Get(BatonEnemyPrefab.Name)!);
        var patrol = baton.GetComponent<MovableProperty>()!;
        // Both points and wait are set before the first step, so the patrol starts with them.
        patrol.movingPoints = [2.5f, 4.5f];
        patrol.wait = wait;
        baton.Transform.Position = new Vector3(2.5f, Content.Scenes.TestRoom.StepTop, 0f);
        var enemy = baton.GetComponent<BatonEnemy>()!;
        room.Host.Step();
        double start = Time.GameTime;

        // Entry 0 faces larger x and entry 1 smaller x; isFlip tells which of the two is in use.
        Assert.Equal([new Vector3(0f, 90f, 0f), new Vector3(0f, -90f, 0f)], enemy.faceRotations);
        // Stops just short of the two-second delay to show that the patrol does not set off early.
        room.Host.StepUntil(() => Time.GameTime - start >= 1.9, 600);
        Assert.False(patrol.isMoving);

        // The first point is where it stands, so the first leg goes to the second: 2 units at 0.5 per second.
        Assert.True(room.Host.StepUntil(() => patrol.isMoving, 60));
        Assert.Equal(2.0, Time.GameTime - start, 1);
        Assert.Equal("Walk", enemy.CurrentAnimationState);
        Assert.False(enemy.isFlip);
        Assert.True(room.Host.StepUntil(() => !patrol.isMoving, 60 * 5));
        // 2 s of delay plus 2 units at 0.5 a second, which is 4 s, make 6.
        Assert.Equal(6.0, Time.GameTime - start, 1);
        Assert.Equal(4.5f, enemy.Transform.Position.X, 3);
        Assert.Equal("Idle", enemy.CurrentAnimationState);

        double arrived = Time.GameTime;
        Assert.True(room.Host.StepUntil(() => patrol.isMoving, 60 * 6));
        double pause = Time.GameTime - arrived;
        // The 0.05 s on both sides, three steps, allows for times read only once per step.
        Assert.InRange(pause, minPause - 0.05, maxPause + 0.05);
        Assert.True(enemy.isFlip, "walking back toward smaller x faces entry 1");
    }

    [Fact]
    public void A_cancelled_leg_stops_where_it_is_without_its_idle()
    {
        using var room = new HeroRoom();
        var baton = SceneObject.Instantiate(PrefabCatalog.Get(BatonEnemyPrefab.Name)!, new Vector3(2.5f, Content.Scenes.TestRoom.StepTop, 0f), Quaternion.Identity);
        var patrol = baton.GetComponent<MovableProperty>()!;
        patrol.movingPoints = [2.5f, 4.5f];
        // No delay, so the leg starts at once and the middle of it, x = 3.5, is reached after
        // about 2 s.
        patrol.delay = 0f;
        room.Host.Step();
        Assert.True(room.Host.StepUntil(() => baton.Transform.Position.X > 3.5f, 60 * 5));

        patrol.CancelActions();
        float at = baton.Transform.Position.X;
        // The rest of the leg would take about 2 s, so six are enough to show any movement that
        // outlived the cancel.
        room.Wait(6);

        Assert.False(patrol.isMoving);
        Assert.Equal(at, baton.Transform.Position.X, 4);
        // Arriving at a point is what brings Idle, and a cancelled leg never arrives, so the walk
        // state stays.
        Assert.Equal("Walk", baton.GetComponent<BatonEnemy>()!.CurrentAnimationState);
    }

    [Fact]
    public void The_baton_kills_a_hero_still_in_its_zone_when_the_blow_lands()
    {
        using var room = new HeroRoom();
        var baton = Place<BatonEnemy>(BatonEnemyPrefab.Name, new Vector2(1.2f, Content.Scenes.TestRoom.FloorTop), -90f);
        // With no points there is no patrol, so the baton stays at x = 1.2, facing the hero.
        baton.GetComponent<MovableProperty>()!.movingPoints = [];

        Assert.True(room.Host.StepUntil(() => room.Hero.isDead, 60 * 20), "the swing never landed");
        Assert.False(baton.isDead);
        Assert.True(Showing("Hit Text"));
        Assert.False(Showing("Miss Text"));
    }

    [Fact]
    public void The_baton_misses_a_hero_who_left_its_zone_before_the_blow()
    {
        using var room = new HeroRoom();
        var baton = Place<BatonEnemy>(BatonEnemyPrefab.Name, new Vector2(1.2f, Content.Scenes.TestRoom.FloorTop), -90f);
        baton.GetComponent<MovableProperty>()!.movingPoints = [];
        // The hero has to be in the zone for the swing to start and gone before it lands, so he is
        // moved only once Attack has begun.
        Assert.True(room.Host.StepUntil(() => baton.CurrentAnimationState == "Attack", 60));

        room.Hero.Transform.Position = new Vector3(-4f, Content.Scenes.TestRoom.FloorTop, 0f);
        Assert.True(room.Host.StepUntil(() => Showing("Miss Text"), 60 * 20));

        Assert.False(room.Hero.isDead);
        Assert.False(Showing("Hit Text"));
    }

    /// <summary>
    /// 270 and -90 are the same facing and have to give the same side, although the numbers differ
    /// in sign. Yaw 0 faces neither side and is expected to repel toward smaller x.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(270f, -1f)]
    [InlineData(-90f, -1f)]
    [InlineData(0f, -1f)]
    public void The_shield_repels_toward_the_side_it_faces(float yaw, float expectedX)
    {
        using var room = new HeroRoom();
        var shield = Place<ShieldEnemy>(ShieldEnemyPrefab.Name, new Vector2(-3f, Content.Scenes.TestRoom.FloorTop), yaw);
        room.Host.Step(2);

        Assert.Equal(new Vector3(expectedX, 0f, 0f), shield.GetDirectionRepel());
    }

    [Fact]
    public void A_shield_bash_cannot_be_broken_by_touch_and_knocks_the_hero_to_the_wall_it_faces()
    {
        using var room = new HeroRoom();
        // Facing left, its zone just short of the hero: a flight at its face runs into the bash.
        var shield = Place<ShieldEnemy>(ShieldEnemyPrefab.Name, new Vector2(1.9f, Content.Scenes.TestRoom.FloorTop), -90f);
        room.Host.Step(5);
        // The standing hero has to be outside the zone, so that the bash below is set off by his
        // flight.
        Assert.False(shield.IsAttacking);

        // The flight from x = 0 to the right wall passes the shield enemy at x = 1.9, head on.
        room.Shoot(Content.Scenes.TestRoom.RightWallFace, -6.5f);
        Assert.True(room.Host.StepUntil(() => shield.IsAttacking, 60));
        Assert.True(room.Host.StepUntil(() => !shield.IsAttacking, 60 * 20));
        room.Settle();

        Assert.False(shield.isDead, "a touch during the bash killed the shield enemy");
        Assert.False(room.Hero.isDead);
        // The enemy faces left, so the hero ends up on the left wall, opposite to the one he was
        // shot at.
        Assert.True(room.Hero.Transform.Position.X < Content.Scenes.TestRoom.LeftWallFace + 0.5f, $"hero at {room.Hero.Transform.Position}, not on the left wall");
    }

    [Fact]
    public void A_shield_enemy_standing_easy_dies_to_a_touch_from_behind()
    {
        using var room = new HeroRoom();
        var shield = Place<ShieldEnemy>(ShieldEnemyPrefab.Name, new Vector2(-3f, Content.Scenes.TestRoom.FloorTop), -90f);
        room.Host.Step(5);

        // The enemy at x = -3 faces left and the hero comes from x = 0, so he reaches its back and
        // the shield does not stop him.
        room.Shoot(Content.Scenes.TestRoom.LeftWallFace, -7f);

        Assert.True(room.Host.StepUntil(() => shield.isDead, 60 * 3));
    }
}
