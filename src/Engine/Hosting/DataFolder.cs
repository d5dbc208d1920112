namespace Engine.Hosting;

/// <summary>Where the game keeps its files.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder, always an absolute path: <paramref name="fromCommandLine"/> when given, else
    /// $WEBLINE_DATA_DIR, else $XDG_DATA_HOME/webline, else ~/.local/share/webline. Throws
    /// <see cref="DataFolderException"/> when none of them gives a place (no home folder).
    /// </summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        var explicitDir = environment("WEBLINE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return Path.GetFullPath(explicitDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "webline");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            throw new DataFolderException("no home folder to keep the game's files in: set HOME or WEBLINE_DATA_DIR, or pass --data-dir DIR");
        }

        return Path.Combine(home, ".local", "share", "webline");
    }

    /// <summary>
    /// Makes sure the game can keep files in <paramref name="directory"/>: creates it and writes and
    /// removes a small probe file. Null when it can, else why not, in a few words.
    /// </summary>
    public static string? Prepare(string directory)
    {
        try
        {
            if (File.Exists(directory))
            {
                return "it is a file, not a folder";
            }

            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, ".write-test");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.Write(new byte[4096]);
                stream.Flush(flushToDisk: true);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
