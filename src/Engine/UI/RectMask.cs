using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below this object (not the object's own graphics) to its rectangle on screen,
/// for drawing and for hits: a scroll view's viewport. Turned rectangles clip to the box around
/// them. Nested rect masks clip to the overlap.
/// </summary>
public sealed class RectMask : Component
{
}
