/*
 * Carries bodies and colliders through one physics step, from transforms to solver state and back.
 * PrepareBodies gives each live body a solver slot, and PrepareColliders relies on those slots to
 * tie shapes to bodies, so it must come second. ApplyForces turns pending input into velocities,
 * SweepBounds widens the collider boxes by those velocities, Integrate moves the poses, and
 * WriteBack copies them to the transforms. Body i of _stepBodies owns slot i + 1 in the parallel
 * arrays; slot 0 stands for the immovable world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics.Geometry;
using Engine.Physics.Solver;

namespace Engine.Physics;

// Bodies through a step: read poses, mass from the colliders, forces, and the write-back.
public sealed partial class PhysicsWorld
{
    private const float MinimumVolume = 1e-9f;

    /// <summary>A kinematic body moved further than this in one step was placed, not moved: it gets no velocity.</summary>
    private const float TeleportDistance = 1f;

    /// <summary>Half-angle cosine of the largest turn per step that still counts as turning (about 60 degrees).</summary>
    private const float TeleportCosine = 0.866f;

    /// <summary>Largest look-ahead for a fast body per step.</summary>
    private const float MaxSweep = 2f;

    private readonly List<RigidBody> _stepBodies = [];
    private readonly List<Collider> _stepColliders = [];
    /// <summary>
    /// Indexed by solver slot, like the arrays below it up to _writeOrder. They are kept between
    /// steps, so entries hold old values until PrepareBodies resets them.
    /// </summary>
    private SolverBody[] _solver = new SolverBody[16];
    private Vector3[] _bodyPosition = new Vector3[16];
    private Quaternion[] _bodyRotation = new Quaternion[16];
    private float[] _volume = new float[16];
    private Vector3[] _centroid = new Vector3[16];
    private Matrix3[] _inertia = new Matrix3[16];
    private Vector3[] _inverseMass = new Vector3[16];
    private Matrix3[] _inverseInertia = new Matrix3[16];
    /// <summary>
    /// Holds indices into _stepBodies, not solver slots, sorted by transform depth in WriteBack.
    /// </summary>
    private int[] _writeOrder = new int[16];

    private void PrepareBodies(float dt)
    {
        _stepBodies.Clear();
        foreach (var body in _bodies)
        {
            // Reset before the check, so a skipped body keeps no slot from an earlier step and its
            // colliders fall back to slot 0.
            body.SolverIndex = 0;
            if (!body.IsDestroyed && !body.Owner.IsDestroyed)
            {
                _stepBodies.Add(body);
            }
        }

        int size = _stepBodies.Count + 1;
        Grow(ref _solver, size);
        Grow(ref _bodyPosition, size);
        Grow(ref _bodyRotation, size);
        Grow(ref _volume, size);
        Grow(ref _centroid, size);
        Grow(ref _inertia, size);
        Grow(ref _inverseMass, size);
        Grow(ref _inverseInertia, size);
        Grow(ref _writeOrder, size);
        _solver[0] = default;
        // A default quaternion is all zeros, which is not a rotation.
        _solver[0].Rotation = Quaternion.Identity;

        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var body = _stepBodies[i];
            int index = i + 1;
            body.SolverIndex = index;
            var transform = body.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            // Exact comparison works because WriteBack stores the pose as read back from the
            // transform. A body seen for the first time has no pose to compare.
            if (body.HasLastPose && (position != body.LastPosition || rotation != body.LastRotation))
            {
                // Moved by game code or with a parent since the last step.
                body.WakeUp();
            }

            body.LastPosition = position;
            body.LastRotation = rotation;
            body.HasLastPose = true;
            _bodyPosition[index] = position;
            _bodyRotation[index] = rotation;
            _volume[index] = 0f;
            _centroid[index] = Vector3.Zero;
            _inertia[index] = Matrix3.Zero;
        }

        _stepDt = dt;
    }

    private void PrepareColliders()
    {
        _stepColliders.Clear();
        foreach (var collider in _colliders)
        {
            // -1 marks a collider left out of this step, 0 one fixed to the world, and a positive
            // value the slot of its body.
            collider.StepBody = -1;
            if (collider.IsDestroyed || collider.Owner.IsDestroyed)
            {
                continue;
            }

            var shape = collider.ComputeShape();
            var bounds = shape.Bounds;
            // A NaN or infinite box cannot be compared with others, so the collider sits out this
            // step.
            if (!IsFinite(bounds.Center) || !IsFinite(bounds.Extents))
            {
                continue;
            }

            var body = collider.AttachedBody;
            collider.Shape = shape;
            collider.StepBounds = bounds;
            collider.StepSweep = 0f;
            collider.StepBody = body is { Registered: true, SolverIndex: > 0 } ? body.SolverIndex : 0;
            int layer = collider.Owner.Layer;
            collider.StepLayer = ValidLayer(layer) ? layer : 0;
            collider.StepTrigger = collider.IsTrigger;
            _stepColliders.Add(collider);
        }
    }

    /// <summary>
    /// Derives a kinematic body's velocity from how far its pose moved since the previous call: 0.1
    /// units in a 0.02 s step gives 5 units per second. The first call only records the pose and
    /// returns zero. Needs the _stepDt set by PrepareBodies.
    /// </summary>
    private void KinematicVelocity(RigidBody body, Vector3 center, Quaternion rotation, out Vector3 linear, out Vector3 angular)
    {
        linear = Vector3.Zero;
        angular = Vector3.Zero;
        if (body.KinematicTracked)
        {
            linear = (center - body.KinematicPosition) / _stepDt;
            var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(body.KinematicRotation));
            // A quaternion and its negative are the same rotation; a non-negative W selects the
            // shorter way round.
            if (turn.W < 0f)
            {
                turn = Quaternion.Negate(turn);
            }

            // The vector part is the axis times the sine of the half angle, so doubling it
            // approximates the angle. At 60 degrees it gives 1.0 instead of 1.047 radians.
            angular = new Vector3(turn.X, turn.Y, turn.Z) * (2f / _stepDt);
            if (Vector3.Distance(center, body.KinematicPosition) > TeleportDistance || turn.W < TeleportCosine)
            {
                // A jump, not a move: joined bodies must not be flung after it.
                linear = Vector3.Zero;
                angular = Vector3.Zero;
            }
        }

        // Recorded after a jump as well, so the next step measures from the new place.
        body.KinematicTracked = true;
        body.KinematicPosition = center;
        body.KinematicRotation = rotation;
    }

    private void ApplyForces(float dt)
    {
        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var body = _stepBodies[i];
            ref var solver = ref _solver[i + 1];
            if (solver.Awake)
            {
                var velocity = solver.LinearVelocity;
                if (body.UseGravity)
                {
                    velocity += Gravity * dt;
                }

                // Force is divided by mass, while gravity above is already an acceleration.
                velocity += body.PendingForce * (dt / body.Mass);
                var spin = solver.AngularVelocity
                    + solver.InverseInertia.Transform(body.PendingTorque * dt)
                    + body.PendingAngularAcceleration * dt;
                // This form of damping stays between 0 and 1 however large the drag is. With drag
                // 100 and dt 0.02 it gives 1/3, where 1 - dt * drag would give -1 and reverse the
                // motion.
                velocity *= 1f / (1f + dt * MathF.Max(body.Drag, 0f));
                spin *= 1f / (1f + dt * MathF.Max(body.AngularDrag, 0f));
                // Masked after all inputs are summed, so neither gravity nor forces can add motion
                // that the constraints mask out.
                solver.LinearVelocity = velocity * LinearMask(body.Constraints);
                solver.AngularVelocity = ClampSpin(spin * AngularMask(body), body.MaxAngularVelocity);
            }

            // Also done for bodies that are not awake, so unused input does not pile up for a
            // later step.
            body.ClearPending();
        }
    }

    /// <summary>
    /// Widens each shape's box by the contact margin and by how far its body can move this step,
    /// so fast bodies get their contacts before they pass into what they hit.
    /// </summary>
    private void SweepBounds(float dt)
    {
        // Grows StepBounds in place, so it must run once per PrepareColliders, which sets the
        // tight box again.
        foreach (var collider in _stepColliders)
        {
            float sweep = 0f;
            int index = collider.StepBody;
            if (index > 0 && _solver[index].Awake)
            {
                ref var body = ref _solver[index];
                var bounds = collider.StepBounds;
                // Upper bound on the distance from the body's centre of mass to any point of the
                // box; spin times this bounds the speed that turning adds.
                float reach = Vector3.Distance(bounds.Center, body.Position) + bounds.Extents.Length();
                // At 30 units per second and dt 0.02 the box grows by 0.6 on every side; 200 would
                // give 4 and is cut to 2.
                sweep = MathF.Min((body.LinearVelocity.Length() + body.AngularVelocity.Length() * reach) * dt, MaxSweep);
            }

            collider.StepSweep = sweep;
            // Each box takes half the margin, so two boxes together cover all of it.
            collider.StepBounds = new Mathematics.Bounds(collider.StepBounds.Center, collider.StepBounds.Extents + new Vector3(ContactMargin * 0.5f + sweep));
        }
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < _stepBodies.Count; i++)
        {
            ref var solver = ref _solver[i + 1];
            if (!solver.Awake)
            {
                continue;
            }

            // Capped again here because the velocity may have changed since ApplyForces.
            solver.AngularVelocity = ClampSpin(solver.AngularVelocity, _stepBodies[i].MaxAngularVelocity);
            solver.Position += solver.LinearVelocity * dt;
            solver.Rotate(solver.AngularVelocity * dt);
        }
    }

    /// <summary>Spin capped before the solve too, so a huge torque cannot fling joined bodies.</summary>
    private static Vector3 ClampSpin(Vector3 spin, float max)
    {
        // A negative limit counts as zero, which stops the spin. The division below runs only when
        // length exceeds max, so length is never zero there.
        max = MathF.Max(max, 0f);
        float length = spin.Length();
        return length > max ? spin * (max / length) : spin;
    }

    /// <summary>Writes the simulated poses to the transforms, parents before children.</summary>
    private void WriteBack()
    {
        int count = 0;
        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var body = _stepBodies[i];
            ref var solver = ref _solver[i + 1];
            if (!solver.Awake)
            {
                continue;
            }

            // The transform keeps its previous pose for such a body, since it never enters the
            // write order.
            if (!IsFinite(solver.Position) || !IsFinite(solver.LinearVelocity) || !IsFinite(solver.AngularVelocity)
                || !float.IsFinite(solver.Rotation.W))
            {
                Log.Warning($"Physics: body '{body.Name}' reached an invalid state; its motion was stopped.");
                body.ResetVelocity();
                continue;
            }

            body.SetVelocities(solver.LinearVelocity, solver.AngularVelocity);
            body.Depth = DepthOf(body.Transform);
            int slot = count++;
            // Insertion sort by depth. Moving a parent carries its children along, so a child
            // written first would be dragged off its simulated pose.
            while (slot > 0 && _stepBodies[_writeOrder[slot - 1]].Depth > body.Depth)
            {
                _writeOrder[slot] = _writeOrder[slot - 1];
                slot--;
            }

            _writeOrder[slot] = i;
        }

        for (int n = 0; n < count; n++)
        {
            int i = _writeOrder[n];
            var body = _stepBodies[i];
            ref var solver = ref _solver[i + 1];
            var transform = body.Transform;
            var rotation = solver.Rotation;
            // The solver tracks the centre of mass, so the rotated local offset is taken off to
            // get the transform's origin.
            transform.Position = solver.Position - Vector3.Transform(body.LocalCenterOfMass, rotation);
            transform.Rotation = rotation;
            // Read back rather than copied from the solver, since the transform may round the
            // value and PrepareBodies would then see a move and wake the body.
            body.LastPosition = transform.Position;
            body.LastRotation = transform.Rotation;
        }
    }

    /// <summary>
    /// Counts the ancestors: 0 for a root, 1 for its direct child.
    /// </summary>
    private static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
