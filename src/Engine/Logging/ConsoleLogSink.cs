namespace Engine.Logging;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private char[] _line = new char[256];

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    // Only the log calls this, under its lock, so one line buffer serves every call.
    public void Write(LogLevel level, ReadOnlySpan<char> message) =>
        Console.Error.WriteLine(_line.AsSpan(0, Log.FormatLine(level, message, ref _line)));

    public override string ToString() => "stderr";
}
