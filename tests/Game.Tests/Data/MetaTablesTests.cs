/*
 * Loads small hand-written tables and checks the lookups, sort orders and fallbacks that the meta
 * game builds on them. Each test passes table names with their text, header line included, to
 * Load, then queries the result through d.Data. Fixture rows are often shuffled, repeated or
 * incomplete on purpose, so that sorting, merging and missing references show in the answers.
 * Where a lookup is meant to log an error, the test announces it with ExpectError first and may
 * then read the log through Logged.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Data;

/// <summary>Skins, cosmetics, player levels, daily log-in, gacha, blessing and artifact tables over small fixtures.</summary>
public sealed class MetaTablesTests
{
    private static LoadedData Load(params (string, string)[] tables) => new(tables);

    [Fact]
    public void SkinsAndCosmeticsFindTheirHeroesShopEntriesAndItems()
    {
        using var d = Load(
            ("SkinMst", "ID,UnitID,AssetID,OverrideActionID,OverrideTotemActionID,ShopBundleID\n10001,100,1,-1,-1,5\n10002,100,1,-1,3,6\n20001,200,1,-1,-1,7\n"),
            ("ProfileCosmeticMst", "Id,Type,AssetId,DisplayIndex\n1,Avatar,1,2\n2,Frame,1,1\n"),
            ("ItemMst", "ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio\n50,ProfileCosmetic,1,1,1,-1,0\n"));
        var skins = d.Data.SkinMst;
        // A hero without skins gives false together with an empty list, not null.
        Assert.True(skins.TryGetAvailableSkinMstList(100, out var mine));
        Assert.Equal([10001, 10002], mine.Select(s => s.ID));
        Assert.False(skins.TryGetAvailableSkinMstList(300, out var none));
        Assert.Empty(none);
        Assert.True(skins.TryGetSkinMstWithShopBundleID(6, out var byShop));
        Assert.Equal((10002, 3), (byShop.ID, byShop.OverrideTotemActionID));

        var cosmetics = d.Data.ProfileCosmeticMst;
        Assert.Equal((ProfileCosmeticType.Frame, 1), (cosmetics[2].ProfileCosmeticType, cosmetics[2].DisplayIndex));
        // The item is found from the other side: item 50 is a ProfileCosmetic whose ContentID is
        // 1. No item names cosmetic 2, so its ItemId is -1.
        Assert.Equal(50, cosmetics[1].ItemId);

        d.T.ExpectError("Cosmetic Id 2not found in ItemMst");
        Assert.Equal(-1, cosmetics[2].ItemId);
        // The second read is deliberate: a failed lookup logs again each time, hence the count of
        // two below.
        Assert.Equal(-1, cosmetics[2].ItemId);
        Assert.Equal(2, d.Logged(LogLevel.Error).Count(m => m == "Cosmetic Id 2not found in ItemMst"));
    }

    /// <summary>
    /// Thresholds are inclusive: with level 2 at 100 XP, 99 gives level 1 and 100 gives level 2. XP
    /// below the lowest row still gives 1, even when the table starts at level 2. In the last case
    /// the matching row is level -2, yet the answer is 1, while MaxLevel reports the -2 as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("3,250,1,1\n1,0,1,1\n2,100,2,1\n", 99, 1, 3)]
    [InlineData("3,250,1,1\n1,0,1,1\n2,100,2,1\n", 100, 2, 3)]
    [InlineData("3,250,1,1\n1,0,1,1\n2,100,2,1\n", 10_000, 3, 3)]
    [InlineData("3,250,1,1\n1,0,1,1\n2,100,2,1\n", -5, 1, 3)]
    [InlineData("2,50,1,1\n3,90,1,1\n", 10, 1, 3)]
    [InlineData("-2,0,1,1\n", 5, 1, -2)]
    public void PlayerLevelsAreSortedAndNeverBelowOne(string rows, long exp, int level, int maxLevel)
    {
        using var d = Load(("PlayerLevelMst", "Level,XP,PrayerCost,BlessingPoolId\n" + rows));
        var levels = d.Data.PlayerLevelMst;
        Assert.Equal((level, maxLevel), (levels.CalculateLevelFromExp(exp), levels.MaxLevel));
        // The rows are sorted by Level on loading, whatever their order in the file; the first and
        // last entries used below rely on that.
        Assert.Equal(levels.Select(r => r.Level).Order(), levels.Select(r => r.Level));
        Assert.Equal(levels[0], levels.GetMstForLevel(levels[0].Level));
        Assert.Null(levels.GetMstForLevel(levels[^1].Level + 1));
    }

    [Fact]
    public void AnEmptyLevelTableHasNoMaximum()
    {
        using var d = Load();
        // With no rows MaxLevel is -1, but the level worked out from XP is still 1.
        Assert.Equal((-1, 1), (d.Data.PlayerLevelMst.MaxLevel, d.Data.PlayerLevelMst.CalculateLevelFromExp(500)));
        Assert.Null(d.Data.PlayerLevelMst.GetMstForLevel(1));
    }

    [Fact]
    public void CampaignsKnowTheirRowAndSchedulesAreSortedByDay()
    {
        // The blank line before campaign 3 and the carriage return after it are part of the
        // fixture: the first shows in the tie-breakers, the second must not spoil the last column.
        using var d = Load(
            ("DailyLoginMst", "Id,ScheduleId,Icon,Start,End,Recurring,Priority,AdsMakeUp\n"
                + "1,1,1,2026-01-01 00:00:00,2026-12-31 23:59:59,None,5,2\n2,2,1,2026-01-01 00:00:00,2027-01-01 00:00:00,Monthly,5,1\n\n"
                + "3,3,1,2026-02-01 10:30:00,2026-02-07 00:00:00,None,5,0\r\n"),
            ("DailyLoginScheduleMst", "Id,Day,Bundle\n1,3,13\n1,1,11\n1,2,12\n2,7,27\n2,2,21\n2,1,20\n2,2,22\n"));
        var campaigns = d.Data.DailyLoginMst;
        // The tie-breaker is the line's position after the header, blank lines included, so
        // campaign 3 gets 4 and not 3.
        Assert.Equal([1, 2, 4], campaigns.Values.Select(c => c.TieBreakerPriority));
        // All three campaigns have priority 5, so the tie-breaker decides and the one furthest
        // down the file wins.
        Assert.Equal(3, campaigns.Values.OrderByDescending(c => c.Priority).ThenByDescending(c => c.TieBreakerPriority).First().Id);
        // Dates carry no zone in the file and are read as UTC.
        Assert.Equal((new DateTimeOffset(2026, 2, 1, 10, 30, 0, TimeSpan.Zero), RecurringType.Monthly), (campaigns[3].StartDate, campaigns[2].RecurringType));
        Assert.Contains("DailyLogin 3 StartDate: 02/01/2026 10:30:00, EndDate: 02/07/2026 00:00:00", d.Logged(LogLevel.Info));

        var schedules = d.Data.DailyLoginScheduleMst;
        Assert.Equal([1, 2, 3], schedules[1].List.Select(r => r.Day));
        Assert.Equal(3, schedules[1].GetNumberOfDaysInSchedule());
        // The number of days is the highest Day, 7, although schedule 2 has four rows. Day 2
        // occurs twice, and GetDay returns the one that comes first in the file, bundle 21.
        Assert.Equal((7, 21), (schedules[2].GetNumberOfDaysInSchedule(), schedules[2].GetDay(2)!.ItemBundleId));
        Assert.Null(schedules[2].GetDay(5));
    }

    [Fact]
    public void ACampaignDateOutOfFormSkipsItsRow()
    {
        // Row 1 has a start date without a time of day, which is enough to refuse it; the row
        // after it still loads.
        using var d = Load(("DailyLoginMst", "Id,ScheduleId,IconAssetId,StartDate,EndDate,RecurringType,Priority,AdsMakeUpCount\n1,1,1,2026-01-01,2026-12-31 23:59:59,None,5,2\n2,2,1,2026-01-01 00:00:00,2027-01-01 00:00:00,None,5,1\n"));
        d.T.ExpectError("[Mst] DailyLoginMst row 1 is skipped");
        Assert.Equal([2], d.Data.DailyLoginMst.Keys);
    }

    [Fact]
    public void GachaPoolsResolveTheirBundlesAndTierPoolsOnlyWhenNamed()
    {
        // The pool names only its common bundle 7 and common tier pool 8 and has -1 for the other
        // references. The asset and button tables end in a carriage return, which must not end up
        // in their last text column.
        using var d = Load(
            ("ArtifactGachaMst", "ID,Start,End,Countdown,Asset,Pool,Buttons,Pity\n1,2026-01-01 00:00:00,2027-01-01 00:00:00,true,4,2,3,1\n"),
            ("AGachaPoolMst", "ID,JB,JT,JW,JP,CB,CT,CW,TT,TC,WB,WP,WS,WI\n2,-1,-1,0,0,7,8,1,-1,-1,-1,0,0,-1\n"),
            ("AGachaTierPoolMst", "ID,Tier,Level,Weight\n8,Tier1,1,90\n8,Tier2,3,10\n"),
            ("AGachaAssetMst", "ID,Base,Gradient,Star\n4,1,#FF8800,#FFFFFF\r\n"),
            ("ItemBundleMst", "ID,Type,Pools\n7,Random,1\n"),
            ("IGCShopBtnGrpMst", "ID,Pos,Index,Cost,Pulls,Value,Limit,Reset,Param\n3,2,0,1,1,100,-1,None,\n3,1,0,-1,1,5,1,Day,\n3,2,1,1,10,900,-1,None,\n3,0,0,1,1,0,1,Day,1@00:00\r\n"));
        var banner = d.Data.ArtifactGachaMst[1];
        Assert.True(banner.ShowCountdownTimer);
        Assert.Equal("#FF8800", banner.BannerAssetMst!.GradientAssetColour);
        Assert.Equal("#FFFFFF", banner.BannerAssetMst.StarAssetColour);
        var pool = banner.GachaPoolMst!;
        Assert.Equal((7, 2), (pool.CommonBundleMst!.ID, pool.CommonTierPoolGrpMst!.List.Count));
        // A reference of -1 resolves to null. The last assertion of this test makes sure that
        // doing so logs no failed GetMst lookup.
        Assert.Null(pool.JackpotBundleMst);
        Assert.Null(pool.JackpotTierPoolGrpMst);
        Assert.Null(pool.TierPityTierPoolGrpMst);
        Assert.Null(pool.WishlistBundleMst);
        Assert.Equal(Tier.Tier2, pool.CommonTierPoolGrpMst.List[1].Tier);

        var buttons = banner.ButtonGroupMst!;
        // Positions come back distinct and ascending, though the file lists them as 2, 1, 2, 0.
        Assert.Equal([0, 1, 2], buttons.GetButtonPositions());
        Assert.Equal([0, 1], buttons.GetMstsByPosition(2).Select(b => b.ButtonIndex));
        // The button type is no column of its own but follows from the row: the button with value
        // 0 is Free, the one with cost -1 is Ads, and the one with a cost item and value 900 is
        // Currency.
        Assert.Equal(
            [IGCShopButtonType.Free, IGCShopButtonType.Ads, IGCShopButtonType.Currency],
            new[] { (0, 0), (1, 0), (2, 1) }.Select(k => buttons.GetMstByKey(new IGCShopButtonKey(k.Item1, k.Item2))!.ButtonType));
        Assert.Equal("1@00:00", buttons.GetMstByKey(new IGCShopButtonKey(0, 0))!.LimitResetParam);

        d.T.ExpectError("Cannot find IGCShopButtonKey(2,5) in mst data");
        // An unknown key logs an error and returns null, so callers have to handle null.
        Assert.Null(buttons.GetMstByKey(new IGCShopButtonKey(2, 5)));
        Assert.DoesNotContain(d.Logged(LogLevel.Error), m => m.StartsWith("GetMst()", StringComparison.Ordinal));
    }

    [Fact]
    public void ButtonKeysCompareBothMembersAndHashTheirSum()
    {
        Assert.Equal(new IGCShopButtonKey(2, 1), new IGCShopButtonKey(2, 1));
        Assert.NotEqual(new IGCShopButtonKey(1, 2), new IGCShopButtonKey(2, 1));
        // Keys (1,2) and (2,1) both hash to 3, so Equals has to tell them apart. The sum wraps on
        // overflow instead of throwing.
        Assert.Equal(3, new IGCShopButtonKey(1, 2).GetHashCode());
        Assert.Equal(int.MinValue, new IGCShopButtonKey(int.MaxValue, 1).GetHashCode());
    }

    [Fact]
    public void BlessingScalesAreSortedAndAnsweredByCountAndLevel()
    {
        // Blessing 5 has an empty asset cell, which reads as -1.
        using var d = Load(
            ("BlessingLevelMst", "Id,Level,Count\n4,3,10\n4,1,1\n4,2,4\n"),
            ("BlessingPoolMst", "Id,Blessing,Weight\n1,5,0\n1,6,3\n"),
            ("BlessingMst", "Id,Level,Stat,Asset,Index\n5,4,9,,2\n6,4,9,12,3\n"));
        var scale = d.Data.BlessingLevelMst[4];
        Assert.Equal([1, 2, 3], scale.List.Select(r => r.Level));
        Assert.Equal(3, scale.MaxLevel);
        // Levels are reached at 1, 4 and 10 blessings, so 0 gives level 0, 5 gives level 2, and 99
        // stays at the top level 3.
        Assert.Equal([0, 1, 2, 3, 3], new[] { 0, 1, 5, 10, 99 }.Select(scale.GetLevelForBlessingCount));
        // The reverse lookup gives the count a level needs, 4 for level 2. Level 0 needs none, and
        // a level past the maximum gets the top row's 10.
        Assert.Equal([0, 4, 10, 10], new[] { 0, 2, 3, 7 }.Select(scale.GetBlessingCountForLvl));

        var pool = d.Data.BlessingPoolMst[1];
        // Blessing 5 has weight 0: it still counts as in the pool, but GetFilteredList leaves it
        // out.
        Assert.True(pool.IsInPool(5));
        Assert.False(pool.IsInPool(7));
        Assert.Equal([6], pool.GetFilteredList().Select(r => r.BlessingId));
        Assert.Equal((-1, 12), (d.Data.BlessingMst[5].AssetId, d.Data.BlessingMst[6].AssetId));
    }

    [Fact]
    public void RepeatedStatLinesAddTheirParametersToTheFirstLine()
    {
        // Blessing lines merge by Id alone, artifact lines by artifact and stat Id together. The
        // repeated lines differ in modifier, scale and condition, to show which line's values are
        // kept.
        using var d = Load(
            ("BlessingStatMst", "Id,Mod,Scale,Params\n9,101,Fixed,1@5\n9,999,Linear,3@10\n8,102,Linear,0.5@2\n9,998,Linear,5@20\r\n"),
            ("ArtifactStatMst", "Artifact,Id,Mod,Scale,Params,Cond,Param\n7,1,101,Linear,1@2,None,\n7,2,102,Fixed,4,Hero,100\n7,1,999,Fixed,3@4,MinLevel,9\n8,1,103,Linear,2@3,MinLevel,10\r\n"));
        var blessing = d.Data.BlessingStatMst[9];
        Assert.Equal((101, UpgradeScaleType.Fixed), (blessing.GlobalModId, blessing.UpgradeScaleType));
        // Each line adds one parameter set in file order, even with another blessing's line in
        // between.
        Assert.Equal([[1f, 5f], [3f, 10f], [5f, 20f]], blessing.Uparams);

        var stats = d.Data.ArtifactStatMst[7].List;
        Assert.Equal([1, 2], stats.Select(s => s.Id));
        Assert.Equal([[1f, 2f], [3f, 4f]], stats[0].Uparams);
        // The third line's modifier 999, Fixed scale and MinLevel condition are dropped; it
        // contributes just its parameters 3 and 4.
        Assert.Equal((101, ArtifactModUnlkCondType.None, ""), (stats[0].GlobalModId, stats[0].ConditionType, stats[0].ConditionParam));
        Assert.Equal((ArtifactModUnlkCondType.Hero, "100"), (stats[1].ConditionType, stats[1].ConditionParam));
        Assert.Equal("10", d.Data.ArtifactStatMst[8].List[0].ConditionParam);
    }

    [Fact]
    public void EssenceTiersAreSearchedFromTheLastRow()
    {
        using var d = Load(("ArtifactEssenceMst", "Id,Tier,Cap,Essence\n1,Tier1,10,0\n1,Tier2,20,100\n1,Tier3,30,300\n2,Tier2,20,100\n2,Tier3,30,300\n2,Tier1,10,0\n"));
        var ascending = d.Data.ArtifactEssenceMst[1];
        // The search goes from the last row up and takes the first one whose essence is not above
        // the amount: 99 gives Tier1, 100 gives Tier2.
        Assert.Equal([Tier.Tier1, Tier.Tier2, Tier.Tier3], new short[] { 99, 100, 5000 }.Select(ascending.GetTierFromEssence));
        Assert.Equal(((short)30, (short)300), (ascending.MaxLevel, ascending.MaxEssence));
        Assert.Equal(((short)100, (short)20), (ascending.GetEssenceFromTier(Tier.Tier2), ascending.GetLevelCapFromTier(Tier.Tier2)));

        // Group 2 ends with its Tier1 row, which needs 0 essence, so 500 matches there at once.
        // MaxLevel and MaxEssence also come from the last row, so these answers are the highest
        // only if the file lists tiers in ascending order.
        var shuffled = d.Data.ArtifactEssenceMst[2];
        Assert.Equal(((short)10, (short)0, Tier.Tier1), (shuffled.MaxLevel, shuffled.MaxEssence, shuffled.GetTierFromEssence(500)));

        // This one prefix covers the three lookups below. Each logs its own error and falls back:
        // Tier1 for an essence under every row, 0 for a tier without a row.
        d.T.ExpectError("Data error: ArtifactEssenceMst(ID: 1) does not cover the case of");
        Assert.Equal(Tier.Tier1, ascending.GetTierFromEssence(-1));
        Assert.Equal(((short)0, (short)0), (ascending.GetEssenceFromTier(Tier.Tier4), ascending.GetLevelCapFromTier(Tier.None)));
        Assert.Equal(
            ["Data error: ArtifactEssenceMst(ID: 1) does not cover the case of -1 essence", "Data error: ArtifactEssenceMst(ID: 1) does not cover the case of Tier4",
             "Data error: ArtifactEssenceMst(ID: 1) does not cover the case of None"],
            d.Logged(LogLevel.Error).Where(m => m.StartsWith("Data error", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Items 1 and 2 are currencies, which level costs may contain; item 3 is a hero, which they
    /// may not.
    /// </summary>
    private const string LEVEL_ITEMS = "ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio\n1,Currency,0,1,1,-1,0\n2,Currency,0,1,1,-1,0\n3,Hero,100,1,1,-1,0\n";

    [Fact]
    public void LevelCostsComeFromTheFirstRowAtOrAboveTheLevelAndAddUp()
    {
        using var d = Load(
            ("ArtifactLevelMst", "Id,Level,Bundle\n1,1,10\n1,2,11\n1,3,12\n2,5,10\n2,10,11\n2,15,12\n"),
            ("ItemBundleMst", "ID,Type,Pools\n10,Fixed,10\n11,Fixed,11\n12,Fixed,12\n"),
            ("ItemFixedPoolMst", "ID,Item,Qty,Params\n10,1,5,\n11,1,7,\n11,2,2,\n12,1,1,\n"),
            ("ItemMst", LEVEL_ITEMS));
        var three = d.Data.ArtifactLevelMst[1];
        // Level 3 is the last row, so there is nothing further to pay: the bundle ID is -1 and the
        // resource list is empty.
        Assert.Equal(-1, three.GetCostItembundleId(3));
        Assert.Empty(three.GetResourcesReqToLevelUp(3));
        // Reaching level 3 costs the bundles of levels 1 and 2: item 1 adds up to 5 + 7 = 12 and
        // item 2 to 2. Level 3's own bundle 12 is not included.
        Assert.Equal([(1, 12), (2, 2)], three.GetAllResourcesConsumedToReachLevel(3).Select(i => (i.itemId, i.quantity)));
        Assert.Empty(three.GetAllResourcesConsumedToReachLevel(1));

        var steps = d.Data.ArtifactLevelMst[2];
        // Rows exist for levels 5, 10 and 15 and each covers the levels up to it: level 6 uses the
        // row for 10 and gets bundle 11. Level 15 is the maximum and gives -1.
        Assert.Equal([10, 10, 11, 11, 12, 12, -1], new short[] { 1, 5, 6, 10, 11, 14, 15 }.Select(steps.GetCostItembundleId));

        // A level above the last row logs an error and returns 0, which differs from the -1 of the
        // maximum level.
        d.T.ExpectError("Data error: ArtifactLevelMst(ID: 2) does not cover the case of Lv 16");
        Assert.Equal(0, steps.GetCostItembundleId(16));
    }

    [Theory]
    [InlineData("10,Random,10\n", "is pointing to ItemBundleMst(ID 10), which is not a BundleType.Fixed")]
    [InlineData("10,Fixed,13\n", "has an item of ItemType(Hero), which should not be allowed")]
    public void LevelCostsThatAreNotPlainFixedBundlesAreRaised(string bundle, string message)
    {
        // The second row keeps level 1 below the maximum; at the maximum the cost list would be
        // empty and the bundle would not be checked.
        using var d = Load(
            ("ArtifactLevelMst", "Id,Level,Bundle\n1,1,10\n1,2,10\n"),
            ("ItemBundleMst", "ID,Type,Pools\n" + bundle),
            ("ItemFixedPoolMst", "ID,Item,Qty,Params\n13,3,1,\n"),
            ("ItemMst", LEVEL_ITEMS));
        var error = Assert.Throws<InvalidOperationException>(() => d.Data.ArtifactLevelMst[1].GetResourcesReqToLevelUp(1));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ArtifactsResolveTheirEssenceAndLevelGroups()
    {
        // Essence group 1 and level group 2 have different IDs, so mixing up the two columns would
        // show.
        using var d = Load(
            ("ArtifactMst", "ID,Asset,Slot,Essence,Level\n7,1,Boots,1,2\n"),
            ("ArtifactEssenceMst", "Id,Tier,Cap,Essence\n1,Tier1,10,0\n"),
            ("ArtifactLevelMst", "Id,Level,Bundle\n2,1,10\n"));
        var artifact = d.Data.ArtifactMst[7];
        Assert.Equal((ArtifactSlot.Boots, 1, 2), (artifact.Slot, artifact.EssenceMst!.Id, artifact.LevelMst!.Id));
    }
}
