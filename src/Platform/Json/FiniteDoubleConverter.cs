/*
 * Plugs double parsing into the base class's Read, which then rejects a result that is not finite.
 */
using System.Text.Json;

namespace Platform.Json;

public sealed class FiniteDoubleConverter : FiniteNumberConverter<double>
{
    private protected override bool TryRead(ref Utf8JsonReader reader, out double value) => reader.TryGetDouble(out value);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
