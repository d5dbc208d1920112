using Engine.Animation;
using static Content.Animation.ClipMaker;

namespace Content.Animation;

/// <summary>The clips of the three bosses that fight from range: the gunner rhino, the teleporter and the laser scientist.</summary>
internal static class RangedBossClips
{
    /// <summary>The aim clip's cue, relayed to the shooting rhino.</summary>
    public const string AimEvent = "PlayAimSfx";

    private const string ShoulderL = BoneNames.ShoulderLeft;
    private const string ShoulderR = BoneNames.ShoulderRight;
    private const string ElbowL = BoneNames.ElbowLeft;
    private const string ElbowR = BoneNames.ElbowRight;

    /// <summary>The rhino: a planted stance, the aim with a stamp at its middle, the reload, the recoil of each salvo.</summary>
    public static AnimatorController RhinoRanger()
    {
        var stance = BossClips.Brace.Turn(BoneNames.Spine, 12f);
        var crouch = stance.Turn(BoneNames.Spine, 22f).Turn(BoneNames.Head, -20f)
            .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 30f).Both(BoneNames.HipLeft, BoneNames.HipRight, -28f, 0f, -8f);
        var point = crouch.Turn(ShoulderL, -95f, 0f, -10f).Turn(ElbowL, -5f);
        var load = stance.Turn(BoneNames.Chest, 10f).Both(ShoulderL, ShoulderR, 20f, 0f, -40f).Both(ElbowL, ElbowR, -95f);
        var recoil = stance.Turn(BoneNames.Spine, -12f).Turn(BoneNames.Head, -15f).Both(ShoulderL, ShoulderR, -30f, 0f, -55f);
        var aim = Make("Aim", 1.458f, false, (0f, stance), (0.35f, point), (0.5f, point.Turn(BoneNames.Head, -30f)), (1f, crouch))
            .Event(0.5f * 1.458f, AimEvent);
        return new AnimatorController("RhinoRanger",
            BossClips.Idle(stance),
            aim,
            Make("Loading", 0.5f, true, (0f, load), (0.5f, load.Turn(BoneNames.Chest, -8f)), (1f, load)),
            Make("Shoot", 0.4f, false, (0f, crouch), (0.25f, recoil), (1f, crouch)),
            BossClips.HitFront(stance),
            BossClips.HitBehind(stance));
    }

    /// <summary>The teleporter: a floating stance, a hand thrust for the shot, both arms up for the lightning.</summary>
    public static AnimatorController Electro()
    {
        var stance = Pose.Rest.Both(ShoulderL, ShoulderR, -20f, 0f, -35f).Both(ElbowL, ElbowR, -40f).Turn(BoneNames.Head, -5f);
        var charge = stance.Turn(ShoulderR, 30f, 0f, -30f).Turn(ElbowR, -120f).Turn(BoneNames.Chest, 10f, 0f, 0f);
        var thrust = stance.Turn(ShoulderR, -95f, 0f, -5f).Turn(ElbowR, 0f).Turn(BoneNames.Chest, -10f);
        var raise = stance.Both(ShoulderL, ShoulderR, -170f, 0f, -25f).Both(ElbowL, ElbowR, -10f).Turn(BoneNames.Head, -25f)
            .Turn(BoneNames.Spine, -12f);
        var slam = stance.Both(ShoulderL, ShoulderR, -70f, 0f, -60f).Both(ElbowL, ElbowR, 0f).Turn(BoneNames.Spine, 22f)
            .Both(BoneNames.KneeLeft, BoneNames.KneeRight, 30f).Both(BoneNames.HipLeft, BoneNames.HipRight, -25f);
        return new AnimatorController("Electro",
            Make("Idle", 1.2f, true, (0f, stance), (0.5f, stance.Both(ElbowL, ElbowR, -55f).Turn(BoneNames.Head, 5f)), (1f, stance)),
            Make("Shoot", 0.7f, false, (0f, stance), (0.6f, charge), (0.75f, thrust), (1f, thrust)),
            Make("Attack", 0.5f, false, (0f, stance), (0.5f, raise), (0.8f, slam), (1f, slam)),
            BossClips.HitFront(stance),
            BossClips.HitBehind(stance));
    }

    /// <summary>The scientist: arms out to aim, held out while the lasers burn, a shrug to finish, a strut to walk.</summary>
    public static AnimatorController DrOctopus()
    {
        var stance = BossClips.Brace.Turn(BoneNames.Spine, -6f).Turn(BoneNames.Head, -12f);
        var aim = stance.Both(ShoulderL, ShoulderR, -85f, 0f, -20f).Both(ElbowL, ElbowR, -10f).Turn(BoneNames.Chest, -10f);
        var shoot = aim.Turn(BoneNames.Spine, -14f).Turn(BoneNames.Head, -25f);
        var shrug = stance.Both(ShoulderL, ShoulderR, -10f, 0f, -70f).Both(ElbowL, ElbowR, -100f).Turn(BoneNames.Head, 10f);
        return new AnimatorController("DrOctopus",
            BossClips.Idle(stance),
            Make("Aim", 1f, false, (0f, stance), (0.6f, aim), (1f, aim)),
            Make("Shoot", 0.3f, true, (0f, shoot), (0.5f, shoot.Turn(BoneNames.Chest, -4f)), (1f, shoot)),
            Make("Finish Shoot", 0.6f, false, (0f, shoot), (0.5f, shrug), (1f, stance)),
            BossClips.Walk(1f),
            BossClips.HitFront(stance),
            BossClips.HitBehind(stance));
    }
}
