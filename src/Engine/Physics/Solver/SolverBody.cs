using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics.Solver;

/// <summary>
/// A body as the solver sees it during one step. Static colliders share an entry of zeros;
/// kinematic and sleeping bodies have zero inverse mass, so impulses leave them alone.
/// </summary>
internal struct SolverBody
{
    /// <summary>Centre of mass, world space.</summary>
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 LinearVelocity;
    public Vector3 AngularVelocity;

    /// <summary>Inverse mass per world axis (0 on frozen axes).</summary>
    public Vector3 InverseMass;

    /// <summary>World inverse inertia (frozen axes removed).</summary>
    public Matrix3 InverseInertia;

    /// <summary>Dynamic and simulated this step.</summary>
    public bool Awake;

    public readonly Vector3 VelocityAt(Vector3 arm) => LinearVelocity + Vector3.Cross(AngularVelocity, arm);

    /// <summary>A point fixed to the body, from its local offset to the centre of mass.</summary>
    public readonly Vector3 PointFromLocal(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public readonly Vector3 LocalFromPoint(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>How much one unit of impulse along <paramref name="direction"/> at arm r changes the velocity there.</summary>
    public readonly float InverseMassAlong(Vector3 arm, Vector3 direction)
    {
        var torque = Vector3.Cross(arm, direction);
        return Vector3.Dot(InverseMass * direction, direction) + Vector3.Dot(torque, InverseInertia.Transform(torque));
    }

    /// <summary>The 3x3 inverse effective mass of a point at arm r: the response to an impulse in any direction.</summary>
    public readonly Matrix3 PointResponse(Vector3 arm)
    {
        var skew = Matrix3.Skew(arm);
        return Matrix3.Diagonal(InverseMass) - skew * InverseInertia * skew;
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 arm)
    {
        LinearVelocity += InverseMass * impulse;
        AngularVelocity += InverseInertia.Transform(Vector3.Cross(arm, impulse));
    }

    public void ApplyAngularImpulse(Vector3 impulse) => AngularVelocity += InverseInertia.Transform(impulse);

    /// <summary>Moves the pose as an impulse would move the velocity (position correction).</summary>
    public void ApplyPositionImpulse(Vector3 impulse, Vector3 arm)
    {
        Position += InverseMass * impulse;
        Rotate(InverseInertia.Transform(Vector3.Cross(arm, impulse)));
    }

    public void ApplyAngularPositionImpulse(Vector3 impulse) => Rotate(InverseInertia.Transform(impulse));

    /// <summary>Turns the body by a small rotation vector (radians about a world axis).</summary>
    public void Rotate(Vector3 angle)
    {
        if (angle.LengthSquared() < 1e-20f)
        {
            return;
        }

        var spin = new Quaternion(angle * 0.5f, 0f) * Rotation;
        Rotation = Quaternion.Normalize(new Quaternion(
            Rotation.X + spin.X,
            Rotation.Y + spin.Y,
            Rotation.Z + spin.Z,
            Rotation.W + spin.W));
    }
}
