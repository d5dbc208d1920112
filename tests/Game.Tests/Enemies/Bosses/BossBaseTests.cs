/*
 * Plays a practice boss through whole fixture rooms to pin down what bosses share: hit points and
 * their bar, hit reactions, flips, the wind-up ring, the start of the cycle and what kills them. A
 * test composes JSON objects into Room, fetches the boss with Find, then drives the game through
 * room.Play and checks the state it leaves. The boss, the hero and the recorded sounds are reached
 * through static members, so a room is disposed before the next one is built. Waits counted in
 * game seconds slow down with Time.TimeScale, whereas StepUntil limits count real seconds.
 */
using System.Numerics;
using Characters;
using Characters.Enemies;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Audio;
using Game.Tests.Flow;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The rules every boss shares, on a boss with no attack of its own, played through the game.</summary>
public sealed class BossBaseTests
{
    private const string HeroLeft = """{"prefab": "Hero", "at": [-3, -8], "facing": "right"}""";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces stay plain JSON.
    /// The name "Boss" is fixed because these rooms hold one boss and Find looks it up by type.
    /// </summary>
    private static string Boss(float x, string facing = "left", float y = -8) =>
        $$"""{"prefab": "PracticeBoss", "at": [{{x}}, {{y}}], "facing": "{{facing}}", "name": "Boss"}""";

    /// <summary>
    /// PracticeBoss.Register goes in with the room because the JSON names the "PracticeBoss"
    /// prefab. Passing start as false leaves the level waiting until TapToPlay.
    /// </summary>
    private static FixtureRoom Room(string objects, string blocks = "", bool start = true) =>
        new(objects, blocks, start, PracticeBoss.Register);

    /// <summary>
    /// The result is not checked for null here, so a room without a practice boss fails where the
    /// test first uses the value.
    /// </summary>
    private static PracticeBoss Find() => SceneManager.FindFirstObjectOfType<PracticeBoss>()!;

    private static Vector2 Chest(Character c) => new(c.chest.Position.X, c.chest.Position.Y);

