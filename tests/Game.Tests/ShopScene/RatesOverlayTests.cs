/*
 * Opens the rates overlay from a banner card's info button, taps through its tabs and compares
 * shares, tiles and tier tables with the pool's data. Open does the pressing and Cells reads the
 * grid back. Tests that need other weights replace master rows in beforeLogin, ahead of the first
 * opening. The percentages follow from weights: an item's rate is its part of its list times the
 * share of its tab. The last test skips the banner and fills one table directly.
 */
using Platform.UI;

namespace Game.Tests.ShopScene;

/// <summary>The rates overlay of a banner: each tab's share, its list of items with their chances, and the tier tables beside it.</summary>
public sealed class RatesOverlayTests
{
    private static string Pity(int count) => LocHelper.GetText(LocKey.loc_gacha_tier_rate_pity, count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The grid's tiles as the player reads them, in order: item, quantity badge and rate (none when hidden).</summary>
    private static (int Item, string Quantity, string? Rate)[] Cells(GachaInfoOverlayUI rates) =>
        [.. rates.Cells.OrderBy(c => -c.Transform.Position.Y).ThenBy(c => c.Transform.Position.X).Select(c =>
        {
            // The tiles are sorted by falling Y, then rising X, so the result does not depend on
            // the order of rates.Cells. A switched-off rate gives null instead of its leftover
            // text.
            var rate = c.Transform.Find("NameText/RateText")!.SceneObject;
            return (c.ItemId, c.QuantityLabel!.Text, rate.ActiveSelf ? rate.GetComponent<Label>()!.Text : null);
        })];

    private static void Open(ShopRig shop, int bannerId)
    {
        shop.Press(shop.Card(bannerId).InfoButton);
        shop.T.Step(2);
        Assert.True(shop.Rates.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APoolWithJackpotAndWishListOpensOnTheJackpotAndEachTabBringsItsListAndTables()
    {
        using var shop = new ShopRig();
        Open(shop, 1);
        var rates = shop.Rates;
        Assert.Equal(LocHelper.GetAGachaName(1), rates.Title);
        Assert.True(rates.JackpotTab!.IsOn);
        Assert.Equal(("2.00 %", "98.00 %", "0 / 30"), (rates.JackpotTab.Rate, rates.CommonTab!.Rate, rates.WishlistTab!.Rate));
        Assert.Equal([1003, 1006, 1009, 1011, 1014], Cells(rates).Select(c => c.Item));
        // Five equal items divide the jackpot's 2 percent: 0.4 each.
        Assert.All(Cells(rates), c => Assert.Equal(("x1", "0.40000 %"), (c.Quantity, c.Rate)));
        Assert.Equal([("Tier III", "80.00 %"), ("Tier IV", "20.00 %")], rates.RegularTable!.Rows);
        Assert.False(rates.PityTable!.SceneObject.ActiveSelf);

        shop.Tap(rates.CommonTab.Toggle!);
        var common = Cells(rates);
        Assert.Equal(14, common.Length);
        // Rates count against all pulls, not just the tab's: 98 percent times 0.09375 is 9.1875.
        // The pool without a jackpot shows 9.375 for its first tile.
        Assert.Equal((1001, "9.18750 %"), (common[0].Item, common[0].Rate));
        Assert.Equal((1003, "3.06250 %"), (common[2].Item, common[2].Rate));
        Assert.Equal([("Tier I", "70.00 %"), ("Tier II", "25.00 %"), ("Tier III", "5.00 %")], rates.RegularTable.Rows);
        Assert.Equal((true, Pity(10)), (rates.PityTable.SceneObject.ActiveSelf, rates.PityTable.Title));
        Assert.Equal([("Tier II", "70.00 %"), ("Tier III", "30.00 %")], rates.PityTable.Rows);

        // The wish list's fixed bundle: single quantities without rates, the tier pity's pool as its only table.
        shop.Tap(rates.WishlistTab.Toggle!);
        Assert.Equal([(1003, "x1", null), (1006, "x1", null), (1009, "x1", null), (1014, "x1", null), (6, "x5", null)], Cells(rates));
        Assert.Equal([("Tier II", "70.00 %"), ("Tier III", "30.00 %")], rates.RegularTable.Rows);
        Assert.False(rates.PityTable.SceneObject.ActiveSelf);

        shop.Tap(rates.OverviewTab!.Toggle!);
        Assert.True(rates.IsOverviewShown);
        Assert.False(rates.IsGridShown || rates.RegularTable.SceneObject.ActiveSelf || rates.PityTable.SceneObject.ActiveSelf);
        Assert.Equal(LocHelper.GetAGachaPoolOverview(1), rates.Overview);

        shop.Press(rates.CloseButton);
        Assert.False(rates.SceneObject.ActiveSelf);
        // Closing also gives up the list entries, so the next banner starts from an empty grid.
        Assert.Empty(rates.Entries);
    }

    [Fact]
    public void APoolWithoutJackpotOpensOnTheWholeCommonShareWithItsTables()
    {
        // The shop is opened by hand, so that the player's counters are in place before the page
        // first reads them.
        using var shop = new ShopRig(open: false);
        // The numbers all differ, so the 17 read at the end can only be the wish list's counter.
        shop.Player.GachaPities = new GachaPityDto([new GachaTrioPityDto(1, 4, 17, 2)]);
        shop.Open();
        Open(shop, 2);
        var rates = shop.Rates;
        Assert.False(rates.JackpotTab!.SceneObject.ActiveSelf || rates.WishlistTab!.SceneObject.ActiveSelf);
        Assert.True(rates.CommonTab!.IsOn);
        Assert.Equal("100.00 %", rates.CommonTab.Rate);
        // The common share is the full 100 percent here, so the item's part of the list, 0.09375,
        // shows undiminished.
        Assert.Equal("9.37500 %", Cells(rates)[0].Rate);
        Assert.True(rates.RegularTable!.SceneObject.ActiveSelf && rates.PityTable!.SceneObject.ActiveSelf);

        // The first banner's wish list reads the player's counter of its pity group.
        shop.Press(rates.CloseButton);
        Open(shop, 1);
        Assert.Equal("17 / 30", shop.Rates.WishlistTab!.Rate);
    }

    [Fact]
    public void ARandomJackpotOfWeightsOneOneTwoListsItsShareOfTheTenPercentAndItsRanges()
    {
        using var shop = new ShopRig(beforeLogin: d =>
        {
            // Weights 10 and 90 add up to 100, which gives the tabs 10 and 90 percent.
            d.AGachaPoolMst[1] = new AGachaPoolMst("1,61,2,10,50,60,1,90,3,10,62,30,2,1");
            // The item's smallest and largest quantity are followed by its weight. 1 to 3 shows as
            // "x1-3", while equal ends show one number. The weights 1, 1 and 2 sum to 4, so the 10
            // percent splits into 2.5, 2.5 and 5.
            var pool = new ItemRandPoolGroupMst(61, new ItemRandPoolMst("61,1003,1,3,1,"));
            pool.Add(new ItemRandPoolMst("61,1006,1,1,1,"));
            pool.Add(new ItemRandPoolMst("61,1009,2,2,2,"));
            d.ItemRandPoolMst[61] = pool;
        });
        Open(shop, 1);
        Assert.Equal(("10.00 %", "90.00 %"), (shop.Rates.JackpotTab!.Rate, shop.Rates.CommonTab!.Rate));
        Assert.Equal([(1003, "x1-3", "2.50000 %"), (1006, "x1", "2.50000 %"), (1009, "x2", "5.00000 %")], Cells(shop.Rates));
    }

    [Fact]
    public void WeightsThatSumToNothingAreLoggedAndShowNoRates()
    {
        // Both weights are 0, so there is no total to divide by. The tabs show a dash and the
        // items zero, and the overlay still opens.
        using var shop = new ShopRig(beforeLogin: d => d.AGachaPoolMst[2] = new AGachaPoolMst("2,61,2,0,50,60,1,0,3,10,-1,-1,-1,-1"));
        shop.T.ExpectError("Error rolling weighted pool, total weights zero or negative");
        Open(shop, 2);
        Assert.Equal(("-", "-"), (shop.Rates.JackpotTab!.Rate, shop.Rates.CommonTab!.Rate));
        Assert.All(Cells(shop.Rates), c => Assert.Equal("0.00000 %", c.Rate));
        Assert.Empty(shop.Pulls);
    }

    [Fact]
    public void ATableOfThreeTiersAfterOneOfFiveHidesTheLastTwoRowsAndTheirDividers()
    {
        using var shop = new ShopRig();
        // The table is driven without opening a banner, so the overlay and the table have to be
        // switched on by hand.
        shop.Rates.SceneObject.SetActive(true);
        var table = shop.Rates.RegularTable!;
        table.SceneObject.SetActive(true);
        var five = new AGachaTierPoolGroupMst(8, new AGachaTierPoolMst("8,Tier1,1,1"));
        foreach (var tier in new[] { 2, 3, 4, 5 })
        {
            five.Add(new AGachaTierPoolMst("8,Tier" + tier + ",1,1"));
        }

        table.UpdateVisual(null, five);
        // Dividers stand between rows, one fewer than the rows: 4 for 5. Five weights of 1 give 20
        // percent each.
        Assert.Equal((5, 4), (table.Rows.Count(), table.ShownDividers));
        Assert.All(table.Rows, r => Assert.Equal("20.00 %", r.Rate));
        var three = new AGachaTierPoolGroupMst(9, new AGachaTierPoolMst("9,Tier1,1,2"));
        three.Add(new AGachaTierPoolMst("9,Tier2,1,1"));
        three.Add(new AGachaTierPoolMst("9,Tier3,1,1"));
        // The same table is filled again with fewer tiers, so rows left from the first filling
        // would show up here. Weights 2, 1 and 1 give 50, 25 and 25 percent.
        table.UpdateVisual(null, three);
        Assert.Equal([("Tier I", "50.00 %"), ("Tier II", "25.00 %"), ("Tier III", "25.00 %")], table.Rows);
        Assert.Equal(2, table.ShownDividers);

        // Called without a title, the table keeps its own.
        shop.T.Step();
        // Both calls passed null as the title, which leaves the label's own text in place.
        Assert.Equal(LocHelper.GetText(LocKey.loc_gacha_tier_rate), table.Title);
    }
}
