/*
 * Converts DateTime through IsoDateConverter's parsing and format, so a read value is always UTC:
 * 12:00+02:00 becomes 10:00.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>Plain date-times as ISO 8601 text in UTC.</summary>
public sealed class IsoDateTimeConverter : JsonConverter<DateTime>
{
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !IsoDateConverter.TryParse(reader.GetString(), out var value))
        {
            throw new JsonException("Expected a date as ISO 8601 text.");
        }

        return value.UtcDateTime;
    }

    /// <summary>
    /// An Unspecified value is taken to be UTC already; without the relabelling, its conversion to
    /// DateTimeOffset would apply the machine's local offset and shift the written time.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(IsoDateConverter.Format(value.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(value, DateTimeKind.Utc) : value));
}
