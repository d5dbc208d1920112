/*
 * Holds the fixed colours shared by the panel builders and the pictures drawn in code; a fourth
 * byte, where given, is the alpha.
 */
using Engine.Mathematics;

namespace Content.Panels;

/// <summary>The panels' colours beyond the shared palette.</summary>
internal static class PanelColors
{
    public static readonly Color Coin = Color.FromBytes(255, 196, 48);
    public static readonly Color CoinDark = Color.FromBytes(214, 132, 18);
    public static readonly Color CoinLight = Color.FromBytes(255, 234, 140);
    public static readonly Color Enemy = Color.FromBytes(232, 64, 80);
    /// <summary>
    /// The broken heart blends from this towards Enemy, 35% of the way at the bottom and fully at
    /// the top.
    /// </summary>
    public static readonly Color EnemyDark = Color.FromBytes(120, 24, 40);
    public static readonly Color Cross = Color.FromBytes(255, 62, 70);
    public static readonly Color Ink = Color.FromBytes(14, 16, 30);
    public static readonly Color Violet = Color.FromBytes(148, 84, 255);
    public static readonly Color Orange = Color.FromBytes(255, 140, 40);
    public static readonly Color Teal = Color.FromBytes(28, 196, 190);
    /// <summary>
    /// An alpha of 236 out of 255 is about 93% opaque.
    /// </summary>
    public static readonly Color Panel = Color.FromBytes(24, 28, 50, 236);
    public static readonly Color Veil = Color.FromBytes(8, 10, 22, 170);
    public static readonly Color Outline = Color.FromBytes(255, 255, 255, 40);
}
