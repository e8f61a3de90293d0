/*
 * Stores Color32 as r, g, b, a on a 0 to 255 scale, with missing alpha read as 255.
 */
using Platform.Mathematics;

namespace Platform.Json;

public sealed class Color32Converter() : ComponentsConverter<Color32>(["r", "g", "b", "a"], [0, 0, 0, 255])
{
    protected override Color32 Create(ReadOnlySpan<float> c) => new(ToByte(c[0]), ToByte(c[1]), ToByte(c[2]), ToByte(c[3]));

    protected override void Components(Color32 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A);

    /// <summary>
    /// Clamping keeps the cast in range: 300 gives 255, -4 gives 0.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f), 0f, 255f);
}
