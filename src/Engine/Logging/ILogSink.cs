namespace Engine.Logging;

/// <summary>Receives every log line. Called under the log's lock: keep it short.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
