/*
 * Converts int-keyed dictionaries to and from JSON objects. The factory accepts a few map types
 * and, by reflection, builds an inner converter closed over the exact map type and its value type,
 * passing on the key handling chosen at construction. The inner converter turns each member name
 * into a key, reads the value through NestedRead and writes values through the serializer with the
 * same options.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>
/// Maps keyed by int, as JSON objects whose member names are the keys in decimal text. A name that
/// is not an integer fails the read (or is skipped, with <see cref="NonIntegerKeyHandling.Skip"/>);
/// two names for one integer ("1" and "01") always fail it.
/// </summary>
public class IntKeyDictionaryConverter : JsonConverterFactory
{
    public IntKeyDictionaryConverter()
        : this(NonIntegerKeyHandling.Fail)
    {
    }

    public IntKeyDictionaryConverter(NonIntegerKeyHandling handling) => Handling = handling;

    public NonIntegerKeyHandling Handling { get; }

    public override bool CanConvert(Type typeToConvert)
    {
        // The generic test must come first, since a non-generic type has no argument 0 to look at.
        if (!typeToConvert.IsGenericType || typeToConvert.GetGenericArguments()[0] != typeof(int))
        {
            return false;
        }

        var definition = typeToConvert.GetGenericTypeDefinition();
        // Read builds a Dictionary and casts it to the requested type, so a definition may be
        // listed only if that cast succeeds; SortedDictionary would fail there.
        return definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>);
    }

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var valueType = typeToConvert.GetGenericArguments()[1];
        return (JsonConverter)Activator.CreateInstance(typeof(IntKeyMapConverter<,>).MakeGenericType(typeToConvert, valueType), Handling)!;
    }

    private sealed class IntKeyMapConverter<TMap, TValue>(NonIntegerKeyHandling handling) : JsonConverter<TMap>
        where TMap : IEnumerable<KeyValuePair<int, TValue>>
    {
        public override TMap? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return default;
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("Expected an object keyed by integers.");
            }

            var map = new Dictionary<int, TValue>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString()!;
                // Steps from the name to its value, where both the skip and the nested read must
                // start.
                reader.Read();
                // Surrounding spaces and a leading sign are accepted, so "+7" and "7" are the same
                // key; 2147483648 overflows and counts as not an integer.
                if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
                {
                    if (handling == NonIntegerKeyHandling.Skip)
                    {
                        // Passes over a whole nested object or array; on a scalar it stays put,
                        // and the loop's next Read moves on.
                        reader.Skip();
                        continue;
                    }

                    throw new JsonException("The key '" + name + "' is not an integer.");
                }

                var value = NestedRead.Value<TValue>(ref reader, options, name)!;
                if (!map.TryAdd(key, value))
                {
                    throw new JsonException("Two keys give the integer " + key.ToString(CultureInfo.InvariantCulture) + " ('" + name + "').");
                }
            }

            return (TMap)(object)map;
        }

        public override void Write(Utf8JsonWriter writer, TMap value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var (key, item) in value)
            {
                writer.WritePropertyName(key.ToString(CultureInfo.InvariantCulture));
                JsonSerializer.Serialize(writer, item, options);
            }

            writer.WriteEndObject();
        }
    }
}
