/*
 * Times Venom's attack from the start of its wind-up and checks what the strike does to a hidden
 * hero, a visible one and one who interrupts it. Its animation states mark the phases: Walk,
 * Prepare Attack, Hold, Attack, Idle. Watch logs them with game times and StartOf looks them up,
 * while tentacle and ring state are polled between steps. The pillar decides the outcome, since
 * with it the strike finds no hero and without it he is caught.
 */
using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>Venom's walk, wind-up, strike and catch, in the test room (walls at x = -5 and 5, floor top -8).</summary>
public sealed class VenomTests
{
    /// <summary>
    /// He stands to the left of the boss's whole leg from x = 0 to 2, so the patrol itself never
    /// reaches him.
    /// </summary>
    private const string Hero = """{"prefab": "Hero", "at": [-3.5, -8], "facing": "right"}""";

    // Between the hero's chest and Venom's tentacle root.
    private const string Pillar = """{"name": "Pillar", "at": [-2, -6.5], "size": [1, 3]}""";

    // A leg from x = 0 to 2 after half a second: the wind-up starts at its end.
    private const string Boss = """{"prefab": "Venom", "at": [0, -8], "facing": "right", "name": "Venom", "options": {"MovableProperty.movingPoints": [0, 2], "MovableProperty.delay": 0.5}}""";

    private static Venom Find() => SceneManager.FindFirstObjectOfType<Venom>()!;

    /// <summary>The states Venom passes through, each with the game time it began.</summary>
    private static List<(string State, double At)> Watch(Venom venom)
    {
        // Subscribe before the phase of interest: states entered earlier are not in the list.
        var states = new List<(string, double)>();
        venom.AnimationStateChanged += s => states.Add((s, Time.GameTime));
        return states;
    }

    /// <summary>
    /// The lower bound lets a caller skip earlier visits to the same state. First throws when the
    /// state was not entered at or after it, which fails the test.
    /// </summary>
    private static double StartOf(List<(string State, double At)> states, string state, double after = 0) =>
        states.First(s => s.State == state && s.At >= after).At;

    [Fact]
    public void At_a_legs_end_it_winds_up_for_1_933_s_with_the_ring_full_at_the_strike_then_retracts_and_walks_on()
    {
        using var room = new FixtureRoom(Hero + ", " + Boss, Pillar);
        var venom = Find();
        var states = Watch(venom);
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Walk", 3));
        // Cleared once walking has begun, so the list taken at the wind-up holds only sounds of
        // the walk.
        SoundRig.Device.Clear();
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Prepare Attack", 5));
        double start = Time.GameTime;
        var heardWhileWalking = SoundRig.PlayedEffects();

        double? full = null, shot = null;
        Assert.True(room.Play.StepUntil(() =>
        {
            // The ??= keeps the first time the condition held: the variable stays null until then,
            // and later steps leave it alone. The loop runs on to 2.5 s after the start even when
            // both are set, which gives the tentacles time to hit something and sound their
            // impact.
            full ??= venom.bossProperty.CountDownFill >= 1f ? Time.GameTime : null;
            shot ??= venom.Tentacles.Any(t => t.IsShooting) ? Time.GameTime : null;
            return shot is not null && Time.GameTime > start + 2.5;
        }, 5));

        Assert.Contains("VenomStep", heardWhileWalking);
        // The wind-up is 0.333 s of preparing, 1.5 s of holding and 0.1 s of the attack clip,
        // which puts the strike at 1.933 s.
        Assert.Equal(start + 0.333, StartOf(states, "Hold", start), 2);
        Assert.Equal(start + 1.833, StartOf(states, "Attack", start), 2);
        Assert.Equal(start + 1.933, full!.Value, 1);
        // The first tentacle may leave up to 0.25 s after the strike; the extra 0.02 s allows for
        // reading once per step.
        Assert.InRange(shot!.Value - start, 1.93, 1.933 + 0.25 + 0.02);
        Assert.Contains("VenomCharge", SoundRig.PlayedEffects());
        Assert.Contains("VenomAttack", SoundRig.PlayedEffects());
        Assert.Contains("TentacleImpact", SoundRig.PlayedEffects());

        // Out 1.6 s, back within 0.25 s more, hidden 0.25 s after that.
        room.Play.WaitGameSeconds(start + 1.933 + 1.6 + 0.55 - Time.GameTime);
        // The wait ends 4.083 s after the start, 0.05 s beyond 1.933 + 1.6 + 0.25 + 0.25. A line
        // with no positions draws nothing, which is how a hidden tentacle is recognised.
        Assert.All(venom.Tentacles, t => Assert.Equal(0, t.Line!.PositionCount));
        // 1.933 + 1.6 = 3.533: Idle begins as the tentacles start back, not once they are hidden.
        Assert.Equal(start + 3.533, StartOf(states, "Idle", start + 1), 2);
        Assert.Equal(0f, venom.bossProperty.CountDownFill);
        Assert.False(LevelPlay.Hero.isDead, "the pillar hid the hero");
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Walk", 3), "no walk after the strike");
    }

