using Engine.UI;

namespace Content.Ui;

/// <summary>
/// A full-screen cover with a round hole: scale <see cref="Hole"/> to grow or shrink the hole (at
/// scale 0 the cover is whole); <see cref="Cover"/> is the coloured image shown around it.
/// </summary>
public sealed record HoleCover(RectTransform Root, RectTransform Hole, Mask Mask, Image Cover);
