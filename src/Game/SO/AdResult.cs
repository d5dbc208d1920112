namespace Ombrel.Ads;

/// <summary>
/// One ad outcome (loaded, failed, closed, rewarded, revenue), carried by the ad events. A value:
/// the outcomes of refreshing banners arrive all the time, and a copy per handler costs nothing.
/// </summary>
public struct AdResult
{
    public string adUnitId = "";
    public string adFormat = "";
    public string networkName = "";
    public string placement = "";
    public float revenue;
    public string currency = "usd";
    public string errorCode = "";
    public string errorMessage = "";

    public AdResult()
    {
    }
}
