/*
 * Turns a caller-held state into floats and unit directions, advancing it on each draw; the state
 * must not be zero, which would yield zero forever.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>xorshift32: small, fast and private to each particle system.</summary>
internal static class ParticleRandom
{
    public static float Value(ref uint state)
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        // The top 24 bits over 2^24 - 1 give 0 to 1, both ends included.
        return (x >> 8) / 16777215f;
    }

    public static Vector3 Direction(ref uint state)
    {
        // Even z and even angle spread directions evenly over the sphere.
        var z = Value(ref state) * 2f - 1f;
        var angle = Value(ref state) * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
