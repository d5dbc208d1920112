/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options. One table pairs
 * accepted command lines with a reader for a single option and its expected value; the other pairs
 * refused ones with a piece of the error message.
 */
using Webline;

namespace Game.Tests.Launch;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Rows with no arguments, and the reader chosen for them, pin the defaults: no data folder,
    /// not uncapped, statistics from 3 seconds. Values are compared as objects, so the expected
    /// seconds are written as doubles, and the screenshot times are joined into one string, "2,4.5"
    /// becoming "2;4.5".
    /// </summary>
    public static TheoryData<string[], Func<LaunchOptions, object?>, object?> GoodCommandLines => new()
    {
        { [], o => o.DataDirectory, null },
        { ["--data-dir", "/tmp/w"], o => o.DataDirectory, "/tmp/w" },
        { ["--max-seconds", "12.5"], o => o.MaxSeconds, 12.5 },
        { ["--max-seconds", "0"], o => o.MaxSeconds, 0.0 },
        { ["--frames-file", "f.txt"], o => o.FramesFile, "f.txt" },
        { ["--screenshot", "s.png"], o => o.ScreenshotPath, "s.png" },
        { ["--screenshot-at", "2,4.5"], o => string.Join(";", o.ScreenshotAtSeconds!), "2;4.5" },
        { ["--scene", "TestRoom"], o => o.Scene, "TestRoom" },
        { [], o => o.Uncapped, false },
        { ["--uncapped"], o => o.Uncapped, true },
        { ["--stats", "stats.json"], o => o.StatsFile, "stats.json" },
        { [], o => o.StatsFromSeconds, 3.0 },
        { ["--stats-from", "5"], o => o.StatsFromSeconds, 5.0 },
        { ["--help"], o => o.ShowHelp, true },
        { ["-h"], o => o.ShowHelp, true },
        // The last of a repeated option wins.
        { ["--data-dir", "a", "--data-dir", "b"], o => o.DataDirectory, "b" },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void A_good_command_line_sets_its_option(string[] args, Func<LaunchOptions, object?> read, object? expected)
    {
        Assert.Equal(expected, read(LaunchOptions.Parse(args)));
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "--data-dir" }, "Option '--data-dir' needs a value")]
    [InlineData(new[] { "--max-seconds", "soon" }, "Option '--max-seconds' needs a number of seconds, not 'soon'")]
    [InlineData(new[] { "--max-seconds", "-1" }, "needs a number of seconds, not '-1'")]
    [InlineData(new[] { "--max-seconds", "NaN" }, "needs a number of seconds, not 'NaN'")]
    [InlineData(new[] { "--screenshot-at", "1,,2" }, "Option '--screenshot-at' needs a number of seconds, not ''")]
    [InlineData(new[] { "--scene" }, "Option '--scene' needs a value")]
    [InlineData(new[] { "--stats-from", "later" }, "Option '--stats-from' needs a number of seconds, not 'later'")]
    public void A_bad_command_line_is_refused_with_a_message_that_names_it(string[] args, string expected)
    {
        // Zero seconds is accepted above, but -1 and NaN are refused even though both parse as
        // doubles. In "1,,2" the empty middle item is the one quoted, hence the '' in its message.
        var thrown = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        // Looks for a fragment, so a row may give just the tail of the message.
        Assert.Contains(expected, thrown.Message, StringComparison.Ordinal);
    }
}
