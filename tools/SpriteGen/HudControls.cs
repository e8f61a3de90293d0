namespace SpriteGen;

/// <summary>
/// The battle's touch controls and experience bar: whole round buttons (rim, shaded face, white
/// icon), the joystick's pad and knob, and the bar's back and fill, drawn with soft edges at a
/// size that stays crisp at the buttons' size on a full-HD screen.
/// </summary>
public static class HudControls
{
    public const int BUTTON = 128;
    private const uint WHITE = 0xFFFFFFFF;
    private const uint RIM = 0x0E1220FF;

    /// <summary>Each picture with its size.</summary>
    public static readonly (string Name, int Width, int Height)[] Sprites =
    [
        ("hud_btn_dash", BUTTON, BUTTON),
        ("hud_btn_swap", BUTTON, BUTTON),
        ("hud_btn_pause", 96, 96),
        ("hud_joystick_base", BUTTON, BUTTON),
        ("hud_joystick_knob", BUTTON, BUTTON),
        ("hud_xp_back", 32, 32),
        ("hud_xp_fill", 32, 32),
        ("hud_pill", 48, 32),
    ];

    /// <summary>
    /// The nine-slice border of the pictures that stretch (left, bottom, right, top), none for the
    /// rest; the gauge's ends are kept at their own width so a long bar keeps crisp ends.
    /// </summary>
    public static (int, int, int, int)? BorderOf(string name) => name switch
    {
        "hud_pill" => (15, 15, 15, 15),
        "hud_xp_back" or "hud_xp_fill" => (4, 0, 4, 0),
        _ => null,
    };

    public static (int Width, int Height)? SizeOf(string name)
    {
        foreach (var (n, w, h) in Sprites)
        {
            if (n == name)
            {
                return (w, h);
            }
        }

        return null;
    }

