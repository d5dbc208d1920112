namespace Engine.Input;

/// <summary>Where the finger comes from: the mouse in the window, scripted touches in tests.</summary>
public interface IPointerDevice
{
    /// <summary>Reads the state for the frame that is starting. Called once per frame.</summary>
    PointerSample Read();
}
