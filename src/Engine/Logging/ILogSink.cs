namespace Engine.Logging;

/// <summary>Receives every log line. Called under the log's lock: keep it short.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>
    /// A line whose text lives in the log's buffer, valid only during the call. A sink that writes
    /// it out at once overrides this to make no string; by default it is kept as one.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
