namespace Engine.Animation;

/// <summary>The bones of the humanoid rig by role; <see cref="BoneNames"/> gives their names.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmLeft,
    ElbowLeft,
    HandLeft,
    UpperArmRight,
    ElbowRight,
    HandRight,
    ThighLeft,
    KneeLeft,
    FootLeft,
    ThighRight,
    KneeRight,
    FootRight,
}
