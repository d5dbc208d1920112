using Engine.Core;

namespace Engine.Animation;

/// <summary>The bones of a rig built by <see cref="HumanoidSkeleton.Build"/>, by role.</summary>
public sealed class Skeleton
{
    private readonly Transform[] _bones;

    internal Skeleton(Transform root, string prefix, Transform[] bones)
    {
        Root = root;
        Prefix = prefix;
        _bones = bones;
    }

    /// <summary>The figure's own object, parent of <see cref="Hips"/>.</summary>
    public Transform Root { get; }

    /// <summary>What every bone name starts with ("" for bare names).</summary>
    public string Prefix { get; }

    /// <summary>Every bone, in <see cref="HumanBone"/> order.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    public Transform this[HumanBone bone] => _bones[(int)bone];

    public Transform Hips => this[HumanBone.Hips];

    public Transform Spine => this[HumanBone.Spine];

    public Transform Chest => this[HumanBone.Chest];

    public Transform Neck => this[HumanBone.Neck];

    public Transform Head => this[HumanBone.Head];

    public Transform UpperArmLeft => this[HumanBone.UpperArmLeft];

    public Transform ElbowLeft => this[HumanBone.ElbowLeft];

    public Transform HandLeft => this[HumanBone.HandLeft];

    public Transform UpperArmRight => this[HumanBone.UpperArmRight];

    public Transform ElbowRight => this[HumanBone.ElbowRight];

    public Transform HandRight => this[HumanBone.HandRight];

    public Transform ThighLeft => this[HumanBone.ThighLeft];

    public Transform KneeLeft => this[HumanBone.KneeLeft];

    public Transform FootLeft => this[HumanBone.FootLeft];

    public Transform ThighRight => this[HumanBone.ThighRight];

    public Transform KneeRight => this[HumanBone.KneeRight];

    public Transform FootRight => this[HumanBone.FootRight];

    /// <summary>The full name of a role's bone on this rig (prefix included).</summary>
    public string NameOf(HumanBone bone) => Prefix + BoneNames.Of(bone);
}
