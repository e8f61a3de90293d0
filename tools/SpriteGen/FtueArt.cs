/*
 * Draws the tutorial's pictures and the frames of a short looping animation with the shapes of
 * Canvas. Draw looks the size up in Sprites and paints one still picture by name. VideoSheet lays
 * the results of VideoFrame out in a grid, and VideoFile describes that grid as JSON from the same
 * constants, so the two agree. Both the pages and the frames start with Field, which covers the
 * whole canvas, and then add figures with Hero. The small functions at the end are point tests for
 * Fill.
 */
namespace SpriteGen;

/// <summary>
/// The tutorial's own art, loaded only in tutorial battles: the objective state icons, the two
/// world markers (white, tinted by the game), the pages' pictures, and the swap video's frames.
/// </summary>
public static class FtueArt
{
    public const string FOLDER = "Assets/GameAssets/Ftue/Sprites";
    public const string ATLAS = "FtueAtlas";
    public const string SHEET = ATLAS + "Sheet.png";
    public const string VIDEO_FOLDER = "Assets/GameAssets/Ftue/Videos";
    public const string VIDEO = "ftue_vid_swap";
    /// <summary>
    /// Columns times rows is also the number of frames. VideoFrame is written for these eight, with
    /// its flashes at 3 and 7, so a new grid needs a new sequence there.
    /// </summary>
    public const int VIDEO_COLUMNS = 4;
    public const int VIDEO_ROWS = 2;
    public const int VIDEO_FRAME_RATE = 6;
    /// <summary>
    /// The frames have the same shape as the 448 × 252 pages, 16 to 9, at half their size.
    /// </summary>
    private const int FRAME_WIDTH = 224;
    private const int FRAME_HEIGHT = 126;

    private const uint WHITE = 0xFFFFFFFF;
    private const uint DARK = 0x1B2230FF;
    private const uint GRASS = 0x4F7D52FF;
    private const uint GRASS_DARK = 0x3B6340FF;
    private const uint HERO_A = 0x3F7CE0FF;
    private const uint HERO_B = 0xE0613FFF;
    private const uint ACCENT = 0xFFD54FFF;
    private const uint ENEMY = 0x6D4C35FF;
    private const uint GUARDIAN = 0x5D7B45FF;

    /// <summary>
    /// A name added here also needs a case in Draw, which otherwise returns an empty canvas. Names
    /// must be unique, because Draw expects exactly one match.
    /// </summary>
    public static readonly (string Name, int Width, int Height)[] Sprites =
    [
        ("ui_common_state_0", 64, 64),
        ("ui_common_state_1", 64, 64),
        ("ftue_arrow", 128, 128),
        ("ftue_target", 128, 128),
        ("ftue_page_move", 448, 252),
        ("ftue_page_dash", 448, 252),
        ("ftue_page_shrine", 448, 252),
        ("ftue_page_guardian", 448, 252),
    ];

