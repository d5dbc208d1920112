/*
 * Follows DrOctopus through its attack cycle in a fixture room and checks the timing, the
 * direction and the interruption of its lasers. The first test steps frame by frame and logs every
 * switch of the lasers, then compares the log with the animation states heard through
 * AnimationStateChanged. The other two wait for the lasers with LasersOn and then test what the
 * beams do to a hero, or what a touch does to the beams. Times are taken from Time.GameTime, so
 * they are game seconds.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The laser scientist: aim, two seconds of lasers, the finish, a patrol leg and the turn.</summary>
public sealed class DrOctopusTests
{
    /// <summary>
    /// The ledge is centred at y = 2.5 and one unit high, so its top is the hero's y of 3. Up there
    /// the hero is far from the beams fired at floor level and the long run is not cut short by its
    /// death.
    /// </summary>
    private const string Ledge = """{"name": "Ledge", "at": [-3.5, 2.5], "size": [3, 1]}""";
    private const string HeroHigh = """{"prefab": "Hero", "at": [-3.5, 3], "facing": "right"}""";

    /// <summary>
    /// Three dollar signs are needed because the JSON ends in two closing braces, which a
    /// two-dollar string would take for the end of an interpolation.
    /// </summary>
    private static string Boss(string facing = "left") =>
        $$$"""{"prefab": "DrOctopus", "at": [3, -8], "facing": "{{{facing}}}", "name": "Octopus", "options": {"movingPoints": [3, -1], "delay": 1, "wait": 1}}""";

    private static DrOctopus Find() => SceneManager.FindFirstObjectOfType<DrOctopus>()!;

    /// <summary>
    /// True only while all lasers are on, so it turns false as soon as one goes off.
    /// </summary>
    private static bool LasersOn(DrOctopus boss) => boss.lasers.All(l => l.Owner.ActiveInHierarchy);

    /// <summary>
    /// A laser's line sits on an object of its own, so a laser can be on while its beam is hidden;
    /// this checks the line's object separately.
    /// </summary>
    private static bool BeamsShown(DrOctopus boss) => boss.lasers.All(l => l.lineRenderer!.Owner.ActiveInHierarchy);

    [Fact]
    public void Aims_fires_for_two_seconds_finishes_walks_a_leg_then_turns_about_and_fires_again()
    {
        using var room = new FixtureRoom(HeroHigh + ", " + Boss(), Ledge);
        var boss = Find();
        var states = new List<(string State, double At)>();
        boss.AnimationStateChanged += s => states.Add((s, Time.GameTime));
        double start = Time.GameTime;
        var laserOn = new List<(double At, bool On, bool Beams, bool Flip, float X)>();
        var ringWhileOn = new List<float>();
        bool was = false;
        // The 960 steps stand for 16 s at 60 steps a second, enough for two full bursts with a
        // patrol leg between them.
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            room.Play.Step();
            bool on = LasersOn(boss);
            if (on)
            {
                ringWhileOn.Add(boss.bossProperty.CountDownFill);
            }

            if (on != was)
            {
                // One more step gives the beams time to appear before they are read. The logged
                // time is therefore a step late, which the rounding to one decimal below absorbs.
                room.Play.Step();
                laserOn.Add((Time.GameTime, on, BeamsShown(boss), boss.isFlip, boss.Transform.Position.X));
                was = on;
            }
        }

        // The first attack at once, facing as placed; the aim clip is 1 s.
        Assert.True(laserOn.Count >= 4, $"laser changes: {laserOn.Count}");
        // Entries alternate between on and off: 0 is the first burst starting, 1 its end, 2 the
        // second burst starting.
        Assert.Equal(1.0, laserOn[0].At - start, 1);
        Assert.True(laserOn[0].On && laserOn[0].Beams, "the beams did not show when the lasers came on");
        Assert.True(laserOn[0].Flip);
        Assert.All(ringWhileOn, fill => Assert.Equal(0f, fill));
        Assert.Equal(2.0, laserOn[1].At - laserOn[0].At, 1);
        Assert.False(laserOn[1].On);
        double finish = states.First(s => s.State == "Finish Shoot").At;
        Assert.Equal(laserOn[1].At, finish, 1);

        // A leg to the other point, then it turns about and fires again: its beams show again at once.
        Assert.Contains(states, s => s.State == "Walk" && s.At > finish);
        Assert.True(laserOn[2].On && laserOn[2].Beams, "the beams did not show the second time");
        // The patrol runs between x = 3 and x = -1, so the second burst must start at the far
        // point, with the flip gone.
        Assert.Equal(-1f, laserOn[2].X, 1);
        Assert.False(laserOn[2].Flip, "it did not turn about at the leg's end");
    }

    [Fact]
    public void The_beams_run_the_way_it_faces_and_kill_a_hero_in_their_line()
    {
        const string hero = """{"prefab": "Hero", "at": [-3, -8], "facing": "right"}""";
        using var room = new FixtureRoom(hero + ", " + Boss());
        var boss = Find();
        Assert.True(room.Play.StepUntil(() => LasersOn(boss), 3));
        room.Play.Step(2);
        foreach (var laser in boss.lasers)
        {
            // Point 1 is the end of the line away from the boss. The boss stands at x = 3 facing
            // left, so that end must lie below x = 2.
            Assert.True(laser.lineRenderer!.GetPosition(1).X < boss.Transform.Position.X - 1f, "a beam points away from where it faces");
        }

        Assert.True(room.Play.StepUntil(() => LevelPlay.Hero.isDead, 1), "the low beam spared the hero on the floor");
        Assert.False(boss.isDead);
    }

    [Fact]
    public void A_touch_while_the_lasers_burn_switches_them_off_and_sends_it_back_to_its_patrol()
    {
        // From behind it along the floor: the beams run the other way.
        using var room = new FixtureRoom("""{"prefab": "Hero", "at": [-3, -8], "facing": "right"}, """ + Boss("right"));
        var boss = Find();
        Assert.True(room.Play.StepUntil(() => LasersOn(boss), 3));

        room.Play.Shoot(new Vector2(boss.chest.Position.X, boss.chest.Position.Y));
        Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 2, 5), $"hero dead {LevelPlay.Hero.isDead} at {LevelPlay.Hero.Transform.Position}, boss {boss.Transform.Position} {boss.chest.Position}");
        // Read in the very step that took the hit point, so the touch itself has to switch the
        // lasers off.
        Assert.False(LasersOn(boss));
        Assert.Contains("BossHurt", SoundRig.PlayedEffects());
        // The patrol's delay, then a leg; the lasers wait for its end.
        Assert.True(room.Play.StepUntil(() => boss.CurrentAnimationState == "Walk", 4));
        // Walking has begun and the lasers are still off, so the boss did not resume the burst
        // that was broken off.
        Assert.False(LasersOn(boss));
    }
}
