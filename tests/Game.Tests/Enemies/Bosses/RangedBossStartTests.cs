/*
 * Steps a fixture room frame by frame and reads the ranged bosses' public state after a step to
 * decide whether an attack has begun. Fired holds that decision for each boss type, so the shared
 * theory can treat them alike. That theory boots with start: false and taps to begin; the other
 * tests use a room already in play and give one boss too little to work with, an empty list of
 * points or a single missile.
 */
using Characters.Enemies;
using Engine.Core;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>What the three ranged bosses share: nothing fires under the home screen, and thin authoring does not break them.</summary>
public sealed class RangedBossStartTests
{
    private const string Hero = """{"prefab": "Hero", "at": [-3.5, -8], "facing": "right"}""";

    // Fired: a missile in flight, a laser switched on, or a wind-up under way.
    private static bool Fired(BossEnemy boss) => boss switch
    {
        RhinoRanger ranger => ranger.missiles.Any(m => m.isShooting) || ranger.CurrentAnimationState == "Aim",
        Electro electro => electro.explosionMissile!.isShooting || electro.CurrentAnimationState == "Shoot",
        DrOctopus octopus => octopus.lasers.Any(l => l.Owner.ActiveInHierarchy) || octopus.CurrentAnimationState == "Aim",
        _ => false,
    };

    /// <summary>
    /// Checks on each of the 360 steps, six seconds' worth, because a shot that started and ended
    /// in between would not show in a single check at the end.
    /// </summary>
    [Theory]
    [InlineData("RhinoRanger")]
    [InlineData("Electro")]
    [InlineData("DrOctopus")]
    public void Waits_under_the_home_screen_and_fires_once_play_begins(string prefab)
    {
        using var room = new FixtureRoom(Hero + $$""", {"prefab": "{{prefab}}", "at": [3, -8], "facing": "left"}""", start: false);
        var boss = SceneManager.FindFirstObjectOfType<BossEnemy>()!;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            room.Play.Step();
            Assert.False(Fired(boss), $"{prefab} fired before play began");
        }

        room.Play.TapToPlay();
        Assert.True(room.Play.StepUntil(() => Fired(boss), 6), $"{prefab} never fired once play began");
        Assert.False(LevelPlay.Flow.finishLevel);
    }

    /// <summary>
    /// With an empty movePoints list, the strike has to happen at the authored x = 2, and the log
    /// has to stay free of exceptions.
    /// </summary>
    [Fact]
    public void Electro_with_no_teleport_points_stays_where_it_is_and_still_strikes()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "Electro", "at": [2, -8], "facing": "left", "options": {"ranger": false, "movePoints": []}}""");
        var boss = SceneManager.FindFirstObjectOfType<Electro>()!;
        boss.bossProperty.AddDamage();
        Assert.True(room.Play.StepUntil(() => boss.CurrentAnimationState == "Attack", 2));
        Assert.Equal(2f, boss.Transform.Position.X, 1);
        Assert.DoesNotContain(room.Play.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rhino_with_more_launchers_than_missiles_fires_what_it_has_and_goes_on()
    {
        using var room = new FixtureRoom(Hero + """, {"prefab": "RhinoRanger", "at": [3, -8], "facing": "left", "options": {"shootDeltaRotates": [0, 10]}}""");
        var ranger = SceneManager.FindFirstObjectOfType<RhinoRanger>()!;
        // One missile is left for two authored angles, so the same missile has to fly once for
        // each.
        ranger.missiles = [ranger.missiles[0]];
        int flights = 0;
        bool flying = false;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            room.Play.Step();
            // Counts only the step on which isShooting turns true: the readings false, true, true,
            // false, true make two flights, not three.
            flights += ranger.missiles[0].isShooting && !flying ? 1 : 0;
            flying = ranger.missiles[0].isShooting;
        }

        Assert.Equal(2, flights);
    }
}
