namespace Engine.Input;

/// <summary>This frame's and last frame's pointer samples.</summary>
public sealed class PointerState
{
    public PointerState(IPointerDevice device) => Device = device;

    public IPointerDevice Device { get; set; }

    public PointerSample Current { get; private set; }

    public PointerSample Previous { get; private set; }

    internal void BeginFrame()
    {
        Previous = Current;
        Current = Device.Read();
    }
}
