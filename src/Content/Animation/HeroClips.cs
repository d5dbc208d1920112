/*
 * Builds the hero's animator controller from short clips, each moving through a few shared poses.
 * Build draws the clips from seven iterator methods, grouped by what the hero does and which
 * surface it leaves, and adds them one by one. Clips that follow one another are often matched at
 * the join: a shot towards a surface ends on the pose its flight starts with. Clips that loop end
 * on the pose they began with. The clip names serve as state names, so renaming one here renames
 * the state.
 */
using Engine.Animation;
using static Content.Animation.ClipMaker;
using static Content.Animation.HeroPoses;

namespace Content.Animation;

/// <summary>
/// Every state the hero plays, each a clip of the same name. Wind-ups are short (flights wait
/// fractions of them), fly states loop until touch-down, landings are a quick crouch.
/// </summary>
internal static class HeroClips
{
    /// <summary>
    /// These words are pasted into clip names in AirFlights and Attacks, so changing one renames
    /// states. The switches in AirFlights treat anything but "Ceil" and "Ground" as a wall.
    /// </summary>
    private static readonly string[] Surfaces = ["Ground", "Wall", "Ceil"];

    public static AnimatorController Build()
    {
        // The default is given by name before any clip exists; it must match the first clip that
        // Basics yields.
        var controller = new AnimatorController("Hero") { DefaultState = "Ground Idle" };
        foreach (var clip in Basics())
        {
            controller.Add(clip);
        }

        // The groups are lazy iterators, so a clip is made only when this loop reaches it, in the
        // order of the Concat calls.
        foreach (var clip in GroundFlights().Concat(WallFlights()).Concat(CeilFlights()).Concat(AirFlights()))
        {
            controller.Add(clip);
        }

        foreach (var clip in Attacks().Concat(PullsAndThrows()))
        {
            controller.Add(clip);
        }

        return controller;
    }

    private static IEnumerable<AnimationClip> Basics()
    {
        yield return Make("Ground Idle", 1.6f, true, (0f, Stand), (0.5f, StandBreathe), (1f, Stand));
        yield return Make("Wall Idle", 1.4f, true, (0f, WallCling), (0.5f, WallClingShift), (1f, WallCling));
        yield return Make("Ceil Idle", 1.8f, true, (0f, CeilHang), (0.5f, CeilSway), (1f, CeilHang));
        yield return Make("Ground Shoot", 0.35f, false, (0f, Stand), (1f, AimUp));
        // Giving one pose a hips position makes Make key the hips at all of the clip's poses, with
        // the rest height for those that set none. Any clip below that uses Hips(...) works the
        // same way.
        yield return Make("Wall Shoot", 0.35f, false, (0f, WallCling), (1f, WallCling.With(AimUp.Turn("Hips", -10f)).Hips(0f, 0.5f, 0f)));
        yield return Make("Ceil Shoot", 0.35f, false, (0f, CeilHang), (1f, CeilAim));
        // Starts in the crouch on which the "Before Ground Landing" clips end, so the touch-down
        // carries on into standing.
        yield return Make("Ground Landing", 0.25f, false, (0f, Crouch), (1f, Stand));
        yield return Make("Wall Landing", 0.25f, false, (0f, WallClingShift.Hips(0f, 0.4f, 0f)), (1f, WallCling));
        yield return Make("Ceil Landing", 0.25f, false, (0f, CeilSway), (1f, CeilHang));
        // Tuck is keyed at 0.15 s and again at 0.375 s to hold it through the middle of the jump.
        yield return Make("Ground Jump To Ground", 0.5f, false, (0f, Crouch), (0.3f, Tuck), (0.75f, Tuck), (1f, Crouch));
        yield return Make("Wall Jump To Ground", 0.5f, false, (0f, WallCling), (0.4f, Tuck), (1f, Crouch));
    }

    private static IEnumerable<AnimationClip> GroundFlights()
    {
        // Three stages follow one another: this ends on ReachUp, clip 1 goes once from ReachUp to
        // Tuck in 0.6 s, and clip 2 loops from Tuck. Clip 1 is the one "Fly" clip that does not
        // loop.
        yield return Make("Ground Shoot To Ceil", 0.5f, false, (0f, Stand), (0.45f, Crouch.With(AimUp.Turn("Hips", 25f)).Hips(0f, 0.4f, 0f)), (1f, ReachUp));
        // Bones are named by literal strings here. Make looks up only the names in Pose.AllBones,
        // so a misspelt one would never be keyed.
        yield return Make("Fly From Ground To Ceil 1", 0.6f, false, (0f, ReachUp), (0.6f, ReachUp.Turn("Knee_R", 60f)), (1f, Tuck));
        yield return Make("Fly From Ground To Ceil 2", 0.8f, true, (0f, Tuck), (0.5f, ReachUp.Turn("Knee_L", 60f)), (1f, Tuck));
        // Ends on FlyForward, which the next clip loops on and the one after starts from before
        // reaching WallCling.
        yield return Make("Ground Shoot To Wall", 0.6f, false, (0f, Stand), (0.25f, AimForward), (0.7f, StrideLeft.With(AimForward.Turn("Hips", 25f)).Hips(0f, 0.55f, 0f)), (1f, FlyForward));
        yield return Make("Fly From Ground To Wall", 0.5f, true, (0f, FlyForward), (0.5f, FlyForward.Turn("Knee_R", 50f)), (1f, FlyForward));
        yield return Make("Before Wall Landing From Ground", 0.3f, false, (0f, FlyForward), (1f, WallCling));
    }

