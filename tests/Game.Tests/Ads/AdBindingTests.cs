/*
 * Checks the wiring between the game's channels and the ad manager in a fully booted game. One
 * test walks the manager's public fields by reflection and compares them with the channels; the
 * other raises request channels and watches the ad service react. Both depend on Booted, which
 * waits until the manager exists and the ready channel has a handler.
 */
using System.Reflection;
using Engine.Channels;
using Engine.Services;
using Game.Tests.Support;
using Ombrel.Ads;

namespace Game.Tests.Ads;

public sealed class AdBindingTests
{
    private static GameHost Booted()
    {
        // A first session: no app-open ad comes up at the end of loading.
        var game = new GameHost(AdsFixture.Quick());
        game.Boot();
        Assert.True(game.StepUntil(() => game.Channels.e_AdsReady.HandlerCount > 0 && MediationAdsManager.IsInstanceExisting, 60));
        game.StepSeconds(0.2);
        return game;
    }

    [Fact]
    public void Every_event_and_variable_of_the_ad_manager_is_bound_to_the_channel_of_its_name()
    {
        using var game = Booted();
        var manager = MediationAdsManager.Instance;
        // Keyed by property name, so a field finds its channel by name alone.
        var channels = typeof(Content.Channels.GameChannels).GetProperties().ToDictionary(p => p.Name, p => p.GetValue(game.Channels));

        foreach (var field in typeof(MediationAdsManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // This branch also takes null, so the assertion inside separates the two cases: a
            // field of another type is skipped, while an empty channel field fails with its name.
            if (field.GetValue(manager) is not ChannelAsset asset)
            {
                Assert.False(typeof(ChannelAsset).IsAssignableFrom(field.FieldType), $"{field.Name} is not bound");
                continue;
            }

            // The banner's resize and the revenue reach the game under their channel names.
            string channel = field.Name switch
            {
                "e_BannerResize" => "event_BannerResize",
                "e_AdRevenuePaid" => "event_AdRevenuePaid",
                _ => field.Name,
            };
            // The same instance is required, since an equally named copy would not carry events to
            // the game's handlers.
            Assert.Same(channels[channel], asset);
            Assert.Equal(channel, asset.Name);
        }
    }

    [Fact]
    public void The_request_events_reach_the_ad_manager()
    {
        using var game = Booted();
        var service = (LocalAdMediation)GameServices.Ads;
        var unavailable = new List<string>();
        game.Channels.e_Interstitial_Unavailable.Register(unavailable.Add);

        // Requests go through channels rather than manager methods, so a missing handler shows up
        // as no change in the service.
        game.Channels.event_MrecAdsShow.Raise();
        Assert.True(service.Mrec.IsShown(Content.AdSettings.Load().mrecAdId));
        // The shipped bottom banner is the second network's; asking for it puts the MREC away.
        game.Channels.event_BannerAdsShow.Raise();
        Assert.False(service.Mrec.IsShown(Content.AdSettings.Load().mrecAdId));
        Assert.False(service.Banner.IsShown(Content.AdSettings.Load().bannerId));

        // The block is named for app-open ads but holds back interstitials too, so the next
        // request is reported as unavailable. The rewarded request after it is served all the
        // same.
        game.Channels.event_AppOpenAdsBlock.Raise(5);
        game.Channels.event_InterstitialAdsShow.Raise("next_level");
        Assert.Equal(["next_level"], unavailable);

        game.Channels.event_RewardedAdsShow.Raise("revive");
        Assert.Equal(("Rewarded", "revive"), service.ShowingAd);
        Assert.Contains("ShowRewardedAd: revive", game.Log);
    }
}
