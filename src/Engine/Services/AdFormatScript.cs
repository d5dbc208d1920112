namespace Engine.Services;

/// <summary>How the local ad service answers for one ad format; the defaults fill every load.</summary>
public sealed class AdFormatScript
{
    /// <summary>True: loads succeed; false: they fail with <see cref="ErrorCode"/> and <see cref="ErrorMessage"/>.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Real seconds from a load to its outcome (1.5).</summary>
    public double LatencySeconds { get; set; } = 1.5;

    public int ErrorCode { get; set; } = 204;

    public string ErrorMessage { get; set; } = "No fill";

    /// <summary>US dollars paid per impression (0.01).</summary>
    public double Revenue { get; set; } = 0.01;

    /// <summary>Real seconds a shown ad stays open before it is closed (0: closed on the next frame).</summary>
    public double ShowSeconds { get; set; }

    /// <summary>The network reported as having served the ad.</summary>
    public string NetworkName { get; set; } = "Local";

    /// <summary>Why the values cannot be used, or null.</summary>
    internal string? Problem(string section)
    {
        if (!IsTime(LatencySeconds))
        {
            return $"{section}.latencySeconds must be a number of seconds >= 0";
        }

        if (!IsTime(ShowSeconds))
        {
            return $"{section}.showSeconds must be a number of seconds >= 0";
        }

        return double.IsFinite(Revenue) && Revenue >= 0 ? null : $"{section}.revenue must be >= 0";
    }

    internal static bool IsTime(double seconds) => double.IsFinite(seconds) && seconds >= 0;
}
