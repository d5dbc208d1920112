/*
 * Turns JSON elements into floats and vectors, throwing LevelFormatException with the field's path
 * when a value does not fit. Vector reads go through ReadNumbers, which checks the array's shape
 * and hands each item to ReadFloat, so single numbers and vector components obey the same rules.
 */
using System.Numerics;
using System.Text.Json;

namespace Content.Levels;

/// <summary>Checked reads of small JSON values shared by the parser and the option setter.</summary>
internal static class JsonValues
{
    public static Vector2 ReadVector2(JsonElement value, string field)
    {
        var numbers = ReadNumbers(value, field, 2, "[x, y]");
        return new Vector2(numbers[0], numbers[1]);
    }

    public static Vector3 ReadVector3(JsonElement value, string field)
    {
        var numbers = ReadNumbers(value, field, 3, "[x, y, z]");
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    public static float ReadFloat(JsonElement value, string field)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number;
        // a quoted "3" is therefore refused, not converted.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw new LevelFormatException(field, $"expected a number, got {Describe(value)}");
        }

        // A double past the float range would quietly become infinity.
        if (!float.IsFinite((float)number))
        {
            // For example 1e39 is finite as a double but beyond the float maximum of about 3.4e38.
            throw new LevelFormatException(field, $"the number {value.GetRawText()} is out of range");
        }

        return (float)number;
    }

    /// <summary>
    /// Arrays are described by length alone, so three items given for a Vector2 read "expected 2
    /// numbers [x, y], got an array of 3".
    /// </summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString(),
    };

    /// <summary>
    /// The length must match exactly, which lets callers index the result without checking.
    /// </summary>
    private static float[] ReadNumbers(JsonElement value, string field, int count, string shape)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new LevelFormatException(field, $"expected {count} numbers {shape}, got {Describe(value)}");
        }

        var numbers = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index joins the path, so a bad second item of "objects[2].at" is reported as
            // "objects[2].at[1]".
            numbers[i] = ReadFloat(item, $"{field}[{i}]");
            i++;
        }

        return numbers;
    }
}
