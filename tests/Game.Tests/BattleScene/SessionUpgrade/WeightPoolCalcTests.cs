using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.SessionUpgrade;

public sealed class WeightPoolCalcTests
{
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 3, 0, 1 }, new[] { 1, 3 })]
    [InlineData(new[] { 5, -3, 5 }, new[] { 0, 2 })]
    [InlineData(new[] { 0 }, new[] { 0 })]
    public void OnlyPositiveWeightsWin(int[] weights, int[] winners)
    {
        using var t = GameRuntime.Start();
        Rng.InitState(3);
        var seen = Enumerable.Range(0, 400).Select(_ => WeightPoolCalc.RollWeightedPool(weights)).ToHashSet();
        Assert.Equal(winners, seen.Order());
    }

    [Theory]
    [InlineData(null, "Error rolling weighted pool, null or empty.")]
    [InlineData(new int[0], "Error rolling weighted pool, null or empty.")]
    [InlineData(new[] { 0, 0 }, "Error rolling weighted pool, total weights zero or negative")]
    [InlineData(new[] { -2, 1 }, "Error rolling weighted pool, total weights zero or negative")]
    public void NothingToDrawIsLoggedAndGivesMinusOne(int[]? weights, string error)
    {
        using var t = GameRuntime.Start();
        t.ExpectError(error);
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool(weights));
        Assert.Equal(error, Assert.Single(t.Sink.Entries).Message);
    }
}
