using System.Globalization;
using Engine.Logging;
using Engine.Services;

namespace Ombrel.Ads;

/// <summary>Forwards every paid ad to the attribution service.</summary>
public sealed class RevenueTracking : SingletonBehaviour<RevenueTracking>
{
    /// <summary>
    /// Sends the revenue in its own currency, upper-cased: banner revenue of the second network
    /// may come in another currency than US dollars, and calling it dollars would misstate it.
    /// </summary>
    public void LogAdRevenue(AdResult adResult)
    {
        var adRevenue = new AttributionAdRevenue(AttributionAdRevenue.SourceAdMediation);
        string currency = adResult.currency.Length > 0 ? adResult.currency.ToUpperInvariant() : "USD";
        double revenue = AnalyticsController.AsDouble(adResult.revenue);
        adRevenue.SetRevenue(revenue, currency);
        GameServices.Attribution.TrackAdRevenue(adRevenue);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"RevenueTracking: ad revenue {revenue} {currency}"));
    }
}
