using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>
/// Reads a whole number past the range of <see cref="int"/> (a hand-edited save, "coins": 1e12)
/// as the nearest bound instead of failing the whole record, so the player keeps the rest of it.
/// Fractions, strings and anything else that is not a whole number still fail as before.
/// </summary>
internal sealed class SaturatingInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt32(out int value))
            {
                return value;
            }

            if (reader.TryGetDouble(out double number) && double.IsFinite(number) && Math.Floor(number) == number)
            {
                return number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)number;
            }
        }

        // No message of our own: the serializer then writes one that names the field.
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
