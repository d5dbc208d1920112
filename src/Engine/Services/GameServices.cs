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

    /// <summary>The vibration motor; a <see cref="RecordingHaptics"/> unless set.</summary>
    public static IHaptics Haptics
    {
        get => Registry.Haptics ??= Attach(new RecordingHaptics());
        set => Registry.Haptics = Attach(value);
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
