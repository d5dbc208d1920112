/*
 * Clips with known keys are played for a counted number of 0.05 s frames, then local bone
 * rotations and positions are compared with values worked out by hand. The tests also cover how
 * track names are matched to bones, when that matching is redone, and what a copied figure shares
 * with its source. The last one calls the animation system directly to measure allocations.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>The poses an animator gives its bones, and which bones it finds.</summary>
public sealed class AnimatorPoseTests : AnimationFixture
{
    [Theory]
    [InlineData(false, 8, 40f, 1.5f)]       // half way between the keys at 0.2 and 0.6 s
    [InlineData(false, 2, 0f, 1f)]          // before the first key: held there
    [InlineData(false, 16, 80f, 2f)]        // after the last key: held there
    [InlineData(true, 16, 53.333f, 1.667f)] // a third of the way from the last key round to the first
    [InlineData(true, 2, 13.333f, 1.167f)]  // five sixths of that way
    [InlineData(true, 28, 40f, 1.5f)]       // second loop
    public void Bone_pose_blends_between_the_keys_around_the_clip_time(bool loop, int frames, float expectedAngle, float expectedHeight)
    {
        // In a loop the gap from the last key runs over the end to the first: 0.6 s to 1.2 s. At
        // 16 frames the time is 0.8 s, a third of that gap, so the angle is 80 - 80 / 3 = 53.333
        // and the height 2 - 1 / 3 = 1.667.
        var clip = new AnimationClip("Bob", 1f, loop)
            .Rotate("Spine", 0.2f, 0f, 0f, 0f).Rotate("Spine", 0.6f, 80f, 0f, 0f)
            .Move("Spine", 0.2f, new Vector3(0f, 1f, 0f)).Move("Spine", 0.6f, new Vector3(0f, 2f, 0f));
        Animate(clip);

        Host.Step(frames);

        Assert.Equal(expectedAngle, AngleOf(Spine), 2);
        Assert.Equal(expectedHeight, Spine.LocalPosition.Y, 3);
    }

    [Fact]
    public void Bones_the_new_state_does_not_key_go_back_to_their_rest_pose()
    {
        var reach = new AnimationClip("Reach", 1f).Rotate("Arm", 0f, 0f, 0f, 45f).Move("Arm", 0f, new Vector3(1f, 1f, 1f)).Rotate("Spine", 0f, 10f, 0f, 0f);
        var animator = Animate(reach, Hold("Stand", 1f, 20f));
        Host.Step();
        // Proves the arm really left its rest pose, without which the checks after the switch
        // would pass for an arm that never moved.
        Assert.Equal(45f, AngleOf(Arm), 2);

        animator.Play("Stand");
        Host.Step();

        // The comparison is exact: after the cut the arm has its rest values again, including the
        // local position the fixture gave it, with no trace of the old clip.
        Assert.Equal(Quaternion.Identity, Arm.LocalRotation);
        Assert.Equal(new Vector3(0.3f, 0.2f, 0f), Arm.LocalPosition);
        Assert.Equal(20f, AngleOf(Spine), 2);
    }

    /// <summary>
    /// The arm exists both with a prefix and bare. The bare one is deeper in the chain, so taking
    /// the first suffix match found on the way down would pose the wrong bone.
    /// </summary>
    [Fact]
    public void Tracks_find_prefixed_bones_by_their_bare_name_but_a_full_match_wins()
    {
        var rig = new SceneObject("rigged");
        var prefixedSpine = AddBone("wendlock_3D_rig:Spine", rig.Transform, Vector3.Zero);
        var prefixedArm = AddBone("wendlock_3D_rig:Arm", prefixedSpine, Vector3.Zero);
        var bareArm = AddBone("Arm", prefixedArm, Vector3.Zero);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = new AnimatorController("rig", new AnimationClip("Pose", 1f).Rotate("Spine", 0f, 30f, 0f, 0f).Rotate("Arm", 0f, 60f, 0f, 0f));

        Host.Step();

        Assert.Equal(30f, AngleOf(prefixedSpine), 2);
        Assert.Equal(60f, AngleOf(bareArm), 2);
        Assert.Equal(Quaternion.Identity, prefixedArm.LocalRotation);
        Assert.Same(prefixedSpine, animator.GetBone("Spine"));
    }

    [Fact]
    public void Bone_added_later_is_posed_after_a_rebind()
    {
        var animator = Animate(new AnimationClip("Wag", 1f).Rotate("Spine", 0f, 10f, 0f, 0f).Rotate("Tail", 0f, 70f, 0f, 0f));
        Host.Step();
        // Counts bones that a track found, not those in the figure: Arm exists but has no track,
        // and Tail has a track but no bone yet.
        Assert.Equal(1, animator.BoneCount);

        var tail = AddBone("Tail", Spine, Vector3.Zero);
        Host.Step();
        // Adding a bone does not by itself make the animator look for it; the track stays
        // unmatched until Rebind.
        Assert.Equal(Quaternion.Identity, tail.LocalRotation);

        animator.Rebind();
        Host.Step();
        Assert.Equal(2, animator.BoneCount);
        Assert.Equal(70f, AngleOf(tail), 2);
    }

    /// <summary>
    /// The controller is the same object in both figures, while state, time and bones belong to
    /// each animator. Playing Run on the source must leave the copy in Idle at 10 degrees.
    /// </summary>
    [Fact]
    public void Copy_of_a_figure_shares_the_controller_and_plays_on_its_own_bones()
    {
        var animator = Animate(Hold("Idle", 1f, 10f, loop: true), Hold("Run", 1f, 50f, loop: true));
        Host.Step();

        var copy = SceneObject.Instantiate(Figure);
        var copyAnimator = copy.GetComponent<Animator>()!;
        animator.Play("Run");
        Host.Step();

        Assert.Same(animator.Controller, copyAnimator.Controller);
        Assert.Equal("Idle", copyAnimator.CurrentStateName);
        Assert.Equal(10f, AngleOf(copy.Transform.Find("Spine")!), 2);
        Assert.Equal(50f, AngleOf(Spine), 2);
    }

    /// <summary>
    /// The clip is created without an animator, so the length is checked and logged when the clip
    /// is built.
    /// </summary>
    [Fact]
    public void Bad_clip_length_is_logged_and_taken_as_one_second()
    {
        var clip = new AnimationClip("Broken", -2f);

        Assert.Equal(1f, clip.Length);
        Assert.Single(Host.LogLines.Entries);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var hero = new SceneObject("hero");
        var skeleton = HumanoidSkeleton.Build(hero, HumanoidProportions.Default, HumanoidSkeleton.RigPrefix);
        var walk = new AnimationClip("Walk", 0.8f, loop: true).Event(0f, "step").Event(0.4f, "step");
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            walk.Rotate(BoneNames.Of(bone), 0f, 10f, 0f, 0f).Rotate(BoneNames.Of(bone), 0.4f, -10f, 5f, 0f);
        }

        walk.Move(BoneNames.Hips, 0.2f, new Vector3(0f, 0.62f, 0f));
        var animator = hero.AddComponent<Animator>();
        animator.Controller = new AnimatorController("hero", walk, Hold("Idle", 1f, 0f));
        var steps = hero.AddComponent<StepCounter>();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3f, 1f, 0f);
        hero.AddComponent<LookAtSolver>().Target = target.Transform;
        Host.Step(30);
        // Fading away and, before a frame has passed, back again takes the animator through an
        // interrupted fade before measuring. The 30 frames after it are 1.5 s, longer than the 0.5
        // s fade back, so the measured loop sees plain playback.
        animator.CrossFade("Idle", 0.5f);
        animator.CrossFade("Walk", 0.5f);
        Host.Step(30);
        // Fetched before the first reading so that the lookup is not counted. Calling the system
        // directly also keeps the rest of a host step out of the measurement.
        var system = Host.Runtime.Get<AnimationSystem>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            system.Animation();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a loop that allocates nothing because it does nothing. The 60 warm-up
        // frames give about eight steps at one per 0.4 s, so passing 20 requires the clip to play
        // on during the 200 calls.
        Assert.True(steps.Count > 20);
        Assert.NotEqual(Quaternion.Identity, skeleton.Chest.LocalRotation);
    }

    /// <summary>
    /// Only counts. EventRecorder would build a string and grow lists for each event, which would
    /// break the zero-allocation check.
    /// </summary>
    private sealed class StepCounter : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(AnimationEvent animationEvent)
        {
            if (animationEvent.FunctionName == "step")
            {
                Count++;
            }
        }
    }
}
