/*
 * Holds an RGBA pixel buffer and draws on it in two ways. The named shapes are yes-or-no tests
 * handed to Fill, which works in coordinates from -1 to 1 and replaces whole pixels, giving hard
 * edges. Paint works in pixel units and blends by coverage, giving soft edges. Colours are packed
 * 0xRRGGBBAA in both, and later calls draw over earlier ones.
 */
namespace SpriteGen;

/// <summary>An RGBA image with the few shapes the placeholders are drawn from; y grows downwards.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Rows from the top, four bytes a pixel, with pixel (x, y) at (y * Width + x) * 4. A new
    /// canvas is fully transparent.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>
    /// Both axes are scaled separately, so on a canvas that is not square a Circle comes out as an
    /// ellipse. At width 64 the centres run from -0.984 to 0.984.
    /// </summary>
    public void Fill(Func<float, float, bool> inside, uint rgba)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Normalised centre of the pixel, -1..1 on both axes.
                var u = (x + 0.5f) / Width * 2f - 1f;
                var v = (y + 0.5f) / Height * 2f - 1f;
                if (inside(u, v))
                {
                    Set(x, y, rgba);
                }
            }
        }
    }

    public void Circle(float cx, float cy, float r, uint rgba) => Fill((u, v) => (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r, rgba);

    /// <summary>
    /// The thickness lies inwards from r: r 0.6 with thickness 0.12 covers distances 0.48 to 0.6.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, uint rgba) => Fill((u, v) =>
    {
        var d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy));
        return d <= r && d >= r - thickness;
    }, rgba);

    public void Box(float x0, float y0, float x1, float y1, uint rgba) => Fill((u, v) => u >= x0 && u <= x1 && v >= y0 && v <= y1, rgba);

    /// <summary>
    /// Measures the distance to an inner square of half - radius, so radius must not exceed half.
    /// For 0.95 and 0.3 the point (0.9, 0.9) gives 0.125 against 0.09 and is cut off.
    /// </summary>
    public void RoundBox(float half, float radius, uint rgba) => Fill((u, v) =>
    {
        var dx = MathF.Max(MathF.Abs(u) - (half - radius), 0f);
        var dy = MathF.Max(MathF.Abs(v) - (half - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }, rgba);

    public void Diamond(float r, uint rgba) => Fill((u, v) => MathF.Abs(u) + MathF.Abs(v) <= r, rgba);

    /// <summary>
    /// The cosine peaks five times a turn, and the added quarter turn puts one peak straight up.
    /// The edge swings between r at the tips and 0.1 * r between them.
    /// </summary>
    public void Star(float r, uint rgba) => Fill((u, v) =>
    {
        var angle = MathF.Atan2(v, u);
        var d = MathF.Sqrt(u * u + v * v);
        var wave = MathF.Cos(5f * (angle + MathF.PI / 2f));
        return d <= r * (0.55f + 0.45f * wave);
    }, rgba);

    public void Gradient(uint left, uint right)
    {
        for (var x = 0; x < Width; x++)
        {
            // Dividing by Width - 1 gives the last column exactly the right colour; it needs at
            // least two columns.
            var t = x / (float)(Width - 1);
            for (var y = 0; y < Height; y++)
            {
                Set(x, y, Mix(left, right, t));
            }
        }
    }

    /// <summary>
    /// Blends the four channels alike, alpha included. t must stay within 0..1, or a channel could
    /// spill into its neighbour's bits.
    /// </summary>
    public static uint Mix(uint a, uint b, float t)
    {
        uint Channel(int shift) => (uint)MathF.Round(((a >> shift) & 0xFF) * (1f - t) + ((b >> shift) & 0xFF) * t) << shift;
        return Channel(24) | Channel(16) | Channel(8) | Channel(0);
    }

    /// <summary>Paints with soft edges: coverage (0..1) at each pixel centre in pixel units, blended over what is there.</summary>
    public void Paint(Func<float, float, float> coverage, Func<float, float, uint> colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f);
                if (a <= 0f)
                {
                    continue;
                }

                var c = colour(x + 0.5f, y + 0.5f);
                var i = (y * Width + x) * 4;
                var srcA = (c & 0xFF) / 255f * a;
                var dstA = Pixels[i + 3] / 255f;
                var outA = srcA + dstA * (1f - srcA);
                for (var k = 0; k < 3; k++)
                {
                    var src = (c >> (24 - 8 * k)) & 0xFF;
                    // The colour is stored unmultiplied, hence the division by outA. White at
                    // coverage 0.5 on an empty pixel keeps 255 in each colour and gets alpha 128.
                    Pixels[i + k] = (byte)MathF.Round(outA <= 0f ? 0f : (src * srcA + Pixels[i + k] * dstA * (1f - srcA)) / outA);
                }

                Pixels[i + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    private void Set(int x, int y, uint rgba)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)(rgba >> 24);
        Pixels[i + 1] = (byte)(rgba >> 16);
        Pixels[i + 2] = (byte)(rgba >> 8);
        Pixels[i + 3] = (byte)rgba;
    }
}
