/*
 * Reads and writes a quaternion by component; a missing w becomes 1, so an empty object gives the
 * identity rotation.
 */
using System.Numerics;

namespace Platform.Json;

public sealed class QuaternionConverter() : ComponentsConverter<Quaternion>(["x", "y", "z", "w"], [0, 0, 0, 1])
{
    protected override Quaternion Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Components(Quaternion v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
}
