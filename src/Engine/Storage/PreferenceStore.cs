/*
 * Keeps settings in memory as boxed ints, floats and strings and mirrors them to one JSON file.
 * The constructor loads the file, so lookups read only the dictionary and never touch the disk.
 * Set and Delete change the dictionary first and then call Save, which serializes every entry and
 * hands the text to AtomicFile. Load goes the other way, through Parse and ReadEntry, which must
 * accept whatever Serialize writes, so a new value kind has to be added on both sides.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The preferences of one runtime, read from prefs.json when first used and written back whole
/// on every change. The file maps each key to one typed entry:
/// <c>{ "volume": { "float": 0.5 }, "runs": { "int": 3 }, "name": { "string": "x" } }</c>.
/// </summary>
internal sealed class PreferenceStore : EngineSystem
{
    public const string FileName = "prefs.json";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    /// <summary>
    /// Keys are compared ordinally, so "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public PreferenceStore(string dataDirectory)
    {
        _path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>
    /// The match is on the exact boxed type, with no conversion: a key set as int 3 and asked for
    /// as float gives false, though HasKey still says true.
    /// </summary>
    public bool TryGet<T>(string key, out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// The value must be an int, a float or a string. Serialize has no case for another type and
    /// would write an empty entry, which makes Parse refuse the whole file at the next load.
    /// </summary>
    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_path, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change tries again.
            Log.Warning($"Preferences: could not write {FileName}: {e.Message}");
        }
    }

    private void Load()
    {
        // A missing file is the normal first run; without this test it would be reported as
        // unreadable and logged.
        if (!File.Exists(_path))
        {
            return;
        }

        string? error = AtomicFile.TryReadAllText(_path, out string text, out string readError)
            ? Parse(text)
            : readError;
        if (error is null)
        {
            return;
        }

        // Parse adds entries as it goes, so a file that fails at its third entry has already
        // stored two; clearing them avoids a half-loaded store.
        _values.Clear();
        Log.Warning($"Preferences: {FileName} unreadable: {error}");
        try
        {
            // Moving the file away keeps its contents from being overwritten by the next Save.
            File.Move(_path, _path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not set {FileName} aside: {e.Message}");
        }
    }

    /// <summary>Fills the store from the file's text; the reason it is unreadable, or null.</summary>
    private string? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return "the file is empty";
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"expected an object, found {document.RootElement.ValueKind}";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (ReadEntry(property.Value) is not { } value)
                {
                    return $"entry '{property.Name}' is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": \"s\"}}";
                }

                // The indexer lets a repeated key through, and its last entry wins.
                _values[property.Name] = value;
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string escape that is no valid text (a lone surrogate).
            return e.Message;
        }
    }

    private static object? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        object? value = null;
        int count = 0;
        foreach (var typed in entry.EnumerateObject())
        {
            count++;
            var v = typed.Value;
            // A number that does not fit its kind, such as { "int": 3.5 }, falls to the last arm
            // and gives null.
            value = typed.Name switch
            {
                IntKind when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => i,
                FloatKind when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) => f,
                FloatKind when v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out float f) => f,
                StringKind when v.ValueKind == JsonValueKind.String => v.GetString(),
                _ => null,
            };
        }

        // Exactly one typed member is allowed: both {} (count 0) and { "int": 3, "float": 0.5 }
        // (count 2) are refused.
        return count == 1 ? value : null;
    }

    // JSON numbers cannot hold NaN or the infinities, so those are written as strings.
    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        value = 0;
        // The list of names comes first because TryParse alone would also accept a quoted "0.5".
        return text is "NaN" or "Infinity" or "-Infinity"
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer before the bytes
        // are read.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorting makes the text depend only on the contents, not on the order of the sets.
            foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (_values[key])
                {
                    case int i:
                        writer.WriteNumber(IntKind, i);
                        break;
                    // Finite floats must be matched first; WriteNumber throws on NaN and the
                    // infinities, which the next case writes as text.
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatKind, f);
                        break;
                    case float f:
                        writer.WriteString(FloatKind, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringKind, s);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
