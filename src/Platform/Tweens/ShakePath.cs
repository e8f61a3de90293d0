using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweens;

/// <summary>
/// The path of a position shake: <c>vibrato</c> swings per second, each heading roughly back
/// the way the last one came (turned by up to <c>randomness</c> degrees), scaled per axis by the
/// strength and, with fade-out, shrinking to nothing. It starts and ends at the rest position.
/// </summary>
internal static class ShakePath
{
    public static Vector3[] Build(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(duration, 0.0001f)));
        var points = new Vector3[segments + 1];
        var direction = RandomDirection();
        for (var k = 1; k < segments; k++)
        {
            if (k > 1)
            {
                direction = Turn(-direction, Rng.Range(-randomness, randomness));
            }

            var fade = fadeOut ? 1f - k / (float)segments : 1f;
            points[k] = direction * strength * fade;
        }

        return points;
    }

    public static Vector3 Sample(Vector3[] points, float t)
    {
        var segments = points.Length - 1;
        var f = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)f, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }

    private static Vector3 RandomDirection()
    {
        var v = Rng.InsideUnitSphere;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    private static Vector3 Turn(Vector3 direction, float degrees)
    {
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-6f)
        {
            return direction;
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.DEG_TO_RAD));
    }
}
