namespace Engine.Services;

/// <summary>One named parameter of an analytics event: a string, a whole number or a floating-point number.</summary>
public readonly struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, string text, long whole, double number)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = kind;
        Text = text;
        Whole = whole;
        Number = number;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    /// <summary>The value of a string parameter.</summary>
    public string Text { get; }

    /// <summary>The value of a whole-number parameter.</summary>
    public long Whole { get; }

    /// <summary>The value of a floating-point parameter.</summary>
    public double Number { get; }

    public static AnalyticsParameter Of(string name, string value) =>
        new(name, AnalyticsParameterKind.String, value ?? "", 0, 0);

    public static AnalyticsParameter Of(string name, long value) =>
        new(name, AnalyticsParameterKind.Whole, "", value, 0);

    public static AnalyticsParameter Of(string name, double value) =>
        new(name, AnalyticsParameterKind.Number, "", 0, value);
}
