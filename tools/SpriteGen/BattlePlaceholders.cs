/*
 * Draws a placeholder icon onto a canvas according to the sprite's name. TryDraw matches the
 * name's prefix, paints a backdrop for the families that have one, and passes the rest of the name
 * on to the method that picks the shape. Coordinates run from -1 to 1 with v growing downwards,
 * and a later shape replaces the pixels of an earlier one, so backdrops come first and highlights
 * last. The caller's colour reaches the weapon, class and modifier icons; the other families use
 * fixed colours.
 */
namespace SpriteGen;

/// <summary>
/// The battle's interface pictures: weapon, class and modifier icons, minimap marks, rating and
/// treasure icons, each family with a shape of its own so they read apart at a glance.
/// </summary>
public static class BattlePlaceholders
{
    /// <summary>
    /// Colours are packed as red, green, blue, alpha from the high byte down, so a trailing FF is
    /// opaque.
    /// </summary>
    private const uint DARK = 0x263238FF;
    private const uint WHITE = 0xFFFFFFFF;
    private const uint STEEL = 0xCFD8DCFF;
    private const uint GOLD = 0xFFD54FFF;

    /// <summary>
    /// Indexed by tier minus one, both for the treasure icons and for the treasure marks on the
    /// minimap.
    /// </summary>
    private static readonly uint[] _treasureColours = [0x8BC34AFF, 0x29B6F6FF, 0xAB47BCFF, 0xFFA726FF];

