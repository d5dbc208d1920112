using System.Numerics;

namespace Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// Pushes the body through its centre of mass. Force and Acceleration act over the next step;
    /// Impulse and VelocityChange change <see cref="Velocity"/> at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * Mass;
                break;
            case ForceMode.Impulse:
                _velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>Pushes the body at a world point: the force as <see cref="AddForce"/> plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns the body about world axes; the modes mean what they mean for <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                _angularVelocity += PhysicsWorld.Of(Owner).ComputeInverseInertia(this).Transform(torque);
                break;
            case ForceMode.VelocityChange:
                _angularVelocity += torque;
                break;
        }

        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> with <paramref name="explosionForce"/>
    /// scaled down linearly with the distance from that point to the nearest of the body's colliders
    /// (to its centre of mass without any): full at 0, nothing at <paramref name="radius"/> or beyond
    /// (a radius of 0 or less means full force at any distance). The push points from the explosion,
    /// moved down by <paramref name="upwardsModifier"/>, to the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var center = WorldCenterOfMass;
        var nearest = PhysicsWorld.Of(Owner).ClosestPointOnBody(this, position, center);
        float distance = Vector3.Distance(nearest, position);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance >= radius)
            {
                return;
            }

            scale = 1f - distance / radius;
        }

        var direction = center - (position - Vector3.UnitY * upwardsModifier);
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * scale), mode);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
