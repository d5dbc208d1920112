using System.Text.Json;
using Engine.Hosting;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the analytics service. The dependency check answers as
/// <see cref="AnalyticsScript"/> says after its real-time delay; every call the game makes is
/// appended as one JSON line to services/out/analytics.jsonl in the data folder (an event with
/// its parameters in order, the user id, a user property), stamped with the frame, game time and
/// real time. Add it to the runtime (as <see cref="GameServices.Analytics"/> does) so the loop
/// drives it.
/// </summary>
public sealed class LocalAnalytics : EngineSystem, IAnalytics
{
    /// <summary>Where the lines go, under the data folder.</summary>
    public const string RelativeOutputPath = "services/out/analytics.jsonl";

    private readonly CallbackQueue _queue = new("LocalAnalytics");
    private readonly JsonLinesFile _file;

    /// <summary>Plays services/analytics.json of the current runtime's data folder (defaults without one).</summary>
    public LocalAnalytics()
        : this(AnalyticsScript.ReadFrom(EngineRuntime.Current.DataDirectory), EngineRuntime.Current.DataDirectory)
    {
    }

    public LocalAnalytics(AnalyticsScript script, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(script);
        Script = script;
        _file = new JsonLinesFile(Path.Combine(dataDirectory, RelativeOutputPath), "LocalAnalytics");
    }

    public AnalyticsScript Script { get; }

    /// <summary>The file the lines are appended to.</summary>
    public string OutputPath => _file.Path;

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var status = Script.DependencyStatus;
        _queue.After(Script.CheckSeconds, () => answer.TrySetResult(status));
        return answer.Task;
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        _file.Append(new EventCall(name, parameters), static (writer, call) =>
        {
            writer.WriteString("event", call.Name);
            writer.WriteStartObject("params");
            foreach (var parameter in call.Parameters)
            {
                switch (parameter.Kind)
                {
                    case AnalyticsParameterKind.Whole:
                        writer.WriteNumber(parameter.Name, parameter.Whole);
                        break;
                    case AnalyticsParameterKind.Number:
                        WriteNumber(writer, parameter.Name, parameter.Number);
                        break;
                    default:
                        writer.WriteString(parameter.Name, parameter.Text);
                        break;
                }
            }

            writer.WriteEndObject();
        });
    }

    public void SetUserId(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        _file.Append(userId, static (writer, id) => writer.WriteString("userId", id));
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _file.Append((Name: name, Value: value ?? ""), static (writer, property) =>
        {
            writer.WriteStartObject("userProperty");
            writer.WriteString(property.Name, property.Value);
            writer.WriteEndObject();
        });
    }

    /// <summary>JSON has no NaN or infinity: those are written as text so the line stays readable.</summary>
    internal static void WriteNumber(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            writer.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    protected internal override void BeginFrame() => _queue.RunDue();

    protected internal override void Shutdown()
    {
        _queue.Clear();
        _file.Dispose();
    }

    /// <summary>An event as the line writer gets it, its parameters still the caller's span.</summary>
    private readonly ref struct EventCall(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        public string Name { get; } = name;

        public ReadOnlySpan<AnalyticsParameter> Parameters { get; } = parameters;
    }
}
