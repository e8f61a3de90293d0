using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>Dates as ISO 8601 text: written in UTC, read with whatever offset they carry (UTC when none).</summary>
public sealed class IsoDateConverter : JsonConverter<DateTimeOffset>
{
    private const string FORMAT = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF'Z'";

    public static string Format(DateTimeOffset value) => value.UtcDateTime.ToString(FORMAT, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTimeOffset value) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out value);

    /// <summary>Whether an untyped text looks like an ISO date ("yyyy-MM-ddTHH:mm…") and reads as one.</summary>
    public static bool TryParseIsoForm(string text, out DateTimeOffset value)
    {
        value = default;
        return text.Length >= 19 && text[4] == '-' && text[7] == '-' && text[10] == 'T' && text[13] == ':'
            && char.IsAsciiDigit(text[0]) && char.IsAsciiDigit(text[3]) && TryParse(text, out value);
    }

    public override DateTimeOffset Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !TryParse(reader.GetString(), out var value))
        {
            throw new JsonException("Expected a date as ISO 8601 text.");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, DateTimeOffset value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Format(value));
}
