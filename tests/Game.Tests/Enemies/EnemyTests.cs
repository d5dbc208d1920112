/*
 * Puts a standing enemy in the hero's test room and checks death, touch, facing, dismembering and
 * animation. Most tests step the host a little first, so the enemy is running before it is acted
 * on. Outcomes are read from the kill channel, the sound log, the host's log lines, the time
 * scale, or the enemy and its animator. Listeners and recorders are set up before the action they
 * are to observe.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Channels;
using Content.Scenes;
using Engine.Animation;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Game.Tests.Hero;
using Utils;

namespace Game.Tests.Enemies;

/// <summary>The enemy base and the character base under it, on the test room's standing enemy.</summary>
public sealed class EnemyTests
{
    [Fact]
    public void A_second_death_counts_nothing_but_kicks_again()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        room.Host.Step(10);
        var counts = new List<int>();
        GameChannels.Current.event_KillEnemy.Register(counts.Add);
        var sounds = new SoundLog();

        enemy.SetDead();
        // The second call plays the kick again, but the kill event, the dead sound and the log
        // line stay at one.
        enemy.SetDead();
        room.Wait(1.5);

        // One raise, carrying the value 1; a second kill report would make the list longer.
        Assert.Equal([1], counts);
        Assert.Equal(2, sounds.Count(Sfx.Kick));
        Assert.Equal(1, sounds.Count(Sfx.Dead));
        Assert.Equal(1, room.Host.LogLines.Count("Kill Enemy"));
    }

    [Fact]
    public void The_kill_is_reported_before_the_body_goes_limp()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        room.Host.Step(10);
        // Stays null if the handler never runs, or runs before isDead is set. Assert.False rejects
        // null, so the test passes only when the report came after the death flag and before the
        // ragdoll.
        bool? limpWhenCounted = null;
        GameChannels.Current.event_KillEnemy.Register(_ => limpWhenCounted = enemy.isDead ? enemy.RagDollEnable : null);

        enemy.SetDead();

        Assert.False(limpWhenCounted);
        Assert.True(enemy.RagDollEnable);
    }

    [Fact]
    public void An_enemy_dying_on_screen_slows_time_and_one_off_screen_does_not()
    {
        using var room = new HeroRoom();
        var seen = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var unseen = TestRoom.AddEnemy(new Vector2(40f, 0f));
        room.Host.Step(5);

        // The unseen enemy goes first, because the seen one's death leaves time slowed and would
        // hide the result.
        unseen.SetDead();
        room.Host.Step();
        Assert.Equal(1f, Time.TimeScale, 1e-6f);

        seen.SetDead();
        room.Host.Step();
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);
    }

    [Fact]
    public void The_heros_touch_throws_the_body_away_shows_the_hit_text_and_vibrates_lightly()
    {
        using var room = new HeroRoom();
        var haptics = new RecordingHaptics();
        // The recorder has to be in place before the touch, or the vibration would go unrecorded.
        GameServices.Haptics = haptics;
        var enemy = TestRoom.AddEnemy(new Vector2(1.5f, TestRoom.FloorTop));
        room.Host.Step(10);

        // The hero is shot at the right wall, and his flight meets the enemy standing at x = 1.5
        // on the way.
        room.Shoot(TestRoom.RightWallFace, -6.5f);
        Assert.True(room.Host.StepUntil(() => enemy.isDead, 600));
        room.Host.Step(20);

        Assert.Contains(haptics.Plays, play => play.Preset == HapticPreset.LightImpact);
        Assert.Contains(Engine.Effects.EffectsSystem.Current!.ParticleSystems, effect => effect.Name.Contains("Hit", StringComparison.Ordinal) && effect.IsPlaying);
        // The flying hero came from the left: the body is thrown to the right.
        Assert.True(enemy.GetRootRagdollBody().Transform.Position.X > 1.5f);
    }

    [Fact]
    public void Facing_starts_from_the_authored_rotation_and_a_flip_turns_at_once()
    {
        using var room = new HeroRoom();
        var right = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop), facingLeft: false);
        var left = TestRoom.AddEnemy(new Vector2(-2f, TestRoom.FloorTop), facingLeft: true);
        // isFlip true means facing right, along +X; false means facing left.
        Assert.True(right.isFlip);
        Assert.False(left.isFlip);

        left.Flip(true);
        room.Host.Step();
        Assert.True(left.isFlip);
        // A forward X above 0.99 is within about 8 degrees of +X. Reaching it after a single step
        // rules out a gradual turn.
        Assert.True(left.Transform.Forward.X > 0.99f);
    }

    [Fact]
    public void A_flip_without_facings_only_sets_the_flag()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        // With no rotations to choose from, Flip must still set the flag and leave the transform
        // alone.
        enemy.faceRotations = [];
        var rotation = enemy.Transform.Rotation;

        enemy.Flip(true);
        room.Host.Step();

        Assert.True(enemy.isFlip);
        Assert.Equal(rotation, enemy.Transform.Rotation);
    }

    [Fact]
    public void An_enemy_starts_in_its_idle_state()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        room.Host.Step(2);

        // The enemy keeps its own record of the state; both it and the animator have to agree.
        Assert.Equal("Idle", enemy.CurrentAnimationState);
        Assert.Equal("Idle", enemy.Animator!.CurrentStateName);
    }

    [Fact]
    public void Dismembering_takes_off_three_different_limbs_once()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        room.Host.Step(2);
        // A fixed seed makes the random choice of limbs the same on each run.
        room.Host.Runtime.Reseed(7);
        string[] limbs = ["Shoulder_L", "Shoulder_R", "Head_M", "Hip_L", "Hip_R"];
        // Counts the limbs still attached, by matching the end of the joint owner's name. Five
        // limbs less three taken off leaves 2.
        int Joints() => enemy.GetComponentsInChildren<Engine.Physics.Joint>(includeInactive: true)
            .Count(j => limbs.Any(limb => j.Owner.Name.EndsWith(":" + limb, StringComparison.Ordinal)));

        enemy.SetDead();
        enemy.DismemberedBody(3);
        room.Host.Step();
        Assert.Equal(2, Joints());

        // If the second call took limbs again, fewer than 2 joints would be left.
        enemy.DismemberedBody(3);
        room.Host.Step();
        Assert.Equal(2, Joints());
    }

    [Fact]
    public void A_state_is_not_changed_twice_but_the_restarting_form_starts_it_over()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        // The clip must have moved past 0, or a restart could not be told from a clip that plays
        // on.
        room.Host.Step(30);
        var animator = enemy.Animator!;
        float played = animator.NormalizedTime;
        Assert.True(played > 0f);

        // Idle is already playing, so this request is ignored and the clip's time keeps growing.
        enemy.ChangeAnimationState("Idle", 0.25f);
        room.Host.Step();
        Assert.True(animator.NormalizedTime > played);

        enemy.ChangeAnimationStateAcceptDuplicate("Idle", 0.25f);
        // Read without a step in between: the restart takes effect within the call.
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_dead_character_keeps_its_pose_yet_waits_the_length_of_a_named_clip_and_a_missing_clip_not_at_all()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        room.Host.Step(2);
        enemy.SetDead();
        room.Wait(1.5);
        // The clock is read after the death has played out, so the measured span covers the wait
        // alone.
        double start = Time.GameTime;

        var wait = enemy.ChangeAndWaitAnimationState("Idle", 0.25f);
        Assert.False(wait.IsCompleted);
        Assert.True(room.Host.StepUntil(() => wait.IsCompleted, 600));

        // The wait lasts the 2 s of the Idle clip, give or take 0.02 s; the 0.25 passed in is not
        // added to it.
        Assert.InRange(Time.GameTime - start, 2f - 0.02, 2f + 0.02);
        // An unknown state gives a wait that is already complete, so a caller awaiting it goes
        // straight on.
        Assert.True(enemy.ChangeAndWaitAnimationState("No Such State", 0.25f).IsCompleted);
    }

    [Fact]
    public void An_attack_clip_event_reaches_the_listeners_handler()
    {
        using var room = new HeroRoom();
        var enemy = TestRoom.AddEnemy(new Vector2(-3f, TestRoom.FloorTop));
        var listener = enemy.Owner.AddComponent<Characters.Enemies.EnemyProperties.AttackAnimationListener>();
        int raised = 0;
        listener.response.Add(() => raised++);
        var animator = enemy.Animator!;
        // Idle is kept because the enemy starts in that state. Attack carries two events, and only
        // Raise may reach the response; a count of 2 would mean Other got through as well.
        animator.Controller = new AnimatorController("Attack Test", new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Attack", 0.3f).Event(0.1f, "Raise").Event(0.2f, "Other"));
        room.Host.Step(2);

        animator.Play("Attack");
        room.Host.Step(30);

        Assert.Equal(1, raised);
    }
}
