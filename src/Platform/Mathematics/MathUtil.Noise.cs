namespace Platform.Mathematics;

public static partial class MathUtil
{
    // A fixed permutation of 0..255, doubled so that lookups never wrap.
    private static readonly byte[] _perm = BuildPermutation();

    /// <summary>
    /// Smooth two-dimensional gradient noise in [0, 1]: continuous with a continuous slope, 0.5
    /// on every integer lattice point, repeating every 256 units on each axis.
    /// </summary>
    public static float PerlinNoise(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)fx & 255;
        var yi = (int)fy & 255;
        var xf = x - fx;
        var yf = y - fy;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = _perm[_perm[xi] + yi];
        var ab = _perm[_perm[xi] + yi + 1];
        var ba = _perm[_perm[xi + 1] + yi];
        var bb = _perm[_perm[xi + 1] + yi + 1];
        var x1 = LerpUnclamped(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = LerpUnclamped(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // Gradients of unit length keep the raw value within ±√2/2; scale it onto [0, 1].
        var raw = LerpUnclamped(x1, x2, v);
        return Clamp01(0.5f + raw * 0.70710677f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight unit gradients around the circle.
    private static float Gradient(int hash, float x, float y)
    {
        const float d = 0.70710677f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (-x + y) * d,
            6 => (x - y) * d,
            _ => (-x - y) * d,
        };
    }

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var state = 0x9E3779B9u;
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (var i = 0; i < 512; i++)
        {
            p[i] = table[i & 255];
        }

        return p;
    }
}
