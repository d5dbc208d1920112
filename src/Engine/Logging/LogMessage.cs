using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine.Logging;

/// <summary>
/// An interpolated log message (<c>Log.Warning($"...")</c>), formatted as string interpolation
/// does but always in the invariant culture, into a pooled buffer: no string is made for it.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    // Room for any number in its usual formats; a longer one (a wide custom format) takes the slow path.
    private const int Digits = 64;

    private DefaultInterpolatedStringHandler _text;

    public LogMessage(int literalLength, int formattedCount) =>
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    internal readonly ReadOnlySpan<char> Text => _text.Text;

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(scoped ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(scoped ReadOnlySpan<char> value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    // Numbers and flags by name: until the JIT has optimised the generic form (a line logged now
    // and then may never be), it boxes each value it formats. Other value types still take it.
    public void AppendFormatted(bool value) => _text.AppendFormatted(value ? "True" : "False");

    public void AppendFormatted(int value) => AppendNumber(value, null);

    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(long value) => AppendNumber(value, null);

    public void AppendFormatted(long value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(float value) => AppendNumber(value, null);

    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(double value) => AppendNumber(value, null);

    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);

    /// <summary>Gives the buffer back to the pool; the text is gone after this.</summary>
    internal void Clear() => _text.Clear();

    // The constrained call formats the value where it is, boxing nothing at any tier.
    private void AppendNumber<T>(T value, string? format)
        where T : ISpanFormattable
    {
        Span<char> text = stackalloc char[Digits];
        if (value.TryFormat(text, out int length, format, CultureInfo.InvariantCulture))
        {
            _text.AppendFormatted(text[..length]);
        }
        else
        {
            _text.AppendFormatted(value, format);
        }
    }
}