    [Fact]
    public void Three_touches_take_the_hit_points_two_one_zero_with_the_bar_and_bounce_after_all_but_the_last()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f));
        var boss = Find();
        var items = boss.bossProperty.bossHp!.bossHpItems;
        var images = items.Select(i => i.GetComponent<Engine.UI.Image>()!).ToArray();
        Assert.Equal(3, boss.bossProperty.CurrentHp);
        Assert.All(images, image => Assert.Equal(1f, image.FillAmount));

        // Bar items are lost from index 0 upwards: after touch 1 the expected activity is false,
        // true, true and CurrentHp is 3 - 1 = 2.
        for (int touch = 1; touch <= 3; touch++)
        {
            // Emptying the record on each pass makes the sounds read below belong to this touch
            // alone; otherwise "BossHurt" from touch 2 would break the check on the killing touch.
            SoundRig.Device.Clear();
            room.Play.Shoot(Chest(boss));
            Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 3 - touch, 5), $"touch {touch} never landed");
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i >= touch), items.Select(i => i.IsActive()));
            room.Play.Settle();
            if (touch < 3)
            {
                // The lost segment drains in 0.1 s; the others stay full.
                Assert.Equal(Enumerable.Range(0, 3).Select(i => i >= touch ? 1f : 0f), images.Select(i => i.FillAmount));
            }

            var heard = SoundRig.PlayedEffects();
            if (touch < 3)
            {
                Assert.False(boss.isDead);
                Assert.Contains("BossHurt", heard);
                Assert.DoesNotContain("BossDie", heard);
                // The hero started left of the boss at x = -3, so ending more than one unit to its
                // left means it was thrown back and did not fly through.
                Assert.True(LevelPlay.Hero.Transform.Position.X < boss.Transform.Position.X - 1f, $"touch {touch}: the hero was not bounced back to its side");
            }
            else
            {
                Assert.True(boss.isDead);
                Assert.Contains("BossDie", heard);
                Assert.DoesNotContain("BossHurt", heard);
                Assert.DoesNotContain("Dead", heard);
                Assert.False(boss.bossProperty.Owner.ActiveSelf, "the ring and the bar go with the boss");
                // The win decides the level while the flight goes on through the body.
                Assert.True(room.Play.StepUntil(() => !LevelPlay.Hero.IsMoving(), 3));
                Assert.True(LevelPlay.Hero.Transform.Position.X > boss.Transform.Position.X, "the killing touch bounces nobody");
            }
        }

        Assert.True(room.Play.StepUntil(() => room.Play.ShownAt(PanelName.Win) is not null, 10));
    }

    [Theory]
    // The boss faces +x ("right") or -x ("left"); the hero comes from the smaller or the larger x.
    [InlineData(-3f, "right", 1f, "left", "Hit Front")]
    [InlineData(-3f, "right", 1f, "right", "Hit Behind")]
    [InlineData(3.5f, "left", -1f, "right", "Hit Front")]
    [InlineData(3.5f, "left", -1f, "left", "Hit Behind")]
    public void The_hit_reaction_is_the_front_one_when_the_hero_comes_from_the_side_the_boss_faces(float heroX, string heroFacing, float bossX, string bossFacing, string expected)
    {
        string hero = $$"""{"prefab": "Hero", "at": [{{heroX}}, -8], "facing": "{{heroFacing}}"}""";
        using var room = Room(hero + ", " + Boss(bossX, bossFacing));
        var boss = Find();
        var states = new List<string>();
        // Listening starts just before the shot, so the list holds only the changes the touch
        // causes. The exact comparison at the end also rejects an extra state between the reaction
        // and "Idle".
        boss.AnimationStateChanged += states.Add;

        room.Play.Shoot(Chest(boss));
        Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 2, 5));
        // The hit lands before the reaction has played out; the extra 1.5 s lets the boss return
        // to "Idle", the second expected entry.
        room.Play.StepSeconds(1.5);

        Assert.Equal([expected, "Idle"], states);
    }

    [Fact]
    public void A_flip_turns_only_the_model_at_once()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f, "right"));
        var boss = Find();
        var model = boss.bossProperty.mainModel!;
        Assert.False(boss.isFlip);

        boss.Flip(true);
        room.Play.Step();

        Assert.True(boss.isFlip);
        Assert.Equal(Quaternion.Identity, boss.Transform.Rotation);
        // A quaternion and its negation describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(model.Rotation, Engine.Mathematics.Rotations.Euler(0f, -90f, 0f))) > 0.9999f);
    }

    [Fact]
    public void A_boss_placed_facing_left_keeps_its_own_object_unturned_and_its_model_turned()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f, "left"));
        var boss = Find();

        // No Flip call precedes this: placing the boss with "left" must set the flag and turn the
        // model by itself.
        Assert.True(boss.isFlip);
        Assert.Equal(Quaternion.Identity, boss.Transform.Rotation);
        Assert.True(MathF.Abs(Quaternion.Dot(boss.bossProperty.mainModel!.Rotation, Engine.Mathematics.Rotations.Euler(0f, -90f, 0f))) > 0.9999f);
    }

    [Fact]
    public void The_ring_fills_over_its_time_a_reset_empties_it_while_the_fill_runs_on_and_a_cancel_stops_it()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f));
        var property = Find().bossProperty;

        property.RunCountDown(2f);
        room.Play.WaitGameSeconds(1);
        Assert.InRange(property.CountDownFill, 0.45f, 0.55f);
        // The reset clears the shown value but not the running time. One second before it and 1.05
        // s after it make 2.05 s, past the 2 s end, so the ring is full; a restarted fill would
        // stand near 0.53.
        property.ResetCountDown();
        Assert.Equal(0f, property.CountDownFill);
        room.Play.WaitGameSeconds(1.05);
        Assert.Equal(1f, property.CountDownFill);

        property.RunCountDown(2f);
        room.Play.WaitGameSeconds(1);
        // Cancelled halfway, the ring is read 2.5 s after its start, beyond the 2 s it was given.
        // Zero there shows that the fill stopped and that what it had reached was cleared.
        property.CancelActions();
        room.Play.WaitGameSeconds(1.5);
        Assert.Equal(0f, property.CountDownFill);
    }

    [Fact]
    public void A_touch_during_a_wind_up_empties_the_ring_at_once()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f));
        var boss = Find();
        boss.bossProperty.RunCountDown(5f);
        room.Play.WaitGameSeconds(0.5);

        room.Play.Shoot(Chest(boss));
        Assert.True(room.Play.StepUntil(() => boss.bossProperty.CurrentHp == 2, 5));
        Assert.Equal(0f, boss.bossProperty.CountDownFill);
        // The ring was given 5 s and 0.5 s had passed before the shot, so this wait runs beyond
        // its planned end. A fill that survived the touch would show as full.
        room.Play.WaitGameSeconds(5);
        Assert.Equal(0f, boss.bossProperty.CountDownFill);
    }

    [Fact]
    public void The_wind_up_lasts_ten_times_longer_in_real_time_while_the_finger_aims()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f));
        var property = Find().bossProperty;
        room.Play.Pointer.Press(new Vector2(100, 1500));
        room.Play.Step(2);
        Assert.Equal(0.1f, Time.TimeScale, 3);

        double start = room.Play.Game.Now;
        property.RunCountDown(0.5f);
        // At a time scale of 0.1, half a game second takes 0.5 / 0.1 = 5 real seconds, so the
        // limit of 10 leaves room for it. Game.Now keeps real time, and precision 0 compares whole
        // seconds.
        Assert.True(room.Play.StepUntil(() => property.CountDownFill >= 1f, 10));
        double real = room.Play.Game.Now - start;
        room.Play.Pointer.Release();

        Assert.Equal(5.0, real, 0);
    }

    [Fact]
    public void A_boss_waits_for_the_level_to_start_before_its_cycle_begins()
    {
        using var room = Room(HeroLeft + ", " + Boss(1.5f), start: false);
        var boss = Find();
        room.Play.StepSeconds(3);
        Assert.Null(boss.StartedAt);

        room.Play.TapToPlay();
        room.Play.Step(2);

        Assert.NotNull(boss.StartedAt);
    }

    [Fact]
    public void A_dead_zone_kills_a_boss_and_a_laser_spares_it()
    {
        // The zone lies over the spot where the boss stands, so nobody has to move: the boss must
        // die with no touch from the hero.
        using (var room = Room(HeroLeft + ", " + Boss(1.5f) + """, {"prefab": "DeadZone", "at": [1.5, -7.5], "size": [2, 1]}"""))
        {
            var boss = Find();
            Assert.True(room.Play.StepUntil(() => boss.isDead, 3), "the dead zone left the boss alive");
            Assert.Contains("BossDie", SoundRig.PlayedEffects());
        }

        const string ledge = """{"name": "Ledge", "at": [-3.5, -1.5], "size": [3, 1]}""";
        const string heroOnLedge = """{"prefab": "Hero", "at": [-3.5, -1], "facing": "right"}""";
        // The ledge is centred at y = -1.5 and one unit high, so its top is the hero's y of -1.
        // That keeps the hero well above the laser at y = -7 while the boss stands on the floor.
        using (var room = Room(heroOnLedge + ", " + Boss(1.5f) + """, {"prefab": "Laser", "at": [-5, -7], "options": {"cycle": 0}}""", ledge))
        {
            var boss = Find();
            room.Play.StepSeconds(3);
            Assert.False(boss.isDead, "the laser killed the boss");
            Assert.False(LevelPlay.Hero.isDead);
        }
    }
}
