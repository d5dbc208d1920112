namespace Engine.Input;

/// <summary>This frame's and last frame's pointer samples.</summary>
public sealed class PointerState
{
    public PointerState(IPointerDevice device) => Device = device;

    public IPointerDevice Device { get; set; }

    public PointerSample Current { get; private set; }

    public PointerSample Previous { get; private set; }

    /// <summary>
    /// Something drawn over the whole game (a full-screen ad) has the finger: <see cref="Pointer"/>
    /// reads no press, hold or release while this is set. The UI's own pointer events still come.
    /// </summary>
    public bool IsCapturedByOverlay { get; set; }

    internal void BeginFrame()
    {
        Previous = Current;
        Current = Device.Read();
    }
}
