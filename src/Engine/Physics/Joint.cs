using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Holds an anchor point of this object's body to the same point of <see cref="ConnectedBody"/>
/// (or to its place in the world when there is none). Destroying or switching off the component
/// releases the bodies: that is how limbs come off. Bodies joined this way do not collide with
/// each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private protected Joint()
    {
    }

    /// <summary>The other body; null pins the anchor to the world. Setting it re-takes the rest pose.</summary>
    [field: Authored]
    public RigidBody? ConnectedBody
    {
        get;
        set
        {
            field = value;
            Reconfigure();
        }
    }

    /// <summary>The anchor in this object's local space. Setting it re-takes the rest pose.</summary>
    [field: Authored]
    public Vector3 Anchor
    {
        get;
        set
        {
            field = value;
            Reconfigure();
        }
    }

    /// <summary>
    /// The anchor in the connected body's local space (world space without a body). Worked out
    /// whenever the joint switches on or its anchor or body change, unless
    /// <see cref="AutoConfigureConnectedAnchor"/> is off.
    /// </summary>
    [field: Authored]
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>True (default): <see cref="ConnectedAnchor"/> is taken from where the anchor is when the joint switches on.</summary>
    [field: Authored]
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Whether the joined bodies collide with each other; false by default.</summary>
    [field: Authored]
    public bool EnableCollision { get; set; }

    /// <summary>The body this joint moves: the one on its object or the nearest above it.</summary>
    public RigidBody? Body => Owner.GetComponentInParent<RigidBody>();

    /// <summary>Largest angle in degrees the bodies may turn from their relative rest pose; 180 or more is free.</summary>
    internal virtual float AngleLimitDegrees => 180f;

    // Run-time state.
    internal bool Configured { get; set; }

    internal RigidBody? ConfiguredConnected { get; set; }

    /// <summary>The connected side's rotation relative to this side's when the joint was set up.</summary>
    internal Quaternion RestRelativeRotation { get; set; } = Quaternion.Identity;

    internal Vector3 LinearImpulse { get; set; }

    internal Vector3 AngularImpulse { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Takes the connected anchor and rest rotation from the current placement.</summary>
    internal void Configure()
    {
        var body = Body;
        var worldAnchor = Transform.TransformPoint(Anchor);
        var connected = ConnectedBody.IsAlive() ? ConnectedBody : null;
        if (AutoConfigureConnectedAnchor)
        {
            ConnectedAnchor = connected is null ? worldAnchor : connected.Transform.InverseTransformPoint(worldAnchor);
        }

        var rotationA = body?.Transform.Rotation ?? Quaternion.Identity;
        var rotationB = connected?.Transform.Rotation ?? Quaternion.Identity;
        RestRelativeRotation = Quaternion.Normalize(Quaternion.Inverse(rotationA) * rotationB);
        ConfiguredConnected = connected;
        LinearImpulse = Vector3.Zero;
        AngularImpulse = Vector3.Zero;
        Configured = true;
    }

    private void Reconfigure()
    {
        if (Registered)
        {
            Configure();
        }
    }

    protected internal sealed override void OnEnable()
    {
        Configure();
        PhysicsWorld.Of(Owner).Register(this);
    }

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(Owner).Unregister(this);
}
