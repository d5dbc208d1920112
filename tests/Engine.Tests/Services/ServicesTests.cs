/*
 * Checks where GameServices.Ads gets its value. When nothing was assigned, reading it gives a
 * LocalAdMediation that also sits in the running host's Systems, so stepping the host drives it;
 * an assigned object is handed back as it is. The property is reached through the type and not an
 * instance, so each test relies on the HeadlessHost made in the field and ended by Dispose.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ServicesTests : IDisposable
{
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class NullAds : IAdMediation
    {
        private readonly LocalAdMediation _formats = new(new AdScript());

        public bool IsInitialized => false;

        public float AdaptiveBannerHeight => 0;

        public IFullScreenAdFormat AppOpen => _formats.AppOpen;

        public IFullScreenAdFormat Interstitial => _formats.Interstitial;

        public IRewardedAdFormat Rewarded => _formats.Rewarded;

        public IAdViewFormat Banner => _formats.Banner;

        public IAdViewFormat Mrec => _formats.Mrec;

        public void SetSdkKey(string sdkKey)
        {
        }

        public void Initialize(Action onInitialized)
        {
        }
    }

    [Fact]
    public void The_local_service_is_made_once_per_runtime_and_driven_by_its_loop()
    {
        var ads = GameServices.Ads;
        Assert.IsType<LocalAdMediation>(ads);
        Assert.Same(ads, GameServices.Ads);
        Assert.Contains((LocalAdMediation)ads, _host.Runtime.Systems);

        bool ready = false;
        ads.Initialize(() => ready = true);
        Assert.True(_host.StepUntil(() => ready, 60));

        // Ending the first runtime drops its service: the next read gives another object that is
        // not initialized, although the old one was. The field takes the new host so that Dispose
        // ends that one too.
        _host.Dispose();
        _host = new HeadlessHost();
        Assert.NotSame(ads, GameServices.Ads);
        Assert.False(GameServices.Ads.IsInitialized);
    }

    [Fact]
    public void Tests_can_put_their_own_service_in_place()
    {
        var fake = new NullAds();
        GameServices.Ads = fake;
        Assert.Same(fake, GameServices.Ads);

        var scripted = new LocalAdMediation(new AdScript { ReadySeconds = 0 });
        GameServices.Ads = scripted;
        // Assigning the same object a second time must not register it twice, or the loop would
        // hold two entries for one service.
        GameServices.Ads = scripted;

        Assert.Same(scripted, GameServices.Ads);
        Assert.Single(_host.Runtime.Systems, s => s == scripted);
    }
}
