/*
 * Follows the charging rhino through wind-up, run, wall impact and stun, timing each phase from
 * the one before. The countdown ring marks the wind-up, IsRunning the run and the star effect the
 * stun, so the tests wait on these and then compare game times. Sounds come from a shared device
 * that is cleared before a phase whose effects matter. Most of the rooms keep the hero on a ledge
 * above the run, so that he meets the boss only when the test shoots him at it.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The charging rhino's wind-up, run, wall impact and stun, in the test room (walls at x = -5 and 5, floor top -8).</summary>
public sealed class RhinoRunnerTests
{
    /// <summary>
    /// The ledge's top is at y = -1, seven units above the floor the rhino runs on.
    /// </summary>
    private const string HeroOnLedge = """{"prefab": "Hero", "at": [-3.5, -1], "facing": "right"}""";
    private const string Ledge = """{"name": "Ledge", "at": [-4, -1.5], "size": [2, 1]}""";

    // Seven units from wall to wall at 7 units a second.
    private const string Rhino = """{"prefab": "RhinoRunner", "at": [-3.5, -8], "facing": "right", "name": "Rhino", "options": {"MovableProperty.movingPoints": [-3.5, 3.5]}}""";

    /// <summary>
    /// Single throws unless the level holds exactly one RhinoRunner, so a room that failed to place
    /// it fails here.
    /// </summary>
    private static RhinoRunner Find() => LevelPlay.Levels.currentEnemies.OfType<RhinoRunner>().Single();

    private static bool StarsShown(RhinoRunner rhino) => rhino.stunEffect!.Owner.ActiveSelf;

    [Fact]
    public void It_waits_half_a_second_winds_up_for_one_runs_hits_the_wall_is_stunned_then_runs_back()
    {
        using var room = new FixtureRoom(HeroOnLedge + ", " + Rhino, Ledge, start: false);
        var rhino = Find();
        room.Play.StepSeconds(2);
        Assert.False(rhino.IsRunning || rhino.bossProperty.CountDownFill > 0f, "it stirred before play");

        // Drops whatever was heard before play, so the sounds checked below belong to this cycle.
        SoundRig.Device.Clear();
        room.Play.TapToPlay();
        double start = Time.GameTime;
        Assert.True(room.Play.StepUntil(() => rhino.bossProperty.CountDownFill > 0f, 2));
        Assert.Equal(start + RhinoRunner.RestartDelay, Time.GameTime, 1);
        Assert.Contains("RhinoCall", SoundRig.PlayedEffects());
        Assert.True(room.Play.StepUntil(() => rhino.IsRunning, 2));
        // RestartDelay of 0.5 s plus a wind-up of 1 s.
        Assert.Equal(start + 1.5, Time.GameTime, 1);
        Assert.Equal("Walk", rhino.CurrentAnimationState);

        Assert.True(room.Play.StepUntil(() => !rhino.IsRunning, 3));
        double impact = Time.GameTime;
        // The run covers 7 units, from -3.5 to 3.5, at 7 units a second: 1.5 + 1 = 2.5 s.
        Assert.Equal(start + 2.5, impact, 1);
        Assert.Equal(3.5f, rhino.Transform.Position.X, 2);
        Assert.True(StarsShown(rhino));
        Assert.Equal(0f, rhino.bossProperty.CountDownFill);
        var heard = SoundRig.PlayedEffects();
        Assert.Contains("RhinoStep", heard);
        Assert.Contains("RhinoWallImpact", heard);
        // The stars show at the impact, but the stun sound comes later, within the next quarter of
        // a second. The list was taken on the impact step, so it must not hold that sound yet.
        Assert.DoesNotContain("RhinoStun", heard);
        room.Play.WaitGameSeconds(0.25);
        Assert.Contains("RhinoStun", SoundRig.PlayedEffects());
        Assert.Equal("Stun", rhino.CurrentAnimationState);

        // The clip (1.2 s), then three seconds standing, then the next wind-up.
        Assert.True(room.Play.StepUntil(() => rhino.bossProperty.CountDownFill > 0f, 6));
        Assert.Equal(impact + 1.2 + rhino.waitStun, Time.GameTime, 1);
        Assert.False(StarsShown(rhino));
        Assert.True(room.Play.StepUntil(() => rhino.IsRunning, 2));
        Assert.True(room.Play.StepUntil(() => !rhino.IsRunning, 3));
        // The second run goes the other way and ends at the first moving point.
        Assert.Equal(-3.5f, rhino.Transform.Position.X, 2);
    }

    [Fact]
    public void A_hero_in_its_way_dies_on_contact_and_the_run_goes_on()
    {
        // x = 1 lies on the floor between the moving points, so the run has to pass through the
        // hero.
        const string hero = """{"prefab": "Hero", "at": [1, -8], "facing": "left"}""";
        using var room = new FixtureRoom(hero + ", " + Rhino);
        var rhino = Find();

        Assert.True(room.Play.StepUntil(() => LevelPlay.Hero.isDead, 5), "the run spared the hero");
        Assert.True(rhino.IsRunning);
        // The contact kills the hero without counting as a touch on the boss, which keeps its
        // three hit points.
        Assert.Equal(3, rhino.bossProperty.CurrentHp);
        Assert.Contains("Kill Hero", room.Play.Log);
    }

    [Fact]
    public void A_touch_during_the_stun_hides_the_stars_costs_a_hit_point_bounces_the_hero_and_the_next_run_follows_in_1_5_s()
    {
        using var room = new FixtureRoom(HeroOnLedge + ", " + Rhino, Ledge);
        var rhino = Find();
        Assert.True(room.Play.StepUntil(() => StarsShown(rhino), 5));

        room.Play.Shoot(new Vector2(rhino.chest.Position.X, rhino.chest.Position.Y));
        Assert.True(room.Play.StepUntil(() => rhino.bossProperty.CurrentHp == 2, 3));
        double touched = Time.GameTime;

        Assert.False(StarsShown(rhino));
        Assert.False(LevelPlay.Hero.isDead);
        Assert.True(room.Play.StepUntil(() => rhino.IsRunning, 4));
        // 0.5 s of restart delay and 1 s of wind-up make the 1.5 s; the rest of the stun is
        // skipped.
        Assert.Equal(touched + RhinoRunner.RestartDelay + rhino.waitToRun, Time.GameTime, 1);
        // The floor is at y = -8, so anything above -4 means the hero was thrown well clear of it.
        Assert.True(LevelPlay.Hero.Transform.Position.Y > -4f, "the hero was not bounced back up");
    }

    [Fact]
    public void A_rhino_killed_by_something_else_while_stunned_takes_the_stars_with_it()
    {
        using var room = new FixtureRoom(HeroOnLedge + ", " + Rhino, Ledge);
        var rhino = Find();
        Assert.True(room.Play.StepUntil(() => StarsShown(rhino), 5));

        // As a dead zone or a flame would: not through the touch, which hides them itself.
        rhino.SetDead();
        // Waits past the whole standing time, so the check also covers whatever the stun had still
        // to do.
        room.Play.WaitGameSeconds(rhino.waitStun + 1);

        Assert.False(StarsShown(rhino), "the stars went on turning over the dead rhino");
    }

    [Fact]
    public void A_rhino_killed_by_the_touch_makes_no_call_afterwards()
    {
        // Puts the hit points in front of the existing options, giving {"BossProperty.hp": 1,
        // "MovableProperty.movingPoints": ...}, so one touch kills. Replace leaves the text as it
        // is when the pattern is absent, so changing how Rhino spells its options would leave the
        // boss with its usual hit points.
        using var room = new FixtureRoom(HeroOnLedge + ", " + Rhino.Replace("\"options\": {", "\"options\": {\"BossProperty.hp\": 1, ", StringComparison.Ordinal), Ledge);
        var rhino = Find();
        Assert.True(room.Play.StepUntil(() => StarsShown(rhino), 5));

        room.Play.Shoot(new Vector2(rhino.chest.Position.X, rhino.chest.Position.Y));
        Assert.True(room.Play.StepUntil(() => rhino.isDead, 3));
        // Cleared after the death, so only later sounds count. Two seconds is well beyond the 0.5
        // s after which a surviving rhino would call again.
        SoundRig.Device.Clear();
        room.Play.WaitGameSeconds(2);

        Assert.DoesNotContain("RhinoCall", SoundRig.PlayedEffects());
        Assert.Equal(0f, rhino.bossProperty.CountDownFill);
        Assert.False(StarsShown(rhino));
    }
}
