/*
 * Reads and writes a four-component vector; unlike the quaternion's, a missing w stays 0 here.
 */
using System.Numerics;

namespace Platform.Json;

public sealed class Vector4Converter() : ComponentsConverter<Vector4>(["x", "y", "z", "w"], [0, 0, 0, 0])
{
    protected override Vector4 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Vector4 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
}
