/*
 * Draws white icons with soft edges from formulas that give each pixel a coverage between 0 and 1.
 * Draw chooses a formula by name and hands it to Canvas.Paint, which turns the coverage into
 * alpha. The primitives measure a distance in pixels and pass it through Edge. The formulas
 * combine them by simple arithmetic: Max joins shapes, subtraction cuts one out of another, and
 * multiplication by Above or Below keeps one side of a line.
 */
namespace SpriteGen;

/// <summary>The hub's button icons: white shapes on 96 × 96 that the buttons tint, each drawn from a few soft-edged primitives.</summary>
public static class HubIcons
{
    /// <summary>
    /// The coordinates in Draw are absolute pixels for this size, so a canvas of another size would
    /// crop the icon or leave space beside it, not scale it.
    /// </summary>
    public const int SIZE = 96;

    /// <summary>
    /// Each name needs an arm in Draw's switch; a name without one gives zero coverage and leaves
    /// the canvas as it was.
    /// </summary>
    public static readonly string[] Names =
    [
        "ui_icon_hero", "ui_icon_shop", "ui_icon_prayer", "ui_icon_calendar", "ui_icon_artifact", "ui_icon_mail", "ui_icon_gear", "ui_icon_play",
    ];

    public static void Draw(string name, Canvas c)
    {
        Func<float, float, float> shape = name switch
        {
            // Head and shoulders.
            "ui_icon_hero" => (x, y) => Max(Disc(x, y, 48, 30, 17), Capsule(x, y, 48, 76, 34, 18) * Below(y, 58)),

            // A bag with its handle.
            "ui_icon_shop" => (x, y) => Max(Box(x, y, 18, 38, 78, 86, 8), Ring(x, y, 48, 36, 17, 6) * Above(y, 40)),

            // A flame: a disc drawn up to a point.
            "ui_icon_prayer" => (x, y) => Max(Disc(x, y, 48, 62, 26), Triangle(x, y, 48, 6, 23, 56, 73, 56)),

            // A sheet with two rings on top and a grid of days.
            "ui_icon_calendar" => (x, y) => Max(Box(x, y, 14, 22, 82, 84, 10) - Box(x, y, 22, 40, 74, 76, 3) + Days(x, y), Max(Box(x, y, 28, 12, 36, 30, 3), Box(x, y, 60, 12, 68, 30, 3))),

            // A cut gem.
            "ui_icon_artifact" => (x, y) => Max(Max(Triangle(x, y, 48, 88, 10, 38, 86, 38), Box(x, y, 30, 16, 66, 38, 1)),
                Max(Triangle(x, y, 10, 38, 30, 16, 30, 38), Triangle(x, y, 66, 16, 86, 38, 66, 38))) - (Line(x, y, 10, 38, 86, 38, 2f) * 0.8f),

            // An envelope with its flap.
            "ui_icon_mail" => (x, y) => Box(x, y, 10, 24, 86, 76, 8) - (Max(Line(x, y, 14, 28, 48, 54, 3.5f), Line(x, y, 82, 28, 48, 54, 3.5f)) * 0.9f),

            // A gear: a ring with eight teeth.
            "ui_icon_gear" => (x, y) => Max(Ring(x, y, 48, 48, 32, 17), Teeth(x, y)),

            // Play.
            "ui_icon_play" => (x, y) => Triangle(x, y, 30, 16, 30, 80, 80, 48),
            _ => (_, _) => 0f,
        };
        // Subtraction can go below 0, as where the gem's dividing line reaches past its corners,
        // so the result is clamped.
        c.Paint((x, y) => Math.Clamp(shape(x, y), 0f, 1f), (_, _) => 0xFFFFFFFF);
    }

    private static float Max(float a, float b) => MathF.Max(a, b);

