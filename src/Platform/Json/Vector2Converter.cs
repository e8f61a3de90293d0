/*
 * Reads and writes a two-component vector, with index 0 as x and 1 as y.
 */
using System.Numerics;

namespace Platform.Json;

public sealed class Vector2Converter() : ComponentsConverter<Vector2>(["x", "y"], [0, 0])
{
    protected override Vector2 Create(ReadOnlySpan<float> c) => new(c[0], c[1]);

    protected override void Components(Vector2 v, Span<float> c) => (c[0], c[1]) = (v.X, v.Y);
}
