using Engine.Logging;

namespace Engine.Tests.Hosting;

public sealed class LogTests : IDisposable
{
    private readonly TextWriter _stderr = Console.Error;

    public void Dispose()
    {
        Console.SetError(_stderr);
        Log.ClearSinks();
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData("one\ntwo", "one\\ntwo")]
    [InlineData("one\r\ntwo\rthree", "one\\ntwo\\rthree")]
    [InlineData("plain", "plain")]
    public void One_event_is_one_line_whatever_the_message_holds(string message, string expected)
    {
        var lines = new MemoryLogSink();
        Log.AddSink(lines);

        Log.Info(message);

        Assert.Equal([expected], lines.Lines);
    }

    [Fact]
    public void A_sink_that_fails_drops_its_lines_with_one_warning_and_never_throws_into_the_caller()
    {
        var stderr = new StringWriter();
        Console.SetError(stderr);
        var lines = new MemoryLogSink();
        Log.AddSink(new BrokenSink());
        Log.AddSink(lines);

        Log.Info("first");
        Log.Error("second");

        Assert.Equal(["first", "second"], lines.Lines);
        var warnings = stderr.ToString().TrimEnd().Split('\n');
        Assert.Single(warnings);
        Assert.Contains("No space left on device", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_written_line_starts_with_the_real_time_since_start()
    {
        Assert.Matches(@"^\[\d+\.\d{3}\] Warning: careful$", Log.Line(LogLevel.Warning, "careful"));
    }
}
