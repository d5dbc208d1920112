/*
 * Stops bodies in contact from passing through, sliding along or spinning against each other, by
 * exchanging equal and opposite impulses between the two bodies each constraint indexes. Prepare
 * has to come first, while the velocities are still those of the impact, since it measures
 * approach speed and fills the effective masses. WarmStart then applies the impulse totals stored
 * in the points, and SolveVelocities refines those same totals, so it can be repeated.
 * SolvePositions changes poses only and reads neither velocities nor totals. The solving passes
 * write straight into the shared body span, so later constraints see what earlier ones did.
 */
using System.Numerics;

namespace Engine.Physics.Solver;

/// <summary>
/// Sequential impulses on contact manifolds: friction (two tangents, clamped by the normal
/// impulse) then the normal, warm started from the last step. Gaps still open are closed exactly
/// (speculative contacts); overlap is removed afterwards by moving poses, not by adding velocity,
/// so resting bodies gain no energy.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Overlap left alone so touching contacts persist between steps.</summary>
    public const float Slop = 0.005f;

    /// <summary>Fraction of the overlap removed per position pass.</summary>
    public const float PositionFactor = 0.2f;

    /// <summary>Largest correction per point and pass, so deep overlaps resolve over several steps.</summary>
    public const float MaxCorrection = 0.2f;

    /// <summary>Impact speed below which nothing bounces.</summary>
    public const float BounceThreshold = 1f;

    /// <summary>Lever of the friction against spinning in place on a point or a line of contact.</summary>
    public const float TwistLever = 0.05f;

    /// <summary>Lever of the rolling resistance, so balls and capsules roll to a stop.</summary>
    public const float RollLever = 0.005f;

    /// <summary>
    /// Fills what stays fixed through the velocity passes. The normal and tangent totals are left
    /// as they are for WarmStart; dt must be above zero because open gaps are divided by it.
    /// </summary>
    public static void Prepare(Span<ContactConstraint> constraints, Span<SolverBody> bodies, float dt)
    {
        for (int c = 0; c < constraints.Length; c++)
        {
            ref var constraint = ref constraints[c];
            ref var a = ref bodies[constraint.A];
            ref var b = ref bodies[constraint.B];
            var n = constraint.Normal;
            var spinResponse = a.InverseInertia + b.InverseInertia;
            constraint.TwistMass = InverseOrZero(Vector3.Dot(n, spinResponse.Transform(n)));
            constraint.RollMass1 = InverseOrZero(Vector3.Dot(constraint.Tangent1, spinResponse.Transform(constraint.Tangent1)));
            constraint.RollMass2 = InverseOrZero(Vector3.Dot(constraint.Tangent2, spinResponse.Transform(constraint.Tangent2)));
            // Twist and roll totals restart at zero because WarmStart does not apply them: a
            // leftover total would claim an impulse the bodies never received.
            constraint.TwistImpulse = 0f;
            constraint.RollImpulse1 = 0f;
            constraint.RollImpulse2 = 0f;
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Velocity change along the normal per unit of impulse, both bodies added. With
                // inverse masses of 1 and arms parallel to the normal, k is 2 and the mass 0.5.
                // When neither body can move, k is 0 and so is the mass, which turns the point's
                // impulses off.
                float k = a.InverseMassAlong(point.ArmA, n) + b.InverseMassAlong(point.ArmB, n);
                point.NormalMass = k > 0f ? 1f / k : 0f;
                float k1 = a.InverseMassAlong(point.ArmA, constraint.Tangent1) + b.InverseMassAlong(point.ArmB, constraint.Tangent1);
                float k2 = a.InverseMassAlong(point.ArmA, constraint.Tangent2) + b.InverseMassAlong(point.ArmB, constraint.Tangent2);
                point.TangentMass1 = k1 > 0f ? 1f / k1 : 0f;
                point.TangentMass2 = k2 > 0f ? 1f / k2 : 0f;

                float approach = Vector3.Dot(b.VelocityAt(point.ArmB) - a.VelocityAt(point.ArmA), n);
                float bounce = constraint.Bounciness;
                // Negative approach means closing. At bounciness 0.5 an approach of -3 gives a
                // target of 1.5, moving apart; this case wins even while the gap is still open.
                if (bounce > 0f && approach < -BounceThreshold)
                {
                    point.TargetVelocity = -bounce * approach;
                }
                else
                {
                    // An open gap may close just within the step: 0.01 at dt 0.02 allows a closing
                    // speed of 0.5. Touching or overlapping points get 0, leaving the overlap to
                    // SolvePositions.
                    point.TargetVelocity = point.Separation > 0f ? -point.Separation / dt : 0f;
                }
            }
        }
    }

    public static void WarmStart(Span<ContactConstraint> constraints, Span<SolverBody> bodies)
    {
        for (int c = 0; c < constraints.Length; c++)
        {
            ref var constraint = ref constraints[c];
            ref var a = ref bodies[constraint.A];
            ref var b = ref bodies[constraint.B];
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Rebuilds the world impulse from the stored totals. It must reach the bodies
                // before SolveVelocities, which clamps totals and assumes they are already part of
                // the velocities.
                var impulse = constraint.Normal * point.NormalImpulse
                    + constraint.Tangent1 * point.TangentImpulse1
                    + constraint.Tangent2 * point.TangentImpulse2;
                a.ApplyImpulse(-impulse, point.ArmA);
                b.ApplyImpulse(impulse, point.ArmB);
            }
        }
    }

    public static void SolveVelocities(Span<ContactConstraint> constraints, Span<SolverBody> bodies)
    {
        for (int c = 0; c < constraints.Length; c++)
        {
            ref var constraint = ref constraints[c];
            ref var a = ref bodies[constraint.A];
            ref var b = ref bodies[constraint.B];
            var n = constraint.Normal;
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                var relative = b.VelocityAt(point.ArmB) - a.VelocityAt(point.ArmA);
                float normalVelocity = Vector3.Dot(relative, n);
                float old = point.NormalImpulse;
                // The clamp is on the total, not on the change, so a later pass can take back an
                // earlier push but the contact never pulls. With old 2, mass 0.5, normal velocity
                // 6 and target 0, the sum is -1, the total becomes 0 and -2 is applied.
                point.NormalImpulse = MathF.Max(old - point.NormalMass * (normalVelocity - point.TargetVelocity), 0f);
                var impulse = n * (point.NormalImpulse - old);
                a.ApplyImpulse(-impulse, point.ArmA);
                b.ApplyImpulse(impulse, point.ArmB);
            }

            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Uses the normal impulse just solved above, which is never negative. Friction
                // must not be negative either, or Math.Clamp throws on reversed bounds.
                float limit = constraint.Friction * point.NormalImpulse;
                var relative = b.VelocityAt(point.ArmB) - a.VelocityAt(point.ArmA);

                float old1 = point.TangentImpulse1;
                point.TangentImpulse1 = Math.Clamp(old1 - point.TangentMass1 * Vector3.Dot(relative, constraint.Tangent1), -limit, limit);
                float old2 = point.TangentImpulse2;
                // Both tangents use the velocity read before either changed. Each is clamped on
                // its own, so friction along the diagonal can reach about 1.41 times the limit.
                point.TangentImpulse2 = Math.Clamp(old2 - point.TangentMass2 * Vector3.Dot(relative, constraint.Tangent2), -limit, limit);
                var friction = constraint.Tangent1 * (point.TangentImpulse1 - old1) + constraint.Tangent2 * (point.TangentImpulse2 - old2);
                a.ApplyImpulse(-friction, point.ArmA);
                b.ApplyImpulse(friction, point.ArmB);
            }

            // Three or more points resist turning through impulses at their separate arms, so the
            // extra spin step is kept for one or two.
            if (constraint.Count <= 2)
            {
                SolveSpin(ref constraint, ref a, ref b);
            }
        }
    }

    /// <summary>Point and line contacts cannot hold a spin about the normal or a roll: a small lever does.</summary>
    private static void SolveSpin(ref ContactConstraint constraint, ref SolverBody a, ref SolverBody b)
    {
        float pressure = 0f;
        for (int i = 0; i < constraint.Count; i++)
        {
            pressure += constraint.Points[i].NormalImpulse;
        }

        if (pressure <= 0f)
        {
            return;
        }

        var spin = b.AngularVelocity - a.AngularVelocity;
        var change = Vector3.Zero;
        // Twist scales with friction and rolling does not: friction 0.5 and pressure 10 give a
        // twist limit of 0.25 and a roll limit of 0.05.
        float twistLimit = constraint.Friction * pressure * TwistLever;
        change += constraint.Normal * Accumulate(ref constraint.TwistImpulse, -constraint.TwistMass * Vector3.Dot(spin, constraint.Normal), twistLimit);
        float rollLimit = pressure * RollLever;
        change += constraint.Tangent1 * Accumulate(ref constraint.RollImpulse1, -constraint.RollMass1 * Vector3.Dot(spin, constraint.Tangent1), rollLimit);
        change += constraint.Tangent2 * Accumulate(ref constraint.RollImpulse2, -constraint.RollMass2 * Vector3.Dot(spin, constraint.Tangent2), rollLimit);
        a.ApplyAngularImpulse(-change);
        b.ApplyAngularImpulse(change);
    }

    /// <summary>Adds to a clamped running impulse; returns the part actually added.</summary>
    private static float Accumulate(ref float total, float delta, float limit)
    {
        float old = total;
        // Total 0.2, delta 0.1 and limit 0.25 store 0.25 and return 0.05. If the limit has shrunk
        // since the last pass, the total is cut and the returned part undoes the excess.
        total = Math.Clamp(old + delta, -limit, limit);
        return total - old;
    }

    private static float InverseOrZero(float k) => k > 0f ? 1f / k : 0f;

    /// <summary>Pushes overlapping points apart by moving poses; returns the deepest overlap seen.</summary>
    public static float SolvePositions(Span<ContactConstraint> constraints, Span<SolverBody> bodies)
    {
        // Starts at 0 and takes minimums, so the result is zero or negative and open gaps do not
        // count. Each point is measured before its own correction.
        float deepest = 0f;
        for (int c = 0; c < constraints.Length; c++)
        {
            ref var constraint = ref constraints[c];
            ref var a = ref bodies[constraint.A];
            ref var b = ref bodies[constraint.B];
            var n = constraint.Normal;
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Body 0 is the shared static entry, whose points are already stored in world
                // space.
                var worldA = constraint.A == 0 ? point.LocalA : a.PointFromLocal(point.LocalA);
                var worldB = constraint.B == 0 ? point.LocalB : b.PointFromLocal(point.LocalB);
                float separation = Vector3.Dot(worldB - worldA, n);
                deepest = MathF.Min(deepest, separation);
                // Negative means push apart. A separation of -0.055 gives 0.2 * -0.05 = -0.01;
                // overlap within the slop gives 0 and is skipped; the cap is reached at an overlap
                // of about 1.
                float correction = Math.Clamp(PositionFactor * (separation + Slop), -MaxCorrection, 0f);
                if (correction >= 0f)
                {
                    continue;
                }

                // Arms are taken afresh because earlier corrections may have moved or turned the
                // bodies since Prepare.
                var armA = worldA - a.Position;
                var armB = worldB - b.Position;
                float k = a.InverseMassAlong(armA, n) + b.InverseMassAlong(armB, n);
                if (k <= 0f)
                {
                    continue;
                }

                var impulse = n * (-correction / k);
                a.ApplyPositionImpulse(-impulse, armA);
                b.ApplyPositionImpulse(impulse, armB);
            }
        }

        return deepest;
    }
}
