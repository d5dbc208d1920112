/*
 * Checks that Startup.Prepare either refuses an unusable data folder with a single readable line
 * and a status, or returns null and leaves logging directed at a file in that folder. Every case
 * works in its own temporary folder, and because the log sinks are static they must be cleared
 * between runs and at the end.
 */
using Engine.Logging;
using Webline;

namespace Game.Tests.Launch;

public sealed class StartupTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("webline-start-").FullName;

    public void Dispose()
    {
        // Comes before the delete, so the static log no longer writes into the folder being
        // removed.
        Log.ClearSinks();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Answers only for HOME and gives null for any other name, so the machine's real variables
    /// cannot influence the result.
    /// </summary>
    private static Func<string, string?> Environment(string? home) => name => name == "HOME" ? home : null;

    public static TheoryData<string, string?, string?> UnusableFolders => new()
    {
        // --data-dir names a file.
        { "a file", "file", "/home/u" },
        // --data-dir lies under a file: the folder cannot be made.
        { "under a file", "file/save", "/home/u" },
        // No --data-dir and no home to fall back on.
        { "no home", null, "" },
        { "a relative home", null, "somewhere" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_gives_one_clear_line_and_status_two(string why, string? dataDir, string? home)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        var error = new StringWriter();

        // A null folder is passed on as null rather than joined to the root, which makes Prepare
        // fall back on HOME; the last two rows then fail on an empty and on a relative home.
        int? status = Startup.Prepare(dataDir is null ? null : Path.Combine(_root, dataDir), Environment(home), error, out _);

        Assert.Equal(Startup.DataFolderUnusable, status);
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.True(lines.Length == 1, why + ": " + error);
        Assert.StartsWith("Webline: ", lines[0], StringComparison.Ordinal);
        // Stack trace frames contain " at ", so this keeps an exception dump out of the message.
        Assert.DoesNotContain(" at ", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_starts_its_log_with_the_version_and_folder_and_keeps_the_last_run_beside_it()
    {
        string dir = Path.Combine(_root, "data");
        string log = Path.Combine(dir, "webline.log");

        Assert.Null(Startup.Prepare(dir, Environment("/home/u"), TextWriter.Null, out string first));
        Log.Info("first run");
        // Ends the first run; the next Prepare then acts as a new launch and moves the existing
        // log to webline.log.1.
        Log.ClearSinks();
        Assert.Null(Startup.Prepare(dir, Environment("/home/u"), TextWriter.Null, out _));
        Log.Info("second run");
        Log.ClearSinks();

        Assert.Equal(dir, first);
        var lines = File.ReadAllLines(log);
        Assert.Matches(@"^\[\d+\.\d{3}\] Webline \S+ starting; data folder " + System.Text.RegularExpressions.Regex.Escape(dir) + "$", lines[0]);
        Assert.EndsWith("] second run", lines[1], StringComparison.Ordinal);
        // The start line and one message: nothing of the first run remains in the new log.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("] first run", File.ReadAllLines(log + ".1")[1], StringComparison.Ordinal);
    }
}
