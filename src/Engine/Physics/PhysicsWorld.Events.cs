/*
 * Decides which solved pairs have come to touch and calls the handlers of components for contacts
 * and triggers. DetectTouches reads _solidPairs and the solver state, so it has to run after the
 * pairs are found and solved. It queues through QueueContact, while the pair code queues trigger
 * events through QueueEvent. Dispatch then merges _pendingEvents and _events, sorts them and
 * passes each one through Deliver and DeliverTo to the components on both sides.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// Handing out the callbacks found in a step. Handlers may switch colliders, layers, parents and
// joints, so the events are copied first, and each delivery checks both sides again.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = [];
    /// <summary>
    /// EndPairsOf queues here when a collider leaves the world, which can happen inside a handler;
    /// the step itself fills _events.
    /// </summary>
    private readonly List<PhysicsEvent> _pendingEvents = [];
    private PhysicsEvent[] _dispatching = new PhysicsEvent[16];
    private Component[] _receivers = new Component[16];

    private void Dispatch()
    {
        int count = _pendingEvents.Count + _events.Count;
        if (count == 0)
        {
            return;
        }

        Grow(ref _dispatching, count);
        _pendingEvents.CopyTo(_dispatching, 0);
        _events.CopyTo(_dispatching, _pendingEvents.Count);
        // Both lists are emptied before any handler runs, so an exit queued by a handler stays for
        // the next Dispatch. Clearing after delivery would lose it.
        _pendingEvents.Clear();
        _events.Clear();

        // Insertion sort. An item moves left only while Before ranks it earlier, so items it does
        // not rank keep their queued order, pending ones first.
        for (int i = 1; i < count; i++)
        {
            var item = _dispatching[i];
            int j = i - 1;
            while (j >= 0 && item.Before(_dispatching[j]))
            {
                _dispatching[j + 1] = _dispatching[j];
                j--;
            }

            _dispatching[j + 1] = item;
        }

        for (int i = 0; i < count; i++)
        {
            ref var item = ref _dispatching[i];
            if (!item.SkipA)
            {
                Deliver(item, item.A, item.B, flip: true);
            }

            if (!item.SkipB)
            {
                Deliver(item, item.B, item.A, flip: false);
            }
        }

        // Drops the references, so the reused array does not keep colliders alive.
        Array.Clear(_dispatching, 0, count);
    }

    private void Deliver(in PhysicsEvent item, Collider receiver, Collider other, bool flip)
    {
        // An earlier handler in this same pass may have switched off or destroyed the receiver.
        if (!receiver.Registered || receiver.IsDestroyed)
        {
            return;
        }

        // An exit is still delivered when the other collider is destroyed, so that a receiver that
        // counted it in can count it out.
        if (item.Kind != PhysicsEventKind.TriggerExit && other.IsDestroyed)
        {
            return;
        }

        DeliverTo(receiver.Owner, item, receiver, other, flip);
        var body = receiver.AttachedBody;
        // A collider on a child object reports to its own object and then to the body's. When both
        // are the same object, the test prevents a second call.
        if (body is not null && body.Owner != receiver.Owner)
        {
            DeliverTo(body.Owner, item, receiver, other, flip);
        }
    }

    /// <summary>
    /// Both sides get their own velocity relative to the other. If A falls at (0, -5, 0) onto a
    /// resting B, A's handlers see (0, -5, 0) and B's see (0, 5, 0).
    /// </summary>
    private void DeliverTo(SceneObject target, in PhysicsEvent item, Collider receiver, Collider other, bool flip)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // The components are copied because a handler may add or remove some; those added during
        // delivery do not get this event.
        var components = target.Components;
        int count = components.Count;
        Grow(ref _receivers, count);
        for (int i = 0; i < count; i++)
        {
            _receivers[i] = components[i];
        }

        // The normal of a contact points toward the receiver; item's points from A to B.
        var contact = item.Kind == PhysicsEventKind.ContactBegin
            ? new Contact(
                receiver,
                other,
                item.Point,
                flip ? -item.Normal : item.Normal,
                flip ? item.VelocityA - item.VelocityB : item.VelocityB - item.VelocityA,
                item.Separation)
            : default;

        for (int i = 0; i < count; i++)
        {
            var component = _receivers[i];
            _receivers[i] = null!;
            // Tested before each call, since the previous component's handler may have disabled
            // this one or taken the receiver out of the world.
            if (!component.IsActiveAndEnabled || !receiver.Registered)
            {
                continue;
            }

            // A handler that throws is logged and passed over, so the remaining components and
            // events still get their turn.
            try
            {
                switch (item.Kind)
                {
                    case PhysicsEventKind.ContactBegin:
                        component.OnContactBegin(contact);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        component.OnTriggerEnter(other);
                        break;
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component.GetType().Name}.{item.Kind switch
                {
                    PhysicsEventKind.ContactBegin => "OnContactBegin",
                    PhysicsEventKind.TriggerEnter => "OnTriggerEnter",
                    _ => "OnTriggerExit",
                }}");
            }
        }
    }

    /// <summary>
    /// Solid pairs the solver handled touch when their gap after the step is closed: a fast body
    /// stopped by a speculative contact reports its landing in that step, with its impact speed.
    /// </summary>
    private void DetectTouches()
    {
        foreach (var pair in _solidPairs)
        {
            // A pair reports once. It has to end, by leaving the margin, before a new landing can
            // be reported.
            if (pair.Touching)
            {
                continue;
            }

            // TryPair sets -1, so a negative value means no constraint was assigned since, and the
            // manifold found before the solve is used as it stands.
            if (pair.Constraint < 0)
            {
                float separation = pair.Manifold.MinSeparation;
                if (separation <= TouchTolerance)
                {
                    pair.Touching = true;
                    var point = DeepestPoint(pair.Manifold);
                    QueueContact(pair, point, pair.Manifold.Normal, separation, PointVelocity(pair.BodyA, point), PointVelocity(pair.BodyB, point));
                }

                continue;
            }

            ref var constraint = ref _contactConstraints[pair.Constraint];
            ref var a = ref _solver[constraint.A];
            ref var b = ref _solver[constraint.B];
            // Starting at infinity means that a constraint without points never counts as
            // touching.
            float deepest = float.PositiveInfinity;
            var where = Vector3.Zero;
            for (int i = 0; i < constraint.Count; i++)
            {
                ref var point = ref constraint.Points[i];
                // Body 0 is the static world, whose anchors are already in world space. Other
                // anchors move with their body, which gives the gap after the solve.
                var worldA = constraint.A == 0 ? point.LocalA : a.PointFromLocal(point.LocalA);
                var worldB = constraint.B == 0 ? point.LocalB : b.PointFromLocal(point.LocalB);
                // The normal points from A to B, so a gap is positive and an overlap negative. A
                // gap of 0.0005 is within the tolerance of 0.001 and touches.
                float separation = Vector3.Dot(worldB - worldA, constraint.Normal);
                if (separation < deepest)
                {
                    deepest = separation;
                    where = (worldA + worldB) * 0.5f;
                }
            }

            if (deepest <= TouchTolerance)
            {
                pair.Touching = true;
                // The velocities come from the constraint because _solver now holds those left
                // after the solve.
                QueueContact(pair, where, constraint.Normal, deepest, constraint.ImpactVelocityA, constraint.ImpactVelocityB);
            }
        }
    }

    private static Vector3 DeepestPoint(in Manifold manifold)
    {
        int deepest = 0;
        for (int i = 1; i < manifold.Count; i++)
        {
            if (manifold.Points[i].Separation < manifold.Points[deepest].Separation)
            {
                deepest = i;
            }
        }

        return manifold.Points[deepest].Position;
    }

    /// <summary>
    /// Order puts the smaller Sequence in the high 32 bits and the larger in the low, so it is the
    /// same whichever collider is A. Sequences 7 and 3 give 3 * 2^32 + 7.
    /// </summary>
    private void QueueEvent(List<PhysicsEvent> into, PhysicsEventKind kind, ContactPair pair, bool skipA, bool skipB) =>
        into.Add(new PhysicsEvent
        {
            Kind = kind,
            A = pair.A,
            B = pair.B,
            SkipA = skipA,
            SkipB = skipB,
            Order = ((long)Math.Min(pair.A.Sequence, pair.B.Sequence) << 32) | (uint)Math.Max(pair.A.Sequence, pair.B.Sequence),
        });

    private void QueueContact(ContactPair pair, Vector3 point, Vector3 normal, float separation, Vector3 velocityA, Vector3 velocityB)
    {
        QueueEvent(_events, PhysicsEventKind.ContactBegin, pair, skipA: false, skipB: false);
        var item = _events[^1];
        item.Point = point;
        item.Normal = normal;
        item.Separation = separation;
        item.VelocityA = velocityA;
        item.VelocityB = velocityB;
        // The list's indexer returned a copy, so the filled-in event has to be written back.
        _events[^1] = item;
    }

    private Vector3 PointVelocity(int index, Vector3 point)
    {
        // Index 0 is the static world and a negative one is no body in this step; neither has a
        // slot with a velocity.
        if (index <= 0)
        {
            return Vector3.Zero;
        }

        ref var body = ref _solver[index];
        return body.VelocityAt(point - body.Position);
    }
}
