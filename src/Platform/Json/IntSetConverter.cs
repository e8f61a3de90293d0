/*
 * Converts sets of int to and from JSON arrays. The factory matches three set types exactly and
 * creates an inner converter closed over the requested one. That converter collects into a HashSet
 * when reading, and writes items in the set's own enumeration order, so the array order is not
 * kept as data.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>Sets of ints as JSON arrays (duplicates in the array collapse).</summary>
public sealed class IntSetConverter : JsonConverterFactory
{
    /// <summary>
    /// Each type listed must be one that a HashSet of int can be cast to, because Read returns that
    /// for all of them.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(HashSet<int>) || typeToConvert == typeof(ISet<int>) || typeToConvert == typeof(IReadOnlySet<int>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(SetConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class SetConverter<TSet> : JsonConverter<TSet>
        where TSet : IEnumerable<int>
    {
        public override TSet? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return default;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("Expected an array of integers.");
            }

            var set = new HashSet<int>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The token test comes first because TryGetInt32 throws on a token that is not a
                // number; 1.5 or 3000000000 passes it but fails the conversion.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                {
                    throw new JsonException("Expected an integer in the set.");
                }

                set.Add(value);
            }

            return (TSet)(object)set;
        }

        public override void Write(Utf8JsonWriter writer, TSet value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var item in value)
            {
                writer.WriteNumberValue(item);
            }

            writer.WriteEndArray();
        }
    }
}
