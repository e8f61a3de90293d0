/*
 * Holds four edge margins and sums opposite edges on each read, so left 4 and right 6 give 10
 * horizontally; negative values are accepted.
 */
namespace Platform.UI;

/// <summary>Margins in whole canvas units.</summary>
public struct RectOffset
{
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }

    public int Right { get; set; }

    public int Top { get; set; }

    public int Bottom { get; set; }

    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;
}
