using Engine.Hosting;

namespace Engine.Services;

/// <summary>
/// The platform services of the current runtime. Each is made on first use (the local stand-in)
/// and lives as long as the runtime; tests may set their own before the game asks. A service that
/// is an <see cref="EngineSystem"/> is added to the runtime so the loop drives it.
/// </summary>
public static class GameServices
{
    /// <summary>The ad-mediation service; a <see cref="LocalAdMediation"/> unless set.</summary>
    public static IAdMediation Ads
    {
        get => Registry.Ads ??= Attach(new LocalAdMediation());
        set => Registry.Ads = Attach(value);
    }

    /// <summary>
    /// The ad service's consent component; unless set, a <see cref="LocalConsent"/> playing the
    /// "consent" section of the local ad service's script.
    /// </summary>
    public static IConsent Consent
    {
        get => Registry.Consent ??= Attach(new LocalConsent(Ads is LocalAdMediation local ? local.Script.Consent : new ConsentScript()));
        set => Registry.Consent = Attach(value);
    }

    /// <summary>Opens web addresses in the system browser; tests set one that records.</summary>
    public static UrlOpener Urls
    {
        get => Registry.Urls ??= new UrlOpener();
        set => Registry.Urls = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The in-app review; a <see cref="LocalReview"/> playing services/review.json unless set.</summary>
    public static IReview Review
    {
        get => Registry.Review ??= Attach(new LocalReview());
        set => Registry.Review = Attach(value);
    }

    /// <summary>The vibration motor; a <see cref="RecordingHaptics"/> unless set.</summary>
    public static IHaptics Haptics
    {
        get => Registry.Haptics ??= Attach(new RecordingHaptics());
        set => Registry.Haptics = Attach(value);
    }

    /// <summary>The second ad network's bottom banners; a <see cref="LocalBannerNetwork"/> unless set.</summary>
    public static IBannerNetwork BannerNetwork
    {
        get => Registry.BannerNetwork ??= Attach(new LocalBannerNetwork());
        set => Registry.BannerNetwork = Attach(value);
    }

    /// <summary>The analytics service; a <see cref="LocalAnalytics"/> unless set.</summary>
    public static IAnalytics Analytics
    {
        get => Registry.Analytics ??= Attach(new LocalAnalytics());
        set => Registry.Analytics = Attach(value);
    }

    /// <summary>The attribution service; a <see cref="LocalAttribution"/> unless set.</summary>
    public static IAttribution Attribution
    {
        get => Registry.Attribution ??= Attach(new LocalAttribution());
        set => Registry.Attribution = Attach(value);
    }

    /// <summary>The remote-configuration service; a <see cref="LocalRemoteConfig"/> unless set.</summary>
    public static IRemoteConfig RemoteConfig
    {
        get => Registry.RemoteConfig ??= Attach(new LocalRemoteConfig());
        set => Registry.RemoteConfig = Attach(value);
    }

    private static ServiceRegistry Registry => EngineRuntime.Current.GetOrAdd(static () => new ServiceRegistry());

    private static T Attach<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var runtime = EngineRuntime.Current;
        if (service is EngineSystem system && !runtime.Systems.Contains(system))
        {
            runtime.Add(system);
        }

        return service;
    }
}
