namespace Engine.Services;

/// <summary>Why the last fetch failed.</summary>
public enum RemoteConfigFailureReason
{
    None,
    Error,
    Throttled,
    /// <summary>Ended without an answer (cancelled).</summary>
    Unknown,
}
