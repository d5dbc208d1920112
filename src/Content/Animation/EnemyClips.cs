using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>The standing enemy's states: it idles, shifting its weight.</summary>
internal static class EnemyClips
{
    public static AnimatorController Build()
    {
        var guard = Stand
            .Both(BoneNames.ShoulderLeft, BoneNames.ShoulderRight, -20f, 0f, -20f)
            .Both(BoneNames.ElbowLeft, BoneNames.ElbowRight, -70f);
        var shift = guard.Turn(BoneNames.Spine, 0f, 8f, 0f).Turn(BoneNames.Head, 0f, -15f, 0f);
        return new AnimatorController("Enemy", Make("Idle", 2f, true, (0f, guard), (0.5f, shift), (1f, guard)));
    }
}
