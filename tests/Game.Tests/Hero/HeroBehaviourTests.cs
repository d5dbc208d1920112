/*
 * Drives the hero directly in the test room, without levels or buttons, and checks how it reacts
 * to death, shields, danger, buffs and skins. HeroRoom supplies the hero, the shots and the list
 * of animation states it passes through; a test calls one of the hero's methods, steps frames and
 * reads back position, states or time scale. Several tests depend on timing: a wait of 0.6 s after
 * a shot at the ceiling catches the hero still in flight.
 */
using System.Numerics;
using Content.Prefabs;
using Content.Scenes;
using Engine.Effects;
using Engine.Timing;

namespace Game.Tests.Hero;

/// <summary>The hero's death, bounce-backs, danger warning, buffs and skins, on the test room.</summary>
public sealed class HeroBehaviourTests
{
    [Fact]
    public void Killing_the_hero_twice_reports_once_but_slows_time_both_times()
    {
        using var room = new HeroRoom();
        var sounds = new SoundLog();
        room.Hero.SetDead();
        room.Host.Step();
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);
        // The slow motion is over after 1.2 real seconds. It has to be back at 1 here, or the
        // second death's slowdown could not be told from the first one's.
        room.Wait(1.2);
        Assert.Equal(1f, Time.TimeScale, 1e-6f);

        room.Hero.SetDead();
        room.Host.Step();

