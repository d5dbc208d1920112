namespace Engine.Services;

/// <summary>
/// The remote-configuration service: defaults, a fetch of the server's values, their activation,
/// the last fetch's information and values by key. Its tasks complete on the main loop, never
/// inside the call; a failed fetch faults its task, a cancelled one is cancelled.
/// </summary>
public interface IRemoteConfig
{
    RemoteConfigInfo Info { get; }

    /// <summary>Values that keys without a fetched value read as.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the server's values; cached ones younger than <paramref name="cacheExpiration"/> would be reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones read; true when there were any to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of <paramref name="key"/>, else its default, else <see cref="RemoteConfigValue.Missing"/>.</summary>
    RemoteConfigValue GetValue(string key);
}
