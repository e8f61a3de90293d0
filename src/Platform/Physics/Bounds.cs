/*
 * Stores an axis-aligned box as centre and half sizes and derives its corners from them on each
 * read. The overlap, containment and closest-point tests all work on those derived corners, while
 * Encapsulate converts to corners, widens them and converts back. Negative extents are not
 * corrected, so Min can exceed Max.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, kept as centre and half sizes.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>
    /// The corners must come in order: min 1 and max 5 give centre 3 and extents 2, but swapped
    /// they give extents -2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new() { Center = (min + max) * 0.5f, Extents = (max - min) * 0.5f };

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>True when the boxes overlap on all three axes; touching counts.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Grows the box to include the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are worked out before Center changes, since Min and Max depend on it.
        // Corners 0 and 2 with point 5 give centre 2.5 and extents 2.5. A default box already
        // holds the origin, so growing one keeps the origin inside.
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>
    /// Compares floats exactly, with no tolerance.
    /// </summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => "Center: " + Center + ", Extents: " + Extents;
}
