namespace Ombrel.Ads;

/// <summary>The ad settings shared by the ad managers and the remote configuration.</summary>
public sealed class SOAdConfig
{
    public int maxRetryCount = 999999;

    /// <summary>Seconds of game time full-screen ads stay blocked after any full-screen show.</summary>
    public float intervalBetweenAds = 30;

    /// <summary>The mediation service's application key; comes from the build's settings, never from code.</summary>
    public string sdkKey = "";
    public string appOpenId = "";
    public string interstitialId = "";
    public string rewardedAdId = "";
    public bool enableBanner = true;
    public string bannerId = "";
    public bool enableMrec = true;
    public string mrecAdId = "";
    public bool enableNetworkBanners;
    public string adaptiveBannerId = "";
    public string collapsibleBannerId = "";
}
