using System.Globalization;

namespace Engine.Services;

/// <summary>
/// One remote-configuration value as the service holds it: text, read as a number on request.
/// Numbers are read in the invariant culture; a key with no value reads as empty.
/// </summary>
public readonly struct RemoteConfigValue(string text, bool exists)
{
    public static readonly RemoteConfigValue Missing = new("", false);

    /// <summary>True when the key has a default or a fetched value.</summary>
    public bool Exists { get; } = exists;

    public string StringValue { get; } = text ?? "";

    /// <summary>The value as a floating-point number ("NaN" and "Infinity" included); false when it is no number.</summary>
    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The value as a whole number: integer text, or a number without a fraction ("1e3"), held at
    /// the ends of the 64-bit range when beyond them; false for text, fractions, NaN and infinities.
    /// </summary>
    public bool TryGetLong(out long value)
    {
        if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        if (TryGetDouble(out double number) && double.IsFinite(number) && Math.Floor(number) == number)
        {
            value = number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
            return true;
        }

        value = 0;
        return false;
    }

    public override string ToString() => StringValue;
}
