using System.Numerics;

namespace Platform.Mathematics;

/// <summary>The four words of the generator's state, and the xoshiro128** draws over it.</summary>
public record struct RngState(uint S0, uint S1, uint S2, uint S3)
{
    public readonly bool IsZero => (S0 | S1 | S2 | S3) == 0;

    /// <summary>Expands a seed with splitmix32 so that nearby seeds give unrelated streams.</summary>
    public static RngState FromSeed(int seed)
    {
        var x = (uint)seed;
        return new RngState(Mix(ref x), Mix(ref x), Mix(ref x), Mix(ref x));
    }

    public static uint NextUInt(ref RngState s)
    {
        var result = BitOperations.RotateLeft(s.S1 * 5, 7) * 9;
        var t = s.S1 << 9;
        s.S2 ^= s.S0;
        s.S3 ^= s.S1;
        s.S1 ^= s.S2;
        s.S0 ^= s.S3;
        s.S2 ^= t;
        s.S3 = BitOperations.RotateLeft(s.S3, 11);
        return result;
    }

    /// <summary>An int in [min, max); min when max ≤ min.</summary>
    public static int Range(ref RngState s, int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        // Lemire's multiply-shift with rejection: unbiased for any span.
        ulong m = (ulong)NextUInt(ref s) * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt(ref s) * span;
                low = (uint)m;
            }
        }

        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value(ref RngState s) => (NextUInt(ref s) >> 8) / 16777215f;

    /// <summary>A float in [a, b], both ends included (either order), for any two finite floats.</summary>
    public static float Range(ref RngState s, float a, float b)
    {
        // b − a overflows a float past half its range: such spans are worked in double.
        var span = b - a;
        var t = Value(ref s);
        var v = float.IsFinite(span) ? a + span * t : (float)(a + ((double)b - a) * t);

        // Rounding in a + (b − a)·t can land just outside the ends; keep the promise.
        return a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);
    }

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
