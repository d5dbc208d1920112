using Engine.Hosting;
using Engine.Timing;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the remote-configuration service. The "server" is a
/// <see cref="RemoteConfigScript"/>: services/remote-config.json in the data folder, read at each
/// fetch (or one given by a test); without it a fetch fails as when offline. Answers come after
/// the script's real-time delay on the main loop. Fetched values become readable only once
/// activated. Add it to the runtime (as <see cref="GameServices.RemoteConfig"/> does) so the loop
/// drives it.
/// </summary>
public sealed class LocalRemoteConfig : EngineSystem, IRemoteConfig
{
    private readonly Func<RemoteConfigScript?> _server;
    private readonly CallbackQueue _queue = new("LocalRemoteConfig");
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;

    /// <summary>The server is services/remote-config.json of the current runtime's data folder.</summary>
    public LocalRemoteConfig()
    {
        string dataDirectory = EngineRuntime.Current.DataDirectory;
        _server = () => RemoteConfigScript.ReadFrom(dataDirectory);
    }

    /// <summary>The server is <paramref name="server"/>; null is no server (offline).</summary>
    public LocalRemoteConfig(RemoteConfigScript? server) => _server = () => server;

    public RemoteConfigInfo Info { get; private set; }

    /// <summary>The defaults last set, for tests and for looking.</summary>
    public IReadOnlyDictionary<string, string> Defaults => _defaults;

    /// <summary>Fetches started.</summary>
    public int FetchCount { get; private set; }

    /// <summary>The cache expiration of the last fetch.</summary>
    public TimeSpan? LastCacheExpiration { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.After(0, () =>
        {
            _defaults.Clear();
            foreach (var (key, value) in copy)
            {
                _defaults[key] = value;
            }

            done.TrySetResult();
        });
        return done.Task;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCount++;
        LastCacheExpiration = cacheExpiration;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = _server();
        Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Pending };
        _queue.After(server?.DelaySeconds ?? 0, () => Answer(server, done));
        return done.Task;
    }

    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.After(0, () =>
        {
            bool any = _fetched is not null;
            if (_fetched is { } fetched)
            {
                _active = fetched;
                _fetched = null;
            }

            done.TrySetResult(any);
        });
        return done.Task;
    }

    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_active.TryGetValue(key, out string? value) || _defaults.TryGetValue(key, out value))
        {
            return new RemoteConfigValue(value, true);
        }

        return RemoteConfigValue.Missing;
    }

    protected internal override void BeginFrame() => _queue.RunDue();

    protected internal override void Shutdown() => _queue.Clear();

    private void Answer(RemoteConfigScript? server, TaskCompletionSource done)
    {
        var now = TimeSpan.FromSeconds(Time.RealTime);
        switch (server?.Status)
        {
            case RemoteConfigFetchOutcome.Success:
                _fetched = server.ValueTexts();
                Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Success, LastFetchFailureReason = RemoteConfigFailureReason.None, FetchTime = now };
                done.TrySetResult();
                break;
            case RemoteConfigFetchOutcome.Throttled:
                Info = Info with
                {
                    LastFetchStatus = RemoteConfigFetchStatus.Failure,
                    LastFetchFailureReason = RemoteConfigFailureReason.Throttled,
                    ThrottledEndTime = now + TimeSpan.FromSeconds(server.ThrottleSeconds),
                };
                done.TrySetException(new RemoteConfigException("Fetch throttled"));
                break;
            case RemoteConfigFetchOutcome.Pending:
                Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Pending };
                done.TrySetResult();
                break;
            case RemoteConfigFetchOutcome.Canceled:
                Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFailureReason.Unknown };
                done.TrySetCanceled();
                break;
            default:
                // An error, or no server at all: the same failure as having no network.
                Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFailureReason.Error };
                done.TrySetException(new RemoteConfigException(server is null ? "The server cannot be reached" : "Fetch failed"));
                break;
        }
    }
}
