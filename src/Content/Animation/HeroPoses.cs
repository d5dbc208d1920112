using Engine.Animation;

namespace Content.Animation;

/// <summary>The hero's key poses, from which its clips are cut.</summary>
internal static class HeroPoses
{
    private const string Hips = BoneNames.Hips;
    private const string Spine = BoneNames.Spine;
    private const string Chest = BoneNames.Chest;
    private const string Neck = BoneNames.Neck;
    private const string Head = BoneNames.Head;
    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;
    private const string HipL = BoneNames.HipLeft;
    private const string HipR = BoneNames.HipRight;
    private const string KneeL = BoneNames.KneeLeft;
    private const string KneeR = BoneNames.KneeRight;
    private const string FootL = BoneNames.FootLeft;
    private const string FootR = BoneNames.FootRight;

    /// <summary>Standing easy, arms a little out.</summary>
    public static Pose Stand { get; } = Pose.Rest
        .Both(ShoulderL, ShoulderR, 0f, 0f, -10f)
        .Both(ElbowL, ElbowR, -15f);

    /// <summary>The breath of the standing idle.</summary>
    public static Pose StandBreathe { get; } = Stand
        .Turn(Spine, -3f)
        .Turn(Chest, -2f)
        .Both(ShoulderL, ShoulderR, 0f, 0f, -16f);

    /// <summary>Knees bent and hips low: the touch-down of a landing and the push of a jump.</summary>
    public static Pose Crouch { get; } = Pose.Rest.Hips(0f, 0.4f, 0f)
        .Turn(Hips, 25f)
        .Turn(Spine, 10f)
        .Turn(Head, -25f)
        .Both(HipL, HipR, -85f, 0f, -6f)
        .Both(KneeL, KneeR, 105f)
        .Both(FootL, FootR, -45f)
        .Both(ShoulderL, ShoulderR, -35f, 0f, -25f)
        .Both(ElbowL, ElbowR, -40f);

    /// <summary>The right arm up toward the aim, the left one back.</summary>
    public static Pose AimUp { get; } = Stand
        .Turn(ShoulderR, -165f, 0f, 10f)
        .Turn(ElbowR, 0f)
        .Turn(ShoulderL, 20f, 0f, -20f)
        .Turn(Head, -20f);

    /// <summary>The right arm forward at the wall, the body leaning into it.</summary>
    public static Pose AimForward { get; } = Pose.Rest.Hips(0f, 0.5f, 0f)
        .Turn(Hips, 15f)
        .Turn(ShoulderR, -95f)
        .Turn(ShoulderL, 25f, 0f, -25f)
        .Both(HipL, HipR, -45f)
        .Both(KneeL, KneeR, 60f)
        .Turn(Head, -10f);

    /// <summary>Both arms straight up, body stretched: flying to a ceiling.</summary>
    public static Pose ReachUp { get; } = Pose.Rest
        .Both(ShoulderL, ShoulderR, -175f, 0f, 8f)
        .Both(HipL, HipR, 5f)
        .Turn(KneeL, 35f)
        .Turn(Head, -25f);

    /// <summary>A stretched superman line along the flight: torso forward, arms ahead, legs behind.</summary>
    public static Pose FlyForward { get; } = Pose.Rest
        .Turn(Hips, 70f)
        .Turn(Head, -55f)
        .Turn(ShoulderR, -170f)
        .Turn(ShoulderL, -20f, 0f, -30f)
        .Both(HipL, HipR, 8f)
        .Turn(KneeL, 40f);

    /// <summary>Knees tucked in the air.</summary>
    public static Pose Tuck { get; } = Pose.Rest.Hips(0f, 0.7f, 0f)
        .Turn(Hips, 15f)
        .Both(HipL, HipR, -100f)
        .Both(KneeL, KneeR, 120f)
        .Both(ShoulderL, ShoulderR, -60f, 0f, -30f)
        .Both(ElbowL, ElbowR, -60f);

    /// <summary>Dropping feet first with the arms up.</summary>
    public static Pose Drop { get; } = Pose.Rest
        .Both(ShoulderL, ShoulderR, -150f, 0f, -35f)
        .Both(HipL, HipR, -30f)
        .Both(KneeL, KneeR, 50f)
        .Turn(Head, 20f);

    /// <summary>Feet ahead, sliding or falling along a surface.</summary>
    public static Pose Slide { get; } = Pose.Rest
        .Turn(Hips, -20f)
        .Both(HipL, HipR, -50f)
        .Both(KneeL, KneeR, 30f)
        .Both(ShoulderL, ShoulderR, -70f, 0f, -45f);

    /// <summary>Clinging to the wall the hero faces: knees up against it, hands on it.</summary>
    public static Pose WallCling { get; } = Pose.Rest.Hips(0f, 0.5f, 0f)
        .Turn(Hips, -10f)
        .Both(HipL, HipR, -80f, 0f, -15f)
        .Both(KneeL, KneeR, 95f)
        .Both(FootL, FootR, -60f)
        .Both(ShoulderL, ShoulderR, -120f, 0f, -30f)
        .Both(ElbowL, ElbowR, -25f)
        .Turn(Head, -15f);

