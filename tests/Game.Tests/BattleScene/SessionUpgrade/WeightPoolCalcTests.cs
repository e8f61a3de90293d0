/*
 * Checks WeightPoolCalc, which picks an entry in proportion to its weight and reports each
 * weight's share of the total. The tests cover both forms of input, a plain list of weights and a
 * list of items with a weight function, which must agree. Some count many draws and compare
 * ratios, while others seed the generator and predict each single draw. The runtime started for
 * each test collects the logged errors that refused pools leave behind.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.SessionUpgrade;

public sealed class WeightPoolCalcTests : IDisposable
{
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reseeds on each call, so the counts do not depend on earlier draws. The pool must be
    /// drawable: a refused one returns -1, which would fail as an array index.
    /// </summary>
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
        // The expected ratio is 5 / 2 = 2.5. Had the negative weight been ignored, both entries
        // would win equally often.
        Assert.InRange(negative[0] / (float)negative[2], 2.1f, 2.9f);

        Assert.Equal([0.75f, 0.25f], WeightPoolCalc.GetPoolItemsRate([3, 1])!);
        // Rates are weight over total with the sign kept, so they are not winning chances here:
        // the last entry has rate 5/7 but wins 2 draws in 7.
        Assert.Equal([5 / 7f, -3 / 7f, 5 / 7f], WeightPoolCalc.GetPoolItemsRate<int>([5, -3, 5], w => w)!);
    }

    [Fact]
    public void ASingleEntryIsTakenWithoutADrawWhateverItsWeight()
    {
        var before = Rng.State;
        Assert.Equal(0, WeightPoolCalc.RollWeightedPool([0]));
        Assert.Equal("only", WeightPoolCalc.RollWeightedPool(["only"], _ => -4));
        // An unchanged state proves that no number was consumed, so a pool of one does not shift
        // later draws of a seeded run.
        Assert.Equal(before, Rng.State);
        Assert.Equal([1f], WeightPoolCalc.GetPoolItemsRate([0])!);
    }

    [Fact]
    public void BadPoolsAreAnsweredWithTheirLoggedErrors()
    {
        // The text is the common start of both messages, so one announcement covers them.
        _t.ExpectError("Error rolling weighted pool");
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool(null));
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool([0, 0]));
        Assert.Null(WeightPoolCalc.RollWeightedPool<string>([], _ => 1));
        Assert.Null(WeightPoolCalc.RollWeightedPool(["a", "b"], _ => 0));
        Assert.Null(WeightPoolCalc.GetPoolItemsRate([0, 0]));
        Assert.Null(WeightPoolCalc.GetPoolItemsRate<int>([], w => w));

        var errors = _t.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // Six calls leave four lines: the empty lists passed with a weight function return null
        // without logging.
        Assert.Equal(
            ["Error rolling weighted pool, null or empty.", "Error rolling weighted pool, total weights zero or negative",
             "Error rolling weighted pool, total weights zero or negative", "Error rolling weighted pool, total weights zero or negative"],
            errors);
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 3, 0, 1 }, new[] { 1, 1, 1, 3 })]
    [InlineData(new[] { 5, -3, 5 }, new[] { 0, 0, 0, 0, 0, 2, 2 })]
    public void EachDrawnNumberGivesTheFirstEntryWhosePositiveRunningSumExceedsIt(int[] weights, int[] indexByDraw)
    {
        // The draw of each seed is read ahead on a copy of the generator's state.
        for (var seed = 0; seed < 200; seed++)
        {
            Rng.InitState(seed);
            var r = Rng.Range(0, indexByDraw.Length);
            Rng.InitState(seed);
            // With weights 5, -3, 5 and r = 5, the sum 5 does not exceed 5, the negative entry
            // cannot win, and 5 - 3 + 5 = 7 does, giving index 2. This relies on the roll making
            // the same Range call as its first draw.
            Assert.Equal(indexByDraw[r], WeightPoolCalc.RollWeightedPool(weights));
            Rng.InitState(seed);
            // The items are their own indexes, so the returned item can be compared with the same
            // table.
            Assert.Equal(indexByDraw[r], WeightPoolCalc.RollWeightedPool<int>(Enumerable.Range(0, weights.Length).ToArray(), i => weights[i]));
        }
    }

    [Fact]
    public void TotalsBeyondThe32BitRangeAreRefusedAndLargeOnesDrawWithoutWrapping()
    {
        _t.ExpectError("Error rolling weighted pool, total weights zero or negative");
        // The total is 2147483648, one more than an int can hold.
        Assert.Equal(-1, WeightPoolCalc.RollWeightedPool([int.MaxValue, 1]));
        Assert.Null(WeightPoolCalc.RollWeightedPool(["a", "b"], _ => int.MaxValue));
        Assert.Null(WeightPoolCalc.GetPoolItemsRate([int.MaxValue, int.MaxValue]));
        Assert.Equal(3, _t.Sink.Entries.Count(e => e.Level == LogLevel.Error));

        // The positive weights alone pass the 32-bit range although the total does not.
        Rng.InitState(3);
        for (var i = 0; i < 100; i++)
        {
            // The first two weights add up to 4294967294 while the total is 2147483647, so the
            // running sum needs more than 32 bits.
            Assert.InRange(WeightPoolCalc.RollWeightedPool([int.MaxValue, int.MaxValue, -int.MaxValue]), 0, 1);
        }

        // Twice 1073741823 is 2147483646, one below the limit, so this total is still accepted.
        Assert.Equal([0.5f, 0.5f], WeightPoolCalc.GetPoolItemsRate([int.MaxValue / 2, int.MaxValue / 2])!);
    }
}
