/*
 * Checks that logging keeps one event on one line, survives a failing sink and allocates nothing
 * once its buffers have grown. Log is static, so sinks added by a test stay registered until
 * cleared, and Console.Error is process-wide too; Dispose puts both back. A test adds its sinks
 * first, logs, then reads what they received.
 */
using Engine.Logging;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Taken when the test instance is built, before a test body can redirect it.
    /// </summary>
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
        // Added ahead of the memory sink, so the lines arriving there prove that the failure does
        // not cut off later sinks.
        Log.AddSink(new BrokenSink());
        Log.AddSink(lines);

        Log.Info("first");
        Log.Error("second");

        Assert.Equal(["first", "second"], lines.Lines);
        // Trimming removes the final line break, which would otherwise yield a second, empty
        // entry.
        var warnings = stderr.ToString().TrimEnd().Split('\n');
        Assert.Single(warnings);
        Assert.Contains("No space left on device", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void An_interpolated_message_is_the_line_its_string_would_be_and_escaped_the_same()
    {
        var lines = new MemoryLogSink();
        Log.AddSink(lines);
        double seconds = 1.25;
        float revenue = 1.234567f;
        long amount = -7;
        string? missing = null;

        Log.Warning($"a={seconds} b={revenue} c={amount:0000} d={true} e={missing} f={3,4}|{"x",-3}| g={1.0 / 3:0.00}\nnext");

        // The expected text uses the invariant culture, so the decimal point holds on any machine.
        // The format, alignment and null cases must match normal interpolation, for example -7 as
        // "-0007" and null as nothing; only the newline differs, being escaped.
        Assert.Equal(
            [string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a={seconds} b={revenue} c={amount:0000} d={true} e={missing} f={3,4}|{"x",-3}| g={1.0 / 3:0.00}\\nnext")],
            lines.Lines);
        Assert.Equal(LogLevel.Warning, lines.Entries[0].Level);
    }

    [Fact]
    public void Lines_written_to_the_log_file_and_the_console_once_warm_allocate_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("webline-log-").FullName;
        try
        {
            // Discards console output while the console sink still does its full work of
            // formatting and writing.
            Console.SetError(new StreamWriter(Stream.Null));
            var file = new FileLogSink(Path.Combine(folder, "webline.log"));
            Log.AddSink(file);
            Log.AddSink(new ConsoleLogSink());
            string unit = "mrec_main";
            float revenue = 0.01f;
            void Write(int i)
            {
                Log.Warning($"LogEventAdsRevenue: position=, ad_unit={unit}, ad_format=MREC, ad_network=Local, value={revenue}, n={i}");
                Log.Info("ShowMrec");
            }

            // The first lines grow the buffers: one longer than any after it.
            Log.Info(new string('x', 600));

            Assert.Equal(0, Allocations.OfRepeated(Write));
            // Sinks are let go before the file is read. The finally block repeats this, so a
            // failed assertion cannot leave a file sink registered when the folder is deleted.
            Log.ClearSinks();
            var written = File.ReadAllLines(Path.Combine(folder, "webline.log"));
            // One warm-up line plus two lines from each of 220 calls, numbered 0 to 219, makes
            // 441.
            Assert.Equal(1 + (220 * 2), written.Length);
            Assert.Matches(@"^\[\d+\.\d{3}\] Warning: LogEventAdsRevenue: position=, ad_unit=mrec_main, ad_format=MREC, ad_network=Local, value=0.01, n=219$", written[^2]);
            Assert.Matches(@"^\[\d+\.\d{3}\] ShowMrec$", written[^1]);
        }
        finally
        {
            Log.ClearSinks();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_written_line_starts_with_the_real_time_since_start()
    {
        Assert.Matches(@"^\[\d+\.\d{3}\] Warning: careful$", Log.Line(LogLevel.Warning, "careful"));
    }
}
