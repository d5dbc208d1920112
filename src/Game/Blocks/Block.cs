using Engine.Core;

namespace Blocks;

/// <summary>A level block that can be switched on and off (a gate, a button).</summary>
public abstract class Block : Component
{
    /// <summary>On or off; for a button the authored starting state (true = pressed).</summary>
    public bool enable;

    public virtual void Enable(bool playSfx)
    {
    }

    public virtual void Disable(bool playSfx)
    {
    }
}
