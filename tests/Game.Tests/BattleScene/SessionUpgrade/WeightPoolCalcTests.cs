using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.SessionUpgrade;

public sealed class WeightPoolCalcTests : IDisposable
{
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    private static int[] Counts(List<int> weights, int draws)
    {
        Rng.InitState(7);
        var counts = new int[weights.Count];
        for (var i = 0; i < draws; i++)
        {
            counts[WeightPoolCalc.RollWeightedPool(weights)]++;
        }

        return counts;
    }

    [Fact]
    public void WeightsOfZeroOrLessNeverWinAndTakeTheirShareFromTheLastEntries()
    {
        var skipping = Counts([0, 3, 0, 1], 4000);
        Assert.Equal((0, 0), (skipping[0], skipping[2]));
        Assert.InRange(skipping[1] / (float)skipping[3], 2.5f, 3.5f);

        // Total 7: r in 0..4 gives the first entry, 5..6 the last.
        var negative = Counts([5, -3, 5], 7000);
        Assert.Equal(0, negative[1]);
        Assert.InRange(negative[0] / (float)negative[2], 2.1f, 2.9f);

        Assert.Equal([0.75f, 0.25f], WeightPoolCalc.GetPoolItemsRate([3, 1])!);
        Assert.Equal([5 / 7f, -3 / 7f, 5 / 7f], WeightPoolCalc.GetPoolItemsRate<int>([5, -3, 5], w => w)!);
    }

    [Fact]
    public void ASingleEntryIsTakenWithoutADrawWhateverItsWeight()
    {
        var before = Rng.State;
        Assert.Equal(0, WeightPoolCalc.RollWeightedPool([0]));
        Assert.Equal("only", WeightPoolCalc.RollWeightedPool(["only"], _ => -4));
        Assert.Equal(before, Rng.State);
        Assert.Equal([1f], WeightPoolCalc.GetPoolItemsRate([0])!);
    }

    [Fact]
    public void BadPoolsAreAnsweredWithTheirLoggedErrors()
    {
        _t.ExpectError("Error rolling weighted pool");
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool(null));
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool([0, 0]));
        Assert.Null(WeightPoolCalc.RollWeightedPool<string>([], _ => 1));
        Assert.Null(WeightPoolCalc.RollWeightedPool(["a", "b"], _ => 0));
        Assert.Null(WeightPoolCalc.GetPoolItemsRate([0, 0]));
        Assert.Null(WeightPoolCalc.GetPoolItemsRate<int>([], w => w));

        var errors = _t.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(
            ["Error rolling weighted pool, null or empty.", "Error rolling weighted pool, total weights zero or negative",
             "Error rolling weighted pool, total weights zero or negative", "Error rolling weighted pool, total weights zero or negative"],
            errors);
    }
}
