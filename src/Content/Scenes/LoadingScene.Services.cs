/*
 * Creates the banner manager, remote configuration, analytics and revenue tracker, and connects
 * them through the GameChannels object. Build calls BuildServices once the mediation manager
 * exists, passing on the same SOAdConfig. The services hold no reference to one another or to that
 * manager: each gets the channels and variables it needs as fields, and Listen.To ties its methods
 * to channels that other components hold.
 */
using Content.Channels;
using Engine.Channels;
using Engine.Core;
using Ombrel;
using Ombrel.Ads;

namespace Content.Scenes;

/// <summary>The second network's banners, analytics, attribution and remote configuration, with what they hear.</summary>
public static partial class LoadingScene
{
    private static void BuildServices(GameChannels channels, SOAdConfig adConfig)
    {
        BuildBanners(channels, adConfig);
        BuildRemoteConfig(channels, adConfig);
        BuildAnalytics(channels);

        var revenue = new SceneObject("RevenueTracking").AddComponent<RevenueTracking>();
        // Both ad managers are given this one channel, so the tracker hears revenue from either
        // network. Analytics listens to it separately in BuildAnalytics.
        Listen.To<AdResultGameEventListener, AdResult>(revenue.Owner, channels.event_AdRevenuePaid, revenue.LogAdRevenue);
    }

    private static void BuildBanners(GameChannels channels, SOAdConfig adConfig)
    {
        var banners = new SceneObject("BannerAdsManager").AddComponent<BannerAdsManager>();
        banners.config = adConfig;
        banners.event_AdRevenuePaid = channels.event_AdRevenuePaid;
        // The mediation manager is given this resize channel and the height variable below as
        // well, so a listener needs just one pair for both networks.
        banners.event_BannerResize = channels.event_BannerResize;
        banners.var_BannerHeight = channels.var_BannerHeight;
        // The network starts once the mediation service is up.
        Listen.To(banners.Owner, channels.e_AdsReady, banners.Initialize);
        Listen.To(banners.Owner, channels.event_CollapsibleBannerShowAndLoad, banners.ShowAndLoadAfterCollapsibleBanner);
    }

    private static void BuildRemoteConfig(GameChannels channels, SOAdConfig adConfig)
    {
        // Needs no listener: its link to the game is the variables below. The main scene hands the
        // same ones to GameManager (ads, rating, collapsible banner) and HeroSkillManager (the two
        // buffs).
        var remote = new SceneObject("RemoteConfigController").AddComponent<RemoteConfigController>();
        remote.soAdConfig = adConfig;
        remote.remoteConfig_MinLevelShowAds = channels.remoteConfig_MinLevelShowAds;
        remote.remoteConfig_ShowRateLevels = channels.remoteConfig_ShowRateLevels;
        remote.remoteConfig_MinLevelBuffSpeedAvailable = channels.remoteConfig_MinLevelBuffSpeedAvailable;
        remote.remoteConfig_MinLevelBuffStrengthAvailable = channels.remoteConfig_MinLevelBuffStrengthAvailable;
        remote.remoteConfig_MinLevelShowCollapsibleBanner = channels.remoteConfig_MinLevelShowCollapsibleBanner;
    }

    private static void BuildAnalytics(GameChannels channels)
    {
        var analytics = new SceneObject("AnalyticsController").AddComponent<AnalyticsController>();
        var host = analytics.Owner;
        Listen.To<StartLevelGameEventListener, StartLevel>(host, channels.event_StartLevel, analytics.LogEventLevelStarted);
        Listen.To<FinishLevelGameEventListener, FinishLevel>(host, channels.event_FinishLevel, analytics.LogEventLevelCompleted);
        Listen.To<AdResultGameEventListener, AdResult>(host, channels.event_AdRevenuePaid, analytics.LogAdRevenue);
        AdOutcomes(host, analytics.LogLoadAdsSuccess, channels.e_AppOpen_LoadSuccess, channels.e_Interstitial_LoadSuccess,
            channels.e_RewardedAd_LoadSuccess, channels.e_Banner_LoadSuccess, channels.e_Mrec_LoadSuccess);
        AdOutcomes(host, analytics.LogLoadAdsFailed, channels.e_AppOpen_LoadFailed, channels.e_Interstitial_LoadFailed,
            channels.e_RewardedAd_LoadFailed, channels.e_Banner_LoadFailed, channels.e_Mrec_LoadFailed);
        // Three channels here against five for loading: no show outcome is wired for banners or
        // MRECs.
        AdOutcomes(host, analytics.LogShowAdsSuccess, channels.e_AppOpen_ShowSuccess, channels.e_Interstitial_ShowSuccess,
            channels.e_RewardedAd_ShowSuccess);
        AdOutcomes(host, analytics.LogShowAdsFailed, channels.e_AppOpen_ShowFailed, channels.e_Interstitial_ShowFailed,
            channels.e_RewardedAd_ShowFailed);
    }

    /// <summary>
    /// Adds one listener per channel, all calling the same logger; the first call above passes five
    /// channels and so makes five listeners. The logger receives the AdResult but not the channel,
    /// so whatever tells the formats apart must come from that value.
    /// </summary>
    private static void AdOutcomes(SceneObject host, Action<AdResult> logger, params AdResultGameEvent[] outcomes)
    {
        foreach (var outcome in outcomes)
        {
            Listen.To<AdResultGameEventListener, AdResult>(host, outcome, logger);
        }
    }
}
