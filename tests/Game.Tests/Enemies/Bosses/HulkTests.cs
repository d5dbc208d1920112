/*
 * Tests the Hulk's two attacks and its reaction to touches, using the hero's flights to trigger
 * them. A hero resting on its floor brings the ring and the charge, while one flying into the zone
 * ahead brings the slap, whose shock wave spreads from a collider that is enabled partway through
 * the clip. Boss builds the JSON and Find picks a hulk by name from the level's current enemies.
 * Durations are compared in Time.GameTime because the danger warning slows time.
 */
using System.Numerics;
using Blocks;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The brute's charge, slap and shock wave, in the test room (walls at x = -5 and 5, floor top -8).</summary>
public sealed class HulkTests
{
    private const string HeroOnFloor = """{"prefab": "Hero", "at": [-3.5, -8], "facing": "right"}""";

    /// <summary>
    /// Patrol is a ready-made pair of x values, such as "2.5, -0.5". In the last run of five
    /// closing braces, three end the interpolation and two are JSON.
    /// </summary>
    private static string Boss(float x, string facing, string patrol, float delay, string name = "Hulk") =>
        $$$"""{"prefab": "Hulk", "at": [{{{x}}}, -8], "facing": "{{{facing}}}", "name": "{{{name}}}", "options": {"MovableProperty.movingPoints": [{{{patrol}}}], "MovableProperty.delay": {{{delay}}}}}""";

    /// <summary>
    /// Looks up by name because a room can hold two hulks; Single throws when the name is missing
    /// or used twice.
    /// </summary>
    private static Hulk Find(string name = "Hulk") => LevelPlay.Levels.currentEnemies.OfType<Hulk>().Single(h => h.Owner.Name == name);

    [Fact]
    public void A_hero_standing_on_its_floor_is_charged_after_a_0_2_s_ring_and_dies_on_contact()
    {
        using var room = new FixtureRoom(HeroOnFloor + ", " + Boss(2.5f, "left", "2.5, -0.5", 0.5f));
        var hulk = Find();
        // A step along the floor: the hero has stood on it since its last shot.
        room.Play.Shoot(new Vector2(-4f, -8f));
        room.Play.Settle();
        SoundRig.Device.Clear();
        // A ring above zero is the first visible sign that the hero was noticed, so the clock and
        // the boss's position are taken from this step.
        Assert.True(room.Play.StepUntil(() => hulk.bossProperty.CountDownFill > 0f, 10), "the hero was never noticed");
        double start = Time.GameTime;
        float from = hulk.Transform.Position.X;

        // The danger warning slows time: limits below are in real seconds.
        Assert.True(room.Play.StepUntil(() => hulk.CurrentAnimationState == "Run", 5));
        Assert.Equal(start + Hulk.ChargeWindUp, Time.GameTime, 1);
        Assert.True(hulk.IsAttacking);
        Assert.Contains("HulkRoar", SoundRig.PlayedEffects());
        Assert.True(room.Play.StepUntil(() => LevelPlay.Hero.isDead, 10), "the charge did not kill the hero");
        // The upper bound is the time to run from the noticed position to x = -3.5 at runSpeed,
        // plus 0.05 s: from x = 2.5 that is 6 units. The lower bound rejects a death at the very
        // start of the run.
        Assert.InRange(Time.GameTime - start - Hulk.ChargeWindUp, 0.05, (from + 3.5) / hulk.runSpeed + 0.05);
        // Running into the hero is not a touch by the hero, so the boss keeps all its hit points.
        Assert.Equal(3, hulk.bossProperty.CurrentHp);
    }

    [Fact]
    public void A_hero_arriving_in_flight_meets_the_slap_whose_wave_grows_kills_it_breaks_a_crate_and_spares_a_hulk()
    {
        const string crate = """{"prefab": "Crate", "at": [-0.6, -8]}""";
        const string hero = """{"prefab": "Hero", "at": [-4.5, -8], "facing": "right"}""";
        using var room = new FixtureRoom(
            hero + ", " + Boss(1f, "left", "1, 2", 100f) + ", " + Boss(4f, "left", "4, 4.5", 100f, "Other Hulk") + ", " + crate);
        var hulk = Find();
        var other = Find("Other Hulk");
        var wave = hulk.shockWave!;
        var box = SceneManager.FindFirstObjectOfType<BreakableObject>()!;
        SoundRig.Device.Clear();

        // A hop along the floor into the zone ahead of it.
        room.Play.Shoot(new Vector2(-2.5f, -8f));
        Assert.True(room.Play.StepUntil(() => hulk.CurrentAnimationState == "Slap", 3), "the slap never came");
        double start = Time.GameTime;
        float length = Content.Animation.HulkClips.SlapLength;
        Assert.True(room.Play.StepUntil(() => wave.Collider!.Enabled, 10));
        // The wave's collider comes on 45% of the way through the slap clip; until then the slap
        // is only a wind-up.
        Assert.Equal(start + 0.45 * length, Time.GameTime, 1);
        Assert.Equal(0f, hulk.bossProperty.CountDownFill);
        Assert.True(hulk.IsAttacking);

        var radii = new List<float>();
        // The condition doubles as a sampler: it stores the radius on each step while the collider
        // is on and ends the wait once it goes off.
        room.Play.StepUntil(() =>
        {
            if (wave.Collider!.Enabled)
            {
                radii.Add(wave.Collider.Radius);
            }

            return !wave.Collider.Enabled;
        }, 10);
        Assert.True(radii.Count > 10);
        // A list equal to its own sorted copy never falls, so the wave only grows or holds. The
        // last sample may miss the full Range by up to a tenth, since the collider can go off
        // between two steps.
        Assert.Equal(radii.Order(), radii);
        Assert.InRange(radii[^1], wave.Range * 0.9f, wave.Range);
        Assert.Equal(101, wave.Curve!.Keys.Count);

        Assert.True(LevelPlay.Hero.isDead, "the wave spared the hero");
        Assert.True(box.isBreak, "the wave left the crate whole");
        // The second hulk at x = 4 is a bystander, there to show that the wave leaves its own kind
        // alive.
        Assert.False(other.isDead, "the wave killed a hulk");
        Assert.False(hulk.isDead);
        Assert.Contains("HulkClap", SoundRig.PlayedEffects());
        Assert.True(room.Play.StepUntil(() => hulk.CurrentAnimationState == "Idle", 10));
        // The attack lasts exactly as long as the clip: "Idle" returns and IsAttacking drops one
        // SlapLength after the start.
        Assert.Equal(start + length, Time.GameTime, 1);
        Assert.False(hulk.IsAttacking);
    }

