using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// Finding pairs: sweep and prune along the axis of greatest spread, the filters (bodies, layers, joints), the shape tests,
// and the bookkeeping that turns touching and parting into callbacks.
public sealed partial class PhysicsWorld
{
    /// <summary>A solid pair counts as touching once its gap is at most this; it stops when the shapes leave the margin.</summary>
    private const float TouchTolerance = 1e-3f;

    /// <summary>Overlap sleeping bodies tolerate before a mover (a static collider moved by code) wakes them.</summary>
    private const float WakeOverlap = 0.02f;

    private readonly List<Collider> _broadphaseOrder = [];
    private readonly Dictionary<long, ContactPair> _pairMap = new(PairKeyComparer.Instance);
    private readonly List<ContactPair> _pairs = [];
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _solidPairs = [];
    private readonly HashSet<long> _jointedBodies = new(PairKeyComparer.Instance);
    private float _stepDt;

    // 0 = x, 1 = y, 2 = z: the axis pairs are swept along this step.
    private int _sweepAxis;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void FindPairs()
    {
        _solidPairs.Clear();
        var order = _broadphaseOrder;
        ChooseSweepAxis();
        int axis = _sweepAxis;

        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < order.Count; i++)
        {
            var item = order[i];
            float key = SortKey(item, axis);
            int j = i - 1;
            while (j >= 0 && SortKey(order[j], axis) > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }

        for (int i = 0; i < order.Count; i++)
        {
            var a = order[i];
            if (a.StepBody < 0)
            {
                continue;
            }

            var boundsA = a.StepBounds;
            float max = Component(boundsA.Max, axis);
            for (int j = i + 1; j < order.Count; j++)
            {
                var b = order[j];
                var boundsB = b.StepBounds;
                if (b.StepBody < 0)
                {
                    continue;
                }

                if (Component(boundsB.Min, axis) > max)
                {
                    break;
                }

                // Two static colliders, or two parts of one body, never pair: skip them before any test.
                if (b.StepBody != a.StepBody && boundsA.Intersects(boundsB))
                {
                    TryPair(a, b);
                }
            }
        }
    }

