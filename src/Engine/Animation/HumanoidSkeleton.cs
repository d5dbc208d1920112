using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Builds the humanoid rig the game's figures share: Hips (the root bone) with Spine, Chest, Neck,
/// Head_M up the middle, Shoulder/Elbow/Hand down each arm from the chest and Hip/Knee/Foot down
/// each leg from the hips (_L and _R). Bones are empty child objects at rest pose (identity
/// rotations, arms and legs straight down); content hangs meshes, colliders and bodies on them.
/// </summary>
public static class HumanoidSkeleton
{
    /// <summary>The prefix most figures' bones carry; one enemy's rig uses bare names.</summary>
    public const string RigPrefix = "wendlock_3D_rig:";

    /// <summary>
    /// Adds the bones under <paramref name="root"/> (a scene object or a template), named
    /// <paramref name="bonePrefix"/> + the bare name, on the root's layer. Negative or non-finite
    /// sizes are logged and replaced by the default's.
    /// </summary>
    public static Skeleton Build(SceneObject root, HumanoidProportions? proportions = null, string bonePrefix = "")
    {
        var p = Checked(proportions ?? HumanoidProportions.Default);
        var bones = new Transform[Enum.GetValues<HumanBone>().Length];

        Transform Add(HumanBone role, Transform parent, Vector3 localPosition)
        {
            var bone = SceneObject.CreateTemplate(bonePrefix + BoneNames.Of(role));
            bone.Layer = root.Layer;
            bone.Transform.SetParent(parent, worldPositionStays: false);
            bone.Transform.LocalPosition = localPosition;
            bones[(int)role] = bone.Transform;
            return bone.Transform;
        }

        var hips = Add(HumanBone.Hips, root.Transform, new Vector3(0f, p.HipHeight, 0f));
        var spine = Add(HumanBone.Spine, hips, new Vector3(0f, p.PelvisLength, 0f));
        var chest = Add(HumanBone.Chest, spine, new Vector3(0f, p.SpineLength, 0f));
        var neck = Add(HumanBone.Neck, chest, new Vector3(0f, p.ChestLength, 0f));
        Add(HumanBone.Head, neck, new Vector3(0f, p.NeckLength, 0f));

        float shoulderX = p.ShoulderWidth * 0.5f;
        var shoulderLeft = Add(HumanBone.UpperArmLeft, chest, new Vector3(-shoulderX, p.ShoulderHeight, 0f));
        var elbowLeft = Add(HumanBone.ElbowLeft, shoulderLeft, new Vector3(0f, -p.UpperArmLength, 0f));
        Add(HumanBone.HandLeft, elbowLeft, new Vector3(0f, -p.ForearmLength, 0f));
        var shoulderRight = Add(HumanBone.UpperArmRight, chest, new Vector3(shoulderX, p.ShoulderHeight, 0f));
        var elbowRight = Add(HumanBone.ElbowRight, shoulderRight, new Vector3(0f, -p.UpperArmLength, 0f));
        Add(HumanBone.HandRight, elbowRight, new Vector3(0f, -p.ForearmLength, 0f));

        float hipX = p.HipWidth * 0.5f;
        var thighLeft = Add(HumanBone.ThighLeft, hips, new Vector3(-hipX, 0f, 0f));
        var kneeLeft = Add(HumanBone.KneeLeft, thighLeft, new Vector3(0f, -p.ThighLength, 0f));
        Add(HumanBone.FootLeft, kneeLeft, new Vector3(0f, -p.ShinLength, 0f));
        var thighRight = Add(HumanBone.ThighRight, hips, new Vector3(hipX, 0f, 0f));
        var kneeRight = Add(HumanBone.KneeRight, thighRight, new Vector3(0f, -p.ThighLength, 0f));
        Add(HumanBone.FootRight, kneeRight, new Vector3(0f, -p.ShinLength, 0f));

        return new Skeleton(root.Transform, bonePrefix, bones);
    }

    private static HumanoidProportions Checked(HumanoidProportions p)
    {
        var d = HumanoidProportions.Default;
        return p with
        {
            FootHeight = Size(p.FootHeight, d.FootHeight, nameof(p.FootHeight)),
            ShinLength = Size(p.ShinLength, d.ShinLength, nameof(p.ShinLength)),
            ThighLength = Size(p.ThighLength, d.ThighLength, nameof(p.ThighLength)),
            HipWidth = Size(p.HipWidth, d.HipWidth, nameof(p.HipWidth)),
            PelvisLength = Size(p.PelvisLength, d.PelvisLength, nameof(p.PelvisLength)),
            SpineLength = Size(p.SpineLength, d.SpineLength, nameof(p.SpineLength)),
            ChestLength = Size(p.ChestLength, d.ChestLength, nameof(p.ChestLength)),
            NeckLength = Size(p.NeckLength, d.NeckLength, nameof(p.NeckLength)),
            ShoulderHeight = Size(p.ShoulderHeight, d.ShoulderHeight, nameof(p.ShoulderHeight)),
            ShoulderWidth = Size(p.ShoulderWidth, d.ShoulderWidth, nameof(p.ShoulderWidth)),
            UpperArmLength = Size(p.UpperArmLength, d.UpperArmLength, nameof(p.UpperArmLength)),
            ForearmLength = Size(p.ForearmLength, d.ForearmLength, nameof(p.ForearmLength)),
        };
    }

    private static float Size(float value, float fallback, string name)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"HumanoidSkeleton: {name} {value} is not a size of 0 or more; using {fallback}.");
        return fallback;
    }
}