    /// <summary>
    /// Takes a distance that is positive inside the shape and returns a ramp one pixel wide: 0.5 on
    /// the outline, 1 from half a pixel inside, 0 from half a pixel outside.
    /// </summary>
    private static float Edge(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    private static float Disc(float x, float y, float cx, float cy, float r) => Edge(r - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))));

    private static float Ring(float x, float y, float cx, float cy, float r, float width)
    {
        var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        // The smaller value keeps what is inside the outer circle and outside the inner one; r 32
        // with width 17 covers 15 to 32.
        return MathF.Min(Edge(r - d), Edge(d - (r - width)));
    }

    private static float Box(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        var hx = (x1 - x0) / 2f;
        var hy = (y1 - y0) / 2f;
        var qx = MathF.Abs(x - ((x0 + x1) / 2f)) - (hx - radius);
        var qy = MathF.Abs(y - ((y0 + y1) / 2f)) - (hy - radius);
        // The signed distance to a rounded box, negative inside, hence the sign change for Edge.
        // For the bag's box the point (48, 62) has qx -22 and qy -16, which gives -16 - 8 = -24,
        // the distance to its nearest side. The radius must not exceed half the shorter side.
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f))) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Edge(-outside);
    }

    private static float Capsule(float x, float y, float cx, float cy, float hx, float hy) => Box(x, y, cx - hx, cy - hy, cx + hx, cy + hy, hy);

    /// <summary>
    /// Keeps the part lower in the picture, where y is greater than the limit, because y grows
    /// downwards.
    /// </summary>
    private static float Below(float y, float limit) => Edge(y - limit);

    private static float Above(float y, float limit) => Edge(limit - y);

    private static float Line(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        var (dx, dy) = (bx - ax, by - ay);
        // Finds the nearest point of the line and clamps it to the ends, which rounds them. The
        // ends must not coincide.
        var t = Math.Clamp((((x - ax) * dx) + ((y - ay) * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var (px, py) = (ax + (t * dx) - x, ay + (t * dy) - y);
        return Edge(halfWidth - MathF.Sqrt((px * px) + (py * py)));
    }

    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        static float Side(float px, float py, float ax, float ay, float bx, float by)
        {
            var (ex, ey) = (bx - ax, by - ay);
            var length = MathF.Sqrt((ex * ex) + (ey * ey));
            // Dividing by the length turns the cross product into pixels. For the play icon's left
            // side, x = 40 gives 10 * 64 / 64 = 10.
            return ((px - ax) * ey - ((py - ay) * ex)) / length;
        }

        var s1 = Side(x, y, ax, ay, bx, by);
        var s2 = Side(x, y, bx, by, cx, cy);
        var s3 = Side(x, y, cx, cy, ax, ay);
        // The sign inside depends on the order of the corners, so three equal signs of either kind
        // count as inside and the nearest side gives the distance. Mixed signs mean outside and
        // give zero or less.
        var inside = s1 <= 0 && s2 <= 0 && s3 <= 0 ? MathF.Min(-s1, MathF.Min(-s2, -s3)) : s1 >= 0 && s2 >= 0 && s3 >= 0 ? MathF.Min(s1, MathF.Min(s2, s3)) : -MathF.Max(MathF.Abs(MathF.Min(s1, MathF.Min(s2, s3))), 0f);
        return Edge(inside);
    }

    private static float Days(float x, float y)
    {
        var best = 0f;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Cells of 9 by 8 at steps of 15 and 14 fill x 28 to 67 and y 48 to 70, which fits
                // the panel cut out of the calendar sheet.
                var x0 = 28 + (col * 15);
                var y0 = 48 + (row * 14);
                best = MathF.Max(best, Box(x, y, x0, y0, x0 + 9, y0 + 8, 2));
            }
        }

        return best;
    }

    private static float Teeth(float x, float y)
    {
        var best = 0f;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            // Eight discs of radius 9 at 35 from the centre reach from 26 to 44. They overlap the
            // gear's ring, which ends at 32, and stay inside the 96 pixels.
            var (cx, cy) = (48 + (MathF.Cos(a) * 35), 48 + (MathF.Sin(a) * 35));
            best = MathF.Max(best, Disc(x, y, cx, cy, 9));
        }

        return best;
    }
}
