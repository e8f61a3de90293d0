using System.Numerics;

namespace Platform.Mathematics;

/// <summary>
/// The process-wide random generator (xoshiro128**): seedable, with its whole state readable and
/// restorable, so runs are reproducible. Game code draws only from here.
/// </summary>
public static class Rng
{
    private static RngState _state = RngState.FromSeed(Environment.TickCount);

    /// <summary>The generator's state; assign a saved one to replay the same draws.</summary>
    public static RngState State
    {
        get => _state;
        set => _state = value.IsZero ? RngState.FromSeed(0) : value;
    }

    public static void InitState(int seed) => _state = RngState.FromSeed(seed);

    /// <summary>An int in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        // Lemire's multiply-shift with rejection: unbiased for any span.
        ulong m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A float in [a, b], both ends included (either order), for any two finite floats.</summary>
    public static float Range(float a, float b)
    {
        // b − a overflows a float past half its range: such spans are worked in double.
        var span = b - a;
        var t = Value;
        var v = float.IsFinite(span) ? a + span * t : (float)(a + ((double)b - a) * t);

        // Rounding in a + (b − a)·t can land just outside the ends; keep the promise.
        return a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static uint NextUInt()
    {
        ref var s = ref _state;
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
}
