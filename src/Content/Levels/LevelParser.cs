/*
 * Turns the JSON text of a level into plain records, without building any scene object. Parse
 * reads the root, then each block and each object in file order, and hands every reader the path
 * of its field, such as blocks[3], for use in error texts. Reading stops at the first fault, so a
 * caller gets a complete level or an exception. RequireObject has to run on an element before its
 * keys are read, because looking up a key on a JSON value that is not an object throws
 * InvalidOperationException. Overlaps and coordinate limits are left to LevelRules.
 */
using System.Numerics;
using System.Text.Json;

namespace Content.Levels;

/// <summary>
/// Reads the text of a level file into a <see cref="LevelDefinition"/>. Strict: unknown keys,
/// missing fields, wrong types and impossible values are errors that name the field.
/// Comments and trailing commas are allowed, so designers can annotate the file.
/// </summary>
public static class LevelParser
{
    /// <summary>
    /// The default "stone" goes through the same check as a written style, so it has to stay in
    /// this list.
    /// </summary>
    public static readonly IReadOnlyList<string> Styles = ["stone", "dark"];

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Each list is both the filter and the text of the "allowed" hint in RequireObject. A new
    /// field needs its key here as well as a read, or the file is refused before the read is
    /// reached.
    /// </summary>
    private static readonly string[] RootKeys = ["title", "notes", "blocks", "objects"];
    private static readonly string[] BlockKeys = ["name", "at", "size", "style", "dynamic"];
    private static readonly string[] ObjectKeys = ["prefab", "name", "at", "facing", "active", "options", "size", "rotation"];

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> for text that is not JSON and <see cref="LevelFormatException"/> for JSON that is not a level.</summary>
    public static LevelDefinition Parse(string fileName, string json)
    {
        using var document = JsonDocument.Parse(json, DocumentOptions);
        var root = document.RootElement;
        RequireObject(root, "the file", RootKeys);

        string title = OptionalString(root, "title", "title") ?? "";
        // The text is dropped; the call is made for its checks, so notes that are empty or not a
        // string still refuse the file.
        OptionalString(root, "notes", "notes");

        var blocks = new List<BlockDefinition>();
        var blockArray = RequireArray(root, "blocks", "blocks", LevelRules.MaxBlocks);
        int i = 0;
        foreach (var element in blockArray.EnumerateArray())
        {
            blocks.Add(ReadBlock(element, $"blocks[{i}]", i));
            i++;
        }

        var objects = new List<PlacementDefinition>();
        var objectArray = RequireArray(root, "objects", "objects", LevelRules.MaxObjects);
        i = 0;
        foreach (var element in objectArray.EnumerateArray())
        {
            objects.Add(ReadObject(element, $"objects[{i}]", i));
            i++;
        }

        return new LevelDefinition(fileName, title, blocks, objects);
    }

    private static BlockDefinition ReadBlock(JsonElement element, string field, int index)
    {
        RequireObject(element, field, BlockKeys);
        // An unnamed block is called after its place in the array, counted from 0, so the third
        // one becomes "Block 2".
        string name = OptionalString(element, "name", $"{field}.name") ?? $"Block {index}";
        var center = ReadPoint(element, "at", $"{field}.at", required: true)!.Value;
        var size = ReadPoint(element, "size", $"{field}.size", required: true)!.Value;
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new LevelFormatException($"{field}.size", $"width and height must be above 0, got [{size.X}, {size.Y}]");
        }

        string style = OptionalString(element, "style", $"{field}.style") ?? "stone";
        if (!Styles.Contains(style))
        {
            throw new LevelFormatException($"{field}.style", $"unknown style '{style}' (known: {string.Join(", ", Styles)})");
        }

