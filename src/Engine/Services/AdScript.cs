using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;
using Engine.Storage;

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

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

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
        string path = Path.Combine(dataDirectory, RelativePath);
        if (!File.Exists(path))
        {
            return new AdScript();
        }

        if (Parse(path, out var script) is { } problem)
        {
            Log.Warning($"LocalAdMediation: {RelativePath} unreadable: {problem}");
            return new AdScript();
        }

        return script;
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

    /// <summary>Reads the file into <paramref name="script"/>; why it cannot be used, or null.</summary>
    private static string? Parse(string path, out AdScript script)
    {
        script = new AdScript();
        if (!AtomicFile.TryReadAllText(path, out string text, out string error))
        {
            return error;
        }

        try
        {
            if (JsonSerializer.Deserialize<AdScript>(text, Options) is not { } read)
            {
                return "the file holds null";
            }

            script = read;
            return read.Problem();
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }
}
