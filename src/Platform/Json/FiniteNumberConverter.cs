using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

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
