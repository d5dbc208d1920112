using Engine.Mathematics;

namespace Content.Backgrounds;

/// <summary>The look of one range of levels: the sky from top to bottom, the skyline and the disc low in the sky.</summary>
public sealed record BackdropStyle(int MinLevel, int MaxLevel, string Name, Color Top, Color Bottom, Color Skyline, Color Disc);
