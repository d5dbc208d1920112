namespace Engine.Animation;

/// <summary>
/// The bare bone names of the humanoid rig. Figures built with a prefix ("wendlock_3D_rig:") carry
/// it in front of these; clips keyed by the bare names pose both, since the animator also finds a
/// bone by the part of its name after the last ':'.
/// </summary>
public static class BoneNames
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";

    /// <summary>The head bone: "Head_M", the name the rig's dismemberable head joint is looked up by.</summary>
    public const string Head = "Head_M";

    public const string ShoulderLeft = "Shoulder_L";
    public const string ShoulderRight = "Shoulder_R";
    public const string ElbowLeft = "Elbow_L";
    public const string ElbowRight = "Elbow_R";
    public const string HandLeft = "Hand_L";
    public const string HandRight = "Hand_R";
    public const string HipLeft = "Hip_L";
    public const string HipRight = "Hip_R";
    public const string KneeLeft = "Knee_L";
    public const string KneeRight = "Knee_R";
    public const string FootLeft = "Foot_L";
    public const string FootRight = "Foot_R";

    /// <summary>The bare name of a role's bone.</summary>
    public static string Of(HumanBone bone) => bone switch
    {
        HumanBone.Hips => Hips,
        HumanBone.Spine => Spine,
        HumanBone.Chest => Chest,
        HumanBone.Neck => Neck,
        HumanBone.Head => Head,
        HumanBone.UpperArmLeft => ShoulderLeft,
        HumanBone.ElbowLeft => ElbowLeft,
        HumanBone.HandLeft => HandLeft,
        HumanBone.UpperArmRight => ShoulderRight,
        HumanBone.ElbowRight => ElbowRight,
        HumanBone.HandRight => HandRight,
        HumanBone.ThighLeft => HipLeft,
        HumanBone.KneeLeft => KneeLeft,
        HumanBone.FootLeft => FootLeft,
        HumanBone.ThighRight => HipRight,
        HumanBone.KneeRight => KneeRight,
        HumanBone.FootRight => FootRight,
        _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, null),
    };
}
