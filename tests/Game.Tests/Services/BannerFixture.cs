/*
 * Runs a BannerAdsManager by itself on a headless host, against a banner network whose answers the
 * test scripts. The constructor puts that network in the static GameServices, creates the manager,
 * then hands it a config and channels made here. Start initializes the manager and steps the host,
 * after which a test reads the network's requests, the log, and the values the two channels
 * raised.
 */
using System.Numerics;
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Ombrel.Ads;

namespace Game.Tests.Services;

/// <summary>The bottom-banner manager alone on the headless host over a scripted local banner network, its events recorded.</summary>
internal sealed class BannerFixture : IDisposable
{
    public const string NormalUnit = "normal_unit";
    public const string CollapsibleUnit = "collapsible_unit";

    public BannerFixture(BannerScript script, bool enabled = true)
    {
        // The static slot is filled before the component is added, so the manager cannot come up
        // against a network left there by another test.
        Network = new LocalBannerNetwork(script);
        GameServices.BannerNetwork = Network;
        Manager = new SceneObject("BannerAdsManager").AddComponent<BannerAdsManager>();
        Manager.config = new SOAdConfig { enableNetworkBanners = enabled, adaptiveBannerId = NormalUnit, collapsibleBannerId = CollapsibleUnit };
        Manager.event_AdRevenuePaid = new AdResultGameEvent { Name = "event_AdRevenuePaid" };
        Manager.event_BannerResize = new Vector2GameEvent { Name = "event_BannerResize" };
        Manager.var_BannerHeight = new FloatVariable { Name = "var_BannerHeight" };
        Manager.event_AdRevenuePaid.Register(Revenue.Add);
        Manager.event_BannerResize.Register(Resizes.Add);
    }

    /// <summary>Quick banners: ready at once, loads answered on the next frame.</summary>
    public static BannerScript Quick(bool fill = true, BannerCallbackThread thread = BannerCallbackThread.Worker) => new()
    {
        InitSeconds = 0,
        CallbackThread = thread,
        Banner = new BannerLoadScript { Fill = fill, LatencySeconds = 0 },
        Collapsible = new BannerLoadScript { Fill = fill, LatencySeconds = 0 },
    };

    /// <summary>
    /// Initializers run before the constructor body, so the host already exists when the scene
    /// object is created there.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public LocalBannerNetwork Network { get; }

    public BannerAdsManager Manager { get; }

    public List<AdResult> Revenue { get; } = [];

    public List<Vector2> Resizes { get; } = [];

    public IEnumerable<string> Log => Host.LogLines.Lines;

    /// <summary>The load requests of one unit, with the real time each was made at.</summary>
    public IEnumerable<IReadOnlyDictionary<string, string>> RequestsOf(string unit) =>
        Network.Requests.Where(r => r.AdUnitId == unit).Select(r => r.Extras);

    public BannerFixture Start()
    {
        // Initialize needs the config and channels the constructor assigned. The three frames
        // cover a Quick script, whose loads are answered on the next frame; slower scripts need
        // more steps from the test.
        Manager.Initialize();
        Host.Step(3);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
