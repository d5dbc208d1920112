using Engine.Physics;

namespace Engine.Core;

/// <summary>The physics callbacks, delivered after each physics step to the colliders' objects and their bodies' objects.</summary>
public abstract partial class Component
{
    /// <summary>Runs after the physics step in which a collider of this object (or of its body) began touching another.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>Runs after the physics step in which a trigger and a collider of this object (or of its body) began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs after the physics step in which that overlap ended, or when the other side was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