    /// <summary>Draws the picture when the name is one of these; false otherwise.</summary>
    public static bool TryDraw(string name, Canvas c)
    {
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f;
        switch (name)
        {
            case "hud_btn_dash":
                Face(c, 0xFFB547FF, 0xD9601AFF);
                // Two chevrons pointing ahead: the burst of a dash.
                foreach (var x in (ReadOnlySpan<float>)[44f, 70f])
                {
                    c.Paint((px, py) => MathF.Max(InterfaceFrames.Stroke(px, py, x - 10f, 40f, x + 12f, 64f, 7f), InterfaceFrames.Stroke(px, py, x - 10f, 88f, x + 12f, 64f, 7f)), (_, _) => WHITE);
                }

                return true;
            case "hud_btn_swap":
                Face(c, 0x5AA8FFFF, 0x2A55B8FF);
                // Two arrows chasing each other round a circle.
                c.Paint((px, py) => Arc(px, py, cx, cy, 30f, 7f, 0.05f, 0.45f), (_, _) => WHITE);
                c.Paint((px, py) => Arc(px, py, cx, cy, 30f, 7f, 0.55f, 0.95f), (_, _) => WHITE);
                c.Paint((px, py) => Head(px, py, cx + 30f, cy + 4f, 22f, 0f, 1f), (_, _) => WHITE);
                c.Paint((px, py) => Head(px, py, cx - 30f, cy - 4f, 22f, 0f, -1f), (_, _) => WHITE);
                return true;
            case "hud_btn_pause":
                Face(c, 0x43598AFF, 0x1F2A47FF);
                c.Paint((px, py) => InterfaceFrames.RoundRect(px - (cx - 11f) + 6f, py - cy + 18f, 12f, 36f, 3f), (_, _) => WHITE);
                c.Paint((px, py) => InterfaceFrames.RoundRect(px - (cx + 11f) + 6f, py - cy + 18f, 12f, 36f, 3f), (_, _) => WHITE);
                return true;
            case "hud_joystick_base":
                // A dark glassy pad with a light rim and four marks at the compass points.
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 2f), (_, _) => 0x10182AA0);
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 2f) - InterfaceFrames.Disc(px, py, cx, cy, cx - 8f), (_, _) => 0xE8EEFFE0);
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 26f) - InterfaceFrames.Disc(px, py, cx, cy, cx - 29f), (_, _) => 0xE8EEFF50);
                c.Paint((px, py) => Head(px, py, cx, 16f, 14f, 0f, -1f), (_, _) => 0xE8EEFFC0);
                c.Paint((px, py) => Head(px, py, cx, h - 16f, 14f, 0f, 1f), (_, _) => 0xE8EEFFC0);
                c.Paint((px, py) => Head(px, py, 16f, cy, 14f, -1f, 0f), (_, _) => 0xE8EEFFC0);
                c.Paint((px, py) => Head(px, py, w - 16f, cy, 14f, 1f, 0f), (_, _) => 0xE8EEFFC0);
                return true;
            case "hud_joystick_knob":
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy + 4f, cx - 4f), (_, _) => 0x00000060);
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 6f), (_, py) => Canvas.Mix(0xF4F7FFFF, 0xA9B6D6FF, py / h));
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 6f) - InterfaceFrames.Disc(px, py, cx, cy, cx - 10f), (_, _) => 0x5B6A8CFF);
                c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx - 14f, cy - 16f, 16f) * 0.5f, (_, _) => WHITE);
                return true;
            case "hud_xp_back":
                // Stretched along the screen's top: a dark band with a light line along its foot.
                c.Paint((_, _) => 1f, (_, py) => Canvas.Mix(0x0A0E1AE6, 0x1B2238E6, py / h));
                c.Paint((_, py) => py > h - 3f ? 1f : 0f, (_, _) => 0x7F8FB8FF);
                return true;
            case "hud_xp_fill":
                // Bright on top, deeper below, with a shine band: reads as a filled gauge.
                c.Paint((_, py) => py > h - 3f ? 0f : 1f, (_, py) => Canvas.Mix(0x8CF2FFFF, 0x1E9BD8FF, py / h));
                c.Paint((_, py) => py > 5f && py < 11f ? 0.45f : 0f, (_, _) => WHITE);
                return true;
            case "hud_pill":
                // White, for a tint: a capsule that slices to any width.
                c.Paint((px, py) => InterfaceFrames.RoundRect(px, py, w, h, 15.5f), (_, _) => WHITE);
                return true;
            default:
                return false;
        }
    }

    // The round button: a dark rim, the face in a vertical gradient and a soft light cap.
    private static void Face(Canvas c, uint top, uint bottom)
    {
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f;
        c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy + 2f, cx - 1f), (_, _) => 0x00000070);
        c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 3f), (_, _) => RIM);
        c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy, cx - 8f), (_, py) => Canvas.Mix(top, bottom, py / h));
        c.Paint((px, py) => InterfaceFrames.Disc(px, py, cx, cy - h * 0.2f, cx * 0.62f) * InterfaceFrames.Disc(px, py, cx, cy, cx - 12f) * 0.28f, (_, _) => WHITE);
    }

    // A band of the given half width round a circle, between two fractions of a turn (0 = right, clockwise on screen).
    private static float Arc(float x, float y, float cx, float cy, float r, float halfWidth, float from, float to)
    {
        var turn = MathF.Atan2(y - cy, x - cx) / MathF.Tau;
        turn = turn < 0f ? turn + 1f : turn;
        if (turn < from || turn > to)
        {
            return 0f;
        }

        var d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);
        return Math.Clamp(halfWidth - d + 0.5f, 0f, 1f);
    }

    // A triangular arrow head centred on (tx, ty), pointing along (dx, dy), a unit direction.
    private static float Head(float x, float y, float tx, float ty, float size, float dx, float dy)
    {
        float u = x - tx, v = y - ty;
        var along = u * dx + v * dy;
        var across = MathF.Abs(-u * dy + v * dx);
        var half = size * 0.5f;
        return Math.Clamp(MathF.Min(MathF.Min(along + half, half - along - across) + 0.5f, 1f), 0f, 1f);
    }
}
