namespace Engine.Services;

/// <summary>How the local banner network answers the loads of one kind of banner; the defaults fill every load.</summary>
public sealed class BannerLoadScript
{
    /// <summary>True: loads succeed; false: they fail with <see cref="ErrorCode"/> and <see cref="ErrorMessage"/>.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Real seconds from a load to its outcome (1).</summary>
    public double LatencySeconds { get; set; } = 1;

    public int ErrorCode { get; set; } = 3;

    public string ErrorMessage { get; set; } = "No fill";

    /// <summary>What one impression earns, in millionths of <see cref="Currency"/> (1500).</summary>
    public long RevenueMicros { get; set; } = 1500;

    /// <summary>The revenue's currency code ("USD").</summary>
    public string Currency { get; set; } = "USD";

    internal string? Problem(string section)
    {
        if (ServiceScriptFile.TimeProblem($"{section}.latencySeconds", LatencySeconds) is { } time)
        {
            return time;
        }

        if (RevenueMicros < 0)
        {
            return $"{section}.revenueMicros must be >= 0";
        }

        return Currency.Length is >= 1 and <= 8 && Currency.All(char.IsAsciiLetter) ? null : $"{section}.currency must be a currency code of letters";
    }
}
