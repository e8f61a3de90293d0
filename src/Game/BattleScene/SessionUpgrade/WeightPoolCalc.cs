using Platform.Logging;
using Platform.Mathematics;

/// <summary>
/// The one weighted random draw of the game: level-up rolls, drop and item pools, gacha and
/// blessing rolls, map generation and the rate tables all draw here, so a weight of 0 or less
/// never wins and bad input is answered the same way everywhere.
/// </summary>
public static class WeightPoolCalc
{
    private const string EMPTY_ERROR = "Error rolling weighted pool, null or empty.";
    private const string TOTAL_ERROR = "Error rolling weighted pool, total weights zero or negative";
    private const string WALK_ERROR = "Error rolling weighted pool.";

    /// <summary>The index of the drawn weight; -1, with an error, when none can be drawn.</summary>
    public static int RollWeightedPool(IReadOnlyList<int>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            Log.Error(EMPTY_ERROR);
            return -1;
        }

        if (weights.Count == 1)
        {
            return 0;
        }

        long total = 0;
        foreach (var w in weights)
        {
            total += w;
        }

        if (!IsDrawableTotal(total))
        {
            Log.Error(TOTAL_ERROR);
            return -1;
        }

        var r = Rng.Range(0, (int)total);
        long sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0)
            {
                continue;
            }

            sum += weights[i];
            if (r < sum)
            {
                return i;
            }
        }

        Log.Error(WALK_ERROR);
        return -1;
    }

    /// <summary>The drawn item; the default, silently for no items and with an error otherwise, when none can be drawn.</summary>
    public static T? RollWeightedPool<T>(IReadOnlyList<T>? weightedItems, Func<T, int> getWeightFunc)
    {
        if (weightedItems == null || weightedItems.Count == 0)
        {
            return default;
        }

        if (weightedItems.Count == 1)
        {
            return weightedItems[0];
        }

        long total = 0;
        for (var i = 0; i < weightedItems.Count; i++)
        {
            total += getWeightFunc(weightedItems[i]);
        }

        if (!IsDrawableTotal(total))
        {
            Log.Error(TOTAL_ERROR);
            return default;
        }

        var r = Rng.Range(0, (int)total);
        long sum = 0;
        for (var i = 0; i < weightedItems.Count; i++)
        {
            var w = getWeightFunc(weightedItems[i]);
            if (w <= 0)
            {
                continue;
            }

            sum += w;
            if (r < sum)
            {
                return weightedItems[i];
            }
        }

        Log.Error(WALK_ERROR);
        return default;
    }

    /// <summary>Each weight's share of the total; none for no weights or a total of 0 or less (logged).</summary>
    public static float[]? GetPoolItemsRate(IReadOnlyList<int>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            return null;
        }

        return Rates(weights.Count, i => weights[i]);
    }

    /// <summary>Each item's share of the total weight; none for no items or a total of 0 or less (logged).</summary>
    public static float[]? GetPoolItemsRate<T>(IReadOnlyList<T>? weightedItems, Func<T, int> getWeightFunc)
    {
        if (weightedItems == null || weightedItems.Count == 0)
        {
            return null;
        }

        return Rates(weightedItems.Count, i => getWeightFunc(weightedItems[i]));
    }

    // Summed in 64 bits: a total beyond the 32-bit draw range is refused like an empty one, never wrapped.
    private static bool IsDrawableTotal(long total) => total > 0 && total <= int.MaxValue;

    private static float[]? Rates(int count, Func<int, int> weightAt)
    {
        if (count == 1)
        {
            return [1f];
        }

        var weights = new int[count];
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            weights[i] = weightAt(i);
            total += weights[i];
        }

        if (!IsDrawableTotal(total))
        {
            Log.Error(TOTAL_ERROR);
            return null;
        }

        var rates = new float[count];
        for (var i = 0; i < count; i++)
        {
            rates[i] = weights[i] / (float)total;
        }

        return rates;
    }
}
