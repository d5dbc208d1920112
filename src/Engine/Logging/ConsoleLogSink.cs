namespace Engine.Logging;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Line(level, message));

    public override string ToString() => "stderr";
}
