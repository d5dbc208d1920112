/*
 * Steps a laser in a walled room frame by frame and checks when its beam is lit, what it kills and
 * what it sounds like. Each test builds a MechanismRoom from JSON first, because the static
 * helpers search the level in play. Tests that only watch the beam or the sound pass play: false
 * and skip the opening tap. The kill tests set the cycle to 0, so the beam stays lit and timing
 * cannot decide the result.
 */
using System.Numerics;
using Blocks;
using Engine.Timing;

namespace Game.Tests.Mechanisms;

/// <summary>The laser's on and off cycle, its charge cue, its hum and what its beam kills.</summary>
public sealed class LaserTests
{
    // From the left wall to the right wall at y = 0, over the hero's head.
    private const string HighLaser = """{"prefab": "Laser", "name": "Laser", "at": [-5, 0]}""";

    private static Laser Laser => MechanismRoom.Find<Laser>();

    private static bool BeamShown => Laser.lineRenderer!.Owner.ActiveSelf;

    [Fact]
    public void The_beam_is_on_for_two_seconds_and_off_for_two_with_the_charge_a_second_into_the_off_phase()
    {
        using var room = new MechanismRoom(HighLaser, play: false);
        var ons = new List<double>();
        var offs = new List<double>();
        bool was = BeamShown;
        // Nine seconds hold two full cycles of four seconds, so each kind of change turns up at
        // least twice.
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            room.Play.Step();
            if (BeamShown != was)
            {
                // Updated before the list is picked, so a beam that has just lit is noted in ons.
                was = BeamShown;
                (was ? ons : offs).Add(Time.GameTime);
            }
        }

        Assert.True(ons.Count >= 2 && offs.Count >= 2, $"on at {string.Join(", ", ons)}; off at {string.Join(", ", offs)}");
        // A beam that starts lit changes to off first, so index 0 is taken: off at 2, on at 4 and
        // off at 6 give two gaps of 2 seconds.
        int first = ons[0] > offs[0] ? 0 : 1;
        double off = offs[first];
        double on = ons.First(t => t > off);
        double nextOff = offs.First(t => t > on);
        Assert.Equal(2.0, on - off, 1);
        Assert.Equal(2.0, nextOff - on, 1);

        var charge = MechanismRoom.Sounds("LaserCharge").First(p => p.GameTime > off);
        Assert.Equal(1.0, charge.GameTime - off, 1);
        Assert.True(Laser.laserStart!.ActiveSelf || !BeamShown);

        // While the beam hits the wall its end glows there and the charge is cut.
        Assert.True(room.Play.StepUntil(() => BeamShown, 3));
        Assert.True(Laser.laserEnd!.ActiveSelf);
        Assert.Equal(5f, Laser.laserEnd.Transform.Position.X, 2);
        Assert.False(Laser.chargeAudioSource!.Enabled);
    }

    [Fact]
    public void A_laser_with_cycle_zero_is_always_on()
    {
        using var room = new MechanismRoom("""{"prefab": "Laser", "at": [-5, 0], "options": {"cycle": 0}}""", play: false);
        // Six seconds outlast a default cycle, so a laser that ignored the option would go dark
        // within the loop.
        for (int i = 0; i < 6 * 60; i++)
        {
            room.Play.Step();
            Assert.True(BeamShown);
        }
    }

    [Fact]
    public void The_beam_kills_the_hero_flying_through_it_and_sets_it_alight()
    {
        using var room = new MechanismRoom("""{"prefab": "Laser", "name": "Laser", "at": [-5, -3], "options": {"cycle": 0}}""");
        room.Play.Shoot(new Vector2(-4f, 8f));
        Assert.True(room.Play.StepUntil(() => MechanismRoom.Hero.isDead, 3), "the hero flew through the beam and lived");
        Assert.True(MechanismRoom.Hero.fireEffect!.Owner.ActiveSelf);
        // Places the death at the beam, at y = -3, and not at the ceiling the shot was heading
        // for.
        Assert.True(MechanismRoom.Hero.chest.Position.Y < 0f);
    }

    [Fact]
    public void The_beam_kills_an_enemy_in_it_but_not_one_behind_a_wall()
    {
        // The shield fills x from -1 to 0 and y from -8 to -6, so it stops the beam at y = -7.4
        // between the two enemies. The hero at x = 3.5 is behind it too.
        using var room = new MechanismRoom(
            """
            {"prefab": "Laser", "at": [-5, -7.4], "options": {"cycle": 0}},
            {"prefab": "Enemy", "name": "In Beam", "at": [-2, -8], "facing": "left"},
            {"prefab": "Enemy", "name": "Behind", "at": [1.5, -8], "facing": "left"}
            """,
            blocks: """{"name": "Shield", "at": [-0.5, -7], "size": [1, 2]}""",
            heroX: 3.5f);
        room.Play.StepSeconds(0.5);
        Assert.True(MechanismRoom.Enemy("In Beam").isDead);
        Assert.False(MechanismRoom.Enemy("Behind").isDead);
    }

    [Fact]
    public void A_bomb_falling_into_the_beam_goes_off()
    {
        using var room = new MechanismRoom("""{"prefab": "Laser", "at": [-5, -3], "options": {"cycle": 0}}""" + MechanismRoom.BombSupply);
        var bomb = room.DropBomb(new Vector2(1f, 0f));
        Assert.True(room.Play.StepUntil(() => bomb.HasExploded, 3), "the bomb fell through the beam");
        // Within 0.6 of the beam at y = -3, so it was not the floor at y = -8 that set the bomb
        // off.
        Assert.InRange(bomb.Transform.Position.Y, -3.6f, -2.4f);
        Assert.Single(MechanismRoom.Sounds("BombExplosion"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hum_and_the_charge_follow_the_sound_setting(bool sound)
    {
        using var room = new MechanismRoom(HighLaser, sound: sound, play: false);
        // Five seconds are longer than one cycle, so a charge must fall inside them. The hum is
        // one play that keeps running.
        room.Play.StepSeconds(5);
        Assert.Equal(sound, MechanismRoom.Sounds("LaserHum").Count == 1);
        Assert.Equal(sound, MechanismRoom.Sounds("LaserCharge").Count >= 1);
        Assert.Equal(sound, Laser.audioSource!.IsPlaying);
    }
}
