using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.ServerService;

/// <summary>
/// A million seeded pulls of the first banner through the mock's own draw and pity steps, the grants
/// counted instead of stored: the jackpot comes as often as its weight and pity make it, and the
/// common grants' items and tiers as their weights say.
/// </summary>
public sealed class GachaRatesTests : IDisposable
{
    private const int PULLS = 1_000_000;

    // The chi-square values a fit exceeds with a chance of one in a million, for 13 and 2 degrees of freedom.
    private const double CHI2_13 = 52.747;
    private const double CHI2_2 = 27.631;

    private readonly GameTables _tables = new();

    private DataManager Data => _tables.Data;

    public void Dispose() => _tables.Dispose();

    private sealed class Tally
    {
        public int Jackpots;
        public readonly Dictionary<int, int> Items = [];
        public readonly Dictionary<Tier, int> Tiers = [];
    }

    private static Tally Pull(AGachaPoolMst pool, int seed)
    {
        Rng.InitState(seed);
        var tally = new Tally();
        var counters = default(GachaCounters);
        for (var i = 0; i < PULLS; i++)
        {
            var draw = MockServerService.DrawArtifactGachaPull(pool, ref counters);
            if (draw == ArtifactGachaDraw.Jackpot)
            {
                tally.Jackpots++;
            }
            else if (draw is ArtifactGachaDraw.Common or ArtifactGachaDraw.TierPity)
            {
                var item = MockServerService.GetItemBundleRolls([pool.CommonBundleID]).Single().itemId;
                tally.Items[item] = tally.Items.GetValueOrDefault(item) + 1;
                if (draw == ArtifactGachaDraw.Common)
                {
                    var (tier, _) = MockServerService.RollArtifactGachaTierPool(pool.CommonTierPoolID);
                    tally.Tiers[tier] = tally.Tiers.GetValueOrDefault(tier) + 1;
                }
            }
        }

        return tally;
    }

    // Pearson's statistic of the counts against the weights' shares of their total.
    private static double ChiSquare<TKey>(IReadOnlyDictionary<TKey, int> counts, IEnumerable<(TKey Key, int Weight)> weights)
        where TKey : notnull
    {
        var list = weights.ToList();
        double total = counts.Values.Sum();
        double weightSum = list.Sum(w => w.Weight);
        return list.Sum(w =>
        {
            var expected = total * w.Weight / weightSum;
            var seen = counts.GetValueOrDefault(w.Key);
            return (seen - expected) * (seen - expected) / expected;
        });
    }

    private static double FiveSigma(double p) => 5 * Math.Sqrt(p * (1 - p) / PULLS);

    [Fact]
    public void TheJackpotItemsAndTiersComeAsTheirWeightsAndPitySay()
    {
        var pool = Data.ArtifactGachaMst[1].GachaPoolMst!;
        var tally = Pull(pool, 20260310);

        // A draw of 2 % with a guarantee at the 50th pull: one in the expected run of pulls until the jackpot.
        var jackpot = 1 / Enumerable.Range(0, pool.JackpotPityCount).Sum(k => Math.Pow(1 - 0.02, k));
        Assert.Equal(0.031455, jackpot, 6);
        var share = tally.Jackpots / (double)PULLS;
        Assert.True(Math.Abs(share - jackpot) <= FiveSigma(jackpot), "jackpot share " + share);

        var items = Data.ItemRandPoolMst[Data.ItemBundleMst[pool.CommonBundleID].ItemPoolIDs[0]].List.Select(r => (r.ItemID, r.Weightage)).ToList();
        Assert.Equal(14, items.Count);
        var itemFit = ChiSquare(tally.Items, items);
        Assert.True(itemFit < CHI2_13, "items: chi-square " + itemFit + " over " + string.Join(", ", tally.Items.OrderBy(i => i.Key).Select(i => i.Key + ":" + i.Value)));

        var tiers = Data.AGachaTierPoolMst[pool.CommonTierPoolID].List.Select(r => (r.Tier, r.Weight)).ToList();
        Assert.Equal([70, 25, 5], tiers.Select(t => t.Weight));
        var tierFit = ChiSquare(tally.Tiers, tiers);
        Assert.True(tierFit < CHI2_2, "tiers: chi-square " + tierFit + " over " + string.Join(", ", tally.Tiers.Select(t => t.Key + ":" + t.Value)));
    }

    [Fact]
    public void WithThePityOutOfReachTheJackpotComesAtTheRateTheOverlayShows()
    {
        var row = Data.AGachaPoolMst[1];
        var pool = new AGachaPoolMst(string.Join(",", row.ID, row.JackpotBundleID, row.JackpotTierPoolID, row.JackpotWeight, int.MaxValue, row.CommonBundleID,
            row.CommonTierPoolID, row.CommonWeight, row.TierPityTierPoolID, row.TierPityCount, row.WishlistBundleID, row.WishlistPityCount, row.WishlistSelectionCount, row.WishlistSelectionID));
        var shown = WeightPoolCalc.GetPoolItemsRate([pool.CommonWeight, pool.JackpotWeight])![1];
        Assert.Equal("2.00 %", shown.ToString("P2", System.Globalization.CultureInfo.InvariantCulture));
        var share = Pull(pool, 7).Jackpots / (double)PULLS;
        Assert.True(Math.Abs(share - shown) <= FiveSigma(shown), "jackpot share " + share);
    }
}
