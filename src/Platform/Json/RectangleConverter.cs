/*
 * Reads and writes a rectangle as its x, y, width and height, so the last two are sizes, not
 * corner coordinates.
 */
using Platform.Mathematics;

namespace Platform.Json;

public sealed class RectangleConverter() : ComponentsConverter<RectangleF>(["x", "y", "width", "height"], [0, 0, 0, 0])
{
    protected override RectangleF Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(RectangleF v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Width, v.Height);
}
