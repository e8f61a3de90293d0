using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace com.brindle.core;

/// <summary>
/// Framework utilities with no knowledge of the game: ground-plane angles, text clean-up for
/// text tables, time strings, child search, index wrapping and number formats for display.
/// </summary>
public class BrGameUtils
{
    private const float RAD_TO_DEG = 57.29578f;
    private const float DEG_TO_RAD = 0.017453292f;
    private const string CLONE_TAG = "(Clone)";
    private const int DECIMAL_FLOOR_MAX_PLACES = 15;

    // Beyond this a value times 10^15 would leave the decimal range.
    private const double DECIMAL_FLOOR_LIMIT = 1e13;

    private static readonly decimal[] _decimalPowersOfTen =
    [
        1m, 1e1m, 1e2m, 1e3m, 1e4m, 1e5m, 1e6m, 1e7m, 1e8m, 1e9m, 1e10m, 1e11m, 1e12m, 1e13m, 1e14m, 1e15m,
    ];

    protected BrGameUtils()
    {
    }

    public static void RemoveCloneTag(EngineObject target) =>
        target.Name = target.Name.Replace(CLONE_TAG, string.Empty, StringComparison.Ordinal);

    /// <summary>Atlases hand out sprite copies named with "(Clone)".</summary>
    public static void RemoveCloneTag(Sprite target) =>
        target.Name = target.Name.Replace(CLONE_TAG, string.Empty, StringComparison.Ordinal);

    /// <summary>Compass angle of (x, y) in degrees, measured from +y towards +x.</summary>
    public static float VectorToAngle(Vector3 v) => MathF.Atan2(v.X, v.Y) * RAD_TO_DEG;

    /// <summary>Angle from a to b on the ground plane, from +z towards +x.</summary>
    public static float AngleBetweenTwoPoints(Vector3 a, Vector3 b) => MathF.Atan2(b.X - a.X, b.Z - a.Z) * RAD_TO_DEG;

    public static Vector3 AngleToVectorPlaneY(float degrees)
    {
        var r = degrees * DEG_TO_RAD;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector2 AngleToVector2PlaneY(float degrees)
    {
        var r = degrees * DEG_TO_RAD;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    public static Vector3 RotateAroundY(Vector3 p, float degrees)
    {
        var r = degrees * DEG_TO_RAD;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector3(p.X * cos + p.Z * sin, p.Y, p.Z * cos - p.X * sin);
    }

    /// <summary>Removes every carriage return (text tables may have CR LF line ends).</summary>
    public static string CleanText(string text) => text.Replace("\r", string.Empty, StringComparison.Ordinal);

    /// <summary>A localisation cell: CRs removed, one pair of enclosing quotes stripped, doubled quotes made single.</summary>
    public static string CleanLocText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var s = CleanText(text);
        if (s.Length > 1 && s[0] == '"' && s[^1] == '"')
        {
            s = s[1..^1];
        }

        return s.Replace("\"\"", "\"", StringComparison.Ordinal);
    }

    /// <summary>
    /// A time-span text ([-][d.]hh:mm[:ss[.fffffff]]) in total minutes; null, empty and "-1" give -1.
    /// A text that is not a time span raises the parser's format error.
    /// </summary>
    public static float ConvertTimeStringToMinutesFloat(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "-1")
        {
            return -1f;
        }

        return (float)TimeSpan.Parse(CleanText(text), CultureInfo.InvariantCulture).TotalMinutes;
    }

    /// <summary>Appends every transform named <paramref name="name"/>, depth-first, the root included; the list is not cleared.</summary>
    public static void FindChildrenByNameRecursive(Transform root, string name, List<Transform> list)
    {
        if (string.Equals(root.SceneObject.Name, name, StringComparison.Ordinal))
        {
            list.Add(root);
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            FindChildrenByNameRecursive(root.GetChild(i), name, list);
        }
    }

    /// <summary>The index wrapped into [0, count); a count of 0 gives the index unchanged.</summary>
    public static int WrapIndex(int index, int _itemCount)
    {
        if (_itemCount == 0)
        {
            return index;
        }

        return ((index % _itemCount) + _itemCount) % _itemCount;
    }

    /// <summary>Digits grouped with ",", taken to the nearest <paramref name="decimals"/> places.</summary>
    public static string FormatNumberCommas(double value, int decimals = 0)
    {
        var text = value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // A negative value that rounds to zero is shown without its sign.
        return text.Length > 1 && text[0] == '-' && text.AsSpan(1).IndexOfAnyExcept("0.,") < 0 ? text[1..] : text;
    }

    /// <summary>
    /// The short form shown on currencies and damage numbers: k, m, b and t suffixes, floored
    /// (never rounded up) to <paramref name="decimals"/> places, trailing zeros dropped.
    /// </summary>
    public static string FormatNumberSuffix(double value, int decimals = 1, bool startFrom10k = true)
    {
        var format = decimals <= 0 ? "0" : "0." + new string('#', decimals);
        var a = Math.Abs(value);
        string suffix;
        if (a >= 1e12)
        {
            suffix = "t";
            a /= 1e12;
        }
        else if (a >= 1e9)
        {
            suffix = "b";
            a /= 1e9;
        }
        else if (a >= 1e6)
        {
            suffix = "m";
            a /= 1e6;
        }
        else if (a >= (startFrom10k ? 10000 : 1000))
        {
            suffix = "k";
            a /= 1000;
        }
        else
        {
            suffix = string.Empty;
        }

        a = FloorToDecimals(a, decimals);
        // A magnitude floored to zero is shown as "0", never "-0".
        var sign = value < 0 && a > 0 ? "-" : string.Empty;
        return sign + a.ToString(format, CultureInfo.InvariantCulture) + suffix;
    }

    private static double FloorToDecimals(double value, int decimals)
    {
        if (decimals <= 0)
        {
            return Math.Floor(value);
        }

        // Floored in decimal: 1.13 is held in binary as 1.12999…, which a binary floor shows as 1.12.
        // The conversion keeps 15 significant digits, the most a double holds exactly.
        if (decimals <= DECIMAL_FLOOR_MAX_PLACES && Math.Abs(value) < DECIMAL_FLOOR_LIMIT)
        {
            var decimalScale = _decimalPowersOfTen[decimals];
            return (double)(decimal.Floor((decimal)value * decimalScale) / decimalScale);
        }

        var scale = Math.Pow(10, decimals);
        return Math.Floor(value * scale) / scale;
    }
}
