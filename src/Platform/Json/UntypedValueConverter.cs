/*
 * Handles values whose declared type says nothing about their content. Read chooses the CLR type
 * from the JSON token, and Write hands the value back to the serializer under its runtime type.
 * Null and bare object instances are dealt with before that hand-over.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>
/// Members typed as plain object: texts in ISO date form become <see cref="DateTimeOffset"/>, other
/// texts strings, numbers long (or a finite double), objects and arrays JSON nodes.
/// </summary>
public sealed class UntypedValueConverter : JsonConverter<object>
{
    public override bool HandleNull => true;

    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Number:
                // The cast to object keeps a long from being widened to double: 5 stays a long,
                // while 1.5 or 9223372036854775808 does not fit one and goes through the double
                // branch.
                return reader.TryGetInt64(out var l) ? l : (object)FiniteDoubleConverter.Finite(reader.GetDouble());
            case JsonTokenType.String:
                var s = reader.GetString()!;
                return IsoDateConverter.TryParseIsoForm(s, out var date) ? date : s;
            default:
                // Node lookups follow the option set's letter-case rule.
                return JsonNode.Parse(ref reader, new JsonNodeOptions { PropertyNameCaseInsensitive = options.PropertyNameCaseInsensitive });
        }
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNullValue();
        }
        else if (value.GetType() == typeof(object))
        {
            // Serializing under typeof(object) would lead straight back to this converter without
            // end, so a bare object is written as {} here.
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
        else
        {
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
        }
    }
}
