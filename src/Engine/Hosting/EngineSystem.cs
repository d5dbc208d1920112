namespace Engine.Hosting;

/// <summary>
/// A subsystem the loop drives (physics, tasks, tweens, animation, UI, cameras...). Each hook
/// runs at its fixed place in the frame; see <see cref="GameLoop"/> for the order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After input is read, before the fixed steps.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Each fixed step, after the components' fixed updates (the physics step).</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After the fixed steps, before the components update (UI pointer events, clicks).</summary>
    protected internal virtual void UiEvents()
    {
    }

    /// <summary>After the components update (task and routine continuations).</summary>
    protected internal virtual void Tasks()
    {
    }

    /// <summary>After tasks (tween steps and completions).</summary>
    protected internal virtual void Tweens()
    {
    }

    /// <summary>After tweens (clip time, cross-fades, clip events, poses).</summary>
    protected internal virtual void Animation()
    {
    }

    /// <summary>After the components' late update (cameras).</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>After drawing, before the frame's destructions.</summary>
    protected internal virtual void EndOfFrame()
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
