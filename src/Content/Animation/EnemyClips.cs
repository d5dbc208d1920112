/*
 * Builds one animator controller per enemy kind by keying clips through a handful of poses. Most
 * poses grow out of Guard, while the flyer starts from the rest pose and the walk borrows the
 * hero's strides. Make takes key times as fractions of the clip and gives a bone that a pose
 * leaves out a zero rotation, so a new pose should be derived from a full stance rather than begun
 * empty. Only the baton and shield attacks raise the impact event.
 */
using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>
/// The enemies' states. Every kind idles; the patrolling ones walk; the fighters' "Attack" clips
/// carry the impact event at the moment the blow lands.
/// </summary>
internal static class EnemyClips
{
    /// <summary>The animation event an attack clip raises when its blow lands.</summary>
    public const string ImpactEvent = "Raise";

    /// <summary>When the baton lands, as a fraction of its swing.</summary>
    public const float BatonImpactAt = 0.5f;

    /// <summary>When the shield strikes, as a fraction of its bash.</summary>
    public const float ShieldImpactAt = 0.45f;

    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    /// <summary>
    /// The shared stance behind the common idle and the baton, shield and bomb poses; changing it
    /// shifts all of them.
    /// </summary>
    private static Pose Guard { get; } = Stand
        .Both(ShoulderL, ShoulderR, -20f, 0f, -20f)
        .Both(ElbowL, ElbowR, -70f);

    /// <summary>The standing enemy: it idles, shifting its weight.</summary>
    public static AnimatorController Build() => new("Enemy", Idle());

    public static AnimatorController Baton()
    {
        var raised = Guard.Turn(ShoulderR, -175f, 0f, -10f).Turn(ElbowR, -40f).Turn(BoneNames.Spine, -8f);
        var struck = Guard.Turn(ShoulderR, -55f, 0f, 5f).Turn(ElbowR, -5f).Turn(BoneNames.Spine, 18f).Turn(BoneNames.Hips, 10f);
        const float length = 0.8f;
        // Event takes seconds while keys take fractions, hence the multiplication by length. The
        // arm is up at 0.28 s, the blow and its event fall together at 0.4 s, and the struck pose
        // holds until 0.6 s. Using BatonImpactAt for both keeps them in step.
        var attack = Make("Attack", length, false, (0f, Guard), (0.35f, raised), (BatonImpactAt, struck), (0.75f, struck), (1f, Guard))
            .Event(BatonImpactAt * length, ImpactEvent);
        return new AnimatorController("Baton Enemy", Idle(), Walk(), attack);
    }

    public static AnimatorController Shield()
    {
        var braced = Guard.Turn(ShoulderL, -75f, 0f, 10f).Turn(ElbowL, -80f);
        var pushed = Guard.Turn(ShoulderL, -90f, 0f, 0f).Turn(ElbowL, -5f).Turn(BoneNames.Spine, 15f).Turn(BoneNames.HipLeft, -35f).Turn(BoneNames.KneeLeft, 30f);
        const float length = 0.7f;
        // Leans back until 0.21 s, then strikes at 0.315 s, where the event is raised too, and
        // stays pushed out until 0.56 s.
        var attack = Make("Attack", length, false, (0f, braced), (0.3f, braced.Turn(BoneNames.Spine, -10f)), (ShieldImpactAt, pushed), (0.8f, pushed), (1f, braced))
            .Event(ShieldImpactAt * length, ImpactEvent);
        // Has its own idle, because the common one would drop the shield arm from braced to Guard
        // between attacks.
        var idle = Make("Idle", 2f, true, (0f, braced), (0.5f, braced.Turn(BoneNames.Head, 0f, -10f, 0f)), (1f, braced));
        return new AnimatorController("Shield Enemy", idle, attack);
    }

    public static AnimatorController Fire() => new("Fire Enemy", Idle(), Walk());

    public static AnimatorController Bomb()
    {
        var holding = Guard.Turn(ShoulderR, -40f, 0f, -25f).Turn(ElbowR, -100f);
        var windUp = holding.Turn(ShoulderR, 40f, 0f, -20f).Turn(ElbowR, -90f).Turn(BoneNames.Spine, -12f);
        // This pose is shared with the hero's throws, so an edit to it changes both figures.
        var release = ThrowRelease;
        // The clip lasts 1 s, so the release pose is reached at 0.45 s and held until 0.7 s. No
        // event marks that moment here.
        var attack = Make("Attack", 1f, false, (0f, holding), (0.3f, windUp), (0.45f, release), (0.7f, release), (1f, holding));
        var lookLeft = holding.Turn(BoneNames.Head, 0f, 55f, 0f).Turn(BoneNames.Chest, 0f, 15f, 0f);
        var lookRight = holding.Turn(BoneNames.Head, 0f, -55f, 0f).Turn(BoneNames.Chest, 0f, -15f, 0f);
        // Paired equal keys make the head pause: left from 0.45 s to 0.81 s, right from 1.26 s to
        // 1.53 s.
        var lookAround = Make("LookAround", 1.8f, false, (0f, holding), (0.25f, lookLeft), (0.45f, lookLeft), (0.7f, lookRight), (0.85f, lookRight), (1f, holding));
        var idle = Make("Idle", 2f, true, (0f, holding), (0.5f, holding.Turn(BoneNames.Spine, 0f, 6f, 0f)), (1f, holding));
        return new AnimatorController("Bomb Enemy", idle, lookAround, attack);
    }

    public static AnimatorController Flyer()
    {
        // Arms spread and knees bent; the bob and the lean both start from this pose.
        var hover = Pose.Rest
            .Both(ShoulderL, ShoulderR, 0f, 0f, -60f)
            .Both(BoneNames.HipLeft, BoneNames.HipRight, -30f)
            .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 60f);
        var bob = hover.Both(ShoulderL, ShoulderR, 0f, 0f, -75f).Both(BoneNames.KneeLeft, BoneNames.KneeRight, 45f);
        var lean = hover.Turn(BoneNames.Hips, 35f).Turn(BoneNames.Head, -30f);
        // Head first and steeply down: dives mostly go at a hero below.
        var dive = Pose.Rest.Turn(BoneNames.Hips, 125f).Turn(BoneNames.Head, -70f)
            .Both(ShoulderL, ShoulderR, -170f)
            .Both(BoneNames.HipLeft, BoneNames.HipRight, 10f);
        // All three clips loop, the attack included, so a dive can outlast its 0.3 s clip. They
        // begin and end on the same pose to avoid a jump at the wrap.
        return new AnimatorController(
            "Fly Enemy",
            Make("Idle", 0.8f, true, (0f, hover), (0.5f, bob), (1f, hover)),
            Make("Walk", 0.8f, true, (0f, lean), (0.5f, lean.With(bob).Turn(BoneNames.Hips, 35f)), (1f, lean)),
            Make("Attack", 0.3f, true, (0f, dive), (0.5f, dive.Both(ShoulderL, ShoulderR, -160f, 0f, 10f)), (1f, dive)));
    }

    private static AnimationClip Idle()
    {
        var shift = Guard.Turn(BoneNames.Spine, 0f, 8f, 0f).Turn(BoneNames.Head, 0f, -15f, 0f);
        return Make("Idle", 2f, true, (0f, Guard), (0.5f, shift), (1f, Guard));
    }

    /// <summary>
    /// One stride per half cycle, 0.45 s each. Guard's arm angles are not applied here.
    /// </summary>
    private static AnimationClip Walk() =>
        Make("Walk", 0.9f, true, (0f, StrideLeft), (0.5f, StrideRight), (1f, StrideLeft));
}
