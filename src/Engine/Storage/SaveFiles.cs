using System.Text.Json;
using Engine.Hosting;

namespace Engine.Storage;

/// <summary>
/// The save-file library: one object per key, stored as <c>save/&lt;key&gt;.json</c> in the data
/// folder as indented JSON of its public fields and properties (names as declared). Members
/// missing from a file keep the type's defaults and unknown ones are ignored, so a record can
/// grow. Writes are atomic. Keys are plain file names: no separators, no "..", not empty.
/// </summary>
public static class SaveFiles
{
    /// <summary>The folder under the data folder that holds the files.</summary>
    public const string FolderName = "save";

    /// <summary>A save is a few kilobytes; a file past this is not read at all.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new SaturatingInt32Converter() },
    };

    /// <summary>True when a file exists for <paramref name="key"/> (readable or not).</summary>
    public static bool Exists(string key) => File.Exists(PathOf(key));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    public static void Save<T>(string key, T value) =>
        AtomicFile.WriteAllText(PathOf(key), JsonSerializer.Serialize(value, Options));

    /// <summary>The object stored under <paramref name="key"/>; throws <see cref="SaveFileException"/> saying why it cannot be read.</summary>
    public static T Load<T>(string key)
    {
        string path = PathOf(key);
        string name = $"{FolderName}/{key}.json";
        long length = LengthOf(path);
        if (length > MaxFileBytes)
        {
            throw new SaveFileException($"{name}: {length} bytes, more than a save can be ({MaxFileBytes}); not read");
        }

        if (!AtomicFile.TryReadAllText(path, out string text, out string error))
        {
            throw new SaveFileException($"{name}: {error}");
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SaveFileException($"{name}: the file is empty", isCorrupt: true);
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new SaveFileException($"{name}: {e.Message}", e, isCorrupt: true);
        }

        return value ?? throw new SaveFileException($"{name}: holds null, not a {typeof(T).Name}", isCorrupt: true);
    }

    /// <summary>Loads like <see cref="Load{T}"/>, reporting a failure as false and its reason.</summary>
    public static bool TryLoad<T>(string key, out T? value, out string error) => TryLoad(key, out value, out error, out _);

    /// <summary>As <see cref="TryLoad{T}(string, out T, out string)"/>; <paramref name="isCorrupt"/> tells a broken file from one that could not be read.</summary>
    public static bool TryLoad<T>(string key, out T? value, out string error, out bool isCorrupt)
    {
        try
        {
            value = Load<T>(key);
            error = "";
            isCorrupt = false;
            return true;
        }
        catch (SaveFileException e)
        {
            value = default;
            error = e.Message;
            isCorrupt = e.IsCorrupt;
            return false;
        }
    }

    /// <summary>
    /// Renames the key's file to "&lt;key&gt;.json.bad" (replacing an older one) so a fresh one can be
    /// written; returns the new path. Does nothing when there is no file.
    /// </summary>
    public static string SetAside(string key)
    {
        string path = PathOf(key);
        string bad = path + ".bad";
        if (File.Exists(path))
        {
            File.Move(path, bad, overwrite: true);
        }

        return bad;
    }

    /// <summary>The full path of the key's file; throws <see cref="ArgumentException"/> for a key that is not a plain name.</summary>
    public static string PathOf(string key)
    {
        ValidateKey(key);
        return Path.Combine(EngineRuntime.Current.DataDirectory, FolderName, key + ".json");
    }

    private static long LengthOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static void ValidateKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrWhiteSpace(key)
            || key.Contains("..", StringComparison.Ordinal)
            || key.IndexOfAny(['/', '\\', ':']) >= 0
            || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"Save key '{key}' must be a plain file name.", nameof(key));
        }
    }
}
