namespace Ombrel.Ads;

/// <summary>One ad outcome (loaded, failed, closed, rewarded, revenue), carried by the ad events.</summary>
public sealed class AdResult
{
    public string adUnitId = "";
    public string adFormat = "";
    public string networkName = "";
    public string placement = "";
    public float revenue;
    public string currency = "usd";
    public string errorCode = "";
    public string errorMessage = "";
}
