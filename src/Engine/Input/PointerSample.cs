using System.Numerics;

namespace Engine.Input;

/// <summary>The pointer's state for one frame, in window pixels (origin top-left, y down).</summary>
public readonly record struct PointerSample(bool Pressed, bool Held, bool Released, Vector2 WindowPosition);
