namespace SpriteGen;

/// <summary>
/// The shared interface's own art, kept in the built-in resources so the overlays look right
/// before any content loads: white frames (panel, badge, outline, disc, star, spinner) that the
/// templates tint, in one atlas, and one picture per button theme, which the themes name.
/// </summary>
public static class InterfaceFrames
{
    public const string FOLDER = "Resources/UI";
    public const string ATLAS = "CoreUI";
    public const string SHEET = ATLAS + "Sheet.png";
    public const string BUTTON_FOLDER = FOLDER + "/Buttons";

    private const uint WHITE = 0xFFFFFFFF;

    /// <summary>Each frame with its size and nine-slice border (left, bottom, right, top), none for whole pictures.</summary>
    public static readonly (string Name, int Width, int Height, (int, int, int, int)? Border)[] Frames =
    [
        ("ui_panel", 64, 64, (20, 20, 20, 20)),
        ("ui_badge", 48, 32, (16, 15, 16, 15)),
        ("ui_outline", 64, 64, (22, 22, 22, 22)),
        ("ui_circle", 64, 64, null),
        ("ui_star", 64, 64, null),
        ("ui_star_hollow", 64, 64, null),
        ("ui_lock", 64, 64, null),
        ("ui_lock_open", 64, 64, null),
        ("ui_heart", 64, 64, null),
        ("ui_eye", 64, 64, null),
        ("ui_info", 64, 64, null),
        ("ui_chevron", 48, 64, null),
        ("ui_spinner", 96, 96, null),
        .. HubIcons.Names.Select(n => (n, HubIcons.SIZE, HubIcons.SIZE, ((int, int, int, int)?)null)),
    ];

    /// <summary>Button pictures: name, width, height, top and bottom colours of the face, corner radius.</summary>
    public static readonly (string Name, int Width, int Height, uint Top, uint Bottom, float Radius)[] Buttons =
    [
        ("btn_orange", 340, 104, 0xFFB547FF, 0xE8731CFF, 30f),
        ("btn_blue", 340, 104, 0x5AA8FFFF, 0x2F6FD6FF, 30f),
        ("btn_red", 340, 104, 0xF0665CFF, 0xC23A30FF, 30f),
        ("btn_special", 340, 104, 0xFFE17AFF, 0xF29A1FFF, 30f),
        ("btn_round", 104, 104, 0xFFB547FF, 0xE8731CFF, 52f),
        ("btn_disabled", 340, 104, 0x8A8F99FF, 0x5E636CFF, 30f),
        ("btn_tile", 230, 150, 0x43598AFF, 0x1F2A47FF, 26f),
        ("btn_round_dark", 116, 116, 0x43598AFF, 0x1F2A47FF, 58f),
    ];

    public static Canvas Draw(string name)
    {
        var (_, w, h, _) = Frames.First(f => f.Name == name);
        var c = new Canvas(w, h);
        switch (name)
        {
            case "ui_panel":
                c.Paint((x, y) => RoundRect(x, y, w, h, 18f), (_, _) => WHITE);
                break;
            case "ui_badge":
                c.Paint((x, y) => RoundRect(x, y, w, h, 15.5f), (_, _) => WHITE);
                break;
            case "ui_outline":
                c.Paint((x, y) => RoundRect(x, y, w, h, 20f) - RoundRect(x, y, w, h, 20f, inset: 6f), (_, _) => WHITE);
                break;
            case "ui_circle":
                c.Paint((x, y) => Disc(x, y, w / 2f, h / 2f, w / 2f - 1f), (_, _) => WHITE);
                break;
            case "ui_star":
                c.Paint((x, y) => StarCoverage(x, y, w, 31f), (_, _) => WHITE);
                break;
            case "ui_star_hollow":
                c.Paint((x, y) => Math.Clamp(StarCoverage(x, y, w, 31f) - StarCoverage(x, y, w, 20f), 0f, 1f), (_, _) => WHITE);
                break;
            case "ui_lock":
                // A shackle ring over a rounded body with a key hole.
                c.Paint((x, y) => y > 34f ? 0f : Math.Clamp(Disc(x, y, 32f, 28f, 17f) - Disc(x, y, 32f, 28f, 10f), 0f, 1f), (_, _) => WHITE);
                c.Paint((x, y) => Math.Clamp(RoundRect(x, y - 17f, w, 44f, 8f, inset: 8f) - Disc(x, y, 32f, 42f, 5f), 0f, 1f), (_, _) => WHITE);
                break;
            case "ui_lock_open":
                // The lock's body with its shackle lifted and swung open on the right.
                c.Paint((x, y) => y > 26f || (x > 32f && y > 14f) ? 0f : Math.Clamp(Disc(x, y, 32f, 20f, 17f) - Disc(x, y, 32f, 20f, 10f), 0f, 1f), (_, _) => WHITE);
                c.Paint((x, y) => x < 15f || x > 22f || y < 19f || y > 30f ? 0f : 1f, (_, _) => WHITE);
                c.Paint((x, y) => Math.Clamp(RoundRect(x, y - 17f, w, 44f, 8f, inset: 8f) - Disc(x, y, 32f, 42f, 5f), 0f, 1f), (_, _) => WHITE);
                break;
            case "ui_heart":
                // Two lobes over a point.
                c.Paint((x, y) => MathF.Max(MathF.Max(Disc(x, y, 21f, 24f, 13f), Disc(x, y, 43f, 24f, 13f)),
                    y < 26f || y > 54f ? 0f : Math.Clamp(MathF.Min(x - 8f - (y - 26f) * 0.86f, 56f - (y - 26f) * 0.86f - x) + 0.5f, 0f, 1f)), (_, _) => WHITE);
                break;
            case "ui_eye":
                // An almond outline round a pupil.
                c.Paint((x, y) =>
                {
                    var lid = Math.Clamp(MathF.Min(Disc(x, y, 32f, 52f, 34f), Disc(x, y, 32f, 12f, 34f)), 0f, 1f);
                    var inner = Math.Clamp(MathF.Min(Disc(x, y, 32f, 57f, 34f), Disc(x, y, 32f, 7f, 34f)), 0f, 1f);
                    return MathF.Max(Math.Clamp(lid - inner, 0f, 1f), Disc(x, y, 32f, 32f, 8f));
                }, (_, _) => WHITE);
                break;
            case "ui_info":
                // A ring with the letter i.
                c.Paint((x, y) => MathF.Max(Math.Clamp(Disc(x, y, 32f, 32f, 29f) - Disc(x, y, 32f, 32f, 23f), 0f, 1f),
                    MathF.Max(Disc(x, y, 32f, 19f, 4.5f), Stroke(x, y, 32f, 29f, 32f, 46f, 4f))), (_, _) => WHITE);
                break;
            case "ui_chevron":
                // Two thick strokes meeting at a point on the right.
                c.Paint((x, y) => MathF.Max(Stroke(x, y, 12f, 8f, 38f, 32f, 7f), Stroke(x, y, 12f, 56f, 38f, 32f, 7f)), (_, _) => WHITE);
                break;
            case "ui_spinner":
                // A ring that fades from its head round to its tail, with a gap before the head.
                c.Paint((x, y) =>
                {
                    var d = MathF.Sqrt((x - 48f) * (x - 48f) + (y - 48f) * (y - 48f));
                    var ring = Math.Clamp(44f - d + 0.5f, 0f, 1f) * Math.Clamp(d - 32f + 0.5f, 0f, 1f);
                    return ring * (0.15f + 0.85f * Turn(x - 48f, y - 48f));
                }, (_, _) => WHITE);
                break;
            default:
                HubIcons.Draw(name, c);
                break;
        }

        return c;
    }

