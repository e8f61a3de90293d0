/*
 * Reads and writes a three-component vector; indexes 0 to 2 stand for x, y and z throughout.
 */
using System.Numerics;

namespace Platform.Json;

public sealed class Vector3Converter() : ComponentsConverter<Vector3>(["x", "y", "z"], [0, 0, 0])
{
    protected override Vector3 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);

    protected override void Components(Vector3 v, Span<float> c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z);
}
