using Engine.Hosting;
using Engine.Services;
using PlatformServices = Engine.Services.Services;

namespace Engine.Tests.Services;

public sealed class ServicesTests : IDisposable
{
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class NullAds : IAdMediation
    {
        public bool IsInitialized => false;

        public event Action<string, AdInfo>? AppOpenLoaded { add { } remove { } }

        public event Action<string, AdError>? AppOpenLoadFailed { add { } remove { } }

        public event Action<string, AdInfo>? AppOpenHidden { add { } remove { } }

        public event Action<string, AdError>? AppOpenDisplayFailed { add { } remove { } }

        public event Action<string, AdInfo>? AppOpenRevenuePaid { add { } remove { } }

        public void Initialize(Action onInitialized)
        {
        }

        public void LoadAppOpen(string adUnitId)
        {
        }

        public bool IsAppOpenReady(string adUnitId) => false;

        public void ShowAppOpen(string adUnitId, string placement)
        {
        }
    }

    [Fact]
    public void The_local_service_is_made_once_per_runtime_and_driven_by_its_loop()
    {
        var ads = PlatformServices.Ads;
        Assert.IsType<LocalAdMediation>(ads);
        Assert.Same(ads, PlatformServices.Ads);
        Assert.Contains((LocalAdMediation)ads, _host.Runtime.Systems);

        bool ready = false;
        ads.Initialize(() => ready = true);
        Assert.True(_host.StepUntil(() => ready, 60));

        _host.Dispose();
        _host = new HeadlessHost();
        Assert.NotSame(ads, PlatformServices.Ads);
        Assert.False(PlatformServices.Ads.IsInitialized);
    }

    [Fact]
    public void Tests_can_put_their_own_service_in_place()
    {
        var fake = new NullAds();
        PlatformServices.Ads = fake;
        Assert.Same(fake, PlatformServices.Ads);

        var scripted = new LocalAdMediation(new AdScript { ReadySeconds = 0 });
        PlatformServices.Ads = scripted;
        PlatformServices.Ads = scripted;

        Assert.Same(scripted, PlatformServices.Ads);
        Assert.Single(_host.Runtime.Systems, s => s == scripted);
    }
}
