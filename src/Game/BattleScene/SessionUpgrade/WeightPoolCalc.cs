using Platform.Logging;
using Platform.Mathematics;

/// <summary>
/// The one weighted draw of the game: an integer in [0, total) walked over the positive weights in
/// order. A weight of 0 or less never wins; a single entry is answered without drawing.
/// </summary>
public static class WeightPoolCalc
{
    /// <summary>The index of the drawn entry; -1, logged, when there is none to draw.</summary>
    public static int RollWeightedPool(IReadOnlyList<int>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            Log.Error("Error rolling weighted pool, null or empty.");
            return -1;
        }

        if (weights.Count == 1)
        {
            return 0;
        }

        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i];
        }

        if (total <= 0)
        {
            Log.Error("Error rolling weighted pool, total weights zero or negative");
            return -1;
        }

        var roll = Rng.Range(0, total);
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0)
            {
                continue;
            }

            sum += weights[i];
            if (roll < sum)
            {
                return i;
            }
        }

        Log.Error("Error rolling weighted pool.");
        return -1;
    }
}