    /// <summary>Draws the picture when the name is one of the battle's; false otherwise.</summary>
    public static bool TryDraw(string name, Canvas c, uint colour)
    {
        if (name.StartsWith("icon_weapon_", StringComparison.Ordinal))
        {
            // Mixing 60 % towards DARK keeps the badge's hue but leaves it dim enough for the
            // bright shape on top.
            c.RoundBox(0.95f, 0.3f, Canvas.Mix(colour, DARK, 0.6f));
            // The rest of the name must be a whole number, as in "icon_weapon_104"; anything else
            // makes Parse throw.
            Weapon(c, int.Parse(name["icon_weapon_".Length..], System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }

        if (name.StartsWith("icon_class_", StringComparison.Ordinal))
        {
            c.Circle(0, 0, 0.95f, Canvas.Mix(colour, DARK, 0.5f));
            // Only the last character counts, so "icon_class_2" selects '2'.
            Class(c, name[^1]);
            return true;
        }

        if (name.StartsWith("icon_mod_", StringComparison.Ordinal))
        {
            // A modifier: its family's frame, its own colour and an upward arrow.
            var frame = name.StartsWith("icon_mod_unit_", StringComparison.Ordinal) ? 0xE57373FF
                : name.StartsWith("icon_mod_weapon_", StringComparison.Ordinal) ? 0x64B5F6FF : 0xBA68C8FF;
            c.RoundBox(0.95f, 0.25f, frame);
            // Painted over the frame box, this leaves a band 0.95 - 0.8 = 0.15 wide of the
            // family's colour along the sides.
            c.RoundBox(0.8f, 0.2f, Canvas.Mix(colour, DARK, 0.35f));
            // The arrow head's half-width grows from 0 at v = -0.75 to 0.8 * 0.75 = 0.6 at v =
            // 0.05. The shaft below starts at v = 0, so the two overlap and no gap shows.
            c.Fill((u, v) => v < 0.05f && v > -0.75f && MathF.Abs(u) < (v + 0.75f) * 0.75f, WHITE);
            c.Box(-0.18f, 0f, 0.18f, 0.7f, WHITE);
            return true;
        }

        if (name.StartsWith("hud_", StringComparison.Ordinal))
        {
            Hud(c, name["hud_".Length..]);
            return true;
        }

        if (name.StartsWith("minimap_", StringComparison.Ordinal))
        {
            Minimap(c, name["minimap_".Length..]);
            return true;
        }

        if (name.StartsWith("icon_rating_", StringComparison.Ordinal))
        {
            c.Circle(0, 0, 0.95f, 0x37474FFF);
            Rating(c, name["icon_rating_".Length..]);
            return true;
        }

        if (name.StartsWith("icon_treasure_", StringComparison.Ordinal))
        {
            // The last character gives the tier: "icon_treasure_3" becomes index 2. The clamp
            // keeps other characters inside the array, so '0' takes the first colour and a letter
            // the last.
            var tier = name[^1] - '1';
            Chest(c, _treasureColours[Math.Clamp(tier, 0, _treasureColours.Length - 1)]);
            return true;
        }

        // No pixel has been touched at this point, so the caller may still draw something else on
        // the canvas.
        return false;
    }

    private static void Weapon(Canvas c, int id)
    {
        switch (id)
        {
            // Several ids share one picture; an id that no case lists gets the default shape
            // instead of an error.
            case 100 or 108 or 150:
                // A blade across the badge.
                c.Fill((u, v) => MathF.Abs(u + v) < 0.18f && u > -0.6f && u < 0.7f, STEEL);
                c.Fill((u, v) => MathF.Abs(u - v) < 0.08f && u < -0.35f && u > -0.7f, 0x8D6E63FF);
                break;
            case 101 or 109 or 151:
                // A bow and its arrow.
                c.Ring(-0.2f, 0, 0.7f, 0.12f, 0xA1887FFF);
                c.Box(-0.8f, -0.04f, 0.8f, 0.04f, STEEL);
                // The arrow's tip: the half-height shrinks from 0.35 at u = 0.55 to nothing at u =
                // 0.9.
                c.Fill((u, v) => u > 0.55f && MathF.Abs(v) < 0.9f - u, STEEL);
                break;
            case 102 or 110 or 152:
                c.Circle(0, 0, 0.6f, 0xBA68C8FF);
                c.Circle(-0.15f, -0.15f, 0.25f, 0xE1BEE7FF);
                break;
            case 103 or 111:
                // Four balls a quarter turn apart. The ring is drawn after them and spans 0.54 to
                // 0.6, so it runs over their centres at 0.55 and ties them together.
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI / 2f;
                    c.Circle(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f, 0.2f, STEEL);
                }

                c.Ring(0, 0, 0.6f, 0.06f, STEEL);
                break;
            case 104:
                // A slanted sawtooth band. The remainder climbs from 0 to 1 over each third of u,
                // so the centre line goes from v = -0.3 at u = 0 to about 0.17 just before u =
                // 1/3, then jumps back to about -0.43.
                c.Fill((u, v) => MathF.Abs(v + u * 0.4f - (MathF.Abs((u * 3f) % 1f) - 0.5f) * 0.6f) < 0.12f, GOLD);
                break;
            case 105:
                c.Box(-0.2f, -0.6f, 0.2f, 0.6f, 0x81C784FF);
                c.Box(-0.6f, -0.2f, 0.6f, 0.2f, 0x81C784FF);
                break;
            case 106:
                c.Star(0.75f, 0xB3E5FCFF);
                break;
            case 107:
                for (var i = -1; i <= 1; i++)
                {
                    var x = i * 0.35f;
                    // Each spike is 0.25 to either side at the top and about 0.01 at v = 0.7, so
                    // it points down. With centres 0.35 apart the three merge near the top and
                    // separate further down.
                    c.Fill((u, v) => MathF.Abs(u - x) < 0.25f - (v + 0.7f) * 0.17f && v > -0.7f && v < 0.7f, 0x9CCC65FF);
                }

                break;
            default:
                c.Circle(0.15f, 0.15f, 0.45f, 0xFF7043FF);
                c.Fill((u, v) => u < 0 && v < 0 && MathF.Abs(u - v) < 0.25f && u > -0.8f, 0xFFAB91FF);
                break;
        }
    }

    private static void Class(Canvas c, char which)
    {
        switch (which)
        {
            case '1':
                // A shield: 0.5 to either side down to v = 0, where Max starts to count, then
                // narrowing to 0.15 at v = 0.7.
                c.Fill((u, v) => MathF.Abs(u) < 0.5f - MathF.Max(v, 0f) * 0.5f && v > -0.6f && v < 0.7f, STEEL);
                break;
            case '2':
                c.Ring(0, 0, 0.6f, 0.12f, 0xA5D6A7FF);
                c.Box(-0.6f, -0.04f, 0.6f, 0.04f, WHITE);
                break;
            // Takes '3' and any other character, so an unexpected class name still gets a picture.
            default:
                c.Star(0.65f, 0x90CAF9FF);
                break;
        }
    }

    // The HUD's frames are white so that each widget tints them; all share this one sheet.
    private static void Hud(Canvas c, string kind)
    {
        switch (kind)
        {
            case "bar":
                c.RoundBox(0.98f, 0.35f, WHITE);
                break;
            case "fill":
                // Pixel centres lie strictly inside -1..1, so this covers the whole canvas without
                // a transparent rim.
                c.Box(-1f, -1f, 1f, 1f, WHITE);
                break;
            case "circle":
                c.Circle(0, 0, 0.98f, WHITE);
                break;
            case "heart":
                c.Circle(-0.4f, -0.25f, 0.45f, WHITE);
                c.Circle(0.4f, -0.25f, 0.45f, WHITE);
                // The wedge closes to a point at v = 0.9 and overlaps the two discs, which joins
                // the three parts into one heart.
                c.Fill((u, v) => v > -0.2f && v < 0.9f && MathF.Abs(u) < (0.9f - v) * 0.95f, WHITE);
                break;
            case "arrow":
                c.Fill((u, v) => v > -0.9f && v < 0.6f && MathF.Abs(u) < (v + 0.9f) * 0.6f, WHITE);
                break;
            case "star_on":
                // The two stars are the exception to the white shapes and carry their own colours.
                c.Star(0.95f, GOLD);
                break;
            case "star_off":
                c.Star(0.95f, 0x546E7AFF);
                break;
            case "ring":
                c.Ring(0, 0, 0.85f, 0.12f, WHITE);
                break;
            case "frame":
                c.RoundBox(0.98f, 0.3f, WHITE);
                // Colour 0 is fully transparent. Fill replaces pixels instead of blending, so this
                // cuts the middle out and leaves a border 0.18 wide; with a blending draw it would
                // do nothing.
                c.RoundBox(0.8f, 0.2f, 0);
                break;
            // Any other kind becomes a diagonal cross made of two bands.
            default:
                c.Fill((u, v) => MathF.Abs(u - v) < 0.2f || MathF.Abs(u + v) < 0.2f, WHITE);
                break;
        }
    }

    private static void Minimap(Canvas c, string kind)
    {
        switch (kind)
        {
            case "player":
                c.Fill((u, v) => v > -0.8f && v < 0.7f && MathF.Abs(u) < (v + 0.8f) * 0.5f, 0x42A5F5FF);
                break;
            case "arrow":
                c.Fill((u, v) => v > -0.8f && v < 0.5f && MathF.Abs(u) < (v + 0.8f) * 0.6f, GOLD);
                break;
            case "shrine":
                c.Circle(0, 0, 0.7f, GOLD);
                c.Circle(0, 0, 0.3f, WHITE);
                break;
            case "shrine_done":
                c.Circle(0, 0, 0.7f, 0x9E9E9EFF);
                break;
            case "elite":
                c.Diamond(0.8f, 0xE53935FF);
                c.Diamond(0.35f, WHITE);
                break;
            case "treasure_open":
                Chest(c, 0x9E9E9EFF);
                break;
            // Takes the orbs, the tiered treasures and unknown kinds. The fallback colour reads
            // the last character, so kind must not be empty: "treasure_2" gives index 1, and a
            // kind ending in a letter gets the last colour.
            default:
                var dot = kind switch
                {
                    "xp_orb" => 0x66BB6AFFu,
                    "hp_orb" => 0xEF5350FF,
                    "totem_orb" => 0xAB47BCFF,
                    _ => _treasureColours[Math.Clamp(kind[^1] - '1', 0, _treasureColours.Length - 1)],
                };
                // "treasure_open" has its own case above, so the names that reach this test carry
                // a tier.
                if (kind.StartsWith("treasure_", StringComparison.Ordinal))
                {
                    Chest(c, dot);
                }
                else
                {
                    c.Circle(0, 0, 0.6f, dot);
                    c.Circle(-0.2f, -0.2f, 0.2f, WHITE);
                }

                break;
        }
    }

    private static void Rating(Canvas c, string kind)
    {
        switch (kind)
        {
            case "time":
                c.Ring(0, 0, 0.65f, 0.12f, WHITE);
                // The clock's hands: this one points straight up and the next one right, and they
                // meet at the centre.
                c.Box(-0.05f, -0.45f, 0.05f, 0f, WHITE);
                c.Box(0f, -0.05f, 0.35f, 0.05f, WHITE);
                break;
            case "treasure":
                Chest(c, GOLD);
                break;
            case "shrine":
                c.Box(-0.25f, -0.5f, 0.25f, 0.6f, 0xFFE082FF);
                c.Box(-0.45f, 0.5f, 0.45f, 0.7f, 0xFFE082FF);
                c.Circle(0, -0.6f, 0.2f, GOLD);
                break;
            case "enemy":
                c.Circle(0, -0.1f, 0.55f, 0xEF9A9AFF);
                c.Circle(-0.22f, -0.15f, 0.12f, DARK);
                c.Circle(0.22f, -0.15f, 0.12f, DARK);
                break;
            // Any other kind gets the star, so a new rating name is drawn without a case of its
            // own.
            default:
                c.Star(0.7f, 0x80DEEAFF);
                break;
        }
    }

    private static void Chest(Canvas c, uint colour)
    {
        // The body is darkened so that the lid's band in the plain colour stands out. The clasp
        // comes last because it lies across both.
        c.Box(-0.75f, -0.45f, 0.75f, 0.65f, Canvas.Mix(colour, DARK, 0.35f));
        c.Box(-0.75f, -0.1f, 0.75f, 0.05f, colour);
        c.Box(-0.12f, -0.2f, 0.12f, 0.2f, GOLD);
    }
}
