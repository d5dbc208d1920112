using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics.Geometry;

namespace Engine.Physics.Solver;

/// <summary>Solver state of one contact point.</summary>
internal struct ConstraintPoint
{
    public Vector3 ArmA;
    public Vector3 ArmB;

    /// <summary>Surface points in each body's frame (world for the static side), for position correction.</summary>
    public Vector3 LocalA;
    public Vector3 LocalB;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;

    /// <summary>The normal velocity the solve aims for: the gap closed this step, or a bounce.</summary>
    public float TargetVelocity;
    public float Separation;
}

[InlineArray(Manifold.Capacity)]
internal struct ConstraintPoints
{
    private ConstraintPoint _element;
}

/// <summary>One manifold in the solver: a normal from A to B and its points.</summary>
internal struct ContactConstraint
{
    public int A;
    public int B;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float Friction;
    public float Bounciness;
    public int Count;
    public ContactPair Pair;

    /// <summary>Velocities of both bodies at the deepest point before the solve, for the contact callback.</summary>
    public Vector3 ImpactVelocityA;
    public Vector3 ImpactVelocityB;

    /// <summary>Resistance to spinning about the normal and to rolling, for one- and two-point contacts.</summary>
    public float TwistMass;
    public float RollMass1;
    public float RollMass2;
    public float TwistImpulse;
    public float RollImpulse1;
    public float RollImpulse2;
    public ConstraintPoints Points;
}
