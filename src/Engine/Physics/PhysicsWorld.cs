using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Physics.Solver;
using Engine.Timing;

namespace Engine.Physics;

/// <summary>
/// The physics step, run at each fixed step with <see cref="Time.FixedDeltaTime"/>:
/// read poses, apply gravity and forces, find contacts, solve velocities (contacts and joints),
/// move, correct overlap and joint drift by moving poses, put resting groups to sleep, write the
/// dynamic bodies' transforms, then hand out the contacts and triggers found, in a stable order.
/// Game code talks to it through <see cref="Physics"/> and the components.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Shapes closer than this get contact points (the gap is closed exactly, never overshot).</summary>
    internal const float ContactMargin = 0.02f;

    private const int VelocityIterations = 20;
    private const int PositionIterations = 4;

    private readonly uint[] _collisionMasks = new uint[32];
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Joint> _joints = [];
    private int _nextColliderId;
    private int _nextSequence;
    private int _nextBodyId;
    private int _stepIndex;

    public PhysicsWorld()
    {
        Array.Fill(_collisionMasks, uint.MaxValue);
    }

    /// <summary>Acceleration of gravity, (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries see triggers when they do not say; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Steps run so far.</summary>
    public int StepCount => _stepIndex;

    internal static PhysicsWorld Current => EngineRuntime.Current.Physics;

    internal static PhysicsWorld Of(SceneObject sceneObject) => sceneObject.Runtime.Physics;

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB))
        {
            Log.Error($"IgnoreLayerCollision: layers {layerA} and {layerB} must lie in 0..31; nothing changed.");
            return;
        }

        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1u << layerB);
            _collisionMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collisionMasks[layerA] |= 1u << layerB;
            _collisionMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && (_collisionMasks[layerA] & (1u << layerB)) == 0;

    protected internal override void FixedStep() => Step(Time.FixedDeltaTime);

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        _stepIndex++;
        PrepareBodies(dt);
        PrepareColliders();
        ComputeMassProperties();
        ApplyForces(dt);
        SweepBounds(dt);
        PrepareJoints();
        FindPairs();
        BuildIslands();
        BuildContactConstraints();
        Solve(dt);
        DetectTouches();
        UpdateSleep(dt);
        WriteBack();
        FinishPairs();
        Dispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        collider.Sequence = ++_nextSequence;
        collider.Registered = true;
        _colliders.Add(collider);
        _broadphaseOrder.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        _colliders.Remove(collider);
        _broadphaseOrder.Remove(collider);
        EndPairsOf(collider);
    }

    internal void Register(RigidBody body)
    {
        if (body.Registered)
        {
            return;
        }

        if (body.Id == 0)
        {
            body.Id = ++_nextBodyId;
        }

        body.Registered = true;
        body.MassFromStep = false;
        body.HasLastPose = false;
        body.KinematicTracked = false;
        body.WakeUp();
        _bodies.Add(body);
    }

    internal void Unregister(RigidBody body)
    {
        if (!body.Registered)
        {
            return;
        }

        body.Registered = false;
        body.SolverIndex = 0;
        _bodies.Remove(body);
    }

    internal void Register(Joint joint)
    {
        if (!joint.Registered)
        {
            joint.Registered = true;
            _joints.Add(joint);
            WakeJointBodies(joint);
        }
    }

    internal void Unregister(Joint joint)
    {
        if (joint.Registered)
        {
            joint.Registered = false;
            _joints.Remove(joint);
            WakeJointBodies(joint);
        }
    }

    internal static bool TryNormalizeDirection(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-5f) || !float.IsFinite(length))
        {
            unit = Vector3.Zero;
            return false;
        }

        unit = direction / length;
        return true;
    }

    private static void WakeJointBodies(Joint joint)
    {
        joint.Body?.WakeUp();
        if (joint.ConnectedBody.IsAlive())
        {
            joint.ConnectedBody.WakeUp();
        }
    }

    private static bool ValidLayer(int layer) => layer is >= 0 and < 32;

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
