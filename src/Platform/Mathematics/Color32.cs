/*
 * Stores a colour in four bytes and converts implicitly to and from Color, where going to bytes
 * loses precision.
 */
namespace Platform.Mathematics;

/// <summary>An RGBA colour with byte channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping first keeps the cast in range: 1.5 gives 255. Halves round to even, so 0.5 (127.5)
    /// gives 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }
}
