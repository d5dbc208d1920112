using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are screen pixels from the bottom-left corner, y up
/// (as <see cref="Input.Pointer.Position"/>).
/// </summary>
/// <param name="Position">Where the finger is now.</param>
/// <param name="Delta">Movement since the last event of this press, in screen pixels.</param>
/// <param name="PressPosition">Where the finger went down.</param>
/// <param name="Hit">The topmost raycast-target graphic under <paramref name="Position"/>, or null.</param>
/// <param name="Dragging">The press has moved past the drag threshold.</param>
public readonly record struct PointerEventData(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Graphic? Hit, bool Dragging);
