namespace Engine.Services;

/// <summary>One ad revenue for the attribution service: the source that earned it, the amount and its currency code.</summary>
public sealed class AttributionAdRevenue(string source)
{
    /// <summary>The attribution service's source identifier for revenue from the ad-mediation service.</summary>
    public const string SourceAdMediation = "ad_mediation";

    public string Source { get; } = source ?? throw new ArgumentNullException(nameof(source));

    public double Revenue { get; private set; }

    /// <summary>ISO 4217 code of <see cref="Revenue"/>, as given.</summary>
    public string Currency { get; private set; } = "";

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }
}
