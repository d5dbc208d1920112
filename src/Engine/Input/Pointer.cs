using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// The one finger, as game code reads it for the current frame. <see cref="Position"/> follows the
/// game's screen convention: pixels from the bottom-left corner, y up. While an overlay has the
/// finger (<see cref="PointerState.IsCapturedByOverlay"/>) the game sees no press, hold or release.
/// </summary>
public static class Pointer
{
    private static PointerState State => EngineRuntime.Current.PointerState;

    /// <summary>The finger went down this frame.</summary>
    public static bool IsDown => State.Current.Pressed && !State.IsCapturedByOverlay;

    /// <summary>The finger is on the screen (including the frame it went down).</summary>
    public static bool IsHeld => State.Current.Held && !State.IsCapturedByOverlay;

    /// <summary>The finger went up this frame.</summary>
    public static bool IsUp => State.Current.Released && !State.IsCapturedByOverlay;

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public static Vector2 Position
    {
        get
        {
            var p = State.Current.WindowPosition;
            return new Vector2(p.X, Screen.Height - p.Y);
        }
    }

    /// <summary>Pixels from the top-left corner, y down (as the window reports them).</summary>
    public static Vector2 WindowPosition => State.Current.WindowPosition;

    /// <summary>Horizontal movement since the last frame, in pixels (right positive).</summary>
    public static float DeltaX => State.IsCapturedByOverlay ? 0f : State.Current.WindowPosition.X - State.Previous.WindowPosition.X;
}
