namespace Engine.Services;

/// <summary>
/// How the local banner network answers, from services/banners.json in the data folder or given
/// by a test: <c>{ "initSeconds": 0.3, "callbackThread": "worker", "banner": { "fill": false }, "collapsible": { "revenueMicros": 1234567 } }</c>.
/// "banner" answers normal loads, "collapsible" loads whose request carries the collapsible
/// extra. Missing fields keep their defaults.
/// </summary>
public sealed class BannerScript
{
    public const string RelativePath = "services/banners.json";

    /// <summary>Real seconds from initialising to ready (0.3).</summary>
    public double InitSeconds { get; set; } = 0.3;

    /// <summary>Where callbacks come (a worker thread).</summary>
    public BannerCallbackThread CallbackThread { get; set; } = BannerCallbackThread.Worker;

    /// <summary>The anchored adaptive banner's height in density-independent pixels (50).</summary>
    public int HeightDp { get; set; } = 50;

    public BannerLoadScript Banner { get; set; } = new();

    public BannerLoadScript Collapsible { get; set; } = new();

    /// <summary>The script in <paramref name="dataDirectory"/>, or the defaults (logged when the file is unusable).</summary>
    public static BannerScript ReadFrom(string dataDirectory) =>
        ServiceScriptFile.Read<BannerScript>(dataDirectory, RelativePath, "LocalBannerNetwork", s => s.Problem()) ?? new BannerScript();

    internal string? Problem()
    {
        if (ServiceScriptFile.TimeProblem("initSeconds", InitSeconds) is { } time)
        {
            return time;
        }

        if (!Enum.IsDefined(CallbackThread))
        {
            return "callbackThread must be worker or main";
        }

        // A banner taller than a fifth of a phone screen would hide the game.
        if (HeightDp is < 1 or > 250)
        {
            return "heightDp must be from 1 to 250";
        }

        return Banner.Problem("banner") ?? Collapsible.Problem("collapsible");
    }
}
