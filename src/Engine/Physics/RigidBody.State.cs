using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// What the physics world keeps on a body between and during steps; nothing here is authored.
public sealed partial class RigidBody
{
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal bool Registered { get; set; }

    internal int Id { get; set; }

    /// <summary>Index in this step's solver arrays; 0 when not in the step.</summary>
    internal int SolverIndex { get; set; }

    internal float SleepTime { get; set; }

    /// <summary>True once a step has worked out <see cref="LocalCenterOfMass"/> since the body was switched on.</summary>
    internal bool MassFromStep { get; set; }

    /// <summary>Centre of mass in the body's frame (unscaled), as of the last step.</summary>
    internal Vector3 LocalCenterOfMass { get; set; }

    /// <summary>The transform pose the world last read or wrote; a difference means someone moved the body.</summary>
    internal Vector3 LastPosition { get; set; }

    internal Quaternion LastRotation { get; set; }

    internal bool HasLastPose { get; set; }

    /// <summary>Kinematic pose at the previous step, for the velocity its movers give it.</summary>
    internal bool KinematicTracked { get; set; }

    internal Vector3 KinematicPosition { get; set; }

    internal Quaternion KinematicRotation { get; set; }

    internal int Depth { get; set; }

    internal Matrix3 StepInverseInertia { get; set; }

    internal void ClearPending()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }
}
