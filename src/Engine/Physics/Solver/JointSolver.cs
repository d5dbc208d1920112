/*
 * Holds pairs of bodies together at a shared anchor and, depending on the joint's mode, welds
 * their relative rotation or keeps it inside a cone. Prepare has to run first in a step: it turns
 * anchors into world arms, inverts the responses and decides whether a cone limit takes part.
 * WarmStart applies the stored totals, and SolveVelocities adds to them on each pass.
 * SolvePositions then corrects poses alone, working out arms and responses anew as the bodies
 * move. Only side B may be the static entry 0; A is always read as a body with a local anchor.
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics.Solver;

/// <summary>
/// Ball-and-socket joints with an optional cone limit or a full weld. Velocities are solved with
/// impulses; the anchors are then pulled together by moving poses (position based), so a
/// stretched ragdoll recovers without gaining speed.
/// </summary>
internal static class JointSolver
{
    /// <summary>Largest anchor correction per pass, so a far-stretched joint recovers over a few steps.</summary>
    private const float MaxCorrection = 0.2f;

    /// <summary>Slack before the cone limit starts working on velocities (radians).</summary>
    private const float ConeSlack = 0.01f;

    public static void Prepare(Span<JointConstraint> joints, Span<SolverBody> bodies)
    {
        for (int j = 0; j < joints.Length; j++)
        {
            ref var joint = ref joints[j];
            ref var a = ref bodies[joint.A];
            ref var b = ref bodies[joint.B];
            joint.ArmA = Vector3.Transform(joint.LocalA, a.Rotation);
            // For static B, LocalB is a world point and must not be rotated. A zero arm will do,
            // since that entry neither moves nor responds.
            joint.ArmB = joint.B == 0 ? Vector3.Zero : Vector3.Transform(joint.LocalB, b.Rotation);
            var response = a.PointResponse(joint.ArmA) + b.PointResponse(joint.ArmB);
            // Without an inverse the stored impulse is dropped, so WarmStart does not push with
            // it.
            if (!response.TryInvert(out joint.LinearMass))
            {
                joint.LinearImpulse = Vector3.Zero;
            }

            var angularResponse = a.InverseInertia + b.InverseInertia;
            joint.ConeActive = false;
            if (joint.Mode == AngularMode.Locked)
            {
                if (!angularResponse.TryInvert(out joint.AngularMass))
                {
                    joint.AngularImpulse = Vector3.Zero;
                }
            }
            else if (joint.Mode == AngularMode.Cone)
            {
                joint.AngularImpulse = Vector3.Zero;
                // The cone joins in slightly early: with a limit of 0.5 it is active from 0.49.
                // The axis found here then serves all velocity passes of the step.
                if (ConeError(joint, a, b, out var axis, out float angle) && angle >= joint.Limit - ConeSlack)
                {
                    float k = Vector3.Dot(axis, angularResponse.Transform(axis));
                    if (k > 0f)
                    {
                        joint.ConeActive = true;
                        joint.ConeAxis = axis;
                        joint.ConeMass = 1f / k;
                    }
                }

                // WarmStart leaves the cone out and its axis is found anew in each Prepare, so the
                // total has to start from zero.
                joint.ConeImpulse = 0f;
            }
        }
    }

    public static void WarmStart(Span<JointConstraint> joints, Span<SolverBody> bodies)
    {
        for (int j = 0; j < joints.Length; j++)
        {
            ref var joint = ref joints[j];
            ref var a = ref bodies[joint.A];
            ref var b = ref bodies[joint.B];
            a.ApplyImpulse(-joint.LinearImpulse, joint.ArmA);
            b.ApplyImpulse(joint.LinearImpulse, joint.ArmB);
            if (joint.Mode == AngularMode.Locked)
            {
                a.ApplyAngularImpulse(-joint.AngularImpulse);
                b.ApplyAngularImpulse(joint.AngularImpulse);
            }
        }
    }

    /// <summary>
    /// Rotation is solved before the anchor, so the anchor step also cancels the drift that the
    /// angular impulses cause at the arms.
    /// </summary>
    public static void SolveVelocities(Span<JointConstraint> joints, Span<SolverBody> bodies)
    {
        for (int j = 0; j < joints.Length; j++)
        {
            ref var joint = ref joints[j];
            ref var a = ref bodies[joint.A];
            ref var b = ref bodies[joint.B];

            if (joint.Mode == AngularMode.Locked)
            {
                var spin = Spin(b, joint.Carried) - Spin(a, joint.Carried);
                // Solves three axes at once and without a clamp, as a weld resists both ways. With
                // identity inverse inertias the mass is 0.5, so a relative spin of 2 gives an
                // impulse of -1: A gains 1, B loses 1, and the spins match.
                var angular = -joint.AngularMass.Transform(spin);
                joint.AngularImpulse += angular;
                a.ApplyAngularImpulse(-angular);
                b.ApplyAngularImpulse(angular);
            }
            else if (joint.ConeActive)
            {
                float rate = Vector3.Dot(joint.ConeAxis, Spin(b, joint.Carried) - Spin(a, joint.Carried));
                float old = joint.ConeImpulse;
                // A positive rate opens the cone further. The total stays at or below zero, so the
                // limit only pushes back inwards. With mass 0.5, a rate of 2 takes the total from
                // 0 to -1; a later rate of -4 would make it 1, so it stops at 0 and 1 is given
                // back.
                joint.ConeImpulse = MathF.Min(old - joint.ConeMass * rate, 0f);
                var angular = joint.ConeAxis * (joint.ConeImpulse - old);
                a.ApplyAngularImpulse(-angular);
                b.ApplyAngularImpulse(angular);
            }

            var drift = PointVelocity(b, joint.ArmB, joint.Carried) - PointVelocity(a, joint.ArmA, joint.Carried);
            var impulse = -joint.LinearMass.Transform(drift);
            joint.LinearImpulse += impulse;
            a.ApplyImpulse(-impulse, joint.ArmA);
            b.ApplyImpulse(impulse, joint.ArmB);
        }
    }

    /// <summary>Pulls anchors together and rotations back inside their limits; returns the largest anchor gap seen.</summary>
    public static float SolvePositions(Span<JointConstraint> joints, Span<SolverBody> bodies)
    {
        float worst = 0f;
        for (int j = 0; j < joints.Length; j++)
        {
            ref var joint = ref joints[j];
            ref var a = ref bodies[joint.A];
            ref var b = ref bodies[joint.B];

            if (joint.Mode == AngularMode.Locked)
            {
                // The world rotation from where A and the rest pose would put B to where B is now.
                var error = Quaternion.Normalize(b.Rotation * Quaternion.Conjugate(a.Rotation * joint.Rest));
                // A quaternion and its negative are the same rotation, so a negative W flips the
                // sign to turn back the shorter way. The vector part is the sine of half the
                // angle, hence the 2: an error of 0.1 radians gives about 0.09996.
                float sign = error.W < 0f ? -2f : 2f;
                var angle = new Vector3(error.X, error.Y, error.Z) * sign;
                if ((a.InverseInertia + b.InverseInertia).TryInvert(out var mass))
                {
                    var impulse = mass.Transform(angle);
                    a.ApplyAngularPositionImpulse(impulse);
                    b.ApplyAngularPositionImpulse(-impulse);
                }
            }
            else if (joint.Mode == AngularMode.Cone && ConeError(joint, a, b, out var axis, out float coneAngle) && coneAngle > joint.Limit)
            {
                float k = Vector3.Dot(axis, (a.InverseInertia + b.InverseInertia).Transform(axis));
                if (k > 0f)
                {
                    // Removes only the excess over the limit. At angle 0.6, limit 0.5 and k 2 the
                    // impulse is 0.05; with identity inverse inertias A and B each turn 0.05
                    // towards each other.
                    var impulse = axis * ((coneAngle - joint.Limit) / k);
                    a.ApplyAngularPositionImpulse(impulse);
                    b.ApplyAngularPositionImpulse(-impulse);
                }
            }

            // Read after the rotation step above, which may have swung both anchors.
            var worldA = a.PointFromLocal(joint.LocalA);
            var worldB = joint.B == 0 ? joint.LocalB : b.PointFromLocal(joint.LocalB);
            var gap = worldB - worldA;
            float length = gap.Length();
            worst = MathF.Max(worst, length);
            if (length < 1e-6f)
            {
                continue;
            }

            if (length > MaxCorrection)
            {
                // Shortens the gap but keeps its direction: a length of 1 becomes 0.2. The full
                // length has already gone into the result.
                gap *= MaxCorrection / length;
            }

            var armA = worldA - a.Position;
            var armB = worldB - b.Position;
            var response = a.PointResponse(armA) + b.PointResponse(armB);
            if (response.TryInvert(out var inverse))
            {
                // The gap points from A's anchor to B's, so B is moved against it and A along it,
                // shared by how easily each one moves.
                var impulse = -inverse.Transform(gap);
                a.ApplyPositionImpulse(-impulse, armA);
                b.ApplyPositionImpulse(impulse, armB);
            }
        }

        return worst;
    }

    // A kinematic body that carries its joined body in the hierarchy counts as still.
    private static Vector3 Spin(in SolverBody body, bool carried) => carried && !body.Awake ? Vector3.Zero : body.AngularVelocity;

    /// <summary>
    /// Without the carried flag, a kinematic body's velocity does count and drags the joined body
    /// along.
    /// </summary>
    private static Vector3 PointVelocity(in SolverBody body, Vector3 arm, bool carried) =>
        carried && !body.Awake ? Vector3.Zero : body.VelocityAt(arm);

    /// <summary>The rotation of B away from its rest pose relative to A, as a unit axis and an angle in radians.</summary>
    private static bool ConeError(in JointConstraint joint, in SolverBody a, in SolverBody b, out Vector3 axis, out float angle)
    {
        var error = Quaternion.Normalize(b.Rotation * Quaternion.Conjugate(a.Rotation * joint.Rest));
        if (error.W < 0f)
        {
            error = Quaternion.Negate(error);
        }

        var vector = new Vector3(error.X, error.Y, error.Z);
        float sine = vector.Length();
        // With W made non-negative above, the angle lies between 0 and pi. Atan2 stays accurate
        // near zero, where an arccosine of W would lose precision.
        angle = 2f * MathF.Atan2(sine, error.W);
        // Too close to rest to have a usable axis, and dividing by the sine could fail. Callers
        // take false as being inside the limit.
        if (sine < 1e-6f)
        {
            axis = Vector3.Zero;
            return false;
        }

        axis = vector / sine;
        return true;
    }
}