    private static IEnumerable<AnimationClip> WallFlights()
    {
        // A straight drop goes through Slide, while the shot to the ground below goes through Tuck
        // and rolls.
        yield return Make("Fall Straight From Wall To Ground", 0.4f, false, (0f, WallCling), (1f, Slide));
        yield return Make("Fly Straight From Wall To Ground", 0.5f, true, (0f, Slide), (0.5f, Drop), (1f, Slide));
        yield return Make("Wall Shoot To Ground", 0.5f, false, (0f, WallCling), (0.5f, WallCling.With(AimForward.Turn("Hips", -30f)).Hips(0f, 0.5f, 0f)), (1f, Tuck));
        yield return Make("Fly From Wall To Ground", 0.6f, true, (0f, Tuck), (0.5f, RollHalf), (1f, Tuck));
        yield return Make("Before Ground Landing From Wall", 0.3f, false, (0f, Tuck), (1f, Crouch));
        yield return Make("Wall Shoot To Wall", 0.5f, false, (0f, WallCling), (0.4f, WallClingShift), (1f, Tuck));
        yield return Make("Fly From Wall To Wall", 0.6f, true, (0f, Tuck), (0.5f, RollHalf), (1f, Tuck));
        yield return Make("Before Wall Landing From Wall", 0.3f, false, (0f, FlyForward), (1f, WallCling));
        yield return Make("Wall Shoot To Ceil", 0.5f, false, (0f, WallCling), (0.5f, WallCling.With(AimUp.Turn("Hips", -10f)).Hips(0f, 0.5f, 0f)), (1f, ReachUp));
        yield return Make("Fly From Wall To Ceil", 0.6f, true, (0f, ReachUp), (0.5f, ReachUp.Turn("Knee_R", 60f)), (1f, ReachUp));
        // Opposite climbing poses half a cycle apart, so each takes 0.25 s to reach.
        yield return Make("Wall Run Up To Wall", 0.5f, true, (0f, ClimbLeft), (0.5f, ClimbRight), (1f, ClimbLeft));
    }

    private static IEnumerable<AnimationClip> CeilFlights()
    {
        // The straight and tilted falls share their first half and part at the end: Drop here,
        // Tuck for the tilted one. The loop after each starts on that same pose.
        yield return Make("Fall Straight From Ceil To Ground", 0.4f, false, (0f, CeilHang), (0.5f, RollHalf), (1f, Drop));
        yield return Make("Fly Straight From Ceil To Ground", 0.5f, true, (0f, Drop), (0.5f, Drop.Turn("Knee_L", 80f)), (1f, Drop));
        yield return Make("Fall Tilt From Ceil To Ground", 0.4f, false, (0f, CeilHang), (0.5f, RollHalf), (1f, Tuck));
        yield return Make("Fly Tilt From Ceil To Ground", 0.6f, true, (0f, Tuck), (0.5f, Drop), (1f, Tuck));
        yield return Make("Before Ground Landing From Ceil", 0.3f, false, (0f, Drop), (1f, Crouch));
        yield return Make("Fall From Ceil To Wall", 0.4f, false, (0f, CeilHang), (0.5f, RollHalf), (1f, FlyForward));
        yield return Make("Fly From Ceil To Wall", 0.6f, true, (0f, FlyForward), (0.5f, FlyForward.Turn("Knee_R", 50f)), (1f, FlyForward));
        yield return Make("Before Wall Landing From Ceil", 0.3f, false, (0f, FlyForward), (1f, WallCling));
        yield return Make("Ceil Run To Ceil", 0.5f, true, (0f, CeilStrideLeft), (0.5f, CeilStrideRight), (1f, CeilStrideLeft));
    }

