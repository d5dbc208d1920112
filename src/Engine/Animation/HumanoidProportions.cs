namespace Engine.Animation;

/// <summary>
/// Sizes of a humanoid rig in world units. The figure stands on its object's origin facing +z,
/// its left toward -x; the default is about 1.2 tall. Lengths are joint to joint.
/// </summary>
public sealed record HumanoidProportions
{
    public static HumanoidProportions Default { get; } = new();

    /// <summary>Ankle joint above the ground.</summary>
    public float FootHeight { get; init; } = 0.05f;

    /// <summary>Knee to ankle.</summary>
    public float ShinLength { get; init; } = 0.27f;

    /// <summary>Hip joint to knee.</summary>
    public float ThighLength { get; init; } = 0.28f;

    /// <summary>Between the two hip joints.</summary>
    public float HipWidth { get; init; } = 0.16f;

    /// <summary>Hips (pelvis) up to the spine joint.</summary>
    public float PelvisLength { get; init; } = 0.08f;

    /// <summary>Spine joint up to the chest joint.</summary>
    public float SpineLength { get; init; } = 0.14f;

    /// <summary>Chest joint up to the neck joint.</summary>
    public float ChestLength { get; init; } = 0.16f;

    /// <summary>Neck joint up to the head joint.</summary>
    public float NeckLength { get; init; } = 0.06f;

    /// <summary>Shoulder joints above the chest joint.</summary>
    public float ShoulderHeight { get; init; } = 0.13f;

    /// <summary>Between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.3f;

    /// <summary>Shoulder to elbow; arms hang straight down at rest.</summary>
    public float UpperArmLength { get; init; } = 0.2f;

    /// <summary>Elbow to wrist (the hand bone).</summary>
    public float ForearmLength { get; init; } = 0.18f;

    /// <summary>Hip joints' height above the ground, from the legs.</summary>
    public float HipHeight => FootHeight + ShinLength + ThighLength;
}