    /// <summary>The cling's other half of a breath: one hand and foot a little higher.</summary>
    public static Pose WallClingShift { get; } = WallCling
        .Turn(ShoulderR, -140f, 0f, 25f)
        .Turn(HipL, -90f, 0f, -15f)
        .Turn(Chest, -4f);

    /// <summary>Hanging upside down from a ceiling: feet on it, head toward the floor.</summary>
    public static Pose CeilHang { get; } = Pose.Rest.Hips(0f, 0f, 0f)
        .Turn(Hips, 0f, 0f, 180f)
        .Both(HipL, HipR, 0f, 0f, -8f)
        .Both(KneeL, KneeR, 15f)
        .Both(ShoulderL, ShoulderR, -20f, 0f, -35f)
        .Both(ElbowL, ElbowR, -30f)
        .Turn(Head, 25f);

    /// <summary>The hang's sway.</summary>
    public static Pose CeilSway { get; } = CeilHang
        .Turn(Spine, 6f)
        .Both(ShoulderL, ShoulderR, -30f, 0f, -45f);

    /// <summary>Hanging with the right arm thrown at a shot.</summary>
    public static Pose CeilAim { get; } = CeilHang.Turn(ShoulderR, -90f, 0f, 20f).Turn(ElbowR, 0f);

    /// <summary>A flying kick: the right leg out straight ahead, arms swept back.</summary>
    public static Pose Kick { get; } = Pose.Rest
        .Turn(Hips, -15f)
        .Turn(HipR, -95f)
        .Turn(KneeR, 0f)
        .Turn(HipL, 20f)
        .Turn(KneeL, 80f)
        .Both(ShoulderL, ShoulderR, 40f, 0f, -40f)
        .Turn(Head, -10f);

    /// <summary>The kick drawn back, knee to the chest.</summary>
    public static Pose KickLoad { get; } = Kick.Turn(HipR, -110f).Turn(KneeR, 110f);

    /// <summary>Thrown back by a shield: bent backward, arms flung out.</summary>
    public static Pose Recoil { get; } = Pose.Rest
        .Turn(Hips, -25f)
        .Turn(Spine, -20f)
        .Turn(Head, 20f)
        .Both(ShoulderL, ShoulderR, -40f, 0f, -80f)
        .Both(HipL, HipR, -40f)
        .Both(KneeL, KneeR, 40f);

    /// <summary>Both arms pulling something in toward the chest.</summary>
    public static Pose PullIn { get; } = Stand
        .Turn(Hips, -10f)
        .Both(ShoulderL, ShoulderR, -70f, 0f, -5f)
        .Both(ElbowL, ElbowR, -110f)
        .Turn(Spine, -10f);

    /// <summary>The right arm cocked back behind the head, ready to throw.</summary>
    public static Pose ThrowLoad { get; } = Stand
        .Turn(Spine, -15f)
        .Turn(ShoulderR, -160f, 0f, 20f)
        .Turn(ElbowR, -90f)
        .Turn(ShoulderL, -80f);

    /// <summary>The throw let go: the right arm swept forward and down.</summary>
    public static Pose ThrowRelease { get; } = Stand
        .Turn(Hips, 20f)
        .Turn(ShoulderR, -60f)
        .Turn(ShoulderL, 30f, 0f, -20f)
        .Turn(HipL, -40f)
        .Turn(KneeL, 40f);

    /// <summary>A step or run: the left leg ahead, the right arm ahead.</summary>
    public static Pose StrideLeft { get; } = Pose.Rest
        .Turn(HipL, -35f).Turn(KneeL, 20f)
        .Turn(HipR, 25f).Turn(KneeR, 45f)
        .Turn(ShoulderR, -35f).Turn(ShoulderL, 30f)
        .Both(ElbowL, ElbowR, -50f);

    /// <summary>The other half of a stride.</summary>
    public static Pose StrideRight { get; } = Pose.Rest
        .Turn(HipR, -35f).Turn(KneeR, 20f)
        .Turn(HipL, 25f).Turn(KneeL, 45f)
        .Turn(ShoulderL, -35f).Turn(ShoulderR, 30f)
        .Both(ElbowL, ElbowR, -50f);

    /// <summary>A hand-over-hand step along the ceiling (the hang with a stride).</summary>
    public static Pose CeilStrideLeft { get; } = CeilHang.With(StrideLeft.Turn(Hips, 0f, 0f, 180f)).Hips(0f, 0f, 0f);

    public static Pose CeilStrideRight { get; } = CeilHang.With(StrideRight.Turn(Hips, 0f, 0f, 180f)).Hips(0f, 0f, 0f);

    /// <summary>A climb step up the wall: one knee high.</summary>
    public static Pose ClimbLeft { get; } = WallCling.Turn(HipL, -110f).Turn(ShoulderR, -160f).Turn(HipR, -60f);

    public static Pose ClimbRight { get; } = WallCling.Turn(HipR, -110f).Turn(ShoulderL, -160f).Turn(HipL, -60f);

    /// <summary>A roll in the air, half way round.</summary>
    public static Pose RollHalf { get; } = Tuck.Turn(Hips, 180f);
}
