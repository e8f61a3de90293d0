/*
 * Adds, subtracts, scales and compares int pairs component by component; both Equals overloads and
 * != rest on ==, and GetHashCode covers the same two fields, so equal pairs hash alike.
 */
namespace Platform.Mathematics;

/// <summary>An int pair: two ints x and y (grid cells, counts, sizes).</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    /// <summary>
    /// Scales both components by k; a negative k flips their signs.
    /// </summary>
    public static Vector2Int operator *(Vector2Int a, int k) => new(a.x * k, a.y * k);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public readonly bool Equals(Vector2Int other) => this == other;

    /// <summary>
    /// The pattern fails for null and for other types, so those compare unequal instead of
    /// throwing.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && this == v;

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => "(" + x + ", " + y + ")";
}
