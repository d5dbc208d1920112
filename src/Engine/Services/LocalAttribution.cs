using Engine.Hosting;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the attribution service: every tracked ad revenue is appended as one JSON
/// line (source, revenue, currency, stamped with the frame, game time and real time) to
/// services/out/attribution.jsonl in the data folder. Add it to the runtime (as
/// <see cref="GameServices.Attribution"/> does) so the file is closed when the runtime ends.
/// </summary>
public sealed class LocalAttribution : EngineSystem, IAttribution
{
    /// <summary>Where the lines go, under the data folder.</summary>
    public const string RelativeOutputPath = "services/out/attribution.jsonl";

    private readonly JsonLinesFile _file;

    /// <summary>Writes into the current runtime's data folder.</summary>
    public LocalAttribution()
        : this(EngineRuntime.Current.DataDirectory)
    {
    }

    public LocalAttribution(string dataDirectory) =>
        _file = new JsonLinesFile(Path.Combine(dataDirectory, RelativeOutputPath), "LocalAttribution");

    public string OutputPath => _file.Path;

    public void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        _file.Append(adRevenue, static (writer, revenue) =>
        {
            writer.WriteString("source", revenue.Source);
            LocalAnalytics.WriteNumber(writer, "revenue", revenue.Revenue);
            writer.WriteString("currency", revenue.Currency);
        });
    }

    protected internal override void Shutdown() => _file.Dispose();
}
