/*
 * Builds the animator controller of a boss that charges on foot. The poses are made once as
 * statics, and Build keys them into a looping run and a one-shot stun. The stance also feeds the
 * shared idle and hit clips, and the stun starts and ends in it.
 */
using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>
/// The charging rhino: it paws the ground, charges head down with its arms pumping (the run is
/// its "Walk", a footfall event at each foot), and reels dizzily after the wall.
/// </summary>
internal static class RhinoClips
{
    public const string LeftFootEvent = "PlayRunLeftFootFx";
    public const string RightFootEvent = "PlayRunRightFootFx";

    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    private static Pose Stance { get; } = BossClips.Brace
        .Turn(BoneNames.Spine, 20f).Turn(BoneNames.Head, 10f)
        .Both(ShoulderL, ShoulderR, -25f, 0f, -22f)
        .Both(ElbowL, ElbowR, -60f);

    /// <summary>
    /// Turn replaces a bone's angles, so the right shoulder goes from the stride's -35 to -60 while
    /// the legs keep the stride.
    /// </summary>
    private static Pose ChargeLeft { get; } = StrideLeft.Turn(BoneNames.Hips, 15f).Turn(BoneNames.Spine, 35f).Turn(BoneNames.Head, 25f)
        .Turn(ShoulderL, 30f, 0f, -20f).Turn(ShoulderR, -60f, 0f, -20f).Both(ElbowL, ElbowR, -90f);

    private static Pose ChargeRight { get; } = StrideRight.Turn(BoneNames.Hips, 15f).Turn(BoneNames.Spine, 35f).Turn(BoneNames.Head, 25f)
        .Turn(ShoulderL, -60f, 0f, -20f).Turn(ShoulderR, 30f, 0f, -20f).Both(ElbowL, ElbowR, -90f);

    private static Pose Reel { get; } = Pose.Rest
        .Turn(BoneNames.Spine, -15f, 0f, 10f).Turn(BoneNames.Head, -20f, 25f, 15f)
        .Both(ShoulderL, ShoulderR, -20f, 0f, -55f).Both(ElbowL, ElbowR, -30f)
        .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 20f);

    /// <summary>
    /// Must stay declared below Reel: static initializers run in textual order, and Reel would
    /// still be null.
    /// </summary>
    private static Pose ReelOther { get; } = Reel.Turn(BoneNames.Spine, -12f, 0f, -10f).Turn(BoneNames.Head, -20f, -25f, -15f);

    public static AnimatorController Build()
    {
        const float stride = 0.5f;
        // Keys are fractions of the clip but events are in seconds, hence the product: 0.52 * 0.5
        // gives 0.26 s, just after ChargeRight at 0.25 s.
        var run = Make("Walk", stride, true, (0f, ChargeLeft), (0.5f, ChargeRight), (1f, ChargeLeft))
            .Event(0.02f * stride, LeftFootEvent)
            .Event(0.52f * stride, RightFootEvent);
        var stun = Make("Stun", 1.2f, false, (0f, Stance), (0.15f, Reel), (0.4f, ReelOther), (0.65f, Reel), (0.85f, ReelOther), (1f, Stance));
        return new AnimatorController("Rhino Runner", BossClips.Idle(Stance), run, stun, BossClips.HitFront(Stance), BossClips.HitBehind(Stance));
    }
}