    public static Canvas Draw(string name)
    {
        // Single throws for a name that is not in the table.
        var (_, w, h) = Sprites.Single(s => s.Name == name);
        var c = new Canvas(w, h);
        switch (name)
        {
            case "ui_common_state_0":
                // Pending: an empty ring.
                c.Circle(0, 0, 0.9f, DARK);
                c.Ring(0, 0, 0.8f, 0.2f, 0xB0BEC5FF);
                break;
            case "ui_common_state_1":
                // Done: a green disc with a tick.
                c.Circle(0, 0, 0.9f, 0x43A047FF);
                // The tick is two strokes that share the point (-0.12, 0.4), so their round ends
                // join without a gap.
                c.Fill((u, v) => Segment(u, v, -0.5f, 0.0f, -0.12f, 0.4f, 0.14f) || Segment(u, v, -0.12f, 0.4f, 0.55f, -0.4f, 0.14f), WHITE);
                break;
            case "ftue_arrow":
                // Points to the top of the picture: the marker's forward once laid on the ground.
                c.Fill((u, v) => ArrowShape(u, v, 1f), DARK);
                // The same shape at 0.78 of the size leaves a dark outline around the white, which
                // keeps the marker readable once it is tinted.
                c.Fill((u, v) => ArrowShape(u, v, 0.78f), WHITE);
                break;
            case "ftue_target":
                // A chevron pointing down at its target.
                c.Fill((u, v) => Chevron(u, v, 1f), DARK);
                c.Fill((u, v) => Chevron(u, v, 0.75f), WHITE);
                break;
            case "ftue_page_move":
                Field(c);
                Hero(c, 0f, 0.1f, 0.2f, HERO_A);
                // Four pointers around the hero. The sideways offset is smaller, 0.42 against
                // 0.62, because u covers more pixels than v on these wide pages: 0.42 * 1.78 is
                // about 0.75.
                foreach (var (dx, dy) in new[] { (0f, -1f), (0f, 1f), (-1f, 0f), (1f, 0f) })
                {
                    Pointer(c, dx * 0.42f, 0.1f + dy * 0.62f, dx, dy);
                }

                break;
            case "ftue_page_dash":
                Field(c);
                for (var i = 0; i < 3; i++)
                {
                    var x = -0.6f + i * 0.25f;
                    // A fading trail: the share of grass colour falls from 0.75 to 0.55 to 0.35
                    // towards the hero. The factor 1.78 is the page's width over its height and
                    // keeps the discs round.
                    c.Fill((u, v) => Dist(u * 1.78f, v, x * 1.78f, 0.1f) < 0.34f, Canvas.Mix(HERO_A, GRASS, 0.75f - i * 0.2f));
                }

                Hero(c, 0.35f, 0.1f, 0.2f, HERO_A);
                c.Box(-0.95f, -0.05f, -0.7f, 0.0f, WHITE);
                c.Box(-0.9f, 0.18f, -0.65f, 0.23f, WHITE);
                break;
            case "ftue_page_shrine":
                Field(c);
                c.Fill((u, v) => Dist(u * 1.78f, v, 0f, 0.05f) < 0.62f, 0x7E57C2FF);
                // Painting grass over the disc leaves a purple ring from 0.5 to 0.62. It must come
                // before the arc and the figures, which it would otherwise cover.
                c.Fill((u, v) => Dist(u * 1.78f, v, 0f, 0.05f) < 0.5f, GRASS);
                // The progress arc covers 70 % of the turn, clockwise from the top.
                c.Fill((u, v) => RingArc(u * 1.78f, v, 0f, 0.05f, 0.56f, 0.09f, 0.7f), ACCENT);
                c.Box(-0.05f, -0.25f, 0.05f, 0.3f, 0xB39DDBFF);
                c.Circle(0f, -0.3f, 0.09f, ACCENT);
                Hero(c, -0.12f, 0.3f, 0.14f, HERO_A);
                for (var i = 0; i < 4; i++)
                {
                    // Four enemies a quarter turn apart; the extra 0.6 radians turns the group off
                    // the axes.
                    var a = i * MathF.Tau / 4f + 0.6f;
                    Hero(c, MathF.Cos(a) * 0.52f, 0.05f + MathF.Sin(a) * 0.8f, 0.09f, ENEMY);
                }

                break;
            case "ftue_page_guardian":
                // The guardian towers over the two heroes, its long health bar above it.
                Field(c);
                Hero(c, 0f, -0.05f, 0.45f, GUARDIAN);
                // The eyes are placed in u and then scaled like the point itself, so they stay
                // level and round on the guardian's body. They must follow Hero, which would paint
                // over them.
                c.Fill((u, v) => Dist(u * 1.78f, v, -0.14f * 1.78f, -0.15f) < 0.07f || Dist(u * 1.78f, v, 0.14f * 1.78f, -0.15f) < 0.07f, ACCENT);
                c.Box(-0.45f, -0.88f, 0.45f, -0.72f, DARK);
                // The health bar's red ends at 0.3 instead of 0.43, which shows it about 85 %
                // full.
                c.Box(-0.43f, -0.85f, 0.3f, -0.75f, 0xE53935FF);
                Hero(c, -0.6f, 0.62f, 0.13f, HERO_A);
                Hero(c, 0.6f, 0.62f, 0.13f, HERO_B);
                break;
        }

        return c;
    }

