using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A label drawn in its rectangle. <see cref="Value"/> is the string shown ('\n' breaks lines);
/// long lines wrap at spaces to the rectangle's width when <see cref="Wrap"/> is on. Texts are not
/// raycast targets unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    [Authored]
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Line height in reference pixels (40 by default).</summary>
    [field: Authored]
    public float FontSize { get; set; } = 40f;

    [field: Authored]
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The bold face (the default) or the regular one.</summary>
    [field: Authored]
    public bool Bold { get; set; } = true;

    /// <summary>Breaks lines that are wider than the rectangle at spaces.</summary>
    [field: Authored]
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    [field: Authored]
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Where the text block sits in its rectangle: (0,0) bottom-left to (1,1) top-right.</summary>
    public static Vector2 AlignmentPoint(TextAlignment alignment)
    {
        int index = (int)alignment;
        return new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
    }
}
