using Engine.Logging;
using Engine.Services;

namespace Ombrel.Ads;

/// <summary>Forwards every paid ad to the attribution service.</summary>
public sealed class RevenueTracking : SingletonBehaviour<RevenueTracking>
{
    // The service reads it during the call: one serves every payment.
    private readonly AttributionAdRevenue _adRevenue = new(AttributionAdRevenue.SourceAdMediation);
    private string _currencyAsGiven = "";
    private string _currency = "USD";

    /// <summary>
    /// Sends the revenue in its own currency, upper-cased: banner revenue of the second network
    /// may come in another currency than US dollars, and calling it dollars would misstate it.
    /// </summary>
    public void LogAdRevenue(AdResult adResult)
    {
        string currency = CurrencyCode(adResult.currency);
        double revenue = AnalyticsController.AsDouble(adResult.revenue);
        _adRevenue.SetRevenue(revenue, currency);
        GameServices.Attribution.TrackAdRevenue(_adRevenue);
        Log.Warning($"RevenueTracking: ad revenue {revenue} {currency}");
    }

    /// <summary>The code upper-cased, the last one kept: payments come in the same currency one after another.</summary>
    private string CurrencyCode(string given)
    {
        if (given.Length == 0)
        {
            return "USD";
        }

        if (!string.Equals(given, _currencyAsGiven, StringComparison.Ordinal))
        {
            _currencyAsGiven = given;
            _currency = given.ToUpperInvariant();
        }

        return _currency;
    }
}
