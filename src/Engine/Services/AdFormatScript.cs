namespace Engine.Services;

/// <summary>How the local ad service answers for one ad format; the defaults fill every load.</summary>
public sealed class AdFormatScript
{
    /// <summary>Refreshes faster than this would flood the loop with loads.</summary>
    internal const double MinimumRefreshSeconds = 1;

    /// <summary>True: loads succeed; false: they fail with <see cref="ErrorCode"/> and <see cref="ErrorMessage"/>.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Real seconds from a load to its outcome (1.5).</summary>
    public double LatencySeconds { get; set; } = 1.5;

    public int ErrorCode { get; set; } = AdError.NoFillCode;

    public string ErrorMessage { get; set; } = "No fill";

    /// <summary>US dollars paid per impression (0.01).</summary>
    public double Revenue { get; set; } = 0.01;

    /// <summary>The network reported as having served the ad.</summary>
    public string NetworkName { get; set; } = "Local";

    /// <summary>Full-screen formats: real seconds before the close button appears; a rewarded ad grants its reward then (3).</summary>
    public double CountdownSeconds { get; set; } = 3;

    /// <summary>
    /// Full-screen formats: real seconds after which a simulated viewer closes the ad, as soon as
    /// the close button is there if that is later; null (the default) waits for a real close.
    /// </summary>
    public double? ShowSeconds { get; set; }

    /// <summary>Full-screen formats: loaded ads fail to display when shown.</summary>
    public bool DisplayFail { get; set; }

    /// <summary>Banner and MREC: real seconds between automatic reloads (30).</summary>
    public double RefreshSeconds { get; set; } = 30;

    /// <summary>Why the values cannot be used, or null.</summary>
    internal string? Problem(string section)
    {
        if (!IsTime(LatencySeconds))
        {
            return $"{section}.latencySeconds must be a number of seconds >= 0";
        }

        if (!IsTime(CountdownSeconds))
        {
            return $"{section}.countdownSeconds must be a number of seconds >= 0";
        }

        if (ShowSeconds is { } show && !IsTime(show))
        {
            return $"{section}.showSeconds must be a number of seconds >= 0";
        }

        if (!IsTime(RefreshSeconds) || RefreshSeconds < MinimumRefreshSeconds)
        {
            return $"{section}.refreshSeconds must be a number of seconds >= {MinimumRefreshSeconds}";
        }

        return double.IsFinite(Revenue) && Revenue >= 0 ? null : $"{section}.revenue must be >= 0";
    }

    internal static bool IsTime(double seconds) => double.IsFinite(seconds) && seconds >= 0;

    /// <summary>Longest countdown before a full-screen ad's close button: real ads show it within seconds.</summary>
    internal const double MaximumCountdownSeconds = 30;

    /// <summary>Longest a simulated viewer keeps a full-screen ad open.</summary>
    internal const double MaximumShowSeconds = 120;

    /// <summary>Longest pause between banner reloads.</summary>
    internal const double MaximumRefreshSeconds = 600;

    /// <summary>Holds this format's times to sane ranges; see <see cref="AdScript.Cap"/>.</summary>
    internal void Cap(string section, List<string> warnings)
    {
        LatencySeconds = AdScript.Capped($"{section}.latencySeconds", LatencySeconds, AdScript.MaximumWaitSeconds, warnings);
        CountdownSeconds = AdScript.Capped($"{section}.countdownSeconds", CountdownSeconds, MaximumCountdownSeconds, warnings);
        if (ShowSeconds is { } show)
        {
            ShowSeconds = AdScript.Capped($"{section}.showSeconds", show, MaximumShowSeconds, warnings);
        }

        RefreshSeconds = AdScript.Capped($"{section}.refreshSeconds", RefreshSeconds, MaximumRefreshSeconds, warnings);
    }
}
