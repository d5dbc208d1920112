/*
 * Checks Electro's two ways of fighting, missiles and a close strike, and the teleport that
 * follows a hit. Boss builds its JSON with optional settings, Find fetches it, and Touch shoots
 * the hero at its chest. The missile test detects shots by comparing isShooting between frames;
 * the others wait on hit points, animation states or game time. Hits come either from a real
 * flight or from AddDamage directly, when only the reaction matters.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The teleporter: its shots, the teleport after each touch and the strike's deadly window.</summary>
public sealed class ElectroTests
{
    private const string Ledge = """{"name": "Ledge", "at": [-3.5, 2.5], "size": [3, 1]}""";
    private const string HeroHigh = """{"prefab": "Hero", "at": [-3.5, 3], "facing": "right"}""";
    private const string HeroLow = """{"prefab": "Hero", "at": [-3.5, -8], "facing": "right"}""";

    /// <summary>
    /// Callers pass the inside of the options object without its braces: "ranger": false becomes
    /// "options": {"ranger": false}. Empty text leaves the property out altogether.
    /// </summary>
    private static string Boss(string options = "") =>
        $$"""{"prefab": "Electro", "at": [2, -8], "facing": "left", "name": "Electro"{{(options.Length == 0 ? "" : ", \"options\": {" + options + "}")}}}""";

    private const string Points = "\"movePoints\": [[3, -8], [-1, -8], [1, -8]]";

    private static Electro Find() => SceneManager.FindFirstObjectOfType<Electro>()!;

    private static void Touch(FixtureRoom room, Electro boss) =>
        room.Play.Shoot(new Vector2(boss.chest.Position.X, boss.chest.Position.Y));

    [Fact]
    public void Fires_two_seconds_after_the_start_then_turns_and_fires_again_after_each_blast()
    {
        using var room = new FixtureRoom(HeroHigh + ", " + Boss(), Ledge);
        var boss = Find();
        var missile = boss.explosionMissile!;
        double start = Time.GameTime;
        // Target is a placeholder of 0 when a shot is logged and is filled in for the first shot
        // once its missile stops.
        var fired = new List<(double At, bool Flip, float Target)>();
        double? exploded = null;
        bool flying = false;
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            room.Play.Step();
            // The variable flying holds the previous frame's state, so a shot counts once, on the
            // frame it starts, and the blast is the first frame on which isShooting has dropped
            // again.
            if (missile.isShooting && !flying)
            {
                fired.Add((Time.GameTime, boss.isFlip, 0f));
            }
            else if (!missile.isShooting && flying && fired.Count == 1)
            {
                exploded = Time.GameTime;
                fired[0] = fired[0] with { Target = missile.Transform.Position.X };
            }

            flying = missile.isShooting;
        }

        Assert.True(fired.Count >= 2, $"shots: {fired.Count}");
        // 2 s of waiting, the ring over 0.5 s, then the shot; it faced left and turned first.
        Assert.Equal(2.5, fired[0].At - start, 1);
        Assert.False(fired[0].Flip);
        // The boss was placed facing left but fires to the right, so the missile ends at x = 5,
        // the room's right side.
        Assert.Equal(5f, fired[0].Target, 1);
        // No second wait of 2 s follows a blast: the next shot comes after just the half second of
        // the ring. The Flip values must differ because it turns between shots.
        Assert.Equal(0.5, fired[1].At - exploded!.Value, 1);
        Assert.NotEqual(fired[0].Flip, fired[1].Flip);
    }

    [Fact]
    public void A_touch_costs_a_hit_point_and_each_hit_sends_it_through_its_teleport_points_in_order_then_round_again()
    {
        // Down from the ledge through it to the floor beyond, clear of the points it jumps to.
        using var room = new FixtureRoom("""{"prefab": "Hero", "at": [-2.2, 3], "facing": "right"}, """ + Boss("\"ranger\": false, \"BossProperty.hp\": 5, \"movePoints\": [[-4, -8], [0, -8], [4, -8]]"), Ledge);
        // Five hit points are needed because the test lands four hits: one touch and three calls
        // to AddDamage leave 1. With three the boss would die before its points came round again.
        var boss = Find();
        Touch(room, boss);
        Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 4, 5), "the flight through it cost no hit point");
        room.Play.Settle();
        // Still 4 after the hero comes to rest: one flight through the body costs one hit point,
        // however long the contact lasts.
        Assert.Equal(4, boss.bossProperty.CurrentHp);
        room.Play.StepSeconds(1);

        var visited = new List<float> { boss.Transform.Position.X };
        for (int hit = 0; hit < 3; hit++)
        {
            SoundRig.Device.Clear();
            // The touch already used the first point, so the list starts at -4 and these hits add
            // 0, 4 and then -4 again.
            boss.bossProperty.AddDamage();
            // Limp for half a second, then it stands at its next point, turned about, and strikes.
            Assert.True(boss.RagDollEnable, "it did not go limp");
            room.Play.WaitGameSeconds(0.55);
            visited.Add(boss.Transform.Position.X);
            Assert.Contains("ElectroTeleport", SoundRig.PlayedEffects());
            // Waiting for "Attack" and then "Idle" lets the strike finish, so the next hit does
            // not fall in the middle of it.
            Assert.True(room.Play.StepUntil(() => boss.CurrentAnimationState == "Attack", 1));
            Assert.True(room.Play.StepUntil(() => boss.CurrentAnimationState == "Idle", 2));
        }

        Assert.Equal([-4f, 0f, 4f, -4f], visited.Select(x => MathF.Round(x, 2)));
        Assert.False(boss.isDead);
    }

    [Theory]
    // Seconds after the strike starts that the hero arrives: the window is 0.3 s to 0.5 s.
    [InlineData(0.35, true)]
    [InlineData(0.1, false)]
    [InlineData(0.7, false)]
    public void The_strike_kills_a_hero_who_touches_it_in_its_window_and_is_hurt_by_one_outside_it(double arrival, bool heroDies)
    {
        using var room = new FixtureRoom(HeroLow + ", " + Boss("\"ranger\": false"));
        var boss = Find();
        var hero = LevelPlay.Hero;
        // The strike runs at once, the hero put straight into the boss at the chosen moment.
        boss.Attack(null);
        room.Play.WaitGameSeconds(arrival);
        // Placing the hero by hand removes the flight time, so arrival alone decides the moment.
        // The three steps that follow are short enough to keep 0.1 s before the window and 0.35 s
        // inside it.
        hero.Transform.Position = boss.Transform.Position + new Vector3(0f, 0.2f, 0f);
        room.Play.Step(3);

        Assert.Equal(heroDies, hero.isDead);
        // The contact has one loser: either the hero dies and the boss keeps 3, or the hero lives
        // and the boss drops to 2.
        Assert.Equal(heroDies ? 3 : 2, boss.bossProperty.CurrentHp);
    }

    [Fact]
    public void A_retry_during_the_limp_half_second_leaves_no_teleport_behind()
    {
        using var room = new FixtureRoom(HeroLow + ", " + Boss("\"ranger\": false, " + Points));
        var boss = Find();
        Touch(room, boss);
        Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 2, 5));
        // The retry comes in the step the hit registers, while the boss is still limp and its
        // teleport is pending. The 1.5 s that follow outlast that half second, so a leftover
        // teleport would have had time to run.
        LevelPlay.Levels.Retry();
        room.Play.StepSeconds(1.5);

        Assert.DoesNotContain(room.Play.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        // The boss is looked up again after the retry, not read through the earlier variable; full
        // hit points show that the touch was not carried over.
        Assert.Equal(3, Find().bossProperty.CurrentHp);
    }
}
