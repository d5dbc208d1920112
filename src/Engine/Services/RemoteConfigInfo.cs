namespace Engine.Services;

/// <summary>
/// What the remote configuration knows about its last fetch. Times are real time since start-up
/// (the stand-in reads no wall clock).
/// </summary>
public readonly record struct RemoteConfigInfo(
    RemoteConfigFetchStatus LastFetchStatus,
    RemoteConfigFailureReason LastFetchFailureReason,
    TimeSpan ThrottledEndTime,
    TimeSpan FetchTime);