    /// <summary>The swap video's sheet: the steered hero hands over to the other one in a flash and back.</summary>
    public static Canvas VideoSheet()
    {
        var sheet = new Canvas(FRAME_WIDTH * VIDEO_COLUMNS, FRAME_HEIGHT * VIDEO_ROWS);
        for (var frame = 0; frame < VIDEO_COLUMNS * VIDEO_ROWS; frame++)
        {
            var f = VideoFrame(frame);
            // Frames run left to right, then down: frame 5 is column 1 of row 1 and starts at
            // (224, 126).
            var x0 = frame % VIDEO_COLUMNS * FRAME_WIDTH;
            var y0 = frame / VIDEO_COLUMNS * FRAME_HEIGHT;
            for (var y = 0; y < FRAME_HEIGHT; y++)
            {
                // One row of the frame at a time, since a row of the sheet is four frames wide.
                // The cells touch without padding.
                Buffer.BlockCopy(f.Pixels, y * FRAME_WIDTH * 4, sheet.Pixels, ((y0 + y) * sheet.Width + x0) * 4, FRAME_WIDTH * 4);
            }
        }

        return sheet;
    }

    public static string VideoFile() =>
        "{\n  \"sheet\": \"" + VIDEO + "_sheet.png\",\n  \"columns\": " + VIDEO_COLUMNS + ",\n  \"rows\": " + VIDEO_ROWS
        + ",\n  \"frameRate\": " + VIDEO_FRAME_RATE + "\n}\n";

    private static Canvas VideoFrame(int frame)
    {
        var c = new Canvas(FRAME_WIDTH, FRAME_HEIGHT);
        Field(c);

        // Frames 0-2: blue leads; 3: the flash; 4-6: red leads; 7: the flash back.
        var blueLeads = frame is < 3 or 7;
        var flash = frame is 3 or 7;
        // The step restarts in each half: 0, 0.08, 0.16, 0.24.
        var step = frame % 4 * 0.08f;
        // The leader is larger, in full colour and moves towards the middle; the other is small,
        // half mixed with grass and stands still. In frame 3 red already leads, at 0.35 - 0.24 =
        // 0.11.
        Hero(c, -0.35f + (blueLeads ? step : 0f), 0.1f, blueLeads ? 0.26f : 0.15f, blueLeads ? HERO_A : Canvas.Mix(HERO_A, GRASS, 0.5f));
        Hero(c, 0.35f - (blueLeads ? 0f : step), 0.1f, blueLeads ? 0.15f : 0.26f, blueLeads ? Canvas.Mix(HERO_B, GRASS, 0.5f) : HERO_B);
        if (flash)
        {
            c.Fill((u, v) => Dist(u * 1.78f, v, 0f, 0.1f) < 0.55f && Dist(u * 1.78f, v, 0f, 0.1f) > 0.4f, ACCENT);
            c.Star(0.3f, WHITE);
        }

        // A swap meter along the bottom, full just before each flash.
        var fill = flash ? 1f : (frame % 4 + 1) / 3f;
        c.Box(-0.8f, 0.78f, 0.8f, 0.9f, DARK);
        // The fill grows by thirds, so its right end is -0.26 in frame 0, 0.26 in frame 1 and 0.78
        // in frame 2, and it stays full during a flash.
        c.Box(-0.78f, 0.8f, -0.78f + 1.56f * Math.Min(1f, fill), 0.88f, ACCENT);
        return c;
    }

