/*
 * Builds the animator controller of a boss that winds up, holds and strikes. Three static poses
 * are keyed so that those clips join: the wind-up ends in the coil, the hold loops from and back
 * to it, and the strike leaves it and ends in the stance. That stance also feeds the shared idle
 * and hit clips.
 */
using Engine.Animation;
using static Content.Animation.ClipMaker;

namespace Content.Animation;

/// <summary>
/// The tentacle boss: a low, clawed stance; it crouches and draws its arms back to wind up, holds
/// there trembling, and flings everything open at the strike.
/// </summary>
internal static class VenomClips
{
    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    private static Pose Stalk { get; } = BossClips.Brace
        .Turn(BoneNames.Spine, 18f).Turn(BoneNames.Head, -18f)
        .Both(ShoulderL, ShoulderR, -35f, 0f, -40f)
        .Both(ElbowL, ElbowR, -70f);

    /// <summary>
    /// Starts from the rest pose, not Stalk, so no turn of the stance carries over.
    /// </summary>
    private static Pose Coil { get; } = Pose.Rest.Hips(0f, 0.48f, 0f)
        .Turn(BoneNames.Hips, 20f).Turn(BoneNames.Spine, 25f).Turn(BoneNames.Head, -35f)
        .Both(BoneNames.HipLeft, BoneNames.HipRight, -70f, 0f, -10f)
        .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 90f)
        .Both(BoneNames.FootLeft, BoneNames.FootRight, -25f)
        .Both(ShoulderL, ShoulderR, 45f, 0f, -20f)
        .Both(ElbowL, ElbowR, -100f);

    private static Pose Flung { get; } = Pose.Rest
        .Turn(BoneNames.Spine, -20f).Turn(BoneNames.Chest, -10f).Turn(BoneNames.Head, 20f)
        .Both(ShoulderL, ShoulderR, -20f, 0f, -100f)
        .Both(ElbowL, ElbowR, -5f)
        .Both(BoneNames.HipLeft, BoneNames.HipRight, -5f, 0f, -15f);

    /// <summary>
    /// Turn replaces angles, so the hold's head only moves from -35 to -30; the strike is open by
    /// 0.12 s (0.2 * 0.6) and stays so until 0.48 s.
    /// </summary>
    public static AnimatorController Build() => new(
        "Venom",
        BossClips.Idle(Stalk),
        BossClips.Walk(1f),
        Make("Prepare Attack", 0.333f, false, (0f, Stalk), (1f, Coil)),
        Make("Hold", 0.3f, true, (0f, Coil), (0.5f, Coil.Turn(BoneNames.Chest, 6f, 4f, 0f).Turn(BoneNames.Head, -30f)), (1f, Coil)),
        Make("Attack", 0.6f, false, (0f, Coil), (0.2f, Flung), (0.8f, Flung), (1f, Stalk)),
        BossClips.HitFront(Stalk),
        BossClips.HitBehind(Stalk));
}
