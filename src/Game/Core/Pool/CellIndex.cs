/*
 * Pairs two cell coordinates in an immutable value; equality, operators and hash code all rest on
 * the same two numbers, so equal cells match as dictionary keys.
 */
namespace com.brindle.core;

/// <summary>The column (along world x) and row (along world z) of a fixed-grid cell.</summary>
public readonly struct CellIndex : IEquatable<CellIndex>
{
    public readonly int X;
    public readonly int Y;

    public CellIndex(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static bool operator ==(CellIndex a, CellIndex b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(CellIndex a, CellIndex b) => !(a == b);

    public bool Equals(CellIndex other) => this == other;

    public override bool Equals(object? obj) => obj is CellIndex other && this == other;

    public override int GetHashCode() => unchecked((X * 397) ^ Y);

    /// <summary>
    /// Checks the lower bound alone: (0, 0) passes, (-1, 3) fails.
    /// </summary>
    public bool IsValid() => X >= 0 && Y >= 0;

    public override string ToString() => "(" + X + ", " + Y + ")";
}
