using System.Numerics;

namespace Platform.Mathematics;

/// <summary>
/// The process-wide random generator (xoshiro128**): seedable, with its whole state readable and
/// restorable, so runs are reproducible. Game code draws only from here, or from a
/// <see cref="RandomGenerator"/> seeded from here.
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
    public static int Range(int min, int max) => RngState.Range(ref _state, min, max);

    /// <summary>A float in [a, b], both ends included (either order), for any two finite floats.</summary>
    public static float Range(float a, float b) => RngState.Range(ref _state, a, b);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => RngState.Value(ref _state);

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

    public static uint NextUInt() => RngState.NextUInt(ref _state);
}
