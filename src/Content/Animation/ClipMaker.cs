using System.Numerics;
using Engine.Animation;

namespace Content.Animation;

/// <summary>Turns a few timed poses into a clip that keys every bone at every pose.</summary>
internal static class ClipMaker
{
    /// <summary>Where the hips sit at rest: the figure stands on its origin.</summary>
    public static readonly Vector3 RestHips = new(0f, HumanoidProportions.Default.HipHeight, 0f);

    /// <summary>
    /// A clip of <paramref name="length"/> seconds through the poses, each at a fraction 0..1 of the
    /// length. A looping clip should end on the pose it starts with.
    /// </summary>
    public static AnimationClip Make(string name, float length, bool loop, params (float At, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        bool movesHips = keys.Any(k => k.Pose.HipsPosition is not null);
        foreach (var (at, pose) in keys)
        {
            float time = Math.Clamp(at, 0f, 1f) * length;
            foreach (var bone in Pose.AllBones)
            {
                var turn = pose.Rotations.TryGetValue(bone, out var t) ? t : Vector3.Zero;
                clip.Rotate(bone, time, turn.X, turn.Y, turn.Z);
            }

            if (movesHips)
            {
                clip.Move(BoneNames.Hips, time, pose.HipsPosition ?? RestHips);
            }
        }

        return clip;
    }

    /// <summary>One pose held for the whole clip.</summary>
    public static AnimationClip Hold(string name, float length, bool loop, Pose pose) =>
        Make(name, length, loop, (0f, pose), (1f, pose));
}
