using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The left mouse button as the finger, in window pixels (origin top-left, y down).</summary>
public sealed class RaylibPointer : IPointerDevice
{
    public PointerSample Read() => new(
        IsMouseButtonPressed(MouseButton.Left),
        IsMouseButtonDown(MouseButton.Left),
        IsMouseButtonReleased(MouseButton.Left),
        GetMousePosition());
}
