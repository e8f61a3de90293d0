using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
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

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(IsoDateConverter.Format(value.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(value, DateTimeKind.Utc) : value));
}

/// <summary>
/// Floating-point numbers that can be written again: a number (or, where the set reads numbers
/// from strings, a text) that does not fit the type, or names NaN or an infinity, fails the read
/// instead of becoming a value the writer refuses.
/// </summary>
public abstract class FiniteNumberConverter<T> : JsonConverter<T>
    where T : struct, IFloatingPointIeee754<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        T value;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (!TryRead(ref reader, out value))
            {
                throw new JsonException("Expected a " + typeof(T).Name + ".");
            }
        }
        else if (reader.TokenType == JsonTokenType.String && (options.NumberHandling & JsonNumberHandling.AllowReadingFromString) != 0)
        {
            if (!T.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value))
            {
                throw new JsonException("Expected a " + typeof(T).Name + " in the text.");
            }
        }
        else
        {
            throw new JsonException("Expected a number.");
        }

        return Finite(value);
    }

    /// <summary>The value when finite; otherwise the read fails.</summary>
    public static T Finite(T value) =>
        T.IsFinite(value) ? value : throw new JsonException("The number is out of range of " + typeof(T).Name + " or not a number.");

    private protected abstract bool TryRead(ref Utf8JsonReader reader, out T value);
}

public sealed class FiniteSingleConverter : FiniteNumberConverter<float>
{
    private protected override bool TryRead(ref Utf8JsonReader reader, out float value) => reader.TryGetSingle(out value);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

public sealed class FiniteDoubleConverter : FiniteNumberConverter<double>
{
    private protected override bool TryRead(ref Utf8JsonReader reader, out double value) => reader.TryGetDouble(out value);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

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
                return reader.TryGetInt64(out var l) ? l : (object)FiniteDoubleConverter.Finite(reader.GetDouble());
            case JsonTokenType.String:
                var s = reader.GetString()!;
                return IsoDateConverter.TryParseIsoForm(s, out var date) ? date : s;
            default:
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
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
        else
        {
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
        }
    }
}

/// <summary>What an int-keyed map does with a member name that is not an integer.</summary>
public enum NonIntegerKeyHandling
{
    Fail = 0,
    Skip = 1,
}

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
        if (!typeToConvert.IsGenericType || typeToConvert.GetGenericArguments()[0] != typeof(int))
        {
            return false;
        }

        var definition = typeToConvert.GetGenericTypeDefinition();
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
                reader.Read();
                if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
                {
                    if (handling == NonIntegerKeyHandling.Skip)
                    {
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

/// <summary>An int-keyed map whose non-integer member names are skipped (put it on a member with [JsonConverter]).</summary>
public sealed class IntKeyDictionarySkippingConverter : IntKeyDictionaryConverter
{
    public IntKeyDictionarySkippingConverter()
        : base(NonIntegerKeyHandling.Skip)
    {
    }
}

/// <summary>Sets of ints as JSON arrays (duplicates in the array collapse).</summary>
public sealed class IntSetConverter : JsonConverterFactory
{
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

/// <summary>
/// Reads a value inside a converter. The nested read starts its own path, so a failure in it is
/// raised again without one: the serializer then reports the path of the member being converted,
/// and the message keeps where inside it the read failed.
/// </summary>
internal static class NestedRead
{
    public static T? Value<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string? member)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, options);
        }
        catch (JsonException e) when (e.Path != null)
        {
            var message = e.Message;
            var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }

            var inner = e.Path.Length > 1 ? e.Path[1..] : string.Empty;
            var where = member == null ? inner : "." + member + inner;
            throw new JsonException(where.Length == 0 ? message : message + " (at " + where + ")", e);
        }
    }
}
