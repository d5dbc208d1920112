using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>
/// What every boss's controller holds: a heavy idle, the hit reactions from the front and from
/// behind, and a stomping walk whose footfalls raise <see cref="StepEvent"/>.
/// </summary>
internal static class BossClips
{
    /// <summary>The event a boss's walk raises at each footfall.</summary>
    public const string StepEvent = "PlayWalkSfx";

    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    /// <summary>A wide, hunched stance: arms out and bent, knees soft.</summary>
    public static Pose Brace { get; } = Pose.Rest
        .Turn(BoneNames.Spine, 8f)
        .Turn(BoneNames.Head, -8f)
        .Both(ShoulderL, ShoulderR, -15f, 0f, -30f)
        .Both(ElbowL, ElbowR, -50f)
        .Both(BoneNames.HipLeft, BoneNames.HipRight, -10f, 0f, -6f)
        .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 14f);

    public static AnimationClip Idle(Pose? stance = null)
    {
        var pose = stance ?? Brace;
        var breathe = pose.Turn(BoneNames.Chest, -5f).Both(ShoulderL, ShoulderR, -15f, 0f, -36f);
        return Make("Idle", 1.6f, true, (0f, pose), (0.5f, breathe), (1f, pose));
    }

    /// <summary>Knocked back, chest first: the hero struck from the side the boss faces.</summary>
    public static AnimationClip HitFront(Pose? stance = null)
    {
        var pose = stance ?? Brace;
        var recoil = pose.Turn(BoneNames.Spine, -25f).Turn(BoneNames.Chest, -15f).Turn(BoneNames.Head, -30f)
            .Both(ShoulderL, ShoulderR, -60f, 0f, -50f).Both(ElbowL, ElbowR, -20f);
        return Make("Hit Front", 0.6f, false, (0f, pose), (0.2f, recoil), (0.55f, recoil), (1f, pose));
    }

    /// <summary>Thrown forward from behind.</summary>
    public static AnimationClip HitBehind(Pose? stance = null)
    {
        var pose = stance ?? Brace;
        var lurch = pose.Turn(BoneNames.Spine, 30f).Turn(BoneNames.Chest, 15f).Turn(BoneNames.Head, 25f)
            .Both(ShoulderL, ShoulderR, 30f, 0f, -45f).Both(ElbowL, ElbowR, -10f);
        return Make("Hit Behind", 0.6f, false, (0f, pose), (0.2f, lurch), (0.55f, lurch), (1f, pose));
    }

    /// <summary>A stomping walk of <paramref name="length"/> seconds, with a footfall event at each half.</summary>
    public static AnimationClip Walk(float length = 0.9f, string stepEvent = StepEvent)
    {
        var left = StrideLeft.Turn(BoneNames.Spine, 10f).Both(ShoulderL, ShoulderR, 0f, 0f, -30f);
        var right = StrideRight.Turn(BoneNames.Spine, 10f).Both(ShoulderL, ShoulderR, 0f, 0f, -30f);
        return Make("Walk", length, true, (0f, left), (0.5f, right), (1f, left))
            .Event(0.05f * length, stepEvent)
            .Event(0.55f * length, stepEvent);
    }
}
