/*
 * Turns joints and solid pairs into constraints, solves them, and keeps the impulses as the next
 * step's starting guess. PrepareJoints runs before FindPairs and BuildIslands because it records
 * jointed body pairs and may wake bodies. BuildContactConstraints follows the islands, whose Awake
 * flags it reads, and Solve then iterates, moves the bodies and writes impulses back to pairs and
 * joints. The constraint arrays are reused between steps, and only the entries below _jointCount
 * and _contactCount belong to the current one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;
using Engine.Physics.Solver;

namespace Engine.Physics;

// Joints, islands and sleep, the contact constraints and the solver passes.
public sealed partial class PhysicsWorld
{

    /// <summary>A joint gap that wakes the bodies it joins (its other end was moved).</summary>
    private const float JointWakeGap = 0.01f;

    private JointConstraint[] _jointConstraints = new JointConstraint[8];
    private int _jointCount;
    private ContactConstraint[] _contactConstraints = new ContactConstraint[32];
    private int _contactCount;
    /// <summary>
    /// Length of the last solved step, 0 before the first; used to rescale stored impulses.
    /// </summary>
    private float _lastDt;

    private void PrepareJoints()
    {
        _jointedBodies.Clear();
        _jointCount = 0;
        foreach (var joint in _joints)
        {
            if (joint.IsDestroyed || joint.Owner.IsDestroyed)
            {
                continue;
            }

            var body = joint.Body;
            // A SolverIndex of 0 means the body is not in this step, and using it would address
            // the static world's slot instead.
            if (body is not { Registered: true, SolverIndex: > 0 })
            {
                continue;
            }

            // A joint whose connected body is gone or switched off holds nothing.
            var connected = joint.ConnectedBody;
            if (connected is not null && (connected.IsDestroyed || !connected.Registered || connected.SolverIndex <= 0))
            {
                continue;
            }

            // Done before the anchors and rest rotation are read below, in case Configure changes
            // them.
            if (connected != joint.ConfiguredConnected)
            {
                joint.Configure();
            }

            if (connected == body)
            {
                continue;
            }

            if (connected is not null && !joint.EnableCollision)
            {
                _jointedBodies.Add(PairKey(body.Id, connected.Id));
            }

            int a = body.SolverIndex;
            // Without a connected body the joint holds to the world: slot 0, with ConnectedAnchor
            // taken as a world point.
            int b = connected?.SolverIndex ?? 0;
            ref var solverA = ref _solver[a];
            ref var solverB = ref _solver[b];
            bool dynamicA = !body.IsKinematic;
            bool dynamicB = connected is { IsKinematic: false };
            if (!dynamicA && !dynamicB)
            {
                continue;
            }

            var worldA = joint.Transform.TransformPoint(joint.Anchor);
            var worldB = connected is null ? joint.ConnectedAnchor : connected.Transform.TransformPoint(joint.ConnectedAnchor);
            // Waking must happen here, before BuildIslands reads IsSleeping, so that the whole
            // group joins this step.
            if (Vector3.DistanceSquared(worldA, worldB) > JointWakeGap * JointWakeGap)
            {
                WakeIfSleeping(a);
                WakeIfSleeping(b);
            }

            // Grow may replace the array, so no ref into it may be held across this call.
            Grow(ref _jointConstraints, _jointCount + 1);
            float limit = joint.AngleLimitDegrees;
            // Carried is true when just one end is dynamic and its transform is a child of the
            // other's. A limit of 0 or less locks rotation, 180 or more frees it, and anything
            // between makes a cone: 90 degrees gives a Limit of about 1.57 radians.
            _jointConstraints[_jointCount++] = new JointConstraint
            {
                Joint = joint,
                A = a,
                B = b,
                LocalA = solverA.LocalFromPoint(worldA),
                LocalB = b == 0 ? worldB : solverB.LocalFromPoint(worldB),
                LinearImpulse = joint.LinearImpulse,
                AngularImpulse = joint.AngularImpulse,
                Carried = dynamicA != dynamicB && (dynamicA
                    ? connected is not null && body.Transform.IsChildOf(connected.Transform)
                    : connected!.Transform.IsChildOf(body.Transform)),
                Mode = limit <= 0f ? AngularMode.Locked : limit >= 180f ? AngularMode.Free : AngularMode.Cone,
                Limit = limit * (MathF.PI / 180f),
                Rest = joint.RestRelativeRotation,
            };
        }
    }

    private void BuildContactConstraints()
    {
        _contactCount = 0;
        // An impulse is force times time, so a steady load needs less of it in a shorter step:
        // going from 0.02 to 0.01 gives a ratio of 0.5.
        float ratio = _lastDt > 0f ? _stepDt / _lastDt : 1f;
        // Sized for every pair up front, so refs taken in the loop stay valid.
        Grow(ref _contactConstraints, _solidPairs.Count);
        foreach (var pair in _solidPairs)
        {
            ref var a = ref _solver[pair.BodyA];
            ref var b = ref _solver[pair.BodyB];
            if (!a.Awake && !b.Awake)
            {
                continue;
            }

            ref var manifold = ref pair.Manifold;
            pair.Constraint = _contactCount;
            ref var constraint = ref _contactConstraints[_contactCount++];
            var n = manifold.Normal;
            var t1 = SegmentMath.AnyPerpendicular(n);
            constraint.A = pair.BodyA;
            constraint.B = pair.BodyB;
            constraint.Normal = n;
            constraint.Tangent1 = t1;
            constraint.Tangent2 = Vector3.Cross(n, t1);
            // Geometric mean: 0.4 and 0.9 give 0.6, and a zero or negative value on either side
            // removes friction.
            constraint.Friction = MathF.Sqrt(MathF.Max(pair.A.Friction, 0f) * MathF.Max(pair.B.Friction, 0f));
            constraint.Bounciness = Math.Clamp(MathF.Max(pair.A.Bounciness, pair.B.Bounciness), 0f, 1f);
            constraint.Count = manifold.Count;
            constraint.Pair = pair;
            // Impact velocities are taken now because the solve will change them; the static world
            // counts as still.
            var deepest = DeepestPoint(manifold);
            constraint.ImpactVelocityA = pair.BodyA > 0 ? a.VelocityAt(deepest - a.Position) : Vector3.Zero;
            constraint.ImpactVelocityB = pair.BodyB > 0 ? b.VelocityAt(deepest - b.Position) : Vector3.Zero;
            for (int i = 0; i < manifold.Count; i++)
            {
                var mid = manifold.Points[i].Position;
                float separation = manifold.Points[i].Separation;
                // The manifold stores the midpoint, so each surface lies half the separation away
                // along the normal. At a separation of -0.04, surfaceA is 0.02 ahead of mid and
                // surfaceB 0.02 behind, which is an overlap.
                var surfaceA = mid - n * (separation * 0.5f);
                var surfaceB = mid + n * (separation * 0.5f);
                ref var point = ref constraint.Points[i];
                point.ArmA = pair.BodyA > 0 ? mid - a.Position : Vector3.Zero;
                point.ArmB = pair.BodyB > 0 ? mid - b.Position : Vector3.Zero;
                point.LocalA = pair.BodyA > 0 ? a.LocalFromPoint(surfaceA) : surfaceA;
                point.LocalB = pair.BodyB > 0 ? b.LocalFromPoint(surfaceB) : surfaceB;
                point.Separation = separation;
                // The slot may hold an earlier step's values, and a point with no cached match
                // must start from zero.
                point.NormalImpulse = 0f;
                point.TangentImpulse1 = 0f;
                point.TangentImpulse2 = 0f;
                for (int c = 0; c < pair.CachedCount; c++)
                {
                    ref var cached = ref pair.Cached[c];
                    // A point counts as the same contact if it moved less than ContactMargin in
                    // A's frame; the first match wins.
                    if (Vector3.DistanceSquared(cached.LocalA, point.LocalA) < ContactMargin * ContactMargin)
                    {
                        point.NormalImpulse = cached.Normal * ratio;
                        // The tangents are rebuilt each step, so the cached friction vector is
                        // projected onto the new pair.
                        point.TangentImpulse1 = Vector3.Dot(cached.Tangent, constraint.Tangent1) * ratio;
                        point.TangentImpulse2 = Vector3.Dot(cached.Tangent, constraint.Tangent2) * ratio;
                        break;
                    }
                }
            }
        }

        for (int j = 0; j < _jointCount; j++)
        {
            ref var joint = ref _jointConstraints[j];
            joint.LinearImpulse *= ratio;
            joint.AngularImpulse *= ratio;
        }
    }

    private void Solve(float dt)
    {
        var contacts = _contactConstraints.AsSpan(0, _contactCount);
        var joints = _jointConstraints.AsSpan(0, _jointCount);
        var bodies = _solver.AsSpan(0, _stepBodies.Count + 1);
        // Narrows the local span before any solver pass sees it; _jointCount stays as it was.
        RemoveSleepingJoints(ref joints);

        ContactSolver.Prepare(contacts, bodies, dt);
        JointSolver.Prepare(joints, bodies);
        ContactSolver.WarmStart(contacts, bodies);
        JointSolver.WarmStart(joints, bodies);
        // Each pass changes velocities the others rely on, so the passes repeat. Contacts go last
        // in each round, which leaves remaining error in the joints rather than in the contacts.
        for (int i = 0; i < VelocityIterations; i++)
        {
            JointSolver.SolveVelocities(joints, bodies);
            ContactSolver.SolveVelocities(contacts, bodies);
        }

        // Poses move with the solved velocities first; the position passes then correct the
        // overlap and joint drift that remain.
        Integrate(dt);
        for (int i = 0; i < PositionIterations; i++)
        {
            JointSolver.SolvePositions(joints, bodies);
            ContactSolver.SolvePositions(contacts, bodies);
        }

        foreach (ref var constraint in contacts)
        {
            var pair = constraint.Pair;
            pair.CachedCount = constraint.Count;
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Friction is kept as one world vector, not two numbers, because next step's
                // tangents may differ. LocalA is the key used to find the point again.
                pair.Cached[i] = new CachedImpulse
                {
                    LocalA = point.LocalA,
                    Normal = point.NormalImpulse,
                    Tangent = constraint.Tangent1 * point.TangentImpulse1 + constraint.Tangent2 * point.TangentImpulse2,
                };
            }

            // The array outlives the step, so this reference would otherwise keep an ended pair
            // alive.
            constraint.Pair = null!;
        }

        foreach (ref var joint in joints)
        {
            // Joints dropped as sleeping are not written here, so they keep the impulses of their
            // last solve.
            joint.Joint.LinearImpulse = joint.LinearImpulse;
            joint.Joint.AngularImpulse = joint.AngularImpulse;
            joint.Joint = null!;
        }

        // Set last, because BuildContactConstraints reads it as the previous step's length.
        _lastDt = dt;
    }

    /// <summary>
    /// Compacts in place and keeps the order; kept never passes j, so no unread entry is
    /// overwritten. Awake, asleep, awake ends with the third joint in slot 1 and a span of two. One
    /// awake end is enough to keep a joint.
    /// </summary>
    private void RemoveSleepingJoints(ref Span<JointConstraint> joints)
    {
        int kept = 0;
        for (int j = 0; j < joints.Length; j++)
        {
            if (_solver[joints[j].A].Awake || _solver[joints[j].B].Awake)
            {
                joints[kept++] = joints[j];
            }
            else
            {
                joints[j].Joint = null!;
            }
        }

        joints = joints[..kept];
    }

}
