using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics.Solver;

/// <summary>How a joint holds relative rotation.</summary>
internal enum AngularMode
{
    Free,
    Cone,
    Locked,
}

/// <summary>Solver state of one joint: a shared anchor point, and a rotation rule.</summary>
internal struct JointConstraint
{
    public Joint Joint;
    public int A;
    public int B;

    /// <summary>Anchor relative to A's centre of mass in A's frame.</summary>
    public Vector3 LocalA;

    /// <summary>Anchor relative to B's centre of mass in B's frame; the world point when B is static.</summary>
    public Vector3 LocalB;
    public Vector3 ArmA;
    public Vector3 ArmB;

    /// <summary>
    /// The dynamic side hangs below the kinematic side in the hierarchy, so moving the kinematic
    /// transform already carried it: the kinematic side's velocity must not move it again.
    /// </summary>
    public bool Carried;
    public Matrix3 LinearMass;
    public Vector3 LinearImpulse;

    public AngularMode Mode;
    public float Limit;
    public Quaternion Rest;
    public Matrix3 AngularMass;
    public Vector3 AngularImpulse;
    public bool ConeActive;
    public Vector3 ConeAxis;
    public float ConeMass;
    public float ConeImpulse;
}
