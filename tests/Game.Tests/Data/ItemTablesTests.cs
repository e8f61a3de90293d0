/*
 * Checks reverse item lookups, the rolling of item bundles and the listing of what a bundle may
 * contain. The four tables below form one fixed world: a bundle names pools, a pool names items,
 * and an item of type ItemBundle leads to another bundle through its ContentID, which is how
 * nesting and loops arise. Tests share these rows, so changing one can alter the expected values
 * of several tests. Rolls are compared as pairs of item id and quantity, and their order counts.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Data;

public sealed class ItemTablesTests : IDisposable
{
    /// <summary>
    /// Items 9 to 13 share ContentID 7 across four types, so a reverse lookup has to check the type
    /// as well. Item 25 points to bundle 999, which does not exist.
    /// </summary>
    private const string ITEMS = "ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio\n"
        + "1,Currency,0,1,1,-1,0\n2,Currency,0,1,1,-1,0\n3,Currency,0,1,1,5,1.5\n"
        + "9,Hero,7,1,1,-1,0\n10,Artifact,7,1,1,-1,0\n11,Hero,7,1,1,-1,0\n12,Skin,7,1,1,-1,0\n13,ProfileCosmetic,7,1,1,-1,0\n"
        + "20,ItemBundle,200,1,1,-1,0\n21,ItemBundle,201,1,1,-1,0\n22,ItemBundle,300,1,1,-1,0\n23,ItemBundle,301,1,1,-1,0\n"
        + "24,ItemBundle,302,1,1,-1,0\n25,ItemBundle,999,1,1,-1,0\n";

    /// <summary>
    /// Pool 3 holds nothing but an invalid item, pool 17 names item 77, which has no ItemMst row,
    /// and pool 16 ends in "\r\n" to show that the carriage return stays out of Params.
    /// </summary>
    private const string FIXED = "ID,ItemID,Quantity,Params\n"
        + "1,1,5,\n1,20,3,\n1,3,1,\n1,21,1,\n2,1,0,\n2,-1,4,\n3,-1,1,\n4,2,7,\n5,3,9,\n"
        + "6,1,1,\n6,22,1,\n7,24,1,\n7,2,2,\n8,23,1,\n8,3,3,\n"
        + "9,1,2,\n9,2,1,\n10,1,3,\n11,1,0,\n11,2,2,\n11,1,1,\n16,10,1,3@5\r\n17,25,1,\n17,77,1,\n";

    private const string RANDOM = "ID,ItemID,Min,Max,Weightage,Params\n"
        + "12,1,2,2,0,\n13,2,0,0,5,\n14,1,1,1,0,\n14,2,1,1,0,\n15,1,1,1,1,\n15,2,1,1,3,\n18,1,1,3,1,2@5\r\n";

    /// <summary>
    /// Two loops are built in: bundle 300 reaches itself through pool 6 and item 22, while 301 and
    /// 302 reach each other through pools 7 and 8.
    /// </summary>
    private const string BUNDLES = "ID,BundleType,ItemPoolIDs\n"
        + "100,Fixed,1\n101,Fixed,2@3\n103,Fixed,9@10\n104,Fixed,11\n105,Fixed,17\n120,Fixed,16\n"
        + "200,Fixed,4\n201,Fixed,5\n300,Fixed,6\n301,Fixed,7\n302,Fixed,8\n"
        + "110,Random,12@13\n111,Random,14\n112,Random,15\n113,Random,18\n";

    private readonly LoadedData _d = new(("ItemMst", ITEMS), ("ItemFixedPoolMst", FIXED), ("ItemRandPoolMst", RANDOM), ("ItemBundleMst", BUNDLES));

    public void Dispose() => _d.Dispose();

    private ItemBundleMstDictionary Bundles => _d.Data.ItemBundleMst;

    private static (int, int)[] Pairs(IEnumerable<ItemInfo> items) => items.Select(i => (i.itemId, i.quantity)).ToArray();

    [Fact]
    public void ReverseLookupsTakeTheFirstRowOfTheRightType()
    {
        var items = _d.Data.ItemMst;
        Assert.Equal((ItemType.Currency, 5, 1.5f), (items[3].ItemType, items[3].SubstituteItemID, items[3].SubstituteRatio));
        Assert.True(items.TryGetItemFromHeroId(7, out var hero));
        // Items 9 and 11 both give hero 7; the earlier row wins.
        Assert.Equal(9, hero.ID);
        Assert.True(items.TryGetItemFromArtifactId(7, out var artifact));
        Assert.Equal(10, artifact.ID);
        Assert.Equal((12, 13), (items.GetItemFromSkinId(7)!.ID, items.TryGetItemFromCosmeticId(7, out var c) ? c.ID : -1));
        // The currencies have ContentID 0, but they are no artifacts, so nothing may be found.
        Assert.False(items.TryGetItemFromArtifactId(0, out _));

        _d.T.ExpectError("ItemMst with SkinID: 8 not found");
        Assert.Null(items.GetItemFromSkinId(8));
    }

    [Fact]
    public void NestedBundlesAreRolledOnceEachAfterThePlainItemsLastEntryFirst()
    {
        // [A×5, bundle item ×3, C×1, bundle item] gives the plain items, then the last bundle's roll, then the first's.
        Assert.True(Bundles.TryGetItemRollInfo(100, out var roll));
        // Item 21 opens bundle 201 and gives (3, 9), then item 20 opens bundle 200 and gives (2,
        // 7). Item 20 has quantity 3, yet its bundle is rolled once.
        Assert.Equal([(1, 5), (3, 1), (3, 9), (2, 7)], Pairs(roll));
    }

    [Fact]
    public void FixedPoolsKeepZeroQuantitiesDropInvalidRowsAndReportEmptyPools()
    {
        Assert.True(Bundles.TryGetItemRollInfo(101, out var roll));
        // From pool 2 the zero quantity stays and the row with item -1 goes. Pool 3 has nothing
        // left and is only logged, so the bundle still succeeds.
        Assert.Equal([(1, 0)], Pairs(roll));
        Assert.Contains("[!] ItemPoolID(3) returns INVALID!", _d.Logged(LogLevel.Info));
    }

    [Fact]
    public void RandomBundlesDrawOncePerPoolAndKeepOnlyQuantitiesAboveZero()
    {
        // A single row is taken without a draw, even at weight 0; a drawn 0..0 row adds nothing.
        Assert.True(Bundles.TryGetItemRollInfo(110, out var roll));
        Assert.Equal([(1, 2)], Pairs(roll));

        // The quantity is random within 1..3, so the range is sampled many times; the parameter
        // must stay free of the row's carriage return.
        for (var i = 0; i < 200; i++)
        {
            var drawn = Assert.Single(Bundles.GetItemRollInfo(113));
            Assert.InRange(drawn.quantity, 1, 3);
            Assert.Equal("2@5", drawn.param);
        }

        _d.T.ExpectError("Error rolling weighted pool, total weights zero or negative");
        // Both rows of pool 14 weigh 0, so the draw fails and is logged, but the bundle still
        // returns true with an empty list.
        Assert.True(Bundles.TryGetItemRollInfo(111, out var none));
        Assert.Empty(none);
        Assert.Contains("[!] ItemPoolID(14) returns INVALID!", _d.Logged(LogLevel.Info));
    }

    /// <summary>
    /// For 301, pool 7 gives (2, 2) and opens 302, which gives (3, 3) and then meets 301 again. The
    /// error names the bundle that holds the repeated one, hence 302 and not 301.
    /// </summary>
    [Theory]
    [InlineData(300, new[] { 1, 1 }, "[!] ItemBundleID(300) contains bundle 300")]
    [InlineData(301, new[] { 2, 2, 3, 3 }, "[!] ItemBundleID(302) contains bundle 301")]
    public void ABundleThatContainsItselfIsAnErrorAndExpandsNoFurther(int bundleId, int[] expected, string error)
    {
        _d.T.ExpectError("which is already being rolled");
        Assert.True(Bundles.TryGetItemRollInfo(bundleId, out var roll));
        Assert.Equal(expected, roll.SelectMany(i => new[] { i.itemId, i.quantity }));
        Assert.Contains(_d.Logged(LogLevel.Error), m => m.StartsWith(error, StringComparison.Ordinal));

        // The guard is released: the same bundle rolls again the same way.
        Assert.Equal(expected, Bundles.GetItemRollInfo(bundleId).SelectMany(i => new[] { i.itemId, i.quantity }));
    }

    [Fact]
    public void UnknownBundlesRollNothingAndUnknownItemsStayInPlace()
    {
        Assert.True(Bundles.TryGetItemRollInfo(105, out var roll));
        // Item 25 leads to the unknown bundle 999 and adds nothing, while item 77 is passed on
        // although no ItemMst row describes it.
        Assert.Equal([(77, 1)], Pairs(roll));
        Assert.Contains("[!] ItemBundleID(999) is not found in Mst Dictionary", _d.Logged(LogLevel.Info));

        _d.T.ExpectError("[!] ItemBundleID(5) unable to roll any item");
        // An unknown bundle id gives false and null here, whereas GetItemRollInfo gives an empty
        // list.
        Assert.False(Bundles.TryGetItemRollInfo(5, out var missing));
        Assert.Null(missing);
        Assert.Empty(Bundles.GetItemRollInfo(5));
    }

    [Fact]
    public void FilteredContentsCompactFixedEntriesAndDropZeroQuantities()
    {
        var compact = Bundles[103].GetFilteredContents(false, true, false);
        // The second flag merges entries of the same item across pools: item 1 has 2 in pool 9 and
        // 3 in pool 10, so its minimum and maximum become 5.
        Assert.Equal([(1, 5, 5), (2, 1, 1)], compact.Select(e => (e.ItemMst!.ID, e.Min, e.Max)));
        Assert.All(compact, e => Assert.Null(e.RateInPool));
        Assert.Equal(3, Bundles[103].GetFilteredContents(false, false, false).Count);

        var withZero = Bundles[104];
        Assert.Equal([1, 2, 1], withZero.GetFilteredContents(false, false, false).Select(e => e.ItemMst!.ID));
        // The first flag drops entries of quantity 0. Item 1 is still listed through its later row
        // of quantity 1.
        Assert.Equal([2, 1], withZero.GetFilteredContents(true, false, false).Select(e => e.ItemMst!.ID));
        Assert.Equal([2, 1], withZero.GetAllPossibleItemIds());
        // Contents still holds all three rows after the filtered calls, so filtering does not
        // change the bundle.
        Assert.Equal(3, withZero.Contents[0].Entries.Count);
    }

    [Fact]
    public void RandomContentsCarryTheirRatesAndMayShowOnlyTheFirstPool()
    {
        // A rate is the row's weight over the pool's total: 1 / (1 + 3) = 0.25 and 3 / 4 = 0.75.
        Assert.Equal([0.25f, 0.75f], Bundles[112].Contents[0].Entries.Select(e => e.RateInPool!.Value));
        // The only row of pool 12 has weight 0 but a rate of 1, in line with a single row being
        // taken without a draw.
        Assert.Equal([1f], Bundles[110].Contents[0].Entries.Select(e => e.RateInPool!.Value));
        // The third flag limits the list to the first pool. Without it, item 2 of pool 13 appears
        // despite its 0..0 range, but GetAllPossibleItemIds leaves it out.
        Assert.Equal([1], Bundles[110].GetFilteredContents(false, false, true).Select(e => e.ItemMst!.ID));
        Assert.Equal([1, 2], Bundles[110].GetFilteredContents(false, false, false).Select(e => e.ItemMst!.ID));
        Assert.Equal([1], Bundles[110].GetAllPossibleItemIds());

        _d.T.ExpectError("Error rolling weighted pool, total weights zero or negative");
        // With a total weight of 0 no share can be worked out, so the rates are null and an error
        // is logged.
        Assert.All(Bundles[111].Contents[0].Entries, e => Assert.Null(e.RateInPool));
    }

    [Fact]
    public void ArtifactsInPoolsAreFoundThroughTheirItems()
    {
        Assert.True(Bundles[120].HasArtifactInPool());
        Assert.False(Bundles[100].HasArtifactInPool());
        Assert.Equal("3@5", _d.Data.ItemFixedPoolMst[16].List[0].Params);
        Assert.False(_d.Data.ItemRandPoolMst.TryGetRolledItemInfo(404, out var info));
        Assert.Equal(ItemInfo.Invalid, info);
    }
}
