using Engine.UI;

namespace Content.Ui;

/// <summary>
/// A horizontal scroll view: <see cref="Viewport"/> clips and takes the drags, <see cref="Content"/>
/// holds the items, laid out by <see cref="Layout"/> and as wide as they are, and
/// <see cref="Scrollbar"/>'s value is the scroll position (0 first item end, 1 last).
/// </summary>
public sealed record ScrollList(ScrollRect ScrollRect, RectTransform Viewport, RectTransform Content, HorizontalLayoutGroup Layout, Scrollbar Scrollbar);
