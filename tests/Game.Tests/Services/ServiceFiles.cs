using System.Text.Json;
using Engine.Services;

namespace Game.Tests.Services;

/// <summary>What the local analytics and attribution stand-ins wrote, one parsed JSON line each.</summary>
internal static class ServiceFiles
{
    public static List<JsonElement> Analytics(string dataDirectory) => Read(Path.Combine(dataDirectory, LocalAnalytics.RelativeOutputPath));

    public static List<JsonElement> Attribution(string dataDirectory) => Read(Path.Combine(dataDirectory, LocalAttribution.RelativeOutputPath));

    /// <summary>The analytics events named <paramref name="name"/>.</summary>
    public static List<JsonElement> Events(string dataDirectory, string name) =>
        [.. Analytics(dataDirectory).Where(l => l.TryGetProperty("event", out var e) && e.GetString() == name)];

    /// <summary>An event's parameters in the order they were written, each as its JSON text.</summary>
    public static List<(string Name, string Value)> Params(JsonElement line) =>
        [.. line.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))];

    private static List<JsonElement> Read(string path) =>
        File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())] : [];
}