        bool dynamic = OptionalBool(element, "dynamic", $"{field}.dynamic") ?? false;
        return new BlockDefinition(name, center, size, style, dynamic);
    }

    private static PlacementDefinition ReadObject(JsonElement element, string field, int index)
    {
        RequireObject(element, field, ObjectKeys);
        string prefab = OptionalString(element, "prefab", $"{field}.prefab")
            ?? throw new LevelFormatException($"{field}.prefab", "missing (the name of the prefab to place)");
        // Objects without a name take their prefab's, so two unnamed ones of the same prefab share
        // a name.
        string name = OptionalString(element, "name", $"{field}.name") ?? prefab;
        var position = ReadPoint(element, "at", $"{field}.at", required: true)!.Value;

        // Authored stands when the key is absent. It can't be written in the file: the match is
        // exact, so "authored" and "Right" are both refused.
        var facing = Facing.Authored;
        if (OptionalString(element, "facing", $"{field}.facing") is { } facingText)
        {
            facing = facingText switch
            {
                "right" => Facing.Right,
                "left" => Facing.Left,
                _ => throw new LevelFormatException($"{field}.facing", $"expected \"left\" or \"right\", got \"{facingText}\""),
            };
        }

        bool active = OptionalBool(element, "active", $"{field}.active") ?? true;
        var size = ReadPoint(element, "size", $"{field}.size", required: false);
        if (size is { } given && (given.X <= 0 || given.Y <= 0))
        {
            throw new LevelFormatException($"{field}.size", $"width and height must be above 0, got [{given.X}, {given.Y}]");
        }

        float rotation = element.TryGetProperty("rotation", out var rotationElement) ? JsonValues.ReadFloat(rotationElement, $"{field}.rotation") : 0f;

        // Option names are not checked here, since which ones exist depends on the prefab's
        // components; PrefabOptions looks them up.
        var options = new List<KeyValuePair<string, JsonElement>>();
        if (element.TryGetProperty("options", out var optionsElement))
        {
            if (optionsElement.ValueKind != JsonValueKind.Object)
            {
                throw new LevelFormatException($"{field}.options", $"expected an object of option names and values, got {Describe(optionsElement)}");
            }

            foreach (var option in optionsElement.EnumerateObject())
            {
                // The document is disposed when Parse returns, and its elements can't be read
                // after that. Clone gives the option a copy that outlives it.
                options.Add(new(option.Name, option.Value.Clone()));
            }
        }

        return new PlacementDefinition(index, prefab, name, position, facing, active, options, size, rotation);
    }

    private static void RequireObject(JsonElement element, string field, string[] allowedKeys)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(field, $"expected an object, got {Describe(element)}");
        }

        // JSON text may repeat a key, and TryGetProperty would quietly take the last one, so a
        // repeat is caught here. Names compare by exact case, so "Title" counts as unknown.
        var seen = new HashSet<string>();
        foreach (var property in element.EnumerateObject())
        {
            // "the file" is the marker Parse passes for the root: its keys are reported bare, as
            // in title, and others with their path, as in objects[4].facing.
            string where = field == "the file" ? property.Name : $"{field}.{property.Name}";
            if (!allowedKeys.Contains(property.Name))
            {
                throw new LevelFormatException(where, $"unknown key (allowed: {string.Join(", ", allowedKeys)})");
            }

            if (!seen.Add(property.Name))
            {
                throw new LevelFormatException(where, "given twice");
            }
        }
    }

    private static JsonElement RequireArray(JsonElement parent, string key, string field, int maxLength)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            throw new LevelFormatException(field, "missing (an array, may be empty)");
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFormatException(field, $"expected an array, got {Describe(value)}");
        }

        // The limit itself is allowed: with a maximum of 200 blocks, 200 pass and 201 are refused,
        // before any entry is read.
        if (value.GetArrayLength() > maxLength)
        {
            throw new LevelFormatException(field, $"{value.GetArrayLength()} entries, more than a level holds (at most {maxLength})");
        }

        return value;
    }

    /// <summary>
    /// Returns null only when the key is absent, which lets callers supply a default with ??. A
    /// JSON null is present but not a string, so it is refused, as is text of length 0.
    /// </summary>
    private static string? OptionalString(JsonElement parent, string key, string field)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new LevelFormatException(field, $"expected a string, got {Describe(value)}");
        }

        string text = value.GetString()!;
        if (text.Length == 0)
        {
            throw new LevelFormatException(field, "is empty");
        }

        return text;
    }

    private static bool? OptionalBool(JsonElement parent, string key, string field)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFormatException(field, $"expected true or false, got {Describe(value)}"),
        };
    }

    /// <summary>
    /// The required flag decides only what an absent key means, an exception or null; a key that is
    /// present is read the same way in both cases.
    /// </summary>
    private static Vector2? ReadPoint(JsonElement parent, string key, string field, bool required)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return required ? throw new LevelFormatException(field, "missing (two numbers: [x, y])") : null;
        }

        return JsonValues.ReadVector2(value, field);
    }

    internal static string Describe(JsonElement element) => JsonValues.Describe(element);
}