    private static void Field(Canvas c)
    {
        // The gradient sets each pixel, so Field has to run before anything else is drawn.
        c.Gradient(GRASS, GRASS_DARK);
        // A chequerboard of 12 columns by 8 rows: cells whose column and row add up to an even
        // number get the flat mixed colour, and the others keep the gradient.
        c.Fill((u, v) => (MathF.Floor((u + 1f) * 6f) + MathF.Floor((v + 1f) * 4f)) % 2f == 0f, Canvas.Mix(GRASS, GRASS_DARK, 0.35f));
    }

    // Circles are drawn in the picture's own aspect so they stay round on wide pictures.
    private static void Hero(Canvas c, float x, float y, float r, uint colour)
    {
        // x and y are canvas coordinates, but r is in units of half the height; scaling u by the
        // aspect brings both axes to that unit.
        var aspect = c.Width / (float)c.Height;
        // Outline, body and highlight go from back to front, as each covers part of the one
        // before. The outline adds 0.04 to r, and the highlight sits up and to the left.
        c.Fill((u, v) => Dist(u * aspect, v, x * aspect, y) < r + 0.04f, DARK);
        c.Fill((u, v) => Dist(u * aspect, v, x * aspect, y) < r, colour);
        c.Fill((u, v) => Dist(u * aspect, v, x * aspect - r * 0.3f, y - r * 0.35f) < r * 0.3f, Canvas.Mix(colour, WHITE, 0.5f));
    }

    private static void Pointer(Canvas c, float x, float y, float dx, float dy)
    {
        var aspect = c.Width / (float)c.Height;
        c.Fill((u, v) =>
        {
            // Along and across the pointing direction, in round units.
            var px = (u - x) * aspect;
            var py = v - y;
            var along = px * dx + py * dy;
            var across = MathF.Abs(px * -dy + py * dx);
            // A triangle with its base 0.216 to either side at -0.12 and its tip at 0.12. dx and
            // dy must form a vector of length 1, or the size changes too.
            return along > -0.12f && along < 0.12f && across < (0.12f - along) * 0.9f;
        }, ACCENT);
    }

    /// <summary>
    /// Dividing the point by scale shrinks the shape around the canvas centre. The shaft starts at
    /// -0.1, a little inside the head that ends at -0.05, so no seam appears.
    /// </summary>
    private static bool ArrowShape(float u, float v, float scale)
    {
        u /= scale;
        v /= scale;
        var head = v < -0.05f && v > -0.95f && MathF.Abs(u) < (v + 0.95f) * 0.85f;
        var shaft = v >= -0.1f && v < 0.9f && MathF.Abs(u) < 0.28f;
        return head || shaft;
    }

    private static bool Chevron(float u, float v, float scale)
    {
        u /= scale;
        v /= scale;
        var outer = v > -0.9f && v < 0.9f && MathF.Abs(u) < (0.9f - v) * 0.55f;
        // The notch has the same slope as the outer triangle but ends at v = -0.1 instead of 0.9.
        // Cutting it out leaves two arms of even thickness that meet in a point below.
        var notch = v < -0.1f && MathF.Abs(u) < (-0.1f - v) * 0.55f;
        return outer && !notch;
    }

    private static float Dist(float u, float v, float x, float y) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));

    private static bool RingArc(float u, float v, float x, float y, float r, float thickness, float share)
    {
        var d = Dist(u, v, x, y);
        // Swapping the arguments and negating v puts angle 0 at the top and makes it grow
        // clockwise; the remainder moves it into one positive turn. A point to the right is at
        // 0.25 of a turn, one to the left at 0.75, so a share of 0.7 leaves the left one out.
        var angle = (MathF.Atan2(u - x, -(v - y)) + MathF.Tau) % MathF.Tau;
        return d <= r && d >= r - thickness && angle <= share * MathF.Tau;
    }

    private static bool Segment(float u, float v, float x0, float y0, float x1, float y1, float width)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        // t is the nearest place on the stroke, and clamping it to the ends makes them round. The
        // two ends must differ, or the division has a zero divisor.
        var t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Dist(u, v, x0 + t * dx, y0 + t * dy) < width / 2f;
    }
}
