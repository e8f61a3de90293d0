/*
 * Checks record classes whose answers depend on master tables: skins, artifact tiers, levels,
 * stage ratings, farm limits, daily logins, rewards and shop bundles. Each test gets its own
 * instance, so the fixture tables are loaded anew and the constructor rejects any row that failed
 * to load. Tests build records by hand, ask them a question and compare the answer with the rows.
 * Some clear a table halfway to show that a record keeps what it has looked up. Dispose releases
 * the loaded data.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.PlayerData.Dto;

/// <summary>The record rules that read master data, over small fixture tables.</summary>
public sealed class RecordMasterDataTests : IDisposable
{
    /// <summary>
    /// Column 0 is the stage id and column 9 its type; the fixture replaces these by index to make
    /// the other stages.
    /// </summary>
    private const string STAGE = "10101,False,True,True,101011,1,5,10,10,Campaign,1,1,11,1701,1,,1,2,1,1,30,21,1,ColliderOnly,1";
    /// <summary>
    /// Starts with a comma so that an id can be put in front.
    /// </summary>
    private const string ASSET = ",,Hero,portrait,Fx,,,,,1.8";
    private const long DAY_MS = 24L * 3600 * 1000;

    /// <summary>
    /// The rows are chosen in sets: skins 10002, 10003 and 10004 each miss a different condition,
    /// and each pair of farm limits for one item is settled by a different ranking rule. A changed
    /// value here can shift the expected results of several tests.
    /// </summary>
    private readonly LoadedData _d = LoadedData.Of(
        ("SkinMst", ["10001,100,7,-1,-1,-1", "10002,101,7,-1,-1,-1", "10003,100,99,-1,-1,-1", "10004,100,7,-1,-1,-1"]),
        ("ItemMst", ["1,Currency,0,1,7,-1,0", "501,Skin,10001,1,7,-1,0", "502,Skin,10002,1,7,-1,0", "503,Skin,10003,1,7,-1,0",
            "504,Skin,10004,1,7,-1,0", "601,Hero,100,1,7,-1,0", "701,Artifact,2,1,7,-1,0"]),
        ("AssetMst", ["7" + ASSET]),
        ("ArtifactMst", ["2,7,OffHand,1,1", "3,7,MainArm,1,1"]),
        ("ArtifactEssenceMst", ["1,Tier1,10,0", "1,Tier2,20,100", "1,Tier3,30,250"]),
        ("PlayerLevelMst", ["1,0,5,1", "2,100,8,1", "3,300,9,1"]),
        ("StageMst", [STAGE, STAGE.With((0, "1"), (9, "Tutorial")), STAGE.With((0, "10102"))]),
        ("StageRatingMst", ["1,10101,Time,300@240@180", "2,10101,Enemy,5@10@20", "3,10101,Cleanse,1@2", "4,10102,Time,60"]),
        ("StageRatingGroupMst", ["Cleanse,Treasure@Shrine"]),
        ("StageFarmLimitMst", ["1,5,100,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1", "2,5,50,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,2",
            "3,6,100,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1", "4,6,100,2024-02-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1",
            "5,7,100,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1", "6,7,200,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1",
            "7,8,100,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1", "8,8,100,2024-01-01 00:00:00,2099-01-01 00:00:00,Day,1,True,1"]),
        ("DailyLoginMst", ["1,1,7,2024-01-01 00:00:00,2099-01-01 00:00:00,Monthly,5,2", "2,1,7,2024-01-01 00:00:00,2099-01-01 00:00:00,None,9,2",
            "3,1,7,2024-01-01 00:00:00,2099-01-01 00:00:00,None,5,2"]),
        ("DailyLoginScheduleMst", ["1,1,1", "1,2,1", "1,3,1", "1,4,1", "1,5,1", "1,6,1", "1,7,1"]),
        ("ItemBundleMst", ["11,Fixed,1"]));

    public RecordMasterDataTests() => Assert.Empty(_d.LoadErrors);

    public void Dispose() => _d.Dispose();

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    /// <summary>
    /// The advert count comes before the claimed days, so a call that lists days must give it:
    /// Progress(1, 3, 1, 1, 3) has one advert left and days 1 and 3 claimed.
    /// </summary>
    private static DailyLoginProgressDto Progress(int loginId, int days, int adsLeft = 1, params int[] claimed) => new(loginId, days, new HashSet<int>(claimed), adsLeft);

    [Fact]
    public void AHeroShowsItsSkinOnlyWhenTheRowTheItemTheHeroAndTheArtAllHold()
    {
        // Item 504, the item form of skin 10004, is left out on purpose.
        Player.ItemList = new ItemListDto([new ItemDto(501, 1), new ItemDto(502, 1), new ItemDto(503, 1)]);
        // A skin id of -1 means none is worn, which is refused without an error.
        Assert.False(new HeroDto(100, -1, null).HasEquippedValidSkin(out var skin, out _));
        Assert.Null(skin);
        Assert.Empty(_d.Logged(LogLevel.Error));

        Assert.True(new HeroDto(100, 10001, null).HasEquippedValidSkin(out skin, out var asset));
        Assert.Equal((10001, 7), (skin!.ID, asset!.ID));

        // Each refusal logs its own reason, and nothing else (the look-ups of missing rows stay quiet).
        _d.T.ExpectError("[Hero Skin]");
        // Skin 10002 belongs to hero 101. The skin row is still handed out on this refusal, but
        // the asset is not.
        Assert.False(new HeroDto(100, 10002, null).HasEquippedValidSkin(out skin, out asset));
        Assert.Equal(10002, skin!.ID);
        Assert.Null(asset);
        Assert.False(new HeroDto(100, 10004, null).HasEquippedValidSkin(out _, out _));
        // The player owns this skin, but its row points to asset 99, which has no row.
        Assert.False(new HeroDto(100, 10003, null).HasEquippedValidSkin(out _, out _));
        Assert.False(new HeroDto(100, 55, null).HasEquippedValidSkin(out _, out _));
        // The lines follow the order of the four calls above.
        Assert.Equal(
        [
            "[Hero Skin] HeroDTO with ID: 100 is currently equipped with skin for Hero with ID: 101",
            "[Hero Skin] Player does not have ItemDTO with ID: 504 which is the item version of Skin with ID: 10004",
            "[Hero Skin] AssetMST with ID: 99 cannot be found",
            "[Hero Skin] SkinMST with ID: 55 cannot be found",
        ], _d.Logged(LogLevel.Error).Where(e => e.StartsWith("[Hero Skin]", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnArtifactsTierFollowsItsEssenceAndSlotsComeFromItsRow()
    {
        // The last column is the essence a tier starts at, and the bound is inclusive: 99 is still
        // Tier1 and 100 is Tier2.
        Assert.Equal(Tier.Tier1, new ArtifactDto(new ArtifactKey(1, 2), 99, 1, -1).Tier);
        Assert.Equal(Tier.Tier2, new ArtifactDto(new ArtifactKey(1, 2), 100, 1, -1).Tier);
        var list = new ArtifactListDto([new ArtifactDto(new ArtifactKey(1, 2), 0, 1, -1), new ArtifactDto(new ArtifactKey(2, 3), 0, 2, -1)]);
        Assert.Equal([2], list.GetAllArtifactsOfSlot(ArtifactSlot.OffHand).Select(a => a.artifactKey.artifactId));
        // A slot without artifacts gives an empty result, not null.
        Assert.Empty(list.GetAllArtifactsOfSlot(ArtifactSlot.Boots));
    }

    [Fact]
    public void TheLevelIsAskedOfTheLevelTableOncePerRecord()
    {
        // 120 experience lies between the 100 of level 2 and the 300 of level 3.
        var progression = new PlayerProgressionDto(120, new BlessingListDto([]));
        Assert.Equal(2, progression.GetLevel());
        _d.Data.PlayerLevelMst.Clear();
        // With the table empty, the answer can come only from the level kept in the record. The
        // copy does not take that level over, so it asks the empty table and gets 1.
        Assert.Equal(2, progression.GetLevel());
        Assert.Equal(1, new PlayerProgressionDto(progression).GetLevel());
    }

    [Fact]
    public void ClearedStagesCountByTheTypeOfTheirRow()
    {
        // Stage 10102 is a campaign stage too, but it is not cleared and must not count.
        var stages = new StageListDto([StageDto.NewClearedCheat(10101), StageDto.NewClearedCheat(1), new StageDto(10102, false, 0, null, 0)]);
        Assert.Equal(1, stages.GetStageCountCleared(StageType.Campaign));
        Assert.Equal(1, stages.GetStageCountCleared(StageType.Tutorial));
        Assert.True(stages.IsStageCleared(1));
        Assert.False(stages.IsStageCleared(10102));
        _d.T.ExpectError("StageID(3) not found in player data");
        Assert.Null(stages.GetStageDto(3));
    }

    /// <summary>
    /// Category 0 is time, where less is better, and 3 is enemies. A time of 200 meets 300 and 240,
    /// and 12 enemies meet 5 and 10, so the total is 2 + 2 = 4. Categories 1 and 2 are summed for
    /// the Cleanse row, so 1 + 1 meets both its thresholds and the last case gives 3 + 3 + 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0)]
    [InlineData(5, "0:200", 5)]
    [InlineData(0, "0:200,3:12", 4)]
    [InlineData(0, "0:301,3:4", 0)]
    [InlineData(0, "0:180,3:25,1:1,2:1", 8)]
    public void TheTotalOfAStoredRecordIsItsBestOrItsScoresRatedAsAWin(int bestTotal, string scores, int total)
    {
        var record = new StageDto(10101, true, 0, Scores(scores), bestTotal);
        Assert.Equal(total, record.GetTotalRating());
        // Without scores the total is 0, even with a stored best of 5.
        Assert.Equal(0, new StageDto(10101, true, 0, null, 5).GetTotalRating());
    }

    /// <summary>
    /// Falling thresholds, as for time, keep the smaller score: 190 beats 200. Rising ones keep the
    /// larger. Stage 10102 has a single time threshold, which shows no direction, so 75 replaces
    /// 50; category 4 has no row there and also keeps the larger. A category present on one side
    /// only is carried over.
    /// </summary>
    [Theory]
    [InlineData(10101, "0:200,1:1", "1:2,2:1", "0:200,1:2,2:1")]
    [InlineData(10101, "0:200,3:12", "0:190,3:8", "0:190,3:12")]
    [InlineData(10101, "0:150,1:5", "0:250,1:2", "0:150,1:5")]
    [InlineData(10102, "0:50", "0:75", "0:75")]
    [InlineData(10102, "4:3", "4:1", "4:3")]
    public void EachCategoryKeepsItsBetterScoreByTheDirectionOfItsThresholds(int stageId, string stored, string fresh, string merged)
    {
        var record = new StageDto(stageId, true, 0, Scores(stored), 0);
        var (ratings, best) = record.CompareGetBest(Scores(fresh)!);
        Assert.Equal(Scores(merged), ratings);
        Assert.True(best >= record.GetTotalRating());
        // Rating the merged scores afresh must give the same total, with a best below zero counted
        // as zero.
        Assert.Equal(StageRatingCalc.GetStageRatingData(stageId, ratings, false).GetTotalRating(), Math.Max(best, 0));
    }

    [Fact]
    public void TheBestTotalNeverFallsBelowTheRecordsOwn()
    {
        // One enemy misses the first threshold of 5, so the new scores rate 0 and the stored 6
        // stands.
        var record = new StageDto(10101, true, 0, new Dictionary<int, int>(), 6);
        Assert.Equal(6, record.CompareGetBest(Scores("3:1")!).BestTotal);
    }

    /// <summary>
    /// Limit 2 wins by its priority of 2 despite the smaller quantity, 4 by its later start and 6
    /// by its larger quantity. Limits 7 and 8 tie on all three, so the earlier quota wins.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(6, 4)]
    [InlineData(7, 6)]
    [InlineData(8, 7)]
    public void AnItemsGoverningLimitRanksByPriorityThenStartThenQuantityThenQuotaOrder(int itemId, int limitId)
    {
        var quotas = new StageFarmQuotaListDto(
        [
            new StageFarmQuotaDto(1, 5, 0, null), new StageFarmQuotaDto(2, 5, 0, null), new StageFarmQuotaDto(3, 6, 0, null), new StageFarmQuotaDto(4, 6, 0, null),
            new StageFarmQuotaDto(5, 7, 0, null), new StageFarmQuotaDto(6, 7, 0, null), new StageFarmQuotaDto(7, 8, 0, null), new StageFarmQuotaDto(8, 8, 0, null),
        ]);
        var (quota, limit) = quotas.GetLimitInUseByItemId(itemId)!.Value;
        Assert.Equal((limitId, limitId), (quota.stageFarmLimitId, limit!.ID));
        Assert.Null(quotas.GetLimitInUseByItemId(9));
    }

    [Fact]
    public void LimitsInUseComeOncePerItemInTheOrderItemsFirstOccur()
    {
        // Item 5 comes first because its first quota does, although limit 2, which governs it,
        // stands last in the list.
        var quotas = new StageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 3, null), new StageFarmQuotaDto(5, 7, 0, null), new StageFarmQuotaDto(2, 5, 1, null)]);
        Assert.Equal([(5, 2), (7, 5)], quotas.GetLimitsInUse()!.Select(p => (p.Quota.itemId, p.Limit!.ID)));
    }

    [Fact]
    public void TheNextClaimableDayStopsAtTheSchedulesLastDayWhileAllClaimableDaysDoNot()
    {
        // The schedule ends at day 7, and days 1 to 7 are claimed. The login count of 9 still
        // leaves 8 and 9 in the full list, which does not look at the schedule.
        var progress = Progress(1, 9, 1, 1, 2, 3, 4, 5, 6, 7);
        Assert.False(progress.TryGetNextClaimableDay(out var day));
        Assert.Equal(-1, day);
        Assert.Equal([8, 9], progress.GetAllClaimableDays());
        Assert.True(Progress(1, 3, 1, 1, 3).TryGetNextClaimableDay(out day));
        Assert.Equal(2, day);
        Assert.False(Progress(1, 0).TryGetNextClaimableDay(out _));
        // The first campaign has nothing left, so the single unclaimed day of the second decides.
        Assert.True(DailyLoginListDto.Of([Progress(1, 9, 1, 1, 2, 3, 4, 5, 6, 7), Progress(2, 1)]).HasSomethingToClaim());
        Assert.False(DailyLoginListDto.Of(null).HasSomethingToClaim());
    }

    /// <summary>
    /// With 2 days elapsed it is day 3 of the month, so 2 login days leave one missed and 3 leave
    /// none. With 9 elapsed it is day 10, but the schedule caps the count at 7: 6 login days leave
    /// one to make up and 7 leave none.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp)]
    [InlineData(2, 2, 0, DailyLoginProgressDto.LoginMakeUpAdState.NoMore)]
    [InlineData(2, 3, 0, DailyLoginProgressDto.LoginMakeUpAdState.NothingToMakeUp)]
    [InlineData(9, 6, 1, DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp)]
    [InlineData(9, 7, 0, DailyLoginProgressDto.LoginMakeUpAdState.NothingToMakeUp)]
    public void MissedDaysOfTheCurrentCycleCanBeMadeUpWhileAdvertsAreLeft(int daysElapsed, int loginDays, int adsLeft, DailyLoginProgressDto.LoginMakeUpAdState state)
    {
        // A monthly campaign: the cycle starts on the first of the server clock's month.
        var first = new DateTimeOffset(2024, 3, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // One hour past midnight keeps the clock clearly inside the day.
        GameManager.Shared.TimeManager.SyncServerTimeNow(first + daysElapsed * DAY_MS + 3600_000);
        var progress = Progress(1, loginDays, adsLeft);
        Assert.Equal(state, progress.GetMakeUpAdState());
        Assert.Equal(new DateTimeOffset(2024, 4, 1, 0, 0, 0, TimeSpan.Zero), progress.GetRecurringCycleInfo().End);
    }

    [Fact]
    public void CampaignsShowByPriorityThenTheLaterTableRowFirst()
    {
        // Campaign 2 has the priority 9. Campaigns 1 and 3 share 5, and the later row goes first.
        var list = DailyLoginListDto.Of([Progress(1, 1), Progress(2, 1), Progress(3, 1)]);
        Assert.Equal([2, 3, 1], list.GetDailyLoginListToDisplay().Select(p => p.loginId));
        // Sorting for display must leave the record's own list in its order.
        Assert.Equal([1, 2, 3], list.activeDailyLogins!.Select(p => p.loginId));
    }

    [Fact]
    public void RewardEntriesNameTheirKindAndItemFromTheItemTable()
    {
        var currency = new ItemReward(new ItemDto(1, 0));
        Assert.Equal((ItemType.Currency, 0, 1), (currency.ItemType, currency.GetDisplayQuantity(), currency.GetItemID()));
        Assert.Equal(ItemType.Skin, new ItemReward(new ItemDto(501, 1)).ItemType);
        Assert.Equal(601, new ItemReward(new HeroDto(100, -1, null)).GetItemID());
        // No item row stands for hero 105, so the id is -1 and no exception is thrown.
        Assert.Equal(-1, new ItemReward(new HeroDto(105, -1, null)).GetItemID());
        // The look-up goes by the artifact id, the second member of the key: 2 leads to item 701,
        // while 3 has no item row.
        Assert.Equal(701, new ItemReward(new ArtifactDto(new ArtifactKey(1, 2), 0, 1, -1)).GetItemID());
        Assert.Equal(-1, new ItemReward(new ArtifactDto(new ArtifactKey(1, 3), 0, 1, -1)).GetItemID());
    }

    [Fact]
    public void ABundlesRowIsKeptOnceFound()
    {
        var bundle = new ShopBundleDto("1,11,Resources,7,,,,2024-01-01 00:00:00,2099-01-01 00:00:00,-1,False");
        var row = bundle.BundleMst;
        Assert.Equal(11, row!.ID);
        // With the table emptied, the same row object can come only from the bundle itself.
        _d.Data.ItemBundleMst.Clear();
        Assert.Same(row, bundle.BundleMst);
    }

    /// <summary>
    /// Reads text such as "0:200,3:12" as category to score. Empty text gives null, the form of a
    /// record without scores, and a repeated category throws.
    /// </summary>
    private static Dictionary<int, int>? Scores(string text) => text.Length == 0
        ? null
        : text.Split(',').Select(p => p.Split(':')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
}
