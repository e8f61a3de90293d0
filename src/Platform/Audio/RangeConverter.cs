/*
 * Reads an AudioRange from JSON as either a single number or a two-number array, and writes it
 * back as an array. Read picks the form by the current token and lets ReadNumber step through the
 * array.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Audio;

internal sealed class RangeConverter : JsonConverter<AudioRange>
{
    public override AudioRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A lone number is a range without spread: 0.5 becomes low 0.5, high 0.5.
            var v = reader.GetSingle();
            return new AudioRange(v, v);
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a range is a number or [low, high]");
        }

        var low = ReadNumber(ref reader);
        var high = ReadNumber(ref reader);
        reader.Read();
        // Rejects a third element; a missing one, as in [1], already fails in ReadNumber. The
        // reader must end on the closing bracket, the value's last token.
        if (reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a range has two numbers");
        }

        return new AudioRange(low, high);
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a range holds numbers");
        }

        return reader.GetSingle();
    }

    public override void Write(Utf8JsonWriter writer, AudioRange value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Low);
        writer.WriteNumberValue(value.High);
        writer.WriteEndArray();
    }
}
