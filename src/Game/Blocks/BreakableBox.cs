using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Blocks;

/// <summary>A solid breakable: it stops what runs into it and bursts when the hero hits it; triggers do nothing.</summary>
public sealed class BreakableBox : BreakableObject
{
    private RigidBody? _mainRigidbody;

    protected override void OnCreate()
    {
        _mainRigidbody = GetComponent<RigidBody>();
        base.OnCreate();
    }

    public override void Break(Vector3? collisionPoint = null)
    {
        if (isBreak)
        {
            return;
        }

        base.Break(collisionPoint);
        // The burst moved the root's body with the pieces; the root itself stays put.
        if (_mainRigidbody is not null)
        {
            _mainRigidbody.IsKinematic = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!isBreak && contact.SceneObject.CompareTag(Tags.Player))
        {
            Break();
        }
    }
}