    [Fact]
    public void A_touch_in_the_slaps_wind_up_costs_a_hit_point_and_bounces_the_hero()
    {
        using var room = new FixtureRoom(HeroOnFloor + ", " + Boss(2.5f, "right", "2.5, 3", 100f));
        var hulk = Find();
        // The wave would decide it on its own: only the touch is under test.
        hulk.shockWave = null;
        float Distance() => Vector3.Distance(LevelPlay.Hero.Transform.Position, hulk.Transform.Position);
        // The hero starts 6 units away, so the wait below ends at MathF.Min(5.8, 2.4) = 2.4. The
        // first term makes sure the flight has really begun, even from a nearer start.
        float before = Distance();
        room.Play.Shoot(new Vector2(hulk.chest.Position.X, hulk.chest.Position.Y));
        // A quarter of a second before the touch, at 8 units a second once the flight moves.
        Assert.True(room.Play.StepUntil(() => Distance() < MathF.Min(before - 0.2f, 2.4f), 2));

        // The attack is started by hand because the boss faces right, away from the hero coming
        // from the left.
        hulk.Attack();
        Assert.Equal("Slap", hulk.CurrentAnimationState);
        room.Play.WaitGameSeconds(1.5);

        Assert.False(LevelPlay.Hero.isDead);
        Assert.Equal(2, hulk.bossProperty.CurrentHp);
        Assert.True(LevelPlay.Hero.Transform.Position.X < hulk.Transform.Position.X - 1f, "no bounce after the touch");
    }

    [Fact]
    public void After_a_revive_clears_the_level_start_it_still_attacks_a_hero_coming_in()
    {
        const string hero = """{"prefab": "Hero", "at": [-4.5, -8], "facing": "right"}""";
        using var room = new FixtureRoom(hero + ", " + Boss(1f, "left", "1, 2", 100f));
        var hulk = Find();
        // These steps run with the start flag still up, so the fight is under way before the flag
        // is taken down.
        room.Play.Step(2);
        // What a revive leaves behind: play goes on with the flag down.
        LevelPlay.Flow.startLevel = false;

        room.Play.Shoot(new Vector2(-2.5f, -8f));

        // The same hop brings the slap in the wave test, so only the lowered flag could make the
        // difference here.
        Assert.True(room.Play.StepUntil(() => hulk.CurrentAnimationState == "Slap", 3), "the brute stopped fighting");
    }

    [Fact]
    public void The_killing_touch_throws_the_body_and_bounces_nobody()
    {
        using var room = new FixtureRoom(HeroOnFloor + ", " + Boss(1.5f, "right", "1.5, 2", 100f));
        var hulk = Find();
        for (int touch = 1; touch <= 3; touch++)
        {
            room.Play.Shoot(new Vector2(hulk.chest.Position.X, hulk.chest.Position.Y));
            Assert.True(room.Play.StepUntil(() => hulk.bossProperty.CurrentHp == 3 - touch, 3), $"touch {touch}");
            // The hero must come to rest after its bounce before it is aimed again; the chest is
            // read afresh for every shot.
            room.Play.Settle();
        }

        Assert.True(hulk.isDead);
        Assert.False(hulk.attackZone!.Owner.ActiveSelf);
        Assert.True(room.Play.StepUntil(() => !LevelPlay.Hero.IsMoving(), 3));
        // Compared with the boss's starting x and not its present one, because the killing touch
        // throws the body. The first two touches bounce the hero to the left, so ending beyond 1.5
        // means it flew on.
        Assert.True(LevelPlay.Hero.Transform.Position.X > 1.5f, "the last touch bounced the hero");
    }
}
