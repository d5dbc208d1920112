using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Reads the JSON script of a local service stand-in from the data folder: camel-case keys,
/// comments and trailing commas allowed, enums by name. A file that cannot be read or holds
/// unusable values is logged with its path and reason, and the stand-in falls back to its defaults.
/// </summary>
internal static class ServiceScriptFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>
    /// The script at <paramref name="relativePath"/> under <paramref name="dataDirectory"/>; null when
    /// there is no file, or (logged under <paramref name="owner"/>) when it is unreadable or
    /// <paramref name="problem"/> finds a value it cannot use; <paramref name="fallback"/> tells
    /// the reader of the log what happens instead.
    /// </summary>
    public static T? Read<T>(string dataDirectory, string relativePath, string owner, Func<T, string?> problem, string? fallback = null)
        where T : class
    {
        string path = Path.Combine(dataDirectory, relativePath);
        if (!File.Exists(path))
        {
            return null;
        }

        string? reason;
        T? script = null;
        if (!AtomicFile.TryReadAllText(path, out string text, out string error))
        {
            reason = error;
        }
        else
        {
            try
            {
                script = JsonSerializer.Deserialize<T>(text, Options);
                reason = script is null ? "the file holds null" : problem(script);
            }
            catch (JsonException e)
            {
                reason = e.Message;
            }
        }

        if (reason is not null)
        {
            Log.Warning(fallback is null ? $"{owner}: {relativePath} unreadable: {reason}" : $"{owner}: {relativePath} unreadable, {fallback}: {reason}");
            return null;
        }

        return script;
    }

    /// <summary>The longest wait a script may ask for: an hour.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>A usable number of seconds: from 0 to <see cref="MaxSeconds"/>.</summary>
    public static bool IsTime(double seconds) => seconds is >= 0 and <= MaxSeconds;

    /// <summary>Why <paramref name="seconds"/> is no usable time for <paramref name="key"/>, or null.</summary>
    public static string? TimeProblem(string key, double seconds) =>
        IsTime(seconds) ? null : $"{key} must be a number of seconds from 0 to {MaxSeconds:0}";
}
