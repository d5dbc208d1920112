namespace Engine.Services;

/// <summary>
/// The analytics service: a dependency check that must report <see cref="DependencyStatus.Available"/>
/// before anything is sent, then events with named parameters (kept in order), a user id and user
/// properties.
/// </summary>
public interface IAnalytics
{
    /// <summary>Checks that the service can run; the task completes on the main loop, never inside the call.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    void SetUserId(string userId);

    void SetUserProperty(string name, string value);
}
