using System.Reflection;
using Engine.Hosting;
using Engine.Logging;

namespace Webline;

/// <summary>What runs before the window: the data folder checked and the log opened.</summary>
internal static class Startup
{
    /// <summary>The exit status when the game cannot keep its files anywhere.</summary>
    public const int DataFolderUnusable = 2;

    public static string Version =>
        typeof(Startup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Startup).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>
    /// Works out and checks the data folder and opens the log in it. Null when the game can go on
    /// (<paramref name="dataDirectory"/> set), else the exit status, after one clear line on
    /// <paramref name="error"/>.
    /// </summary>
    public static int? Prepare(string? fromCommandLine, Func<string, string?> environment, TextWriter error, out string dataDirectory)
    {
        dataDirectory = "";
        try
        {
            dataDirectory = DataFolder.Resolve(fromCommandLine, environment);
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"Webline: {e.Message}.");
            return DataFolderUnusable;
        }

        if (DataFolder.Prepare(dataDirectory) is { } problem)
        {
            error.WriteLine($"Webline: cannot keep files in the data folder {dataDirectory} ({problem}); choose another with --data-dir DIR.");
            return DataFolderUnusable;
        }

        Log.AddSink(new ConsoleLogSink());
        string logPath = Path.Combine(dataDirectory, "webline.log");
        try
        {
            Log.AddSink(new FileLogSink(logPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {logPath} cannot be written ({e.Message}); logging to the terminal only");
        }

        Log.Info($"Webline {Version} starting; data folder {dataDirectory}");
        return null;
    }
}
