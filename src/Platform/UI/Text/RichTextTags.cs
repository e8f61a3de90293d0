/*
 * Recognises one rich-text tag at a given "<" and turns it into a RichTag, keeping no state
 * between calls. TryRead isolates the text up to the next ">", matches the fixed tags first, then
 * strips quotes and parses a size or colour value. A false result means the caller should treat
 * the "<" as an ordinary character. Matching is case-sensitive, so "<B>" stays text.
 */
using System.Globalization;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// The tags both text layouts read: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; (or N%) and
/// &lt;color=#RRGGBB[AA]&gt; or a colour name, values optionally quoted, each with its end tag.
/// Anything else (an unknown tag, a bad value, a lone "&lt;") stays text.
/// </summary>
internal static class RichTextTags
{
    /// <summary>Reads the tag whose "&lt;" is at <paramref name="start"/>; <paramref name="end"/> is just past its "&gt;".</summary>
    public static bool TryRead(string text, int start, out RichTag tag, out int end)
    {
        tag = default;
        // A "<" that ends the text is fine here: searching from the text's length finds nothing
        // and gives -1.
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        end++;
        switch (body)
        {
            case "b": tag = new RichTag { Kind = RichTagKind.Bold }; return true;
            case "/b": tag = new RichTag { Kind = RichTagKind.BoldEnd }; return true;
            case "i": tag = new RichTag { Kind = RichTagKind.Italic }; return true;
            case "/i": tag = new RichTag { Kind = RichTagKind.ItalicEnd }; return true;
            case "/size": tag = new RichTag { Kind = RichTagKind.SizeEnd }; return true;
            case "/color": tag = new RichTag { Kind = RichTagKind.ColorEnd }; return true;
        }

        if (body.StartsWith("size="))
        {
            // Quotes come off before the percent sign is looked for, so size="50%" works as
            // size=50% does.
            var value = Unquote(body[5..]);
            var percent = value.EndsWith('%');
            if (percent)
            {
                value = value[..^1];
            }

            // Writing the test as !(n > 0f) rejects NaN along with zero and negatives.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0f) || !float.IsFinite(n))
            {
                return false;
            }

            // A percentage stays unclamped because its result depends on the size around it: 50
            // inside size 20 gives 10 in SizeFrom, which clamps then.
            tag = new RichTag { Kind = RichTagKind.Size, Size = percent ? n : Math.Clamp(n, RichTag.MIN_SIZE, RichTag.MAX_SIZE), Percent = percent };
            return true;
        }

        if (body.StartsWith("color=") && TryParseColor(Unquote(body[6..]), out var color))
        {
            tag = new RichTag { Kind = RichTagKind.Color, Color = color };
            return true;
        }

        return false;
    }

    /// <summary>
    /// The length test keeps a lone quote from counting as both its own opening and closing.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or a few colour names, without allocating.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
            if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (s.Length == 6)
            {
                // Six digits get an opaque alpha, so both forms unpack alike: FF8000 becomes
                // FF8000FF, which is red 255, green 128, blue 0, alpha 255.
                v = (v << 8) | 0xFF;
            }

            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        switch (s)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey" or "gray": color = Color.Gray; return true;
            case "cyan": color = new Color(0f, 1f, 1f); return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }
}
