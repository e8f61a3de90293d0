using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core (a point or a segment)
/// grown by a radius; a box is an oriented box with no radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere: the centre (P1 equals it). Capsule: the ends of the core segment. Box: the centre.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 Min;
    public Vector3 Max;

    public readonly Vector3 Center => Kind == ShapeKind.Box ? P0 : (P0 + P1) * 0.5f;

    public readonly bool IsFinite => float.IsFinite(Min.X + Min.Y + Min.Z + Max.X + Max.Y + Max.Z);

    public void Translate(Vector3 delta)
    {
        P0 += delta;
        P1 += delta;
        Min += delta;
        Max += delta;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, P0 = center, P1 = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Capsule, P0 = a, P1 = b, Radius = radius, Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new WorldShape { Kind = ShapeKind.Box, P0 = center, P1 = center, AxisX = ax, AxisY = ay, AxisZ = az, Half = half, Min = center - e, Max = center + e };
    }
}
