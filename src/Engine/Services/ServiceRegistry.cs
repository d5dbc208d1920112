using Engine.Hosting;

namespace Engine.Services;

/// <summary>The services chosen in one runtime; kept as a subsystem so each runtime starts with none.</summary>
internal sealed class ServiceRegistry : EngineSystem
{
    public IAdMediation? Ads { get; set; }

    public IConsent? Consent { get; set; }

    public UrlOpener? Urls { get; set; }

    public IHaptics? Haptics { get; set; }

    public IBannerNetwork? BannerNetwork { get; set; }

    public IAnalytics? Analytics { get; set; }

    public IAttribution? Attribution { get; set; }

    public IRemoteConfig? RemoteConfig { get; set; }

    public IReview? Review { get; set; }
}
