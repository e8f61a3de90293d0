using Platform.Logging;
using Platform.Mathematics;

namespace com.brindle.core;

public static class BrColorUtil
{
    /// <summary>Parses #RGB, #RGBA, #RRGGBB or #RRGGBBAA (the "#" optional); white, with an error log, otherwise.</summary>
    private static readonly Dictionary<string, Color> _parsed = new(StringComparer.Ordinal);

    public static Color HexToColor(string hex)
    {
        // The data names few colours and tiles paint them every time they are bound: each is parsed once.
        if (_parsed.TryGetValue(hex, out var known))
        {
            return known;
        }

        var text = hex.StartsWith('#') ? hex : "#" + hex;
        if (TryParseHtml(text, out var color))
        {
            _parsed[hex] = color;
            return color;
        }

        Log.Error("Could not parse html string: " + text);
        return Color.White;
    }

    /// <summary>Parses what <see cref="HexToColor"/> does, without logging; false for anything else.</summary>
    public static bool TryHexToColor(string hex, out Color color) => TryParseHtml(hex.StartsWith('#') ? hex : "#" + hex, out color);

    /// <summary>"#RRGGBB" in upper case; alpha is dropped.</summary>
    public static string ColorToHex(Color color) =>
        "#" + ToByte(color.R).ToString("X2") + ToByte(color.G).ToString("X2") + ToByte(color.B).ToString("X2");

    public static string WrapColor(string text, Color color) => "<color=" + ColorToHex(color) + ">" + text + "</color>";

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static bool TryParseHtml(string text, out Color color)
    {
        var digits = text[1..];
        if (digits.Length is 3 or 4)
        {
            // Short forms: each digit stands for a doubled pair.
            var wide = new char[digits.Length * 2];
            for (var i = 0; i < digits.Length; i++)
            {
                wide[2 * i] = wide[2 * i + 1] = digits[i];
            }

            digits = new string(wide);
        }

        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                color = Color.White;
                return false;
            }
        }

        return Color.TryParseHex(digits, out color);
    }
}
