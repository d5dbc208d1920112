namespace Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: plain sentences, one per line. Lines go to every registered sink
/// (stderr, the log file, a test's capture). Safe to call before any sink exists, and it never
/// throws into the code that logs: a sink that fails drops the line and says so once on stderr.
/// An interpolated message (<c>Log.Warning($"...")</c>) is formatted into a pooled buffer and
/// handed to the sinks as text, so a line logged often makes no string on the way.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly HashSet<ILogSink> Failed = [];
    private static readonly object Gate = new();
    private static readonly System.Diagnostics.Stopwatch SinceStart = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Real time since the log was first used, at start-up: the stamp of every written line.</summary>
    public static TimeSpan Elapsed => SinceStart.Elapsed;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(ref LogMessage message) => Write(LogLevel.Info, ref message);

    public static void Warning(ref LogMessage message) => Write(LogLevel.Warning, ref message);

    public static void Error(ref LogMessage message) => Write(LogLevel.Error, ref message);

    /// <summary>Logs an exception thrown by game code with where it came from.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        message = OneLine(message);
        Deliver(level, message, message);
    }

    /// <summary>Writes the formatted message, then gives its buffer back to the pool.</summary>
    public static void Write(LogLevel level, ref LogMessage message)
    {
        try
        {
            Write(level, message.Text);
        }
        finally
        {
            message.Clear();
        }
    }

    /// <summary>As <see cref="Write(LogLevel, string)"/>, for text in a buffer the caller keeps.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (message.ContainsAny('\n', '\r'))
        {
            // Rare: the escaped line is a new string anyway.
            Write(level, message.ToString());
            return;
        }

        Deliver(level, null, message);
    }

    /// <summary>The message with its line breaks escaped, so one event is one line.</summary>
    public static string OneLine(string message) =>
        message.Contains('\n') || message.Contains('\r')
            ? message.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal)
            : message;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            Failed.Remove(sink);
            (sink as IDisposable)?.Dispose();
        }
    }

    /// <summary>Removes (and disposes) every sink.</summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try
                {
                    (sink as IDisposable)?.Dispose();
                }
                catch (Exception e)
                {
                    ReportFailure(sink, e);
                }
            }

            Sinks.Clear();
            Failed.Clear();
        }
    }

    /// <summary>The whole line a file or the console gets: the time since start, then <see cref="Format"/>.</summary>
    public static string Line(LogLevel level, string message)
    {
        char[] buffer = new char[message.Length + 32];
        int length = FormatLine(level, message, ref buffer);
        return new string(buffer, 0, length);
    }

    /// <summary>
    /// Puts the whole line <see cref="Line"/> makes into <paramref name="buffer"/>, growing it (a
    /// new array) when it is too short; returns the line's length. For sinks that write from a
    /// buffer of their own.
    /// </summary>
    public static int FormatLine(LogLevel level, ReadOnlySpan<char> message, ref char[] buffer)
    {
        string prefix = Prefix(level);
        // By hand: an interpolated TryWrite boxes the double until the JIT has optimised it.
        while (true)
        {
            var line = buffer.AsSpan();
            if (line.Length > 1 && Elapsed.TotalSeconds.TryFormat(line[1..], out int stamp, "0.000", System.Globalization.CultureInfo.InvariantCulture))
            {
                int length = stamp + 3 + prefix.Length + message.Length;
                if (length <= line.Length)
                {
                    line[0] = '[';
                    "] ".CopyTo(line[(1 + stamp)..]);
                    prefix.CopyTo(line[(3 + stamp)..]);
                    message.CopyTo(line[(3 + stamp + prefix.Length)..]);
                    return length;
                }
            }

            buffer = new char[Math.Max(buffer.Length * 2, message.Length + 64)];
        }
    }

    /// <summary>Hands the line to every sink: as the string when there is one, else as the text.</summary>
    private static void Deliver(LogLevel level, string? line, ReadOnlySpan<char> text)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try
                {
                    if (line is not null)
                    {
                        sink.Write(level, line);
                    }
                    else
                    {
                        sink.Write(level, text);
                    }
                }
                catch (Exception e)
                {
                    ReportFailure(sink, e);
                }
            }
        }
    }

    private static void ReportFailure(ILogSink sink, Exception e)
    {
        if (!Failed.Add(sink))
        {
            return;
        }

        try
        {
            Console.Error.WriteLine($"Warning: the log cannot write to {sink}: {e.Message}; its lines are dropped");
        }
        catch (Exception)
        {
            // stderr itself is gone: nothing left to tell.
        }
    }

    /// <summary>The text a line has in a file or on the console.</summary>
    public static string Format(LogLevel level, string message) => Prefix(level) + message;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning: ",
        LogLevel.Error => "Error: ",
        _ => "",
    };
}
