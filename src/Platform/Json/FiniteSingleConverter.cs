/*
 * Plugs float parsing into the base class's Read, where 1e39, too large for a float, fails.
 */
using System.Text.Json;

namespace Platform.Json;

public sealed class FiniteSingleConverter : FiniteNumberConverter<float>
{
    private protected override bool TryRead(ref Utf8JsonReader reader, out float value) => reader.TryGetSingle(out value);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
