public static partial class ModBuff
{
    /// <summary>
    /// The value rule: adds the value, or that percent of the row's base value, to the current
    /// value, then applies the lower and the upper bound in that order.
    /// </summary>
    public static float CalcModdedStat(float current, float baseValue, float value, bool isPercent, float? min = null, float? max = null)
    {
        var delta = isPercent ? baseValue * value * 0.01f : value;
        var result = current + delta;
        if (min is { } low && result < low)
        {
            result = low;
        }

        if (max is { } high && result > high)
        {
            result = high;
        }

        return result;
    }

    /// <summary>The value rule per element against the base element of the same index; a new array as long as <paramref name="current"/>.</summary>
    public static float[] CalcModdedStat(float[] current, float[] baseValues, float value, bool isPercent, float? min = null, float? max = null)
    {
        var result = new float[current.Length];
        for (var i = 0; i < current.Length; i++)
        {
            // The row's array is never shorter than a record's; an element beyond it has no base to take a percent of.
            var baseValue = i < baseValues.Length ? baseValues[i] : 0f;
            result[i] = CalcModdedStat(current[i], baseValue, value, isPercent, min, max);
        }

        return result;
    }

    // Whole-number fields are computed in floating point and stored truncated toward zero, after the bound.
    private static int CalcModdedStat(int current, int baseValue, float value, bool isPercent, float? min) =>
        (int)CalcModdedStat((float)current, baseValue, value, isPercent, min);
}
