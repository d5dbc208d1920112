/*
 * Plays the bomb thrower and its bomb in small rooms described as JSON fragments. Some tests let
 * the game run until the thrower acts by itself; others pass start: false, move the bomb by hand
 * and call Explosion directly, so the blast is tested without the flight. Find gives the thrower
 * and the bomb it holds, while the hero and the enemy list are read from LevelPlay. The hero has
 * to be read again after a revival, because a new copy takes its place.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Flow;
using Weapons;

namespace Game.Tests.Enemies;

/// <summary>The bomb thrower and its bomb, in small rooms played through the game.</summary>
public sealed class BombTests
{
    /// <summary>
    /// A bare JSON object; tests append further objects to it, each led by a comma, to make up the
    /// room's list.
    /// </summary>
    private const string Hero = """{"prefab": "Hero", "at": [-3, -8], "facing": "right"}""";

    private static (BombEnemy Thrower, Bomb Bomb) Find()
    {
        var thrower = SceneManager.FindFirstObjectOfType<BombEnemy>()!;
        // The cast relies on the thrower already holding its bomb once the room is built.
        return (thrower, (Bomb)thrower.enemyWeapon!);
    }

    [Fact]
    public void The_throw_aims_an_impulse_at_half_a_unit_over_the_heros_chest_scaled_by_the_distance_in_the_plane()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""");
        var (_, bomb) = Find();
        Vector3 from = default;
        Assert.True(room.Play.StepUntil(() =>
        {
            // Stored on each check before the flag is returned, so when the wait ends it holds the
            // position from the very frame in which the throw was seen.
            from = bomb.Transform.Position;
            return bomb.IsThrowing;
        }, 10));

        var target = LevelPlay.Hero.chest.Position + new Vector3(0f, 0.5f, 0f);
        var distance = target - from;
        // An impulse divided by mass is a velocity. The direction uses all three axes but the
        // strength uses only X and Y: with the target 6 units away in the plane and a mass of 1,
        // the speed is 6 * 3.5 = 21.
        var expected = Vector3.Normalize(distance) * new Vector2(distance.X, distance.Y).Length() * 3.5f / bomb.Body!.Mass;
        var velocity = bomb.Body.Velocity;
        // Allows 5 % of the expected speed, as the bomb is read in the frame where the throw
        // shows, not at the instant of the impulse.
        Assert.True(Vector3.Distance(expected, velocity) < 0.05f * expected.Length(), $"velocity {velocity}, expected about {expected}");
    }

    [Fact]
    public void A_standing_hero_hit_by_a_bomb_dies_and_the_thrower_grows_a_new_bomb()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""");
        var (thrower, bomb) = Find();

        Assert.True(room.Play.StepUntil(() => bomb.HasExploded, 20), "the bomb never went off");
        Assert.True(LevelPlay.Hero.isDead);
        Assert.Contains("Kill Hero", room.Play.Log);
        Assert.False(thrower.isDead);

        // The same Bomb object comes back to the hand instead of a new one being made, so this
        // variable stays valid and HasExploded must be cleared for the next throw.
        Assert.True(room.Play.StepUntil(() => bomb.Transform.Parent == thrower.hand, 5));
        Assert.False(thrower.IsReady);
        // The bomb grows from small to full scale, and the thrower is not ready until that is
        // done.
        Assert.True(bomb.Transform.LocalScale.X < 0.5f, "the new bomb starts small");
        Assert.True(room.Play.StepUntil(() => thrower.IsReady, 2));
        Assert.Equal(1f, bomb.Transform.LocalScale.X, 3);
        Assert.False(bomb.HasExploded);
    }

    [Fact]
    public void A_hero_in_flight_bats_the_bomb_back_and_it_blows_up_its_thrower()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""");
        var (thrower, bomb) = Find();
        // The hero must not leave before the bomb is in the air, or the two would not meet in
        // flight.
        Assert.True(room.Play.StepUntil(() => bomb.IsThrowing, 20));

        // Along the floor at the thrower: the hero meets the bomb on the way.
        room.Play.Shoot(new Vector2(5, -7.5f));

        Assert.True(room.Play.StepUntil(() => bomb.HasExploded, 10), "the bomb never went off");
        Assert.Contains("ThrowBack", room.Play.Log);
        // Being in flight is what saves the hero here; a standing one dies from the same bomb in
        // the test above.
        Assert.False(LevelPlay.Hero.isDead);
        Assert.True(thrower.isDead);
    }

    [Fact]
    public void A_bomb_that_meets_a_crate_breaks_it_and_goes_off()
    {
        using var room = new FixtureRoom(Hero + """
            , {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"},
            {"prefab": "Crate", "at": [0, -3], "name": "Crate"}
            """);
        var (_, bomb) = Find();
        var crate = SceneManager.FindFirstObjectOfType<Blocks.BreakableObject>()!;
        Assert.True(room.Play.StepUntil(() => bomb.IsThrowing, 20));

        // Set down in the bomb's way.
        crate.Transform.Position = bomb.Transform.Position + bomb.Body!.Velocity * 0.1f - new Vector3(0f, 0.6f, 0f);
        Assert.True(room.Play.StepUntil(() => bomb.HasExploded, 5));

        Assert.True(crate.isBreak);
    }

    [Theory]
    // The blast reaches a unit from the bomb to a body's collider (capsules of radius 0.28).
    [InlineData(1.2f, true)]
    [InlineData(1.4f, false)]
    public void The_blast_kills_what_its_radius_reaches(float away, bool dies)
    {
        using var room = new FixtureRoom(Hero + """
            , {"prefab": "BombEnemy", "at": [4, -8], "name": "Thrower"},
            {"prefab": "Enemy", "at": [0, -8], "name": "Target"}
            """, start: false);
        var (_, bomb) = Find();
        var target = SceneManager.FindFirstObjectOfType<HarmlessEnemy>()!;

        bomb.Transform.Position = new Vector3(away, -7.4f, 0f);
        bomb.Explosion();

        // No step comes after Explosion, so deaths have to be settled within the call.
        Assert.Equal(dies, target.isDead);
    }

    [Theory]
    // Another boss dies in a blast; the brute never does.
    [InlineData("Venom", true)]
    [InlineData("Hulk", false)]
    public void A_blast_at_a_bosss_chest_spares_only_a_hulk(string prefab, bool dies)
    {
        // With two dollar signs, double braces insert a value and single braces stay as JSON text.
        using var room = new FixtureRoom(Hero + $$"""
            , {"prefab": "BombEnemy", "at": [4, -8], "name": "Thrower"},
            {"prefab": "{{prefab}}", "at": [0.5, -8], "name": "Boss"}
            """, start: false);
        var (_, bomb) = Find();
        // Single also checks the room: it throws unless exactly one boss is among the current
        // enemies.
        var boss = LevelPlay.Levels.currentEnemies.OfType<BossEnemy>().Single();

        bomb.Transform.Position = boss.chest.Position;
        bomb.Explosion();

        Assert.Equal(dies, boss.isDead);
    }

    [Fact]
    public void A_hero_in_flight_rides_through_a_blast_that_kills_a_standing_one()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [4, -8], "name": "Thrower"}""", start: false);
        var (_, bomb) = Find();
        room.Play.TapToPlay();
        room.Play.Shoot(new Vector2(-5, 0));
        Assert.True(LevelPlay.Hero.IsMoving());

        // The blast is centred on the hero itself, so distance cannot be the reason for surviving.
        bomb.Transform.Position = LevelPlay.Hero.chest.Position;
        bomb.Explosion();

        Assert.False(LevelPlay.Hero.isDead);
    }

    [Fact]
    public void A_thrower_with_a_wall_between_it_and_the_hero_never_throws_but_looks_around()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""",
            blocks: """{"name": "Screen", "at": [0, -4], "size": [1, 8]}""");
        var (thrower, bomb) = Find();
        var states = new List<string>();
        // The end is set in game time, so the states of 8 game seconds are gathered; the wait's
        // own limit of 20 is just a backstop.
        double until = Time.GameTime + 8;
        room.Play.StepUntil(() =>
        {
            states.Add(thrower.CurrentAnimationState ?? "");
            return Time.GameTime >= until;
        }, 20);

        Assert.False(bomb.IsThrowing || bomb.HasExploded);
        Assert.Contains("LookAround", states);
        Assert.DoesNotContain("Attack", states);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.6)]
    [InlineData(0.85)]
    public void A_thrower_pulled_while_its_attack_winds_up_throws_nothing(double secondsAfterWarning)
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""");
        var (thrower, bomb) = Find();
        Assert.True(room.Play.StepUntil(() => room.Play.Log.Contains("!!!"), 10), "the thrower never saw the hero");
        room.Play.StepSeconds(secondsAfterWarning);

        // What a pull sets first; the rest of the pull is the hero's part.
        thrower.GetComponent<ThrowableProperty>()!.isPulling = true;
        bool thrown = room.Play.StepUntil(() => bomb.IsThrowing, 3);

        Assert.False(thrown, "the bomb left the hand of a thrower being pulled");
    }

    [Fact]
    public void A_thrower_that_dies_stops_looking_and_drops_the_bomb_in_its_hand()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [3, -8], "name": "Thrower"}""",
            blocks: """{"name": "Screen", "at": [0, -4], "size": [1, 8]}""");
        var (thrower, bomb) = Find();
        room.Play.StepSeconds(1);

        thrower.SetDead();
        room.Play.StepSeconds(1);

        Assert.True(bomb.IsDrop);
        // A body that is not kinematic is moved by physics, so the dropped bomb can fall once it
        // has left the hand.
        Assert.False(bomb.Body!.IsKinematic);
        Assert.NotEqual(thrower.hand, bomb.Transform.Parent);
    }
    [Theory]
    // A revived hero is a fresh copy that joins the room after the thrower.
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_that_takes_the_hero_and_the_last_enemy_loses_the_level(bool revived)
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "BombEnemy", "at": [-2.2, -8], "name": "Thrower"}""", start: false);
        var (thrower, bomb) = Find();
        if (revived)
        {
            // The returned value is dropped on purpose; the step below lets the game run once
            // before the new hero is used.
            _ = LevelPlay.Levels.Revive();
        }

        room.Play.Step();
        // The hero stands at x -3 and the thrower at -2.2, so a bomb 0.4 to the side of the hero's
        // chest lies about midway and reaches both.
        bomb.Transform.Position = LevelPlay.Hero.chest.Position + new Vector3(0.4f, 0f, 0f);
        bomb.Explosion();
        room.Play.Step();

        Assert.True(thrower.isDead);
        Assert.True(LevelPlay.Hero.isDead);
        // Both end conditions are met by one blast. Losing has to win out whichever body the blast
        // handles first, which is why the revived case, with its other order, is run too.
        Assert.Contains("Lose", room.Play.Log);
        Assert.DoesNotContain("Win", room.Play.Log);
    }

    [Fact]
    public void The_blast_finds_a_revived_hero_among_the_limbs_of_fallen_bodies()
    {
        using var room = new FixtureRoom(Hero + """
            , {"prefab": "BombEnemy", "at": [4, -8], "name": "Thrower"},
            {"prefab": "Enemy", "at": [-2.6, -8], "name": "Fallen 1"},
            {"prefab": "Enemy", "at": [-2.8, -8], "name": "Fallen 2"},
            {"prefab": "Enemy", "at": [-3.2, -8], "name": "Fallen 3"},
            {"prefab": "Enemy", "at": [1, -8], "name": "Standing"}
            """, start: false);
        var (_, bomb) = Find();
        foreach (var fallen in LevelPlay.Levels.currentEnemies.Where(e => e.Owner.Name.StartsWith("Fallen")))
        {
            fallen.SetDead();
        }

        // A revived hero is a fresh copy: it joins the room after the bodies lying where it starts.
        _ = LevelPlay.Levels.Revive();
        room.Play.Step(1);
        // Reads Hero after the revival; a reference taken earlier would point to the old copy.
        bomb.Transform.Position = LevelPlay.Hero.chest.Position;
        bomb.Explosion();

        Assert.True(LevelPlay.Hero.isDead);
    }
}
