/*
 * Fixed colours shared by the widget builders, the code-drawn sprites and the level transfer
 * overlay, so changing a field recolours each place that reads it. Channels are bytes in red,
 * green, blue order, with an optional fourth for alpha.
 */
using Engine.Mathematics;

namespace Content.Ui;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromBytes(18, 22, 38);
    public static readonly Color NightLight = Color.FromBytes(38, 46, 76);
    public static readonly Color Web = Color.FromBytes(240, 244, 255);
    public static readonly Color Accent = Color.FromBytes(255, 72, 96);
    public static readonly Color AccentDark = Color.FromBytes(150, 30, 52);
    public static readonly Color Gold = Color.FromBytes(255, 200, 64);
    /// <summary>
    /// Alpha 200 of 255 is about 78% opaque, so a little of the background shows through the track.
    /// </summary>
    public static readonly Color BarTrack = Color.FromBytes(10, 12, 24, 200);

    // Widgets: cards, buttons, switches and lists.
    public static readonly Color CardTop = Color.FromBytes(52, 62, 104);
    public static readonly Color CardBottom = Color.FromBytes(30, 36, 64);
    public static readonly Color Go = Color.FromBytes(46, 204, 113);
    public static readonly Color Sky = Color.FromBytes(56, 152, 255);
    public static readonly Color Muted = Color.FromBytes(92, 102, 140);
    public static readonly Color TextDim = Color.FromBytes(160, 170, 204);
    public static readonly Color Shadow = Color.FromBytes(0, 0, 0, 110);
    public static readonly Color Dim = Color.FromBytes(6, 8, 16, 190);
    public static readonly Color SwitchOff = Color.FromBytes(70, 78, 112);
    /// <summary>
    /// Equal to Go but a separate field, so recolouring one leaves the other as it was.
    /// </summary>
    public static readonly Color SwitchOn = Color.FromBytes(46, 204, 113);

    /// <summary>How much darker a widget's lower edge is than its upper edge (multiplied in).</summary>
    public static readonly Color LowerShade = new(0.78f, 0.78f, 0.84f);
}
