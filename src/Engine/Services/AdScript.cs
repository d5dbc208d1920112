namespace Engine.Services;

/// <summary>
/// The outcomes the local ad service plays back, from services/ads.json in the data folder or
/// given by a test. The file has one section per format with the fields of
/// <see cref="AdFormatScript"/> and a "consent" section (<see cref="ConsentScript"/>):
/// <c>{ "readySeconds": 0.5, "interstitial": { "fill": false, "errorCode": 204 }, "rewarded": { "showSeconds": 4 } }</c>;
/// missing fields keep their defaults and unknown sections are ignored.
/// </summary>
public sealed class AdScript
{
    /// <summary>The script's path under the data folder.</summary>
    public const string RelativePath = "services/ads.json";

    /// <summary>Real seconds from initialising to ready (0.5).</summary>
    public double ReadySeconds { get; set; } = 0.5;

    /// <summary>The adaptive banner's height in density-independent pixels (50).</summary>
    public float BannerHeight { get; set; } = 50;

    public AdFormatScript AppOpen { get; set; } = new();

    public AdFormatScript Interstitial { get; set; } = new();

    public AdFormatScript Rewarded { get; set; } = new();

    public AdFormatScript Banner { get; set; } = new();

    public AdFormatScript Mrec { get; set; } = new();

    public ConsentScript Consent { get; set; } = new();

    /// <summary>
    /// The script in <paramref name="dataDirectory"/>: the defaults when there is none, and the
    /// defaults with a logged warning when it cannot be read or holds unusable values.
    /// </summary>
    public static AdScript ReadFrom(string dataDirectory)
    {
        var script = ServiceScriptFile.Read<AdScript>(dataDirectory, RelativePath, "LocalAdMediation", s => s.Problem());
        if (script is null)
        {
            return new AdScript();
        }

        foreach (string warning in script.Cap())
        {
            Logging.Log.Warning($"LocalAdMediation: {RelativePath}: {warning}");
        }

        return script;
    }

    /// <summary>Tallest banner the script may ask for, in density-independent pixels: any more hides the game.</summary>
    internal const float MaximumBannerHeight = 120;

    /// <summary>Longest wait a script may ask for before the service is ready or an ad loads.</summary>
    internal const double MaximumWaitSeconds = 60;

    /// <summary>
    /// Brings times and sizes that are valid but absurd (a countdown of 1e300 s never lets the ad
    /// close, a banner of 1e30 covers the game) into sane ranges; one line per value changed, naming its key.
    /// </summary>
    internal List<string> Cap()
    {
        var warnings = new List<string>();
        ReadySeconds = Capped("readySeconds", ReadySeconds, MaximumWaitSeconds, warnings);
        BannerHeight = (float)Capped("bannerHeight", BannerHeight, MaximumBannerHeight, warnings);
        AppOpen.Cap("appOpen", warnings);
        Interstitial.Cap("interstitial", warnings);
        Rewarded.Cap("rewarded", warnings);
        Banner.Cap("banner", warnings);
        Mrec.Cap("mrec", warnings);
        return warnings;
    }

    internal static double Capped(string key, double value, double maximum, List<string> warnings)
    {
        if (value <= maximum)
        {
            return value;
        }

        warnings.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{key} = {value} is beyond the most it may be ({maximum}); using {maximum}"));
        return maximum;
    }

    /// <summary>Why the values cannot be used, or null.</summary>
    internal string? Problem()
    {
        if (!AdFormatScript.IsTime(ReadySeconds))
        {
            return "readySeconds must be a number of seconds >= 0";
        }

        if (!float.IsFinite(BannerHeight) || BannerHeight <= 0)
        {
            return "bannerHeight must be a number of pixels > 0";
        }

        return AppOpen.Problem("appOpen") ?? Interstitial.Problem("interstitial") ?? Rewarded.Problem("rewarded")
            ?? Banner.Problem("banner") ?? Mrec.Problem("mrec");
    }
}