    /// <summary>
    /// Sweeps along the axis the colliders spread over most (by the variance of their centres), so
    /// a tall portrait room is swept along y and a wide one along x. A small margin keeps it from
    /// switching back and forth between nearly equal spreads.
    /// </summary>
    private void ChooseSweepAxis()
    {
        var order = _broadphaseOrder;
        int count = 0;
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (int i = 0; i < order.Count; i++)
        {
            var collider = order[i];
            if (collider.StepBody < 0)
            {
                continue;
            }

            var centre = collider.StepBounds.Center;
            sum += centre;
            sumSquares += centre * centre;
            count++;
        }

        if (count < 2)
        {
            return;
        }

        var mean = sum / count;
        var variance = sumSquares / count - mean * mean;
        int best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        if (best != _sweepAxis && Component(variance, best) > 1.2f * Component(variance, _sweepAxis))
        {
            _sweepAxis = best;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float SortKey(Collider collider, int axis) =>
        collider.StepBody < 0 ? float.NegativeInfinity : Component(collider.StepBounds.Min, axis);

    private void TryPair(Collider first, Collider second)
    {
        var a = first.Id < second.Id ? first : second;
        var b = first.Id < second.Id ? second : first;
        int bodyA = a.StepBody;
        int bodyB = b.StepBody;
        if (bodyA == bodyB)
        {
            // Two static colliders, or two parts of one body.
            return;
        }

        bool trigger = a.StepTrigger || b.StepTrigger;
        bool dynamicA = bodyA > 0 && !_stepBodies[bodyA - 1].IsKinematic;
        bool dynamicB = bodyB > 0 && !_stepBodies[bodyB - 1].IsKinematic;
        if (!trigger && !dynamicA && !dynamicB && (bodyA == 0 || bodyB == 0))
        {
            // Kinematic against static: nothing moves and nothing is reported.
            return;
        }

        if ((_collisionMasks[a.StepLayer] & (1u << b.StepLayer)) == 0)
        {
            return;
        }

        if (bodyA > 0 && bodyB > 0 && _jointedBodies.Count > 0
            && _jointedBodies.Contains(PairKey(_stepBodies[bodyA - 1].Id, _stepBodies[bodyB - 1].Id)))
        {
            return;
        }

        var manifold = default(Manifold);
        float margin = ContactMargin + a.StepSweep + b.StepSweep;
        if (!Narrowphase.Collide(a.Shape, b.Shape, margin, ref manifold) || manifold.Count == 0)
        {
            return;
        }

        long key = PairKey(a.Id, b.Id);
        if (!_pairMap.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Reset(a, b, key, trigger);
            _pairMap.Add(key, pair);
            _pairs.Add(pair);
        }
        else if (pair.IsTrigger != trigger)
        {
            if (pair.IsTrigger && pair.Touching)
            {
                QueueEvent(_events, PhysicsEventKind.TriggerExit, pair, skipA: false, skipB: false);
            }

            pair.Reset(a, b, key, trigger);
        }

        pair.LastStep = _stepIndex;
        pair.BodyA = bodyA;
        pair.BodyB = bodyB;
        pair.Manifold = manifold;
        float separation = manifold.MinSeparation;

        if (trigger)
        {
            if (!pair.Touching && separation <= 0f)
            {
                pair.Touching = true;
                QueueEvent(_events, PhysicsEventKind.TriggerEnter, pair, skipA: false, skipB: false);
            }
            else if (pair.Touching && separation > TouchTolerance)
            {
                pair.Touching = false;
                QueueEvent(_events, PhysicsEventKind.TriggerExit, pair, skipA: false, skipB: false);
            }

            return;
        }

        bool kinematicA = bodyA > 0 && !dynamicA;
        bool kinematicB = bodyB > 0 && !dynamicB;
        if ((dynamicA || dynamicB) && !kinematicA && !kinematicB)
        {
            // Solved pairs learn whether they touch after the solve (see DetectTouches).
            pair.Constraint = -1;
            _solidPairs.Add(pair);
            if (separation < -WakeOverlap)
            {
                WakeIfSleeping(bodyA);
                WakeIfSleeping(bodyB);
            }
        }
        else if (!pair.Touching && separation <= TouchTolerance)
        {
            // A kinematic side: nothing is solved, the pair touches as it stands.
            pair.Touching = true;
            var point = DeepestPoint(pair.Manifold);
            QueueContact(pair, point, pair.Manifold.Normal, separation, PointVelocity(bodyA, point), PointVelocity(bodyB, point));
        }
    }

    /// <summary>Ends the pairs not found this step: a trigger left, or a support went from under a body (which wakes).</summary>
    private void FinishPairs()
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.LastStep == _stepIndex)
            {
                continue;
            }

            if (pair.IsTrigger && pair.Touching)
            {
                QueueEvent(_events, PhysicsEventKind.TriggerExit, pair, skipA: false, skipB: false);
            }
            else if (!pair.IsTrigger && pair.Touching)
            {
                pair.A.AttachedBody?.WakeUp();
                pair.B.AttachedBody?.WakeUp();
            }

            ReleasePair(i);
        }
    }

    /// <summary>A collider left the world: its triggers tell the other side, and bodies it held up wake.</summary>
    private void EndPairsOf(Collider collider)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.A != collider && pair.B != collider)
            {
                continue;
            }

            if (pair.IsTrigger && pair.Touching)
            {
                QueueEvent(_pendingEvents, PhysicsEventKind.TriggerExit, pair, skipA: pair.A == collider, skipB: pair.B == collider);
            }

            var other = pair.A == collider ? pair.B : pair.A;
            if (pair.Touching && other.IsAlive())
            {
                other.AttachedBody?.WakeUp();
            }

            ReleasePair(i);
        }
    }

    private void ReleasePair(int index)
    {
        var pair = _pairs[index];
        int last = _pairs.Count - 1;
        _pairs[index] = _pairs[last];
        _pairs.RemoveAt(last);
        _pairMap.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        _pairPool.Push(pair);
    }

    private void WakeIfSleeping(int index)
    {
        if (index > 0)
        {
            var body = _stepBodies[index - 1];
            if (body.IsSleeping && !body.IsKinematic)
            {
                body.WakeUp();
                _solver[index].Awake = true;
            }
        }
    }

}
