using Engine.Core;
using Engine.Logging;

namespace Engine.Physics;

// Handing out the callbacks found in a step. Handlers may switch colliders, layers, parents and
// joints, so the events are copied first, and each delivery checks both sides again.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = [];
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
        _pendingEvents.Clear();
        _events.Clear();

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

        Array.Clear(_dispatching, 0, count);
    }

    private void Deliver(in PhysicsEvent item, Collider receiver, Collider other, bool flip)
    {
        if (!receiver.Registered || receiver.IsDestroyed)
        {
            return;
        }

        if (item.Kind != PhysicsEventKind.TriggerExit && other.IsDestroyed)
        {
            return;
        }

        DeliverTo(receiver.Owner, item, receiver, other, flip);
        var body = receiver.AttachedBody;
        if (body is not null && body.Owner != receiver.Owner)
        {
            DeliverTo(body.Owner, item, receiver, other, flip);
        }
    }

    private void DeliverTo(SceneObject target, in PhysicsEvent item, Collider receiver, Collider other, bool flip)
    {
        if (target.IsDestroyed)
        {
            return;
        }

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
            if (!component.IsActiveAndEnabled || !receiver.Registered)
            {
                continue;
            }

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
}
