/*
 * Plays the flying bomber and the fire enemy in FixtureRoom, a level file run through the whole
 * game. Hero and Flyer supply the JSON for the level's objects, while Find and Warned read the
 * running scene. Some tests tap to play and wait for the flyer to dive by itself; others pass
 * start: false and set up the meeting by hand before stepping. Outcomes are read from the
 * characters' state and the game's log.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Tests.Flow;
using Weapons;

namespace Game.Tests.Enemies;

/// <summary>The flying bomber's watch, dive, blink and explosion, and the fire enemy's warning, played through the game.</summary>
public sealed class FlyEnemyTests
{
    private const string Hero = """{"prefab": "Hero", "at": [-3, -8], "facing": "right"}""";

    /// <summary>
    /// With three dollar signs, three braces mark an inserted value and shorter runs stay JSON. The
    /// path starts at the flyer's own position and has its second point two to the left and one up:
    /// (2, 2) leads to (0, 3).
    /// </summary>
    private static string Flyer(float x, float y, float speed = 1f) =>
        $$$"""{"prefab": "FlyEnemy", "at": [{{{x}}}, {{{y}}}], "name": "Flyer", "options": {"FlyableProperty.movingPoints": [[{{{x}}}, {{{y}}}], [{{{x - 2}}}, {{{y + 1}}}]], "FlyEnemy.speed": {{{speed}}}}}""";

    private static FlyEnemy Find() => SceneManager.FindFirstObjectOfType<FlyEnemy>()!;

    /// <summary>
    /// Tells only whether the warning shows at this moment, so tests gather it with |= over the
    /// steps. The hero is looked up on each read.
    /// </summary>
    private static bool Warned => LevelPlay.Hero.spiderSense.Owner.ActiveSelf;

    [Fact]
    public void A_standing_hero_in_its_line_is_warned_as_it_closes_in_and_dies_in_its_blast()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, 2));
        var flyer = Find();
        bool warned = false;

        Assert.True(room.Play.StepUntil(() =>
        {
            warned |= Warned;
            return flyer.isDead;
        }, 30), "the flyer never blew up");

        Assert.True(warned, "no danger warning before the blast");
        Assert.True(LevelPlay.Hero.isDead);
        Assert.Contains("Kill Hero", room.Play.Log);
    }

    [Fact]
    public void The_dive_lasts_its_length_from_the_chest_over_six_times_its_speed_and_blinks()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, 2, speed: 2f));
        var flyer = Find();
        Assert.True(room.Play.StepUntil(() => flyer.IsDiving, 20));
        // Taken as soon as the dive is seen, because the expected length is measured from where
        // the chest was at its start.
        var chest = flyer.chest.Position;
        double start = Time.GameTime;

        var suit = flyer.GetComponent<Characters.Enemies.EnemyProperties.SkinProperty>()!.renderers[0];
        // Collects the suit's materials over the dive; finding both the danger and the normal one
        // proves the blink.
        var seen = new HashSet<Material?>();
        Assert.True(room.Play.StepUntil(() =>
        {
            seen.Add(suit.material);
            return !flyer.IsDiving;
        }, 5));

        // Speed 2 times six gives 12 units a second, so a dive of 9 units would last 0.75 s. The
        // comparison is made to one decimal place.
        double expected = Vector3.Distance(chest, flyer.Transform.Position) / 12.0;
        Assert.Equal(expected, Time.GameTime - start, 1);
        Assert.Contains(flyer.dangerMaterial, seen);
        Assert.Contains(flyer.normalMaterial, seen);
    }

    [Fact]
    public void A_hero_who_moves_out_of_the_line_gets_no_warning_and_the_flyer_blows_up_on_the_floor()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, 2));
        var flyer = Find();
        Assert.True(room.Play.StepUntil(() => flyer.IsDiving, 20));

        // The hero leaves after the dive has begun. The flyer keeps to its line and ends near the
        // floor, whose top is at y = -8.
        room.Play.Shoot(new Vector2(5, -6));
        bool warned = false;
        Assert.True(room.Play.StepUntil(() =>
        {
            warned |= Warned;
            return flyer.isDead;
        }, 10));

        Assert.False(warned);
        Assert.False(LevelPlay.Hero.isDead);
        Assert.True(flyer.Transform.Position.Y < -6f, $"blew up at {flyer.Transform.Position}");
    }

    [Theory]
    // Off screen.
    [InlineData(30f, 2f, "")]
    // A wall between it and the hero.
    [InlineData(3.5f, 2f, """{"name": "Screen", "at": [0, -2.5], "size": [2, 10]}""")]
    public void A_flyer_that_cannot_see_the_hero_never_dives(float x, float y, string blocks)
    {
        // The Screen block covers x from -1 to 1 and y from -7.5 to 2.5. A line from (3.5, 2) to
        // the hero at (-3, -8) passes x = 0 at about y = -3.4, so the block cuts it.
        using var room = new FixtureRoom(Hero + ", " + Flyer(x, y), blocks);
        var flyer = Find();
        room.Play.WaitGameSeconds(6);

        Assert.False(flyer.IsDiving);
        Assert.False(flyer.isDead);
        // The attack animation must not have begun either, which IsDiving alone would not show.
        Assert.NotEqual("Attack", flyer.CurrentAnimationState);
    }

    [Fact]
    public void A_flyer_killed_mid_dive_stops_drops_its_parts_and_shows_its_own_colours()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, 2));
        var flyer = Find();
        Assert.True(room.Play.StepUntil(() => flyer.IsDiving, 20));

        flyer.SetDead();
        room.Play.Step(2);
        // The reference position is taken two steps after the death. At speed 1 a dive covers
        // about 3 units in half a second, so the 0.3 limit clearly separates a stopped flyer from
        // one still diving.
        var at = flyer.Transform.Position;
        room.Play.WaitGameSeconds(0.5);

        Assert.False(flyer.IsDiving);
        Assert.True(Vector3.Distance(at, flyer.Transform.Position) < 0.3f, "the dive went on after death");
        Assert.All(flyer.props, p => Assert.True(p.IsDrop));
        Assert.All(flyer.props, p => Assert.False(p.Body!.IsKinematic));
        var suit = flyer.GetComponent<Characters.Enemies.EnemyProperties.SkinProperty>()!.renderers[0];
        // The death may fall in the danger half of a blink, so the normal material has to be put
        // back.
        Assert.Same(flyer.normalMaterial, suit.material);
    }

    [Fact]
    public void A_flyer_killed_by_something_else_flings_its_parts_off_its_body()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, 2), start: false);
        var flyer = Find();
        room.Play.Step();

        flyer.SetDead();

        // Each part gets the drop's outward push from the chest, not only a fall.
        Assert.All(flyer.props, p =>
        {
            // Velocity is read with no step after SetDead, so gravity has not yet acted on it. A
            // positive dot product means the part is moving away from the chest.
            var away = p.Transform.Position - flyer.chest.Position;
            Assert.True(Vector3.Dot(p.Body!.Velocity, away) > 0.1f, $"{p.Owner.Name} velocity {p.Body.Velocity}");
        });
    }

    [Theory]
    // A revived hero is a fresh copy that joins the room after the flyer.
    [InlineData(false)]
    [InlineData(true)]
    public void A_last_flyer_that_blows_up_with_the_hero_loses_the_level(bool revived)
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, -4), start: false);
        var flyer = Find();
        if (revived)
        {
            // Reviving replaces the hero, so the lines below ask LevelPlay.Hero again and hold no
            // earlier reference.
            _ = LevelPlay.Levels.Revive();
        }

        room.Play.Step();
        // Placed 0.4 beside the hero so that they touch, which sets off the blast without a dive.
        flyer.Transform.Position = LevelPlay.Hero.Transform.Position + new Vector3(0.4f, 0f, 0f);
        room.Play.Step(3);

        Assert.True(flyer.isDead);
        Assert.True(LevelPlay.Hero.isDead);
        // The flyer is the level's one enemy, so its death by itself could count as a win. The
        // hero's death in the same blast has to decide the result.
        Assert.Contains("Lose", room.Play.Log);
        Assert.DoesNotContain("Win", room.Play.Log);
    }

    [Fact]
    public void Its_blast_kills_every_character_near_it_itself_included()
    {
        using var room = new FixtureRoom(Hero + ", " + Flyer(2, -8) + """, {"prefab": "Enemy", "at": [2.8, -8], "name": "Bystander"}""", start: false);
        var flyer = Find();
        var bystander = SceneManager.FindFirstObjectOfType<HarmlessEnemy>()!;
        room.Play.Step();

        // Nudged into the bystander: its trigger meets it.
        flyer.Transform.Position = new Vector3(2.5f, -8f, 0f);
        // The flyer is now 0.3 from the bystander and 5.5 from the hero, so the blast reaches the
        // first and spares the second.
        room.Play.Step(3);

        Assert.True(flyer.isDead);
        Assert.True(bystander.isDead);
        Assert.False(LevelPlay.Hero.isDead);
    }

    [Fact]
    public void A_fire_enemy_warns_a_hero_in_its_zone_only_while_the_level_runs()
    {
        const string fire = """{"prefab": "FireEnemy", "at": [0, -8], "name": "Torch", "options": {"movingPoints": [0, -2], "delay": 0, "wait": 1, "speed": 2}}""";
        using var room = new FixtureRoom(Hero + ", " + fire, start: false);
        var torch = SceneManager.FindFirstObjectOfType<FireEnemy>()!;
        Assert.True(torch.fireEffect!.ActiveSelf);

        bool warnedBefore = false;
        double until = Time.GameTime + 4;
        // The result is not needed: the loop only watches four seconds of game time before the
        // tap, with the fire already burning.
        room.Play.StepUntil(() =>
        {
            warnedBefore |= Warned;
            return Time.GameTime >= until;
        }, 10);
        Assert.False(warnedBefore);

        room.Play.TapToPlay();
        Assert.True(room.Play.StepUntil(() => Warned, 10), "no warning once the level ran");
        Assert.False(LevelPlay.Hero.isDead);
        Assert.False(torch.isDead);

        torch.SetDead();
        // Checked with no step in between: SetDead itself puts the fire out and drops the parts.
        Assert.False(torch.fireEffect.ActiveSelf);
        Assert.All(torch.props, p => Assert.True(p.IsDrop));
    }
}
