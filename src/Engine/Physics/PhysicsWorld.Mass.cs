/*
 * Works out centre of mass and inverse inertia, by two routes that share ShapeInertia and
 * FinishInertia. The Compute methods that take a body answer on demand, walking _colliders and
 * building each shape afresh. ComputeMassProperties serves the step: it uses the shapes stored on
 * _stepColliders and fills the per-body arrays and _solver. Those arrays are indexed from 1, with
 * 0 for the static world, and are added to, so _volume, _centroid and _inertia must be zero when
 * it starts.
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// Mass properties: a body's mass is shared between its solid colliders by volume; the centre of
// mass and the inertia tensor follow from their shapes, worked out afresh every step.
public sealed partial class PhysicsWorld
{
    internal Vector3 ComputeLocalCenterOfMass(RigidBody body)
    {
        var transform = body.Transform;
        var center = CenterOfMassOf(body, transform.Position, out _);
        // The conjugate of a unit rotation is its inverse, so this turns the world offset into the
        // body's axes. Scale is not divided out.
        return Vector3.Transform(center - transform.Position, Quaternion.Conjugate(transform.Rotation));
    }

    internal Matrix3 ComputeInverseInertia(RigidBody body)
    {
        var transform = body.Transform;
        var center = CenterOfMassOf(body, transform.Position, out float volume);
        var inertia = Matrix3.Zero;
        foreach (var collider in _colliders)
        {
            // This filter has to match the one in CenterOfMassOf, or the mass shares would no
            // longer add up to the body's mass.
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && collider.AttachedBody == body)
            {
                var shape = collider.ComputeShape();
                inertia += ShapeInertia(shape, body.Mass * MathF.Max(shape.Volume, MinimumVolume) / volume, center);
            }
        }

        return FinishInertia(body, inertia, volume);
    }

    /// <summary>The point of the body's colliders nearest to <paramref name="point"/>; <paramref name="fallback"/> without colliders.</summary>
    internal Vector3 ClosestPointOnBody(RigidBody body, Vector3 point, Vector3 fallback)
    {
        var best = fallback;
        float bestDistance = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            // Triggers count here, unlike in the mass sums.
            if (collider.IsActiveAndEnabled && collider.AttachedBody == body)
            {
                var candidate = collider.ComputeShape().ClosestPoint(point);
                float distance = Vector3.DistanceSquared(candidate, point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Mean of the shape centres weighted by volume: volumes 1 and 3 at x = 0 and x = 4 give x = 3.
    /// Without solid colliders it returns the origin and a volume of 0, which FinishInertia takes
    /// as its cue for a default.
    /// </summary>
    private Vector3 CenterOfMassOf(RigidBody body, Vector3 origin, out float volume)
    {
        volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in _colliders)
        {
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && collider.AttachedBody == body)
            {
                var shape = collider.ComputeShape();
                float v = MathF.Max(shape.Volume, MinimumVolume);
                volume += v;
                weighted += shape.Center * v;
            }
        }

        return volume > 0f ? weighted / volume : origin;
    }

    /// <summary>
    /// The order of the passes matters: the centroid needs the full volume, and the inertia needs
    /// the finished centroid.
    /// </summary>
    private void ComputeMassProperties()
    {
        foreach (var collider in _stepColliders)
        {
            int index = collider.StepBody;
            if (index > 0 && !collider.StepTrigger)
            {
                float v = MathF.Max(collider.Shape.Volume, MinimumVolume);
                _volume[index] += v;
                _centroid[index] += collider.Shape.Center * v;
            }
        }

        for (int index = 1; index <= _stepBodies.Count; index++)
        {
            // A body without solid colliders keeps its own position as centre, which also avoids
            // dividing by zero.
            _centroid[index] = _volume[index] > 0f ? _centroid[index] / _volume[index] : _bodyPosition[index];
        }

        foreach (var collider in _stepColliders)
        {
            int index = collider.StepBody;
            if (index > 0 && !collider.StepTrigger)
            {
                var body = _stepBodies[index - 1];
                // Volumes 1 and 3 in a body of mass 8 get 2 and 6.
                float mass = body.Mass * MathF.Max(collider.Shape.Volume, MinimumVolume) / _volume[index];
                _inertia[index] += ShapeInertia(collider.Shape, mass, _centroid[index]);
            }
        }

        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var body = _stepBodies[i];
            int index = i + 1;
            var center = _centroid[index];
            var rotation = _bodyRotation[index];
            body.LocalCenterOfMass = Vector3.Transform(center - _bodyPosition[index], Quaternion.Conjugate(rotation));
            body.MassFromStep = true;
            var inverseInertia = FinishInertia(body, _inertia[index], _volume[index]);
            // One inverse mass for each world axis, 0 where frozen, so impulses cannot move the
            // body that way. Mass 4 with Y frozen gives (0.25, 0, 0.25).
            var inverseMass = LinearMask(body.Constraints) / body.Mass;
            _inverseMass[index] = inverseMass;
            _inverseInertia[index] = inverseInertia;

            ref var solver = ref _solver[index];
            // The solver's position is the centre of mass, not the transform's position;
            // PointVelocity relies on this for its offset.
            solver.Position = center;
            solver.Rotation = rotation;
            if (body.IsKinematic)
            {
                KinematicVelocity(body, center, rotation, out solver.LinearVelocity, out solver.AngularVelocity);
                // Zero inverses let a kinematic body push others without being pushed. Only the
                // solver's copy is zeroed; _inverseMass and _inverseInertia keep the values
                // computed above.
                solver.InverseMass = Vector3.Zero;
                solver.InverseInertia = Matrix3.Zero;
                solver.Awake = false;
            }
            else
            {
                body.KinematicTracked = false;
                // A zero inverse mass only blocks new impulses, so speed already present along a
                // frozen axis is removed here.
                solver.LinearVelocity = body.Velocity * LinearMask(body.Constraints);
                solver.AngularVelocity = body.AngularVelocity * AngularMask(body);
                solver.InverseMass = inverseMass;
                solver.InverseInertia = inverseInertia;
                solver.Awake = !body.IsSleeping;
            }
        }
    }

    /// <summary>Inertia of a shape of the given mass about a world point, world axes.</summary>
    private static Matrix3 ShapeInertia(in ShapeData shape, float mass, Vector3 about)
    {
        Matrix3 own;
        if (shape.Kind == ShapeKind.Box)
        {
            var e = shape.HalfExtents * shape.HalfExtents;
            // With half extents the box formula divides by 3 instead of 12. A cube with half
            // extents 0.5 and mass 6 gets (0.25 + 0.25) * 2 = 1 on each axis.
            var diagonal = Matrix3.Diagonal(new Vector3(e.Y + e.Z, e.X + e.Z, e.X + e.Y) * (mass / 3f));
            // Turns the tensor from the box's axes to world axes.
            own = shape.Basis * diagonal * shape.Basis.Transpose();
        }
        else
        {
            float r2 = shape.Radius * shape.Radius;
            var axis = shape.P1 - shape.P0;
            float segment = axis.Length();
            // A segment this short is treated as a ball, 2/5 of mass times radius squared, and the
            // axis is never divided by a length near zero.
            if (segment < 1e-6f)
            {
                own = Matrix3.Diagonal(new Vector3(0.4f * r2 * mass));
            }
            else
            {
                // A solid cylinder of the capsule's full length stands in for it.
                axis /= segment;
                float length = segment + 2f * shape.Radius;
                float across = (3f * r2 + length * length) / 12f * mass;
                float along = 0.5f * r2 * mass;
                // Starts with the crosswise value on all axes and corrects it along the capsule's
                // axis. Radius 0.5, segment 1 and mass 12 give 4.75 across and 1.5 along.
                own = Matrix3.Diagonal(new Vector3(across)) + Matrix3.Outer(axis) * (along - across);
            }
        }

        // Parallel axis theorem: moves the tensor from the shape's centre to the given point. Mass
        // 3 at an offset of (2, 0, 0) adds 0 about x and 12 about y and z.
        var d = shape.Center - about;
        return own + (Matrix3.Diagonal(new Vector3(d.LengthSquared())) - Matrix3.Outer(d)) * mass;
    }

    private static Matrix3 FinishInertia(RigidBody body, Matrix3 inertia, float volume)
    {
        if (volume <= 0f)
        {
            // No solid collider: a ball of radius 0.5.
            inertia = Matrix3.Diagonal(new Vector3(0.1f * body.Mass));
        }

        // A small amount on the diagonal, scaled with the mass, helps very thin or tiny shapes
        // stay invertible.
        inertia += Matrix3.Diagonal(new Vector3(1e-6f * body.Mass + 1e-9f));
        if (!inertia.TryInvert(out var inverse))
        {
            // Without an inverse the body gets zero, so torques do not turn it.
            return Matrix3.Zero;
        }

        // The mask goes on the inverse, where zero means no response to torque.
        return inverse.Mask(AngularMask(body));
    }

    private static Vector3 LinearMask(RigidBodyConstraints constraints) => new(
        (constraints & RigidBodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (constraints & RigidBodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (constraints & RigidBodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 AngularMask(RigidBody body)
    {
        // FreezeRotation overrides the single axis flags.
        if (body.FreezeRotation)
        {
            return Vector3.Zero;
        }

        var constraints = body.Constraints;
        return new Vector3(
            (constraints & RigidBodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (constraints & RigidBodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (constraints & RigidBodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
    }
}
