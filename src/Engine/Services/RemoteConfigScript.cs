using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// What the local remote-configuration server holds, from services/remote-config.json in the
/// data folder, read at each fetch:
/// <c>{ "status": "success", "delaySeconds": 0.5, "values": { "interstitialAd_Interval": 45, "showRateLevelData": "5|10|20" } }</c>.
/// The status is one of success, error, throttled (until <see cref="ThrottleSeconds"/> from the
/// fetch), pending and canceled. No file means the server cannot be reached, as when offline.
/// </summary>
public sealed class RemoteConfigScript
{
    public const string RelativePath = "services/remote-config.json";

    public RemoteConfigFetchOutcome Status { get; set; } = RemoteConfigFetchOutcome.Success;

    /// <summary>Real seconds from the fetch to its answer (0.5).</summary>
    public double DelaySeconds { get; set; } = 0.5;

    /// <summary>A throttled fetch: real seconds until fetches are allowed again (60).</summary>
    public double ThrottleSeconds { get; set; } = 60;

    /// <summary>The server's values by key: numbers, strings or booleans, kept as their text.</summary>
    public Dictionary<string, JsonElement> Values { get; set; } = [];

    /// <summary>The script in <paramref name="dataDirectory"/>; null when there is none or it is unusable (logged).</summary>
    public static RemoteConfigScript? ReadFrom(string dataDirectory) =>
        ServiceScriptFile.Read<RemoteConfigScript>(dataDirectory, RelativePath, "LocalRemoteConfig", s => s.Problem());

    /// <summary>The text of each value as the service hands it out.</summary>
    public Dictionary<string, string> ValueTexts()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, element) in Values)
        {
            texts[key] = element.ValueKind switch
            {
                JsonValueKind.String => element.GetString() ?? "",
                JsonValueKind.Number => element.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => element.GetRawText(),
            };
        }

        return texts;
    }

    /// <summary>Sets a value from code (tests): a string stays text, anything else is written as a JSON value.</summary>
    public RemoteConfigScript With(string key, object value)
    {
        Values[key] = value is string text
            ? JsonSerializer.SerializeToElement(text)
            : JsonDocument.Parse(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null").RootElement.Clone();
        return this;
    }

    internal string? Problem()
    {
        if (!Enum.IsDefined(Status))
        {
            return "status is not one of success, error, throttled, pending, canceled";
        }

        foreach (var (key, element) in Values)
        {
            // A lone surrogate parses but cannot be read as text: the fetch would never answer.
            if (element.ValueKind == JsonValueKind.String && !IsText(element))
            {
                return $"values.{key} is not valid text";
            }
        }

        return ServiceScriptFile.TimeProblem("delaySeconds", DelaySeconds) ?? ServiceScriptFile.TimeProblem("throttleSeconds", ThrottleSeconds);
    }

    private static bool IsText(JsonElement element)
    {
        try
        {
            _ = element.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
