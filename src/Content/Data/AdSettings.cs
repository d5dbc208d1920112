using Ombrel.Ads;

namespace Content;

/// <summary>
/// The shipped ad configuration. The unit ids name the local stand-in's units; the service's
/// application key is a credential, so it comes from the environment, never from the code.
/// </summary>
public static class AdSettings
{
    /// <summary>Environment variable holding the mediation service's application key.</summary>
    public const string SdkKeyVariable = "WEBLINE_AD_SDK_KEY";

    public static SOAdConfig Load() => new()
    {
        intervalBetweenAds = 30,
        sdkKey = Environment.GetEnvironmentVariable(SdkKeyVariable) ?? "",
        appOpenId = "app_open_main",
        interstitialId = "inter_main",
        rewardedAdId = "rewarded_main",
        // The bottom banner comes from the second network; the mediation service keeps its MREC.
        enableBanner = false,
        bannerId = "banner_main",
        enableMrec = true,
        mrecAdId = "mrec_main",
        enableNetworkBanners = true,
        adaptiveBannerId = "network_banner_adaptive",
        collapsibleBannerId = "network_banner_collapsible",
    };
}
