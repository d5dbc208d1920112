using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>
/// The brute: fists low and wide; it charges bent forward with its arms pumping, and slaps the
/// ground by raising both fists high and bringing them down at <see cref="SlapImpactAt"/> of the clip.
/// </summary>
internal static class HulkClips
{
    /// <summary>When the fists hit the ground, as a fraction of the slap.</summary>
    public const float SlapImpactAt = 0.45f;

    /// <summary>The slap's length in seconds.</summary>
    public const float SlapLength = 1.1f;

    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    private static Pose Hunch { get; } = BossClips.Brace
        .Turn(BoneNames.Spine, 14f).Turn(BoneNames.Chest, 8f).Turn(BoneNames.Head, -20f)
        .Both(ShoulderL, ShoulderR, -10f, 0f, -28f)
        .Both(ElbowL, ElbowR, -35f);

    private static Pose Raised { get; } = Hunch
        .Turn(BoneNames.Spine, -12f).Turn(BoneNames.Head, -30f)
        .Both(ShoulderL, ShoulderR, -175f, 0f, -15f)
        .Both(ElbowL, ElbowR, -30f);

    private static Pose Slammed { get; } = Pose.Rest.Hips(0f, 0.45f, 0f)
        .Turn(BoneNames.Hips, 30f).Turn(BoneNames.Spine, 35f).Turn(BoneNames.Head, -40f)
        .Both(BoneNames.HipLeft, BoneNames.HipRight, -80f, 0f, -15f)
        .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 95f)
        .Both(BoneNames.FootLeft, BoneNames.FootRight, -20f)
        .Both(ShoulderL, ShoulderR, -60f, 0f, -12f)
        .Both(ElbowL, ElbowR, -10f);

    private static Pose Charge { get; } = StrideLeft.Turn(BoneNames.Spine, 35f).Turn(BoneNames.Head, -35f)
        .Turn(ShoulderL, 40f, 0f, -25f).Turn(ShoulderR, -70f, 0f, -25f).Both(ElbowL, ElbowR, -80f);

    private static Pose ChargeOther { get; } = StrideRight.Turn(BoneNames.Spine, 35f).Turn(BoneNames.Head, -35f)
        .Turn(ShoulderL, -70f, 0f, -25f).Turn(ShoulderR, 40f, 0f, -25f).Both(ElbowL, ElbowR, -80f);

    public static AnimatorController Build() => new(
        "Hulk",
        BossClips.Idle(Hunch),
        BossClips.Walk(1.1f),
        Make("Run", 0.45f, true, (0f, Charge), (0.5f, ChargeOther), (1f, Charge)),
        Make("Slap", SlapLength, false, (0f, Hunch), (0.3f, Raised), (SlapImpactAt, Slammed), (0.8f, Slammed), (1f, Hunch)),
        BossClips.HitFront(Hunch),
        BossClips.HitBehind(Hunch));
}
