/*
 * Converts small numeric structs to and from JSON objects with one number per component. The
 * generic base does the token work over a float buffer, while each derived converter supplies the
 * names, the defaults and the two mappings between buffer and struct. The position in the name
 * list ties these together: names, defaults, Create and Components must all use the same order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Mathematics;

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
    /// Parallel to _names, giving the value a component has when the JSON omits it; a longer array
    /// would make CopyTo in Read throw.
    /// </summary>
    private readonly float[] _defaults;

    protected ComponentsConverter(string[] names, float[] defaults)
    {
        _names = names;
        _defaults = defaults;
    }

    /// <summary>
    /// The span is stack memory of Read, so an implementation has to copy the values out.
    /// </summary>
    protected abstract T Create(ReadOnlySpan<float> c);

    /// <summary>
    /// Must fill every slot, since Write emits the whole buffer.
    /// </summary>
    protected abstract void Components(T value, Span<float> c);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Expected an object with the components " + string.Join(", ", _names) + ".");
        }

        Span<float> c = stackalloc float[_names.Length];
        // Defaults go in first and found components overwrite them: for a Vector2, {"Y":2} starts
        // from [0, 0], matches index 1 and gives (0, 2).
        _defaults.CopyTo(c);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            var index = Array.FindIndex(_names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
            // Moves from the member name to its value; the checks below look at the value token.
            reader.Read();
            if (index < 0)
            {
                // Unknown names fail here under every option set, including those that skip
                // unmapped members elsewhere.
                throw new JsonException("'" + name + "' is not a component of " + typeof(T).Name + ".");
            }

            // Quoted numbers such as "1" are refused too, because the option sets' leave to read
            // numbers from strings is not consulted here.
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("The component '" + name + "' must be a number.");
            }

            c[index] = FiniteSingleConverter.Finite(reader.GetSingle());
        }

        return Create(c);
    }

    /// <summary>
    /// Writes every component in _names order, including those equal to their defaults; WriteNumber
    /// throws on NaN or an infinity.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[_names.Length];
        Components(value, c);
        writer.WriteStartObject();
        for (var i = 0; i < _names.Length; i++)
        {
            writer.WriteNumber(_names[i], c[i]);
        }

        writer.WriteEndObject();
    }
}

public sealed class Vector2Converter() : ComponentsConverter<Vector2>(["x", "y"], [0, 0])
{
    protected override Vector2 Create(ReadOnlySpan<float> c) => new(c[0], c[1]);

    protected override void Components(Vector2 v, Span<float> c) => (c[0], c[1]) = (v.X, v.Y);
}

public sealed class Vector3Converter() : ComponentsConverter<Vector3>(["x", "y", "z"], [0, 0, 0])
{
    protected override Vector3 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);

    protected override void Components(Vector3 v, Span<float> c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z);
}

public sealed class Vector4Converter() : ComponentsConverter<Vector4>(["x", "y", "z", "w"], [0, 0, 0, 0])
{
    protected override Vector4 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Vector4 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
}

/// <summary>
/// The default w of 1 makes {} the identity rotation instead of an all-zero quaternion.
/// </summary>
public sealed class QuaternionConverter() : ComponentsConverter<Quaternion>(["x", "y", "z", "w"], [0, 0, 0, 1])
{
    protected override Quaternion Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Quaternion v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
}

/// <summary>
/// Channels are floats with opaque alpha at 1, and values outside 0 to 1 are not clamped here.
/// </summary>
public sealed class ColorConverter() : ComponentsConverter<Color>(["r", "g", "b", "a"], [0, 0, 0, 1])
{
    protected override Color Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Color v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A);
}

/// <summary>
/// Channels run from 0 to 255, so opaque alpha is 255 rather than 1.
/// </summary>
public sealed class Color32Converter() : ComponentsConverter<Color32>(["r", "g", "b", "a"], [0, 0, 0, 255])
{
    protected override Color32 Create(ReadOnlySpan<float> c) => new(ToByte(c[0]), ToByte(c[1]), ToByte(c[2]), ToByte(c[3]));

    protected override void Components(Color32 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A);

    /// <summary>
    /// Rounds before clamping, and clamps before the cast so it cannot overflow: 300 gives 255, -4
    /// gives 0, and 2.5 gives 2 because halves round to the even number.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f), 0f, 255f);
}

public sealed class RectangleConverter() : ComponentsConverter<RectangleF>(["x", "y", "width", "height"], [0, 0, 0, 0])
{
    protected override RectangleF Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(RectangleF v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Width, v.Height);
}
