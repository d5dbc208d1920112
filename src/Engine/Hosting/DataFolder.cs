namespace Engine.Hosting;

/// <summary>Where the game keeps its files.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder: <paramref name="fromCommandLine"/> when given, else $WEBLINE_DATA_DIR, else
    /// $XDG_DATA_HOME/webline, else ~/.local/share/webline.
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
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "webline");
    }
}