    /// <summary>A button face: a dark rim, the face with a vertical gradient and a soft light band near its top.</summary>
    public static Canvas DrawButton(string name)
    {
        var (_, w, h, top, bottom, radius) = Buttons.First(b => b.Name == name);
        var c = new Canvas(w, h);
        var rim = Canvas.Mix(bottom, 0x000000FF, 0.45f);
        c.Paint((x, y) => RoundRect(x, y, w, h, radius), (_, _) => rim);
        c.Paint((x, y) => RoundRect(x, y, w, h, radius - 4f, inset: 4f), (_, y) => Canvas.Mix(top, bottom, y / h));
        c.Paint((x, y) => RoundRect(x, y, w, h * 0.5f, radius - 10f, inset: 10f) * 0.35f, (_, _) => WHITE);
        return c;
    }

    public static (int, int, int, int)? BorderOf(string name) => Frames.FirstOrDefault(f => f.Name == name).Border;

    /// <summary>Coverage of a rounded rectangle (origin top-left), shrunk by <paramref name="inset"/>, with a one-pixel soft edge.</summary>
    internal static float RoundRect(float x, float y, float w, float h, float radius, float inset = 0f)
    {
        var hx = w / 2f - inset;
        var hy = h / 2f - inset;
        var r = MathF.Min(radius, MathF.Min(hx, hy));
        var qx = MathF.Abs(x - w / 2f) - (hx - r);
        var qy = MathF.Abs(y - h / 2f) - (hy - r);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }

    // A five-pointed star of outer radius r (inner radius 0.45 r) round the centre of a square of side w, point up.
    private static float StarCoverage(float x, float y, float w, float r)
    {
        float u = x - w / 2f, v = w / 2f - y + r * 0.08f;
        var inside = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < 10; i++)
        {
            var (ax, ay) = StarPoint(i, r);
            var (bx, by) = StarPoint(i + 1, r);
            if ((ay > v) != (by > v) && u < ax + (v - ay) * (bx - ax) / (by - ay))
            {
                inside = !inside;
            }

            float dx = bx - ax, dy = by - ay;
            var t = Math.Clamp(((u - ax) * dx + (v - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            var px = ax + t * dx - u;
            var py = ay + t * dy - v;
            nearest = MathF.Min(nearest, MathF.Sqrt(px * px + py * py));
        }

        return Math.Clamp(0.5f + (inside ? nearest : -nearest), 0f, 1f);
    }

    private static (float X, float Y) StarPoint(int i, float r)
    {
        var radius = i % 2 == 0 ? r : r * 0.45f;
        var angle = MathF.PI / 2f + i * MathF.PI / 5f;
        return (radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    // A segment of a half-width with round ends.
    internal static float Stroke(float x, float y, float x0, float y0, float x1, float y1, float halfWidth)
    {
        float dx = x1 - x0, dy = y1 - y0;
        var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var px = x0 + t * dx - x;
        var py = y0 + t * dy - y;
        return Math.Clamp(halfWidth - MathF.Sqrt(px * px + py * py) + 0.5f, 0f, 1f);
    }

    internal static float Disc(float x, float y, float cx, float cy, float r) =>
        Math.Clamp(r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) + 0.5f, 0f, 1f);

    /// <summary>How far round the ring a point is, 0 at the tail to 1 at the head (the top), leaving a gap before the head.</summary>
    private static float Turn(float dx, float dy)
    {
        var angle = MathF.Atan2(dx, -dy);
        var t = (angle + MathF.PI) / (2f * MathF.PI);
        return t < 0.12f ? 0f : (t - 0.12f) / 0.88f;
    }
}
