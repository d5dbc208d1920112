using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

/// <summary>
/// A host stepping 0.05 s frames and a figure: a root with an animator over a small chain of
/// bones ("Spine" with "Arm" below it). Clips are made per test; angles are about x in degrees.
/// </summary>
public abstract class AnimationFixture : IDisposable
{
    protected const float Frame = 0.05f;

    protected AnimationFixture()
    {
        Host = new HeadlessHost { FrameSeconds = Frame };
        Figure = new SceneObject("figure");
        Spine = AddBone("Spine", Figure.Transform, new Vector3(0f, 1f, 0f));
        Arm = AddBone("Arm", Spine, new Vector3(0.3f, 0.2f, 0f));
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Figure { get; }

    protected Transform Spine { get; }

    protected Transform Arm { get; }

    public void Dispose() => Host.Dispose();

    protected static Transform AddBone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent, worldPositionStays: false);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    /// <summary>A clip that holds the spine at one angle for its whole length.</summary>
    protected static AnimationClip Hold(string name, float length, float spineAngle, bool loop = false) =>
        new AnimationClip(name, length, loop).Rotate("Spine", 0f, spineAngle, 0f, 0f);

    /// <summary>An animator on the figure playing the given clips; the first is the default state.</summary>
    protected Animator Animate(params AnimationClip[] clips)
    {
        var animator = Figure.AddComponent<Animator>();
        animator.Controller = new AnimatorController("test", clips);
        return animator;
    }

    /// <summary>Angle in degrees of a bone's local rotation away from identity.</summary>
    protected static float AngleOf(Transform bone) => Rotations.Angle(Quaternion.Identity, bone.LocalRotation);
}
