/*
 * Checks how a stat's parameters and a level become one value, by linear interpolation or by fixed
 * steps. The tests call the calculators directly or through CalcScaledValue, which picks one by
 * the stat's scale type. Bad data must yield 0 and a logged error rather than an exception, so
 * those tests announce the messages to the runtime in _t before they calculate.
 */
using Game.Tests.Support;
using Platform.Tests.Support;

namespace Game.Tests.BlessingScene;

/// <summary>The scaled value of a level-upgraded stat.</summary>
public sealed class UpgradeScaleCalcTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    private sealed record Stat(UpgradeScaleType UpgradeScaleType, IReadOnlyList<float[]> Uparams) : IUpgradeStat;

    /// <summary>
    /// With values 2 to 10 and a top level of 5, level 3 gives 2 + 8 * (3 - 1) / (5 - 1) = 6. Level
    /// 0 is below the least level, the last argument, and gives 0; level 7 is held at 10. A top
    /// level of 1 leaves no span to divide by, and the last value is expected.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0f)]
    [InlineData(5, 1, 2f)]
    [InlineData(5, 3, 6f)]
    [InlineData(5, 5, 10f)]
    [InlineData(5, 7, 10f)]
    [InlineData(1, 1, 10f)]
    [InlineData(1, 4, 10f)]
    public void ALinearStatRunsFromItsFirstValueAtTheLeastLevelToItsLastAtTheHighest(int maxLevel, int level, float value)
    {
        Assert.Equal(value, UpgradeScaleCalc.CalcLinearScale([2f, 10f], maxLevel, level, 1));
        Assert.Equal(value, UpgradeScaleCalc.CalcScaledValue(new Stat(UpgradeScaleType.Linear, [[2f, 10f]]), maxLevel, level, 1));
    }

    /// <summary>
    /// Each step pairs a level with a value: level 4 has reached step 3 but not step 5, so it keeps
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(2, 5f)]
    [InlineData(3, 8f)]
    [InlineData(4, 8f)]
    [InlineData(9, 12f)]
    public void AFixedStatTakesTheLastStepReached(int level, float value) =>
        Assert.Equal(value, UpgradeScaleCalc.CalcScaledValue(new Stat(UpgradeScaleType.Fixed, [[1f, 5f], [3f, 8f], [5f, 12f]]), 10, level, 1));

    [Fact]
    public void AFixedStatBelowItsFirstStepIsADataError()
    {
        _t.ExpectError("Data error: Fixed UpgradeScaleType no base value to get.");
        Assert.Equal(0f, UpgradeScaleCalc.CalcFixedScale([[1f, 5f], [3f, 8f]], 0));
        Assert.Equal(0f, UpgradeScaleCalc.CalcFixedScale([], 4));
        // Both calls log the same text: level 0 lies under the first step, and an empty list has
        // no step at all.
        Assert.Equal(2, _t.Sink.Entries.Count(e => e.Message == "Data error: Fixed UpgradeScaleType no base value to get."));
    }

    [Fact]
    public void ScalesThatCannotBeReadAreLoggedAndGiveNothing()
    {
        _t.ExpectError("Unknown UpgradeScaleType: 7");
        _t.ExpectError("Data error: Linear UpgradeScaleType needs a first and a last value.");
        _t.ExpectError("Data error: Fixed UpgradeScaleType steps need a level and a value.");
        Assert.Equal(0f, UpgradeScaleCalc.CalcScaledValue(new Stat((UpgradeScaleType)7, [[2f, 10f]]), 5, 3, 1));
        Assert.Equal(0f, UpgradeScaleCalc.CalcScaledValue(new Stat(UpgradeScaleType.Linear, [[2f]]), 5, 3, 1));
        Assert.Equal(0f, UpgradeScaleCalc.CalcScaledValue(new Stat(UpgradeScaleType.Linear, []), 5, 3, 1));
        // The step without a value spoils the whole stat, although level 3 has also reached the
        // complete step at level 1.
        Assert.Equal(0f, UpgradeScaleCalc.CalcScaledValue(new Stat(UpgradeScaleType.Fixed, [[1f, 5f], [3f]]), 5, 3, 1));
    }
}
