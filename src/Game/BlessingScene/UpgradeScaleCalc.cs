using Platform.Logging;

/// <summary>The value of an upgradeable stat at a level: linear between two ends, or stepped.</summary>
public static class UpgradeScaleCalc
{
    public static float CalcScaledValue(IUpgradeStat stat, int maxLevel, int currentLevel, int minLevel)
    {
        switch (stat.UpgradeScaleType)
        {
            case UpgradeScaleType.Linear:
                if (stat.Uparams.Count == 0 || stat.Uparams[0].Length < 2)
                {
                    Log.Error("Data error: Linear UpgradeScaleType needs a first and a last value.");
                    return 0f;
                }

                return CalcLinearScale(stat.Uparams[0], maxLevel, currentLevel, minLevel);
            case UpgradeScaleType.Fixed:
                if (stat.Uparams.Any(step => step.Length < 2))
                {
                    Log.Error("Data error: Fixed UpgradeScaleType steps need a level and a value.");
                    return 0f;
                }

                return CalcFixedScale(stat.Uparams, currentLevel);
            default:
                Log.Error("Unknown UpgradeScaleType: {0}", stat.UpgradeScaleType);
                return 0f;
        }
    }

    /// <summary>The value of the last [from level, value] step reached; 0, with a data error, when none is.</summary>
    public static float CalcFixedScale(IReadOnlyList<float[]> uParams, int currentLevel)
    {
        for (var i = uParams.Count - 1; i >= 0; i--)
        {
            if (uParams[i][0] <= currentLevel)
            {
                return uParams[i][1];
            }
        }

        Log.Error("Data error: Fixed UpgradeScaleType no base value to get.");
        return 0f;
    }

    /// <summary>0 below the least level; otherwise from the first value at it to the second at the highest level.</summary>
    public static float CalcLinearScale(float[] uParams, int maxLevel, int currentLevel, int minLevel)
    {
        if (currentLevel < minLevel)
        {
            return 0f;
        }

        if (maxLevel == minLevel)
        {
            return uParams[1];
        }

        var t = Math.Clamp((currentLevel - minLevel) / (float)(maxLevel - minLevel), 0f, 1f);
        return uParams[0] + t * (uParams[1] - uParams[0]);
    }
}
