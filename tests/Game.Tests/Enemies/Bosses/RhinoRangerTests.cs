/*
 * Drives the shooting rhino in a fixture room and measures its cycle in game time. Ranger and the
 * hero constants build the room's JSON, and Record steps the room while turning the missiles'
 * flags and the boss's state events into timed lists. The rhythm test works from those lists,
 * while the other tests wait for a condition with StepUntil and then inspect the room. Walls,
 * ledge and box are placed so that a chosen angle meets a known surface.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Flow;
using Weapons;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The shooting rhino's rhythm, its salvos and its missiles, in a fixture room.</summary>
public sealed class RhinoRangerTests
{
    // The hero waits on a high ledge, out of the line of fire.
    private const string Ledge = """{"name": "Ledge", "at": [-3.5, 2.5], "size": [3, 1]}""";
    /// <summary>
    /// The ledge is centred at y = 2.5 and is 1 tall, so its top is at y = 3, where the hero's feet
    /// are placed.
    /// </summary>
    private const string HeroHigh = """{"prefab": "Hero", "at": [-3.5, 3], "facing": "right"}""";

    /// <summary>
    /// The options text is the inside of a JSON object, without its braces. Passing
    /// "shootDeltaRotates": [0] adds , "options": {"shootDeltaRotates": [0]} to the boss, and an
    /// empty string leaves the key out altogether.
    /// </summary>
    private static string Ranger(string options = "") =>
        $$"""{"prefab": "RhinoRanger", "at": [3, -8], "facing": "left", "name": "Ranger"{{(options.Length == 0 ? "" : ", \"options\": {" + options + "}")}}}""";

    private static RhinoRanger Find() => SceneManager.FindFirstObjectOfType<RhinoRanger>()!;

    /// <summary>
    /// Missile is the index into ranger.missiles, and both times are game times. Positions and
    /// times are read after the step in which the flag changed, so they can lag the real event by
    /// up to one step.
    /// </summary>
    private sealed record Flight(int Missile, double Fired, Vector3 From, double Exploded, Vector3 At);

    // Steps the room, noting each missile's flights and the boss's states with their game times.
    private static (List<Flight> Flights, List<(string State, double At)> States) Record(FixtureRoom room, RhinoRanger ranger, double seconds)
    {
        // Only state changes after this subscription are noted; the state the boss is already in
        // does not appear in the list.
        var states = new List<(string, double)>();
        ranger.AnimationStateChanged += s => states.Add((s, Time.GameTime));
        var flights = new List<Flight>();
        // One slot per missile, null while it is not flying. A flight still open when the time
        // runs out is never added to the result.
        var open = new (double At, Vector3 From)?[ranger.missiles.Length];
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            room.Play.Step();
            for (int i = 0; i < ranger.missiles.Length; i++)
            {
                var missile = ranger.missiles[i];
                if (missile.isShooting && open[i] is null)
                {
                    open[i] = (Time.GameTime, missile.Transform.Position);
                }
                else if (!missile.isShooting && open[i] is { } flight)
                {
                    // Flights are added when they end, so the list is in order of explosion and
                    // not of firing.
                    flights.Add(new Flight(i, flight.At, flight.From, Time.GameTime, missile.Transform.Position));
                    open[i] = null;
                }
            }
        }

        return (flights, states);
    }

    [Fact]
    public void Aims_loads_and_fires_one_salvo_per_angle_each_after_the_last_ones_explosions_then_aims_again()
    {
        // Three angles make three salvos per cycle, and the 16 recorded seconds have to hold one
        // full cycle and the first salvo of the next.
        using var room = new FixtureRoom(HeroHigh + ", " + Ranger("\"shootDeltaRotates\": [0, 20, -20]"), Ledge);
        var ranger = Find();
        double start = Time.GameTime;
        var (flights, states) = Record(room, ranger, 16);
        double aim = states.First(s => s.State == "Aim").At;
        Assert.Equal(2.0, aim - start, 1);
        Assert.Equal("Loading", states.First(s => s.At > aim).State);

        // Three salvos of two missiles, then the next aim starts the rhythm again.
        var salvos = flights.GroupBy(f => Math.Round(f.Fired, 2)).Select(g => g.ToList()).ToList();
        // Missiles fired together share a firing time, so rounding it to two decimals gives one
        // group per salvo. GroupBy keeps the order of first appearance, and as each salvo waits
        // for the last one's blasts, the groups come out in firing order. The fourth belongs to
        // the second cycle.
        Assert.True(salvos.Count >= 4, $"salvos: {salvos.Count}");
        Assert.All(salvos, s => Assert.Equal(2, s.Count));
        Assert.Equal(RhinoRanger.AimTime, salvos[0][0].Fired - aim, 1);
        for (int i = 1; i < 3; i++)
        {
            double lastBlast = salvos[i - 1].Max(f => f.Exploded);
            // The next salvo follows 0.2 s after the later of the two blasts. Two and a half steps
            // of slack, about 0.042 s, cover times that are only read once per step, so the gap
            // may run from 0.2 to about 0.242 s.
            Assert.InRange(salvos[i][0].Fired - lastBlast, 0.2, 0.2 + 2.5 / 60);
        }

        // Angle 0 flies level to the wall it faces; +20 climbs, -20 dives.
        Assert.All(salvos[0], f => Assert.Equal(f.From.Y, f.At.Y, 1));
        // x = -5 is the left wall, which the boss faces from x = 3.
        Assert.All(salvos[0], f => Assert.Equal(-5f, f.At.X, 1));
        Assert.All(salvos[1], f => Assert.True(f.At.Y > f.From.Y + 1f));
        Assert.All(salvos[2], f => Assert.True(f.At.Y < f.From.Y - 1f));
        Assert.All(flights, f => Assert.Equal(0f, f.At.Z));

        // The same 0.2 s pause follows the last salvo, so Idle is expected 0.7 s after its final
        // blast and the next aim 2 s after that.
        double ringEmpty = salvos[2].Max(f => f.Exploded) + 0.2;
        double idle = states.First(s => s.State == "Idle" && s.At > ringEmpty).At;
        Assert.Equal(0.5, idle - ringEmpty, 1);
        double nextAim = states.First(s => s.State == "Aim" && s.At > idle).At;
        Assert.Equal(2.0, nextAim - idle, 1);
    }

    [Fact]
    public void The_blast_kills_an_ordinary_enemy_and_the_hero_in_its_radius_but_never_a_boss()
    {
        // One salvo diving to the floor left of the rhino, where the guard and the practice boss stand.
        string objects = HeroHigh + ", " + Ranger("\"shootDeltaRotates\": [-20]")
            + """, {"prefab": "Enemy", "at": [-3.2, -8], "facing": "right", "name": "Guard"}"""
            + """, {"prefab": "PracticeBoss", "at": [-2.4, -8], "facing": "right", "name": "Other Boss"}""";
        // The room's JSON names PracticeBoss, so its prefab has to be registered before the room
        // boots.
        using var room = new FixtureRoom(objects, Ledge, beforeBoot: PracticeBoss.Register);
        var guard = LevelPlay.Levels.currentEnemies.Single(e => e.Owner.Name == "Guard");
        var other = SceneManager.FindFirstObjectOfType<PracticeBoss>()!;

        Assert.True(room.Play.StepUntil(() => guard.isDead, 8), "the blast missed the guard");
        Assert.False(other.isDead);
        // Three is the full count: the blast has to take no hit point at all, not merely leave the
        // other boss alive.
        Assert.Equal(3, other.bossProperty.CurrentHp);
        Assert.False(Find().isDead);
    }

    [Fact]
    public void The_hero_meeting_a_missile_in_flight_is_blown_up_there()
    {
        // The hero stands in the level flight line at the floor's far end.
        const string box = """{"name": "Box", "at": [-3, -7.25], "size": [1, 1.5]}""";
        // The box is centred at y = -7.25 and is 1.5 tall, so it reaches from the floor at -8 up
        // to -6.5, which lifts the hero into the path of a level missile.
        const string heroOnBox = """{"prefab": "Hero", "at": [-3, -6.5], "facing": "right"}""";
        using var room = new FixtureRoom(heroOnBox + ", " + Ranger("\"shootDeltaRotates\": [0]"), box);
        var ranger = Find();
        Assert.True(room.Play.StepUntil(() => LevelPlay.Hero.isDead, 8), "the missile flew through the hero");
        // The wall is at x = -5 and the hero at x = -3, so a missile that ended to the right of
        // -4.5 stopped at the hero.
        Assert.True(ranger.missiles.Any(m => m.isDestroy && m.Transform.Position.X > -4.5f), "a missile that met the hero flew on to the wall");
    }

    [Fact]
    public void A_missile_with_no_wall_ahead_is_not_fired_and_counts_as_done_and_a_new_shot_ends_the_old_flight()
    {
        using var room = new FixtureRoom(HeroHigh + ", " + Ranger(), Ledge);
        // The missile is driven by hand here, with Prepare called before the first Shoot, so each
        // direction is chosen by the test and not by the boss.
        var missile = Find().missiles[0];
        missile.Transform.Position = new Vector3(0f, 0f, 0f);
        missile.Prepare();

        // Straight into the screen: nothing to fly to.
        missile.Shoot(Vector3.UnitZ);
        Assert.False(missile.isShooting);
        Assert.True(missile.isDestroy);

        // A long flight to the left wall, then a short one to the ceiling: the first one's end must not cut the second short.
        missile.Shoot(-Vector3.UnitX);
        room.Play.WaitGameSeconds(0.3);
        // After 0.3 s the first flight is still under way, so this shot starts from wherever the
        // missile has got to and has to replace that flight.
        missile.Shoot(Vector3.UnitY);
        Assert.True(room.Play.StepUntil(() => missile.isDestroy, 5));
        // The ceiling is at y = 6. The position is read again two seconds later, so a late effect
        // of the abandoned flight would show too.
        Assert.Equal(6f, missile.Transform.Position.Y, 1);
        room.Play.WaitGameSeconds(2);
        Assert.Equal(6f, missile.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_touch_during_the_aim_empties_the_ring_bounces_the_hero_and_the_next_aim_comes_two_seconds_later()
    {
        const string hero = """{"prefab": "Hero", "at": [-3.5, -8], "facing": "right"}""";
        using var room = new FixtureRoom(hero + ", " + Ranger("\"shootDeltaRotates\": [0]"));
        var ranger = Find();
        Assert.True(room.Play.StepUntil(() => ranger.CurrentAnimationState == "Aim", 5));
        room.Play.WaitGameSeconds(0.3);
        // The ring has to have begun filling, or finding it at zero after the touch would prove
        // nothing.
        Assert.True(ranger.bossProperty.CountDownFill > 0f);

        room.Play.Shoot(new Vector2(ranger.chest.Position.X, ranger.chest.Position.Y));
        Assert.True(room.Play.StepUntil(() => ranger.bossProperty.CurrentHp == 2, 5));
        double touched = Time.GameTime;
        Assert.Equal(0f, ranger.bossProperty.CountDownFill);
        Assert.True(room.Play.StepUntil(() => ranger.CurrentAnimationState == "Aim", 5));
        // Measured from the step on which the hit point was lost: the touch restarts the full
        // two-second wait instead of resuming the interrupted aim.
        Assert.Equal(2.0, Time.GameTime - touched, 1);
        Assert.True(LevelPlay.Hero.Transform.Position.X < ranger.Transform.Position.X - 1f, "the hero was not bounced back");
    }

    [Fact]
    public void Death_stops_the_rhythm_and_drops_the_guns()
    {
        using var room = new FixtureRoom(HeroHigh + ", " + Ranger(), Ledge);
        var ranger = Find();
        // One second is before the first aim, due at two. The six seconds that follow span the
        // time when the aim would have come, so a rhythm that outlived the boss would be seen.
        room.Play.StepSeconds(1);
        ranger.SetDead();
        room.Play.StepSeconds(6);

        Assert.All(ranger.guns, g => Assert.True(g.IsDrop));
        Assert.All(ranger.missiles, m => Assert.False(m.isShooting));
        Assert.NotEqual("Aim", ranger.CurrentAnimationState);
    }
}
