namespace SpriteGen;

/// <summary>
/// One flat, readable picture per sprite name: currencies and chests by their name, tier art in
/// white (tinted by the data), artifacts, avatars and blessings as a shape and colour of their own.
/// </summary>
public static class Placeholders
{
    private const uint WHITE = 0xFFFFFFFF;
    private const uint SHADE = 0x00000055;
    private static readonly uint[] _palette = [0xE57373FF, 0x64B5F6FF, 0x81C784FF, 0xFFD54FFF, 0xBA68C8FF, 0x4DD0E1FF, 0xFF8A65FF, 0xA1887FFF, 0x90A4AEFF, 0xF06292FF];

    public static (int Width, int Height) SizeOf(string name) =>
        HudControls.SizeOf(name) is { } hud ? hud
        : name.StartsWith("banner_", StringComparison.Ordinal) ? (256, 128)
        : name.StartsWith("portrait_", StringComparison.Ordinal) && name.EndsWith("_LvlUp", StringComparison.Ordinal) ? (192, 384)
        : name.StartsWith("portrait_", StringComparison.Ordinal) && !name.Contains("_Roster") && !name.Contains("_LvlUp") && !name.Contains("_ProfilePic") ? (128, 128)
        : (64, 64);

    public static Canvas Draw(string name)
    {
        var (w, h) = SizeOf(name);
        var c = new Canvas(w, h);
        var colour = _palette[Hash(ColourKey(name)) % (uint)_palette.Length];
        switch (name)
        {
            case "icon_gold":
                c.Circle(0, 0, 0.85f, 0xC99A2EFF);
                c.Circle(0, 0, 0.65f, 0xFFD54FFF);
                c.Box(-0.1f, -0.4f, 0.1f, 0.4f, 0xC99A2EFF);
                return c;
            case "icon_gem":
                c.Diamond(0.9f, 0x26C6DAFF);
                c.Diamond(0.45f, 0xB2EBF2FF);
                return c;
            case "icon_gem_paid":
                c.Diamond(0.9f, 0xEC407AFF);
                c.Diamond(0.45f, 0xF8BBD0FF);
                return c;
            case "icon_prayer":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f;
                    c.Circle(MathF.Cos(a) * 0.6f, MathF.Sin(a) * 0.6f, 0.22f, 0x9575CDFF);
                }

                return c;
            case "icon_scroll":
                c.Box(-0.6f, -0.7f, 0.6f, 0.7f, 0xF5E6C8FF);
                c.Box(-0.75f, -0.85f, 0.75f, -0.6f, 0xBCA37FFF);
                c.Box(-0.75f, 0.6f, 0.75f, 0.85f, 0xBCA37FFF);
                return c;
            case "icon_ticket":
                c.Box(-0.85f, -0.5f, 0.85f, 0.5f, 0xFFB74DFF);
                c.Circle(-0.85f, 0, 0.2f, 0);
                c.Circle(0.85f, 0, 0.2f, 0);
                return c;
            case "icon_chest":
                c.Box(-0.8f, -0.5f, 0.8f, 0.7f, 0x8D6E63FF);
                c.Box(-0.8f, -0.1f, 0.8f, 0.05f, 0xFFD54FFF);
                c.Box(-0.12f, -0.2f, 0.12f, 0.2f, 0xFFD54FFF);
                return c;
            case "tier_base":
                c.RoundBox(0.95f, 0.2f, WHITE);
                return c;
            case "tier_frame":
                c.RoundBox(0.95f, 0.2f, WHITE);
                c.RoundBox(0.8f, 0.12f, 0);
                return c;
            case "tier_corner":
                c.Fill((u, v) => u + v < -1.1f, WHITE);
                return c;
            case "tier_star":
                c.Star(0.9f, WHITE);
                return c;
        }

        if (HudControls.TryDraw(name, c) || BattlePlaceholders.TryDraw(name, c, colour))
        {
            return c;
        }

        if (name == "banner_biome_1")
        {
            // Mossy Vale: a pale sky over two rows of green hills with round trees.
            c.Fill((u, v) => true, 0x8CC4EDFF);
            c.Fill((u, v) => v < -0.3f, 0xA9D6F2FF);
            c.Fill((u, v) => v > 0.15f + 0.18f * MathF.Sin(u * 2.6f + 0.4f), 0x73B854FF);
            for (var i = 0; i < 4; i++)
            {
                var x = -0.75f + i * 0.5f;
                c.Box(x - 0.015f, 0.05f + (i % 2) * 0.1f, x + 0.015f, 0.3f, 0x6D4C35FF);
                c.Circle(x, 0.02f + (i % 2) * 0.1f, 0.13f, 0x3F8A3AFF);
            }

            c.Fill((u, v) => v > 0.5f + 0.12f * MathF.Sin(u * 4.1f + 1.3f), 0x5E9E43FF);
            return c;
        }

