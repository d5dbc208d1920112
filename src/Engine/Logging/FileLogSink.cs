namespace Engine.Logging;

/// <summary>
/// Writes log lines to a file, flushing each line so a crash loses nothing. Opening it keeps the
/// previous run's log as "&lt;name&gt;.1" and starts the file afresh, so it never grows for ever.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private char[] _line = new char[256];

    /// <summary>Opens <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path))
        {
            File.Move(Path, PreviousPathOf(Path), overwrite: true);
        }

        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
    }

    public string Path { get; }

    /// <summary>Where the previous run's log is kept.</summary>
    public static string PreviousPathOf(string path) => path + ".1";

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    // Only the log calls this, under its lock, so one line buffer serves every call.
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        int length = Log.FormatLine(level, message, ref _line);
        _writer.WriteLine(_line.AsSpan(0, length));
    }

    public void Dispose() => _writer.Dispose();

    public override string ToString() => Path;
}
