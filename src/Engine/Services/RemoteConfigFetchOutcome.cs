namespace Engine.Services;

/// <summary>How the local remote-configuration server answers a fetch.</summary>
public enum RemoteConfigFetchOutcome
{
    Success,
    Error,
    Throttled,
    Pending,
    Canceled,
}
