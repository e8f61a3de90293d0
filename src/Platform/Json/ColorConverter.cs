/*
 * Stores Color as r, g, b, a floats without clamping, so 1.5 survives; missing alpha reads as 1.
 */
using Platform.Mathematics;

namespace Platform.Json;

public sealed class ColorConverter() : ComponentsConverter<Color>(["r", "g", "b", "a"], [0, 0, 0, 1])
{
    protected override Color Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Color v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A);
}
