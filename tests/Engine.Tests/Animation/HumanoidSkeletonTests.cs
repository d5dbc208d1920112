/*
 * A skeleton is built under a root object and checked for its bone names, nesting, world positions
 * and handling of bad sizes. One test also plays a clip on a copy of a template that carries the
 * rig, joining the builder to the animator's name matching. The fixture supplies the host that
 * steps frames and collects log lines; its own small figure is not used here.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>The rig the figures are built on.</summary>
public sealed class HumanoidSkeletonTests : AnimationFixture
{
    [Theory]
    [InlineData(HumanoidSkeleton.RigPrefix)]
    [InlineData("")]
    public void Build_names_and_nests_the_bones_with_the_prefix(string prefix)
    {
        var root = new SceneObject("figure root");

        var skeleton = HumanoidSkeleton.Build(root, HumanoidProportions.Default, prefix);

        Assert.Equal(17, skeleton.Bones.Count);
        // Find follows a path of child names from the root, so these checks fix the parent chain
        // as well as the names. FindDeep, used for the head, checks the name at whatever depth it
        // sits.
        Assert.Same(skeleton.Hips, root.Transform.Find(prefix + "Hips"));
        Assert.Same(skeleton.HandLeft, root.Transform.Find($"{prefix}Hips/{prefix}Spine/{prefix}Chest/{prefix}Shoulder_L/{prefix}Elbow_L/{prefix}Hand_L"));
        Assert.Same(skeleton.FootRight, root.Transform.Find($"{prefix}Hips/{prefix}Hip_R/{prefix}Knee_R/{prefix}Foot_R"));
        Assert.Same(skeleton.Head, root.Transform.FindDeep(prefix + "Head_M"));
        // Enum names and bone names differ: UpperArmLeft is the bone called Shoulder_L, since a
        // bone is named after the joint it turns about.
        Assert.Equal(prefix + "Shoulder_L", skeleton.NameOf(HumanBone.UpperArmLeft));
        Assert.All(skeleton.Bones, bone => Assert.StartsWith(prefix, bone.Owner.Name));
    }

    [Fact]
    public void Figure_stands_on_its_origin_facing_forward_with_its_left_toward_minus_x()
    {
        var root = new SceneObject("figure root");
        // An offset root tells world positions from local ones: the foot must be at 3 + 0.1 = 3.1,
        // and left and right are judged around x = 2 rather than 0.
        root.Transform.Position = new Vector3(2f, 3f, 0f);
        var p = HumanoidProportions.Default with { FootHeight = 0.1f };

        var skeleton = HumanoidSkeleton.Build(root, p);

        Assert.Equal(3.1f, skeleton.FootLeft.Position.Y, 4);
        Assert.Equal(3f + p.HipHeight, skeleton.Hips.Position.Y, 4);
        Assert.True(skeleton.Head.Position.Y > skeleton.Chest.Position.Y);
        Assert.True(skeleton.HandLeft.Position.X < 2f && skeleton.HandRight.Position.X > 2f);
    }

    [Fact]
    public void Rig_built_on_a_template_animates_in_each_copy()
    {
        var template = SceneObject.CreateTemplate("enemy");
        HumanoidSkeleton.Build(template, bonePrefix: HumanoidSkeleton.RigPrefix);
        var animator = template.AddComponent<Animator>();
        // The track uses the bare chest name although the rig's bones carry the prefix, so this
        // also depends on the animator matching without it.
        animator.Controller = new AnimatorController("enemy", new AnimationClip("Idle", 1f).Rotate(BoneNames.Chest, 0f, 25f, 0f, 0f));

        var copy = SceneObject.Instantiate(template);
        Host.Step();

        var chest = copy.Transform.FindDeep(HumanoidSkeleton.RigPrefix + "Chest")!;
        Assert.Equal(25f, AngleOf(chest), 2);
        // Posing the copy must not write through to the template, or later copies would start from
        // an animated pose instead of the rest pose.
        Assert.Equal(Quaternion.Identity, template.Transform.FindDeep(HumanoidSkeleton.RigPrefix + "Chest")!.LocalRotation);
    }

    [Fact]
    public void Bad_size_is_logged_and_replaced_by_the_default()
    {
        var root = new SceneObject("figure root");

        var skeleton = HumanoidSkeleton.Build(root, HumanoidProportions.Default with { ThighLength = -1f });

        // The knee hangs below the hip joint, so its local y is minus the thigh length. Had -1
        // been used as given, the knee would sit one unit above the hip.
        Assert.Equal(-HumanoidProportions.Default.ThighLength, skeleton.KneeLeft.LocalPosition.Y, 5);
        Assert.Single(Host.LogLines.Entries);
    }
}