        // The log line and the death sound come once for both calls, while the time scale drops to
        // 0.1 again.
        Assert.Equal(1, room.Host.LogLines.Count("Kill Hero"));
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);
        Assert.True(room.Hero.isDead && room.Hero.RagDollEnable);
        room.Wait(1.2);
        Assert.Equal(1, sounds.Count(Sfx.Dead));
    }

    [Fact]
    public void A_death_in_flight_stops_the_move_where_it_is_and_nothing_resumes()
    {
        using var room = new HeroRoom();
        room.Shoot(-2f, TestRoom.CeilingBottom);
        room.Wait(0.6);
        room.Hero.SetDead();
        var where = room.Hero.Transform.Position;
        room.Wait(3);

        // Compared exactly, with no tolerance: after 3 more seconds the hero's root must not have
        // moved at all.
        Assert.Equal(where, room.Hero.Transform.Position);
        Assert.DoesNotContain("Ceil Landing", room.States);
        Assert.False(room.Hero.spiderWebLeft.IsShooting || room.Hero.spiderWebRight.IsShooting);
        // Once the hero is dead a wait for an animation is complete at once, so code awaiting one
        // is not left hanging.
        Assert.True(room.Hero.ChangeAndWaitAnimationState("Wall Idle", 0f).IsCompleted);
    }

    [Fact]
    public void A_bounce_back_in_flight_flies_alone_to_the_wall_it_points_at()
    {
        using var room = new HeroRoom();
        room.Shoot(-2f, TestRoom.CeilingBottom);
        room.Wait(0.6);
        // Drops the states of the shot itself, so the list compared below holds only the bounce
        // and its landing.
        room.States.Clear();
        // Both heights are read before the bounce, because the landing height is worked out from
        // where the chest is at this moment.
        float chestY = room.Hero.chest.Position.Y;
        float heroY = room.Hero.Transform.Position.Y;

        room.Hero.MoveAfterRepel(-Vector3.UnitX);
        room.Settle();

        Assert.Equal(["Repel By Shield", "Wall Landing", "Wall Idle"], room.States);
        Assert.Equal(PlaceType.Wall, room.Hero.placeType);
        var position = room.Hero.Transform.Position;
        // The hero's root rests 0.22 out from the wall's face, not on it.
        Assert.Equal(TestRoom.LeftWallFace + 0.22f, position.X, 1e-3f);
        // The probe sits a quarter below the grapple point (above the hero) and meets only the wall.
        Assert.True(chestY > heroY);
        Assert.Equal(chestY - 0.25f, position.Y, 1e-2f);
    }

    [Fact]
    public void The_small_push_back_moves_the_hero_a_little_against_its_shot_unless_the_strength_buff_is_on()
    {
        using var room = new HeroRoom();
        room.Shoot(TestRoom.RightWallFace, -3f);
        room.Settle();
        var start = room.Hero.Transform.Position;
        var direction = room.Hero.GetMoveDirection();

        // The strength buff makes the hero immune to the push, so its position must stay exactly
        // the same. The same call after the buff ends then shows that the push does work.
        room.Hero.BuffStrength();
        room.Hero.SetRepelAffect();
        room.Wait(0.6);
        Assert.Equal(start, room.Hero.Transform.Position);

        room.Hero.EndBuffStrength();
        room.Hero.SetRepelAffect();
        room.Wait(0.6);
        // The push is 0.15 units along the direction that GetMoveDirection gave before it.
        Assert.True(Vector3.Distance(start + direction * 0.15f, room.Hero.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_dead_hero_is_not_bounced()
    {
        using var room = new HeroRoom();
        room.Hero.SetDead();
        var where = room.Hero.Transform.Position;
        room.Hero.MoveAfterRepel(Vector3.UnitX);
        room.Hero.SetRepelAffect();
        room.Wait(1);

        Assert.Equal(where, room.Hero.Transform.Position);
        // With no states recorded, neither call may start even the bounce's animation on a dead
        // hero.
        Assert.Empty(room.States);
    }

    [Fact]
    public void The_danger_warning_shows_the_marks_in_slow_motion_only_while_the_hero_is_idle()
    {
        using var room = new HeroRoom();
        room.Hero.SetCollisionWarning(true);
        room.Host.Step();
        Assert.True(room.Hero.spiderSense.Owner.ActiveSelf);
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);

        room.Hero.SetCollisionWarning(false);
        Assert.False(room.Hero.spiderSense.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale, 1e-6f);

        // Shoot returns just after the release, so the hero is in flight when the warning comes,
        // and neither the marks nor the slow motion may start.
        room.Shoot(-2f, TestRoom.CeilingBottom);
        room.Hero.SetCollisionWarning(true);
        Assert.False(room.Hero.spiderSense.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale, 1e-6f);
    }

    [Fact]
    public void The_danger_marks_rock_ten_degrees_each_way_and_turn_over_on_a_ceiling()
    {
        using var room = new HeroRoom();
        room.Shoot(-2f, TestRoom.CeilingBottom);
        room.Settle();
        var sense = room.Hero.spiderSense;
        var item = sense.items[0].Transform;
        // The resting angle is taken before the warning starts the rocking; the swing is measured
        // from it.
        float rest = Engine.Mathematics.Rotations.ToEuler(item.LocalRotation).Z;

        room.Hero.SetCollisionWarning(true);
        float low = float.MaxValue;
        float high = float.MinValue;
        // Steps single frames and keeps the extremes, since the marks may reach their widest point
        // on any frame. Both ends must come to between 9 and about 10 degrees from rest.
        for (int i = 0; i < 120; i++)
        {
            room.Host.Step();
            float z = Wrap(Engine.Mathematics.Rotations.ToEuler(item.LocalRotation).Z - rest);
            low = MathF.Min(low, z);
            high = MathF.Max(high, z);
        }

        Assert.InRange(high, 9f, 10.01f);
        Assert.InRange(low, -10.01f, -9f);
        Assert.True(sense.Transform.Up.Y < -0.99f, "upside down under the ceiling");
    }

    [Fact]
    public void The_speed_buff_sets_the_speed_and_the_trail_and_its_end_goes_back_to_8()
    {
        using var room = new HeroRoom();
        room.Hero.BuffSpeed();
        Assert.Equal(10f, room.Hero.speed);
        Assert.True(room.Hero.trailEffect!.Enabled);

        // A speed that neither state uses. Ending the buff must write 8 outright; taking the
        // buff's 2 off again would leave 10.
        room.Hero.speed = 12f;
        room.Hero.EndBuffSpeed();
        Assert.Equal(8f, room.Hero.speed);
        Assert.False(room.Hero.trailEffect.Enabled);
        Assert.False(room.Hero.isBuffSpeed);
    }

    [Fact]
    public void Wearing_a_skin_colours_the_suit_and_the_webs_and_an_unknown_id_changes_nothing()
    {
        using var room = new HeroRoom();
        var skin = HeroSkins.Rare[1];
        room.Hero.UseSkin(skin.id);
        Assert.All(room.Hero.skinnedMeshRenderers, r => Assert.Same(skin.skin, r.material));
        Assert.Equal(skin.webColor, room.Hero.spiderWebLeft.GetComponent<LineRenderer>()!.Color);

        // No skin has this id, so the suit must keep the material of the skin worn before.
        room.Hero.UseSkin(999);
        Assert.All(room.Hero.skinnedMeshRenderers, r => Assert.Same(skin.skin, r.material));
    }

    [Fact]
    public void A_web_tip_runs_out_at_a_rate_set_by_game_time()
    {
        using var room = new HeroRoom();
        var web = room.Hero.spiderWebRight;
        var line = web.GetComponent<LineRenderer>()!;
        var target = new Vector3(TestRoom.RightWallFace, 0f, 0f);

        web.Shoot(target);
        room.Host.Step();
        var hand = room.Hero.rightHand.Position;
        // The share of the way from hand to target that the tip covers in one frame, so the limits
        // below do not depend on the size of the room.
        float normal = Vector3.Distance(hand, web.CurrentGrapplePosition) / Vector3.Distance(hand, target);
        // A line of quality segments needs one more point than that: point 0 is at the hand and
        // point quality at the tip.
        Assert.Equal(web.quality + 1, line.PositionCount);
        Assert.True(Vector3.Distance(hand, line.GetPosition(0)) < 1e-5f, "the line leaves the hand");
        Assert.True(Vector3.Distance(web.CurrentGrapplePosition, line.GetPosition(web.quality)) < 1e-5f, "the wave is nil at the tip");

        web.Clear();
        Assert.Equal(0, line.PositionCount);
        // The warning is used here only to bring the time scale down to 0.1 for the second shot.
        room.Hero.SetCollisionWarning(true);
        web.Shoot(target);
        room.Host.Step();
        float slow = Vector3.Distance(room.Hero.rightHand.Position, web.CurrentGrapplePosition) / Vector3.Distance(hand, target);

        // About 0.83 of the way in a normal frame becomes about 0.083 at a tenth of the time. A
        // tip that moved by real time would give the same share in both.
        Assert.InRange(normal, 0.8f, 0.86f);
        Assert.InRange(slow, 0.07f, 0.1f);
    }

    /// <summary>
    /// Brings the difference of two angles back to between -180 and 180: 355 becomes -5 and -352
    /// becomes 8. It corrects by one full turn only.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
