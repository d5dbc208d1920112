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
    public static readonly Color BarTrack = Color.FromBytes(10, 12, 24, 200);
}
