using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// What the game may know of the device. There is no hardware id: the unique identifier is a
/// random install id kept in the data folder ("install-id"), made on first use, so it names this
/// install and nothing else, and a new data folder is a new install.
/// </summary>
public static class Device
{
    /// <summary>The install id's file under the data folder.</summary>
    public const string InstallIdFile = "install-id";

    /// <summary>This install's id (32 hex digits), read from the data folder or made and kept there.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var holder = EngineRuntime.Current.GetOrAdd(static () => new InstallIdHolder());
            return holder.Id ??= ReadOrCreate(EngineRuntime.Current.DataDirectory);
        }
    }

    private static string ReadOrCreate(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, InstallIdFile);
        if (AtomicFile.TryReadAllText(path, out string text, out _) && IsId(text.Trim()))
        {
            return text.Trim();
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device: cannot keep the install id in {path}, it lasts for this run only: {e.Message}");
        }

        return id;
    }

    private static bool IsId(string text) => text.Length == 32 && text.All(Uri.IsHexDigit);

    private sealed class InstallIdHolder : EngineSystem
    {
        public string? Id { get; set; }
    }
}
