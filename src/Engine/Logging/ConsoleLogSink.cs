namespace Engine.Logging;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private char[] _line = new char[256];

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    // Only the log calls this, under its lock, so one line buffer serves every call.
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        int length = Log.FormatLine(level, message, ref _line);
        Console.Error.WriteLine(_line.AsSpan(0, length));
    }

    public override string ToString() => "stderr";
}
