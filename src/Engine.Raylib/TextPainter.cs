/*
 * Lays out and draws UI texts through raylib. Draw asks LayoutOf for the text's lines, which come
 * from the cache or are split by Break and measured by Measure, then places them in the item's
 * rectangle and maps them to the screen. Line widths and wrap widths are kept at the font's base
 * size and scaled while drawing, so a layout does not depend on the item's scale. Local and screen
 * coordinates have y up until Draw flips them for raylib.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws texts line by line with their alignment. Each text's lines (UTF-8, wrapped, measured at the
/// fonts' base size) are kept until its string, font or wrap width changes, so steady frames allocate nothing.
/// </summary>
internal sealed class TextPainter
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Weak keys: a layout goes away with its Text, and the cache does not keep a discarded Text
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public unsafe void Draw(in UiDrawItem item, Text text, Raylib_cs.Color color, int screenHeight)
    {
        float scale = item.Scale;
        float size = text.FontSize * scale;
        if (size < 1f || color.A == 0 || text.Value.Length == 0)
        {
            return;
        }

        var layout = LayoutOf(text, item.Rect.Width);
        var font = _fonts.Get(text.Bold);
        float spacing = _fonts.Spacing(size);
        var rect = item.Rect;
        var align = Text.AlignmentPoint(text.Alignment);
        float lineHeight = text.FontSize * text.LineSpacing;
        // The last line counts with its font size, not its spacing: three lines at size 20 and
        // spacing 1.2 take 2 * 24 + 20 = 68.
        float blockHeight = (layout.Lines.Count - 1) * lineHeight + text.FontSize;
        // Upper edge of the first line, y up. With a rectangle from 0 to 100, a block of 68 and
        // align.Y 0.5, it is 100 - 32 * 0.5 = 84, leaving 16 free on both sides. A block taller
        // than the rectangle makes the difference negative and sticks out.
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * (1f - align.Y);
        var m = item.ToScreen;
        // Negated because the y flip below reverses the sense of rotation; raylib takes degrees.
        float angle = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        bool straight = item.IsAxisAligned;

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float width = line.Width * text.FontSize / font.BaseSize;
            var local = new Vector2(rect.X + (rect.Width - width) * align.X, top - i * lineHeight);
            var screen = item.ToScreenPoint(local);
            var position = new Vector2(screen.X, screenHeight - screen.Y);
            if (straight)
            {
                // Whole pixels keep the glyphs crisp.
                position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            }

            fixed (byte* bytes = line.Utf8)
            {
                DrawTextPro(font, (sbyte*)bytes, position, Vector2.Zero, angle, size, spacing, color);
            }
        }
    }

    private TextLayout LayoutOf(Text text, float rectWidth)
    {
        var font = _fonts.Get(text.Bold);
        // Wrap width at the base size, so a size change of the same layout needs no new lines.
        float wrapWidth = text.Wrap && rectWidth > 0 && text.FontSize > 0 ? rectWidth * font.BaseSize / text.FontSize : float.PositiveInfinity;
        // The wrap width is in base-size units, so doubling both rectangle and font size still
        // hits the cache.
        if (_layouts.TryGetValue(text, out var cached) && cached.Fits(text.Value, text.Bold, wrapWidth))
        {
            return cached;
        }

        var layout = new TextLayout(text.Value, text.Bold, wrapWidth, Break(text.Value, text.Bold, wrapWidth));
        _layouts.AddOrUpdate(text, layout);
        return layout;
    }

    private List<TextLine> Break(string value, bool bold, float wrapWidth)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in value.Split('\n'))
        {
            string remaining = paragraph.TrimEnd('\r');
            if (float.IsPositiveInfinity(wrapWidth))
            {
                lines.Add(Measure(remaining, bold));
                continue;
            }

            var words = remaining.Split(' ');
            var current = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // A word is moved to a new line only if the current one has text, so a word wider
                // than the limit stays whole and sticks out.
                if (current.Length > 0 && Measure(candidate, bold).Width > wrapWidth)
                {
                    lines.Add(Measure(current.ToString(), bold));
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }

            // Added even when empty, so a blank paragraph keeps its line height.
            lines.Add(Measure(current.ToString(), bold));
        }

        return lines;
    }

    private unsafe TextLine Measure(string line, bool bold)
    {
        var font = _fonts.Get(bold);
        // The extra byte stays 0 and ends the string for raylib, which takes a bare pointer
        // without a length.
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, utf8);
        fixed (byte* bytes = utf8)
        {
            float width = MeasureTextEx(font, (sbyte*)bytes, font.BaseSize, _fonts.Spacing(font.BaseSize)).X;
            return new TextLine(utf8, width);
        }
    }

    private sealed record TextLayout(string Source, bool Bold, float WrapWidth, List<TextLine> Lines)
    {
        /// <summary>
        /// The equality test is needed for unwrapped text: infinity minus infinity is NaN, which
        /// would fail the tolerance. The tolerance itself lets 400 and 400.3 share a layout.
        /// </summary>
        public bool Fits(string value, bool bold, float wrapWidth) =>
            string.Equals(Source, value, StringComparison.Ordinal)
            && Bold == bold
            && (WrapWidth == wrapWidth || MathF.Abs(WrapWidth - wrapWidth) < 0.5f);
    }

    private readonly record struct TextLine(byte[] Utf8, float Width);
}
