namespace Platform.Mathematics;

/// <summary>
/// An integer rectangle: a corner (X, Y) and a size that may be negative. Its minimum and
/// maximum are taken over X and X + Width (and the same for Y); the maximum edge is exclusive.
/// </summary>
public struct RectInt : IEquatable<RectInt>
{
    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public RectInt(Vector2Int position, Vector2Int size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public readonly int XMin => Math.Min(X, X + Width);

    public readonly int XMax => Math.Max(X, X + Width);

    public readonly int YMin => Math.Min(Y, Y + Height);

    public readonly int YMax => Math.Max(Y, Y + Height);

    public Vector2Int Position
    {
        readonly get => new(X, Y);
        set => (X, Y) = (value.x, value.y);
    }

    public Vector2Int Size
    {
        readonly get => new(Width, Height);
        set => (Width, Height) = (value.x, value.y);
    }

    /// <summary>True when the rectangles share area; rectangles that only share an edge do not overlap.</summary>
    public readonly bool Overlaps(RectInt other) =>
        XMin < other.XMax && XMax > other.XMin && YMin < other.YMax && YMax > other.YMin;

    /// <summary>Half-open: the minimum edges are inside, the maximum edges are not.</summary>
    public readonly bool Contains(Vector2Int point) =>
        point.x >= XMin && point.x < XMax && point.y >= YMin && point.y < YMax;

    public static bool operator ==(RectInt a, RectInt b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static bool operator !=(RectInt a, RectInt b) => !(a == b);

    public readonly bool Equals(RectInt other) => this == other;

    public override readonly bool Equals(object? obj) => obj is RectInt r && this == r;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() => "(x:" + X + ", y:" + Y + ", width:" + Width + ", height:" + Height + ")";
}
