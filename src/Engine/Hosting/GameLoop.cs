using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// One frame, always in this order: input; first-frame steps of new components; fixed steps
/// (fixed updates, then the physics step); UI events; first-frame steps again (for components
/// made in between), then updates; tasks; tweens; animation; late updates; cameras;
/// drawing; then the frame's destructions and any scene change.
/// </summary>
public sealed class GameLoop
{
    private readonly EngineRuntime _runtime;
    private readonly double _startClock;
    private double _lastClock;
    private double _fixedAccumulator;

    internal GameLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
        _startClock = runtime.Clock.Seconds;
        _lastClock = _startClock;
    }

    /// <summary>Draws each frame; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Runs one frame with the time the clock has moved since the last one.</summary>
    public void Tick()
    {
        double now = _runtime.Clock.Seconds;
        float delta = (float)(now - _lastClock);
        _lastClock = now;
        Time.BeginFrame(now - _startClock, delta);

        var systems = _runtime.Systems;
        var lifecycle = _runtime.Lifecycle;

        _runtime.PointerState.BeginFrame();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].BeginFrame();
        }

        lifecycle.RunStarts();
        RunFixedSteps();

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].UiEvents();
        }

        lifecycle.RunStarts();
        lifecycle.Update();

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Tasks();
        }

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Tweens();
        }

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Animation();
        }

        lifecycle.LateUpdate();

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterLateUpdate();
        }

        Renderer?.Render();

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        lifecycle.ProcessDestroys();
        _runtime.Scenes.EndOfFrame();
        Time.EndFrame();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var systems = _runtime.Systems;
        Time.InFixedStep = true;
        try
        {
            // A small tolerance keeps float rounding from dropping a step on exact multiples.
            while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                _runtime.Lifecycle.FixedUpdate();
                for (int i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep();
                }
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }
}
