/*
 * Checks how far a LookAtSolver turns a chest and a head toward a target. The constructor builds
 * the rig, plays a looping clip and aims the solver; xUnit makes a new instance per case, so
 * weights set in one do not reach another. Tests adjust the solver, step the host to let it act on
 * the pose, then read the bones.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

/// <summary>A chest (animated) with a head above it (not animated) turning toward a target 90 degrees to the side.</summary>
public sealed class LookAtSolverTests : AnimationFixture
{
    private readonly Transform _chest;
    private readonly Transform _head;
    private readonly SceneObject _target;
    private readonly LookAtSolver _solver;

    public LookAtSolverTests()
    {
        _chest = AddBone("wendlock_3D_rig:Chest", Figure.Transform, new Vector3(0f, 1f, 0f));
        _head = AddBone("wendlock_3D_rig:Head_M", _chest, new Vector3(0f, 0.3f, 0f));
        // The clip has a track for the chest but none for the head, so a head that goes back to
        // identity was not put there by the animation.
        Animate(new AnimationClip("Idle", 1f, loop: true).Rotate("Chest", 0f, Quaternion.Identity));
        _target = new SceneObject("target");
        _target.Transform.Position = new Vector3(5f, 1f, 0f);
        _solver = Figure.AddComponent<LookAtSolver>();
        _solver.Target = _target.Transform;
    }

    [Theory]
    [InlineData(1f, 1f, 70f, 70f)]
    [InlineData(0.5f, 1f, 70f, 35f)]
    [InlineData(1f, 1f, 120f, 90f)]
    [InlineData(1f, 0.5f, 120f, 45f)]
    [InlineData(0f, 1f, 70f, 0f)]
    public void Chest_turns_toward_the_target_by_the_weights_up_to_the_limit(float weight, float chestWeight, float maxAngle, float expectedTurn)
    {
        _solver.Weight = weight;
        _solver.ChestWeight = chestWeight;
        _solver.HeadWeight = 0f;
        _solver.MaxAngle = maxAngle;

        Host.Step(10);

        // The turn is Weight * ChestWeight * min(90, MaxAngle): 0.5 * 1 * 70 = 35, and 1 * 0.5 *
        // min(90, 120) = 45. Angle carries no sign, so the X check after it tells the side.
        Assert.Equal(expectedTurn, Rotations.Angle(Vector3.UnitZ, _chest.Forward), 1);
        Assert.Equal(expectedTurn > 0f, _chest.Forward.X > 0.01f);
    }

    [Fact]
    public void Head_takes_the_rest_of_the_turn_from_the_chest()
    {
        _solver.ChestWeight = 0.5f;

        Host.Step(10);

        Assert.Equal(35f, Rotations.Angle(Vector3.UnitZ, _chest.Forward), 1);
        Assert.Equal(0f, Rotations.Angle(_head.Forward, _target.Transform.Position - _head.Position), 1);
    }

    [Fact]
    public void Switched_off_or_without_a_target_it_leaves_the_pose_alone()
    {
        Host.Step(5);
        // Shows the head had been turned, so the identity checks below cannot pass on an untouched
        // pose.
        Assert.NotEqual(Quaternion.Identity, _head.LocalRotation);

        _solver.Enabled = false;
        Host.Step();
        Assert.Equal(Quaternion.Identity, _chest.LocalRotation);
        Assert.Equal(Quaternion.Identity, _head.LocalRotation);

        _solver.Enabled = true;
        _solver.Target = null;
        Host.Step();
        Assert.Equal(Quaternion.Identity, _chest.LocalRotation);
        Assert.Equal(Quaternion.Identity, _head.LocalRotation);
    }
}
