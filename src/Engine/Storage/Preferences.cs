using Engine.Hosting;

namespace Engine.Storage;

/// <summary>
/// A small key-value store for settings and caches, kept in prefs.json in the data folder.
/// Each key holds one float, int or string; reading it as another type gives the default.
/// Loaded when first used in a runtime; every set or delete writes the file at once (atomically),
/// so keep it for rare changes. An unreadable file is logged, kept aside as prefs.json.bad, and
/// the store starts empty.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store =>
        EngineRuntime.Current.GetOrAdd(static () => new PreferenceStore(EngineRuntime.Current.DataDirectory));

    public static float GetFloat(string key, float defaultValue = 0) =>
        Store.TryGet(key, out float value) ? value : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, out int value) ? value : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out string value) ? value : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value, and writes the file.</summary>
    public static void SetFloat(string key, float value) => Store.Set(key, value);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value, and writes the file.</summary>
    public static void SetInt(string key, int value) => Store.Set(key, value);

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value, and writes the file.</summary>
    public static void SetString(string key, string value) => Store.Set(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes a key (and writes the file when it was there).</summary>
    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Writes the file now; sets already do, so this is only for peace of mind.</summary>
    public static void Save() => Store.Save();
}