    [Fact]
    public void A_hero_in_plain_view_is_caught_at_the_strike_hangs_then_drops_and_the_boss_fights_on()
    {
        using var room = new FixtureRoom(Hero + ", " + Boss);
        var venom = Find();
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Prepare Attack", 5));
        double start = Time.GameTime;

        Assert.True(room.Play.StepUntil(() => LevelPlay.Hero.isDead, 3));
        Assert.Equal(start + 1.933, Time.GameTime, 1);
        Assert.True(venom.mainTentacle!.IsShooting);
        // The left wall is at x = -5 and the hero at -3.5, so the grapple point lies behind him
        // and not on him.
        Assert.True(venom.mainTentacle.GrapplePoint.X < -4.9f, "the main tentacle runs to the wall behind the hero");
        var body = LevelPlay.Hero.rootRagdollBody;
        Assert.True(body.IsKinematic, "the caught body hangs");
        // The ring stays full while the hero hangs and is emptied by the time he is released.
        Assert.Equal(1f, venom.bossProperty.CountDownFill);

        // Two readings, 1.7 s and 1.8 s after the catch, bracket the release at 1.75 s.
        room.Play.WaitGameSeconds(1.7);
        Assert.True(body.IsKinematic);
        room.Play.WaitGameSeconds(0.1);
        Assert.False(body.IsKinematic, "released 1.75 s after the strike");
        Assert.Equal(0f, venom.bossProperty.CountDownFill);
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Walk", 3), "the boss stopped fighting after its catch");
    }

    [Fact]
    public void A_touch_during_the_hold_stops_the_strike_empties_the_ring_plays_the_hit_and_walks_on_after_the_delay()
    {
        // No pillar here: the hero is in plain view, so a strike that went ahead could catch him.
        using var room = new FixtureRoom(Hero + ", " + Boss);
        var venom = Find();
        var states = Watch(venom);
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Hold", 5));

        room.Play.Shoot(new Vector2(venom.chest.Position.X, venom.chest.Position.Y));
        Assert.True(room.Play.StepUntil(() => venom.bossProperty.CurrentHp == 2, 3));
        double touched = Time.GameTime;

        Assert.Equal(0f, venom.bossProperty.CountDownFill);
        room.Play.WaitGameSeconds(0.4);
        Assert.False(venom.Tentacles.Any(t => t.IsShooting) || venom.mainTentacle!.IsShooting, "the strike went on after the touch");
        // Matching the prefix accepts whichever of the hit states plays.
        Assert.Contains(states, s => s.At >= touched && s.State.StartsWith("Hit ", StringComparison.Ordinal));
        Assert.False(LevelPlay.Hero.isDead);
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Walk", 3));
        // The authored delay is 0.5 s, and the range leaves a little room on both sides of the
        // walk's start.
        Assert.InRange(Time.GameTime - touched, 0.45, 0.8);
    }

    [Fact]
    public void The_wind_up_takes_ten_times_longer_in_real_time_while_the_finger_is_down()
    {
        using var room = new FixtureRoom(Hero + ", " + Boss, Pillar);
        var venom = Find();
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Walk", 3));
        // The finger goes down during the walk and stays down, so the whole wind-up runs slowed.
        // The step limits are larger than elsewhere because the rest of the leg is slowed too.
        room.Play.Pointer.Press(new Vector2(60, 1700));
        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Prepare Attack", 60));
        double start = room.Play.Game.Now;

        Assert.True(room.Play.StepUntil(() => venom.CurrentAnimationState == "Attack", 30));
        double real = room.Play.Game.Now - start;
        room.Play.Pointer.Release();

        // From Prepare Attack to Attack is 1.833 s of game time, so ten times that is 18.33 s by
        // the game's own clock. Precision 0 compares whole seconds, so both sides have to round to
        // 18.
        Assert.Equal(18.33, real, 0);
    }
}
