/*
 * Pixel arithmetic for positions, hit tests and clipping; each operation returns a new value, and
 * insetting or intersecting stops sizes at zero.
 */
using System.Numerics;

namespace Platform.Gui;

/// <summary>A rectangle of the immediate-mode interface: pixels from the top-left corner, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Half-open: left and top edges count, right and bottom do not, so neighbours sharing an edge
    /// never both claim a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public GuiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public GuiRect Inset(GuiOffset o) => new(X + o.Left, Y + o.Top, Math.Max(0f, Width - o.Left - o.Right), Math.Max(0f, Height - o.Top - o.Bottom));

    public static GuiRect Intersect(GuiRect a, GuiRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        // Spans 0..10 and 20..30 give x 20 and width max(0, 10 - 20) = 0.
        return new GuiRect(x, y, Math.Max(0f, Math.Min(a.XMax, b.XMax) - x), Math.Max(0f, Math.Min(a.YMax, b.YMax) - y));
    }
}
