using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a moving body. A dynamic body is moved
/// by the physics step (gravity, forces, contacts, joints) and its transform is written after each
/// step; a kinematic one is moved by setting its transform and pushes nothing, but still raises
/// contacts and triggers. Resting bodies fall asleep and wake when touched, moved or pushed.
/// </summary>
public sealed partial class RigidBody : Component
{
    [Authored]
    private bool _isKinematic;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms, 1 by default; shared between the body's colliders by volume.</summary>
    [field: Authored]
    public float Mass
    {
        get;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"RigidBody on '{Owner?.Name}': mass {value} is not a positive number; using 1.");
                value = 1f;
            }

            field = value;
        }
    } = 1f;

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls the body; true by default.</summary>
    [field: Authored]
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second, 0 by default.</summary>
    [field: Authored]
    public float Drag { get; set; }

    /// <summary>Angular damping per second, 0.05 by default.</summary>
    [field: Authored]
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Largest spin in radians per second, 7 by default.</summary>
    [field: Authored]
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>True: the body never turns (same as <see cref="RigidBodyConstraints.FreezeRotation"/>).</summary>
    [field: Authored]
    public bool FreezeRotation { get; set; }

    /// <summary>World axes the body may not move along or turn about.</summary>
    [field: Authored]
    public RigidBodyConstraints Constraints { get; set; }

    /// <summary>Moved by its transform (tweens, code) instead of by physics; it pushes nothing.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            KinematicTracked = false;
            WakeUp();
        }
    }

    /// <summary>Linear velocity in units per second (of the centre of mass).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>True while the body rests and the step leaves it alone.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>World centre of mass: the volume-weighted centre of the body's solid colliders (its origin without any).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var local = MassFromStep ? LocalCenterOfMass : PhysicsWorld.Of(Owner).ComputeLocalCenterOfMass(this);
            return Transform.Position + Vector3.Transform(local, Transform.Rotation);
        }
    }

    /// <summary>Stops all motion (linear and angular).</summary>
    public void ResetVelocity()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Makes the step move the body again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        SleepTime = 0f;
    }

    /// <summary>Puts the body to rest until something wakes it.</summary>
    public void Sleep()
    {
        if (_isKinematic)
        {
            return;
        }

        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    public override string ToString() => $"RigidBody on '{Owner?.Name}'";

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal void SetSleeping(bool sleeping) => IsSleeping = sleeping;

    protected internal override void OnEnable()
    {
        PhysicsWorld.Of(Owner).Register(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.Of(Owner).Unregister(this);
    }
}
