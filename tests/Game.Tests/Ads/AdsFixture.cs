using System.Reflection;
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;
using Ombrel.Ads;

namespace Game.Tests.Ads;

/// <summary>
/// The ad manager alone on the headless host, over a scripted local ad service: every event
/// field gets its own asset named after the field, and every raise is recorded with the game
/// time it came at.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string AppOpenUnit = "app_open_unit";
    public const string InterstitialUnit = "inter_unit";
    public const string RewardedUnit = "rewarded_unit";
    public const string BannerUnit = "banner_unit";
    public const string MrecUnit = "mrec_unit";

    public AdsFixture(AdScript script, Action<SOAdConfig>? configure = null)
    {
        Service = new LocalAdMediation(script);
        GameServices.Ads = Service;
        var config = new SOAdConfig
        {
            intervalBetweenAds = 30,
            sdkKey = "test-key",
            appOpenId = AppOpenUnit,
            interstitialId = InterstitialUnit,
            rewardedAdId = RewardedUnit,
            bannerId = BannerUnit,
            mrecAdId = MrecUnit,
        };
        configure?.Invoke(config);
        Manager = new SceneObject("MediationAdsManager").AddComponent<MediationAdsManager>();
        Manager.config = config;
        BindEverything();
    }

    /// <summary>Quick ads: ready at once, loads answered on the next frame, no countdown, closed as soon as shown.</summary>
    public static AdScript Quick(bool fill = true)
    {
        AdFormatScript Format() => new() { Fill = fill, LatencySeconds = 0, CountdownSeconds = 0, ShowSeconds = 0 };
        return new AdScript
        {
            ReadySeconds = 0,
            AppOpen = Format(),
            Interstitial = Format(),
            Rewarded = Format(),
            Banner = Format(),
            Mrec = Format(),
        };
    }

    public HeadlessHost Host { get; } = new();

    public LocalAdMediation Service { get; }

    public MediationAdsManager Manager { get; }

    /// <summary>Every raise: the field's name, its payload (an AdResult, a string, a vector or null) and the game time.</summary>
    public List<Raised> Events { get; } = [];

    public IEnumerable<string> Log => Host.LogLines.Lines;

    public double Now => Time.GameTime;

    /// <summary>Steps until the manager has initialised and every format has answered its first load.</summary>
    public AdsFixture Start()
    {
        Host.Step(3);
        Assert.Contains(Events, e => e.Name == "e_AdsReady");
        return this;
    }

    public IEnumerable<Raised> Named(string name) => Events.Where(e => e.Name == name);

    public Raised Last(string name) => Events.Last(e => e.Name == name);

    /// <summary>Steps to a game time (seconds since start).</summary>
    public void StepTo(double gameTime) => Host.StepUntil(() => Time.GameTime >= gameTime - 1e-6, 60 * 600);

    public void Dispose() => Host.Dispose();

    private void BindEverything()
    {
        foreach (var field in typeof(MediationAdsManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = field.Name;
            object? asset = field.FieldType switch
            {
                var t when t == typeof(GameEvent) => Recorded(new GameEvent { Name = name }, name),
                var t when t == typeof(AdResultGameEvent) => Recorded(new AdResultGameEvent { Name = name }, name),
                var t when t == typeof(StringGameEvent) => Recorded(new StringGameEvent { Name = name }, name),
                var t when t == typeof(Vector2GameEvent) => Recorded(new Vector2GameEvent { Name = name }, name),
                var t when t == typeof(FloatVariable) => new FloatVariable { Name = name },
                _ => null,
            };
            if (asset is not null)
            {
                field.SetValue(Manager, asset);
            }
        }
    }

    private GameEvent Recorded(GameEvent gameEvent, string name)
    {
        gameEvent.Register(() => Events.Add(new Raised(name, null, Time.GameTime)));
        return gameEvent;
    }

    private GameEvent<T> Recorded<T>(GameEvent<T> gameEvent, string name)
    {
        gameEvent.Register(value => Events.Add(new Raised(name, value, Time.GameTime)));
        return gameEvent;
    }

    public sealed record Raised(string Name, object? Payload, double GameTime)
    {
        public AdResult Result => Assert.IsType<AdResult>(Payload);
    }
}
