/*
 * Converts small structs to and from JSON objects through a float buffer with one slot per
 * component name. A subclass supplies names, defaults and the two mappings between buffer and
 * struct. Read fills the buffer and passes it to Create; Write lets Components fill it, then emits
 * the slots in name order.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Json;

/// <summary>
/// Vectors, rotations, colours and rectangles as objects of lower-case components
/// ({"x":1,"y":2}); names match in any case, a missing component reads as 0 (alpha as opaque),
/// a component that is not a finite float fails the read.
/// </summary>
public abstract class ComponentsConverter<T> : JsonConverter<T>
    where T : struct
{
    private readonly string[] _names;
    /// <summary>
    /// Parallel to the names: the same index gives a component's default.
    /// </summary>
    private readonly float[] _defaults;

    protected ComponentsConverter(string[] names, float[] defaults)
    {
        _names = names;
        _defaults = defaults;
    }

    protected abstract T Create(ReadOnlySpan<float> c);

    protected abstract void Components(T value, Span<float> c);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Expected an object with the components " + string.Join(", ", _names) + ".");
        }

        Span<float> c = stackalloc float[_names.Length];
        // Defaults go in first, so components absent from the JSON keep them.
        _defaults.CopyTo(c);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            // A repeated component overwrites its slot, so the last one wins.
            var index = Array.FindIndex(_names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
            reader.Read();
            if (index < 0)
            {
                throw new JsonException("'" + name + "' is not a component of " + typeof(T).Name + ".");
            }

            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("The component '" + name + "' must be a number.");
            }

            // GetSingle can yield infinity for a number beyond float range, such as 1e50, hence
            // the finite check.
            c[index] = FiniteSingleConverter.Finite(reader.GetSingle());
        }

        return Create(c);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[_names.Length];
        // Components must set each slot, in the order of the names.
        Components(value, c);
        writer.WriteStartObject();
        for (var i = 0; i < _names.Length; i++)
        {
            // WriteNumber throws on NaN or infinity, so such a value cannot be written.
            writer.WriteNumber(_names[i], c[i]);
        }

        writer.WriteEndObject();
    }
}