        if (name == "banner_biome_2")
        {
            // Ember Caves: a dark glowing sky, jagged rock and embers rising over a lava seam.
            c.Fill((u, v) => true, 0x54212AFF);
            c.Fill((u, v) => v < -0.4f, 0x3A1820FF);
            c.Fill((u, v) => v > 0.2f + 0.35f * MathF.Abs(MathF.Sin(u * 3.3f)), 0x524A52FF);
            c.Fill((u, v) => v > 0.62f && v < 0.7f + 0.05f * MathF.Sin(u * 9f), 0xFF7A2EFF);
            c.Fill((u, v) => v > 0.7f + 0.05f * MathF.Sin(u * 9f), 0x332B33FF);
            for (var i = 0; i < 9; i++)
            {
                c.Circle(-0.85f + i * 0.21f, -0.6f + (i * 37 % 10) * 0.08f, 0.025f, 0xFFB74DFF);
            }

            return c;
        }

        if (name.StartsWith("banner_", StringComparison.Ordinal))
        {
            c.Gradient(colour, Canvas.Mix(colour, 0x1A1A2EFF, 0.7f));
            for (var i = 0; i < 5; i++)
            {
                c.Circle(0.2f + i * 0.15f, -0.5f + (i % 2) * 0.6f, 0.06f, 0xFFF59DFF);
            }

            return c;
        }

        if (name.StartsWith("portrait_", StringComparison.Ordinal) && name.EndsWith("_LvlUp", StringComparison.Ordinal))
        {
            // The major level-up's tall illustration: the hero standing, edged in a darker shade.
            // Measured in the picture's width (x from -1 to 1, y from -2 to 2), so nothing is stretched.
            var k = (float)c.Height / c.Width;
            var edge = Canvas.Mix(colour, 0x263238FF, 0.5f);
            c.Fill((u, v) => Figure(u, v * k, 0.06f), edge);
            c.Fill((u, v) => Figure(u, v * k, 0f), colour);
            return c;
        }

        if (name.StartsWith("portrait_", StringComparison.Ordinal))
        {
            c.RoundBox(1f, 0.1f, Canvas.Mix(colour, WHITE, 0.6f));
            c.Circle(0, -0.25f, 0.38f, colour);
            c.Fill((u, v) => v > 0.25f && u * u + (v - 1.1f) * (v - 1.1f) < 0.7f, colour);
            return c;
        }

        if (name.StartsWith("avatar_", StringComparison.Ordinal))
        {
            c.Circle(0, 0, 0.95f, Canvas.Mix(colour, WHITE, 0.5f));
            c.Circle(0, -0.2f, 0.35f, colour);
            c.Fill((u, v) => v > 0.3f && u * u + (v - 1f) * (v - 1f) < 0.45f, colour);
            return c;
        }

        if (name.StartsWith("frame_", StringComparison.Ordinal))
        {
            c.Ring(0, 0, 0.98f, 0.18f, colour);
            c.Ring(0, 0, 0.8f, 0.05f, Canvas.Mix(colour, WHITE, 0.5f));
            return c;
        }

        // Artifacts, blessings and anything else: a badge with a shape picked by the name.
        c.RoundBox(0.95f, 0.3f, Canvas.Mix(colour, 0x263238FF, 0.55f));
        switch (Hash(name + "#") % 4)
        {
            case 0:
                c.Star(0.7f, colour);
                break;
            case 1:
                c.Diamond(0.65f, colour);
                break;
            case 2:
                c.Circle(0, 0, 0.55f, colour);
                c.Circle(0, 0, 0.25f, SHADE);
                break;
            default:
                c.Fill((u, v) => MathF.Abs(u) < 0.55f && v > -0.6f && v < 0.6f - MathF.Abs(u) * 0.5f, colour);
                break;
        }

        return c;
    }

    /// <summary>A standing figure (head, shoulders, a body widening to the feet), grown by <paramref name="grow"/>.</summary>
    private static bool Figure(float x, float y, float grow)
    {
        var head = x * x + (y + 1.3f) * (y + 1.3f) < (0.42f + grow) * (0.42f + grow);
        var body = y > -0.85f - grow && y < 1.85f + grow && MathF.Abs(x) < 0.45f + 0.2f * (y + 0.85f) / 2.7f + grow
            && !(y < -0.6f && MathF.Abs(x) > 0.35f + (y + 0.85f) * 0.6f + grow);
        return head || body;
    }

    // FNV-1a: stable across runs, so the art does not change when the tool is rerun.
    // Every crop of a portrait takes the portrait's colour, so one hero looks the same on every screen.
    private static string ColourKey(string name)
    {
        if (!name.StartsWith("portrait_", StringComparison.Ordinal))
        {
            return name;
        }

        var parts = name.Split('_');
        return parts.Length > 3 ? string.Join('_', parts[..3]) : name;
    }

    private static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 16777619u;
        }

        return h;
    }
}
