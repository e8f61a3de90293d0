using System.Globalization;
using Platform.Logging;
using Platform.Tweens;

/// <summary>Reads and evaluates the jump easings of enemy actions; the curves are the tween library's, matched by name.</summary>
public static class EActionEase
{
    private static readonly EaseType[] _curves = BuildCurves();
    private static readonly EActionEaseType[] _values = Enum.GetValues<EActionEaseType>();
    private static readonly string[] _names = Enum.GetNames<EActionEaseType>();

    /// <summary>The curve at t; a value outside the table is linear.</summary>
    public static float Evaluate(float t, EActionEaseType type)
    {
        var index = (int)type;
        return (uint)index < (uint)_curves.Length ? Easing.Evaluate(_curves[index], t) : t;
    }

    /// <summary>
    /// A jump parameter: an easing name of the table (exact) or a number; other text is a data
    /// error, logged, and read as linear.
    /// </summary>
    public static EActionEaseType Parse(string text)
    {
        var s = text.Trim();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return (EActionEaseType)number;
        }

        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], s, StringComparison.Ordinal))
            {
                return _values[i];
            }
        }

        Log.Error("Unknown jump easing: {0}", text);
        return EActionEaseType.linear;
    }

    private static EaseType[] BuildCurves()
    {
        var values = Enum.GetValues<EActionEaseType>();
        var curves = new EaseType[values.Length];
        foreach (var value in values)
        {
            curves[(int)value] = Enum.TryParse<EaseType>(value.ToString(), out var ease) ? ease : EaseType.linear;
        }

        return curves;
    }
}