    private static IEnumerable<AnimationClip> AirFlights()
    {
        foreach (var surface in Surfaces)
        {
            // For the ceiling, windUp and fly are the same pose, so the shot's second half holds
            // still. The other surfaces move from aiming into their flight pose.
            var windUp = surface == "Ceil" ? ReachUp : AimForward.Hips(0f, 0.6f, 0f);
            var fly = surface switch
            {
                "Ceil" => ReachUp,
                "Ground" => Drop,
                _ => FlyForward,
            };
            // The resting or landing pose of the surface, so the flight's last 0.3 s leads into
            // what the hero does there.
            var before = surface switch
            {
                "Ceil" => CeilHang,
                "Ground" => Crouch,
                _ => WallCling,
            };
            // Three clips per surface, nine in all: for "Wall", "Air Shoot To Wall", "Fly From Air
            // To Wall" and "Before Wall Landing From Air".
            yield return Make("Air Shoot To " + surface, 0.5f, false, (0f, Tuck), (0.5f, windUp), (1f, fly));
            yield return Make("Fly From Air To " + surface, 0.6f, true, (0f, fly), (0.5f, fly.Turn("Knee_L", 60f)), (1f, fly));
            yield return Make("Before " + surface + " Landing From Air", 0.3f, false, (0f, fly), (1f, before));
        }

        // Ends in Tuck, the pose the air shots start from, so the hero can shoot again after being
        // thrown back.
        yield return Make("Repel By Shield", 0.6f, false, (0f, Recoil), (0.5f, RollHalf), (1f, Tuck));
    }

    private static IEnumerable<AnimationClip> Attacks()
    {
        // The attack clips share one 0.5 s loop: leg out at the start, loaded at 0.25 s, out again
        // at the end. Only the tilt of the hips differs between them.
        yield return Make("Attack From Ground To Wall", 0.5f, true, (0f, Kick), (0.5f, KickLoad), (1f, Kick));
        yield return Make("Attack From Wall To Wall", 0.5f, true, (0f, Kick), (0.5f, KickLoad), (1f, Kick));
        yield return Make("Attack Tilt From Wall To Ground", 0.5f, true, (0f, Kick), (0.5f, KickLoad), (1f, Kick));
        // The same hips turn goes on all three keys; leaving it off one would swing the body
        // during the loop.
        yield return Make("Attack Straight From Wall To Ground", 0.5f, true, (0f, Kick.Turn("Hips", -60f)), (0.5f, KickLoad.Turn("Hips", -60f)), (1f, Kick.Turn("Hips", -60f)));
        yield return Make("Attack Tilt From Ceil To Ground", 0.5f, true, (0f, Kick.Turn("Hips", -40f)), (0.5f, KickLoad.Turn("Hips", -40f)), (1f, Kick.Turn("Hips", -40f)));
        yield return Make("Attack Straight From Ceil To Ground", 0.5f, true, (0f, Kick.Turn("Hips", -70f)), (0.5f, KickLoad.Turn("Hips", -70f)), (1f, Kick.Turn("Hips", -70f)));
        foreach (var surface in Surfaces)
        {
            yield return Make("Attack From Air To " + surface, 0.5f, true, (0f, Kick), (0.5f, KickLoad), (1f, Kick));
        }
    }

    private static IEnumerable<AnimationClip> PullsAndThrows()
    {
        // Ends on PullIn, the pose "Ground Throw Object" starts with, so the two can be played in
        // turn.
        yield return Make("Ground Pull Object", 0.6f, false, (0f, Stand), (0.4f, AimForward), (1f, PullIn));
        // A half turn about the body's own axis, not a roll: the object swung from the hand passes behind
        // the hero and back instead of sweeping through the floor.
        yield return Make("Ground Pull And Throw Object", 1.2f, false, (0f, Stand), (0.25f, AimForward), (0.5f, PullIn.Turn("Hips", 0f, 180f, 0f)), (0.75f, ThrowLoad), (1f, ThrowRelease));
        yield return Make("Wall Pull Object", 0.5f, false, (0f, WallCling), (1f, WallCling.With(PullIn).Hips(0f, 0.5f, 0f)));
        yield return Make("Catch Object From Ceil", 0.5f, false, (0f, Drop), (1f, PullIn.With(Tuck)));
        yield return Make("Air Pull Object From Above", 0.5f, false, (0f, Tuck), (1f, ReachUp.With(PullIn.Turn("Hips", -20f))));
        yield return Make("Air Pull Object From Bottom", 0.5f, false, (0f, Tuck), (1f, Drop.With(PullIn.Turn("Hips", 30f))));
        // Rolls through RollHalf at 0.25 s. This one finishes tucked, ready for more flight, and
        // the next finishes crouched.
        yield return Make("Air Roll After Pull Object From Above", 0.5f, false, (0f, Tuck), (0.5f, RollHalf), (1f, Tuck));
        yield return Make("Air Roll After Pull Object From Bottom", 0.5f, false, (0f, Tuck), (0.5f, RollHalf), (1f, Crouch));
        yield return Make("Ground Throw Object", 0.6f, false, (0f, PullIn), (0.6f, ThrowLoad), (1f, ThrowRelease));
        yield return Make("Air Throw Object", 0.5f, false, (0f, Tuck), (0.4f, ThrowLoad), (1f, ThrowRelease));
    }
}
