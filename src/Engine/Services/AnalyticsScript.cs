namespace Engine.Services;

/// <summary>
/// How the local analytics service answers, from services/analytics.json in the data folder:
/// <c>{ "dependencyStatus": "unavailableMissing", "checkSeconds": 0.2 }</c>. Without a file the
/// check passes after 0.1 s.
/// </summary>
public sealed class AnalyticsScript
{
    public const string RelativePath = "services/analytics.json";

    /// <summary>What the dependency check reports ("available").</summary>
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds the dependency check takes (0.1).</summary>
    public double CheckSeconds { get; set; } = 0.1;

    /// <summary>The script in <paramref name="dataDirectory"/>, or the defaults (logged when the file is unusable).</summary>
    public static AnalyticsScript ReadFrom(string dataDirectory) =>
        ServiceScriptFile.Read<AnalyticsScript>(dataDirectory, RelativePath, "LocalAnalytics", s => s.Problem()) ?? new AnalyticsScript();

    internal string? Problem() =>
        Enum.IsDefined(DependencyStatus) ? ServiceScriptFile.TimeProblem("checkSeconds", CheckSeconds) : "dependencyStatus is not a known status";
}
