namespace Engine.Services;

/// <summary>How the remote configuration's last fetch ended.</summary>
public enum RemoteConfigFetchStatus
{
    /// <summary>No fetch has ended yet, or the last one is still running.</summary>
    Pending,
    Success,
    Failure,
}
