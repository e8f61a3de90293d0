/*
 * Checks the rules by which the mock service changes a player's data: resolving granted items,
 * deducting costs, moving the daily login on and repairing a record after loading. MockGame
 * supplies the master data, the clock value Day1 and the log sink, and it is started without a
 * login so that each test builds its own player with NewPlayer. The later tests call
 * MockServerPostDataInitOverride, often twice: the first call gives a new player a valid start,
 * the second shows what happens to data that already exists. Expected numbers come from the master
 * data, so a change there can break them.
 */
using Game.Tests.ServerService;
using Platform.Logging;

namespace Game.Tests.PlayerData;

/// <summary>The player-data rules of the mock service over the game's data set: grants, deductions, the daily-login progress and the override after game loading.</summary>
public sealed class PlayerDataMockRulesTests : IDisposable
{
    private readonly MockGame _game = new(login: false);

    public void Dispose() => _game.Dispose();

    private static PlayerDataManager NewPlayer()
    {
        // The mock flag keeps this copy away from the shared mail badge. The placeholder data
        // comes next and carries the name that the new-player test looks for.
        var player = new PlayerDataManager { IsMockServerData = true };
        player.InitPlaceHolder("Test");
        return player;
    }

    /// <summary>
    /// The query runs when it is enumerated, so it sees what the sink holds at that moment,
    /// including the effect of an earlier Clear.
    /// </summary>
    private IEnumerable<string> Logged(LogLevel level) => _game.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    [Fact]
    public void CurrencyGrantsAreSummedPerItemAndAddedToTheOwnedStack()
    {
        var player = NewPlayer();
        player.AddOrUpdateItemListDto([new ItemDto(1, 5)]);
        // Item 1 is granted twice around item 2. The result lists it once, 50 + 70 = 120, at its
        // first place.
        var result = player.ResolveItemContentAndUpdateData([new ItemInfo(1, 50, null), new ItemInfo(2, 3, null), new ItemInfo(1, 70, null)]);
        Assert.Equal([(1, 120), (2, 3)], result.newItems!.Select(i => (i.itemId, i.quantity)));
        // Kinds that were not granted are null in the result, not empty lists.
        Assert.Null(result.newHeroes);
        Assert.Null(result.newArtifacts);
        // The result holds only what was granted; the stack also includes the 5 owned before: 5 +
        // 120 = 125.
        Assert.Equal(125, player.ItemList!.GetOwnedItemQuantity(1));
    }

    [Theory]
    [InlineData("2@3", null, 100, 3)]
    [InlineData("", null, 0, 1)]
    [InlineData("2@3", "4@9", 700, 9)]
    public void ArtifactItemsMakeOneCopyPerUnitWithItsOwnKey(string param, string? tierOverride, short essence, short level)
    {
        // Splits text such as "4@9" by position: one digit for the tier, then everything after the
        // separator for the level. A tier of two digits would not fit this form.
        var player = NewPlayer();
        (Tier, short)? over = tierOverride == null ? null : ((Tier)int.Parse(tierOverride[..1]), short.Parse(tierOverride[2..]));
        // The override beats the item's own parameter: "2@3" alone gives essence 100 and level 3,
        // but with "4@9" it gives 700 and 9. An empty parameter gives 0 and 1.
        var result = player.ResolveItemContentAndUpdateData([new ItemInfo(1001, 3, param)], over);
        Assert.Equal(3, result.newArtifacts!.Count);
        Assert.All(result.newArtifacts, a => Assert.Equal((1, essence, level, -1), (a.artifactKey.artifactId, a.essence, a.level, a.equippedOnHeroId)));
        // The ids are drawn at random, so only their uniqueness and their range, 10 to 9999
        // inclusive, can be checked.
        Assert.Equal(3, result.newArtifacts.Select(a => a.artifactKey.playerArtifactId).Distinct().Count());
        Assert.All(result.newArtifacts, a => Assert.InRange(a.artifactKey.playerArtifactId, 10, 9999));
        Assert.Equal(3, player.ArtifactList!.artifacts.Count);
    }

    [Fact]
    public void AHeroAlreadyOwnedGivesNothingAndABundleItemIsLeftToTheRoll()
    {
        var player = NewPlayer();
        // Hero 100 is held beforehand, so of the two hero items only hero 101 comes out as new,
        // and only once despite the quantity of 2.
        player.AddOrOverrideHeroListDto([PlayerDataManager.NewHero(100)]);
        var result = player.ResolveItemContentAndUpdateData([new ItemInfo(51, 1, null), new ItemInfo(52, 2, null), new ItemInfo(4001, 1, null)]);
        Assert.Equal([101], result.newHeroes!.Select(h => h.heroId));
        // The bundle item 4001 leaves no item record behind; opening bundles is the job of the
        // roll methods tested below.
        Assert.Null(result.newItems);
        Assert.Equal([101, 100], player.HeroList!.GetOwnedHeroIDs());
    }

    [Fact]
    public void AnArtifactKeyIsFoundByScanningOnceDrawsKeepMissingAndAFullRangeFails()
    {
        var player = NewPlayer();
        // 9989 ids starting at 10 run up to 9998, so 9999 is the single free id. Random draws will
        // nearly always miss it, which forces the scan.
        player.AddOrOverrideArtifactListDto([.. Enumerable.Range(10, 9989).Select(id => new ArtifactDto(new ArtifactKey(id, 1), 0, 1, -1))]);
        var last = player.ResolveItemContentAndUpdateData([new ItemInfo(1001, 1, null)]);
        Assert.Equal(9999, last.newArtifacts!.Single().artifactKey.playerArtifactId);

        // The id just given was the last one, so the next grant has to throw.
        var e = Assert.Throws<InvalidOperationException>(() => player.ResolveItemContentAndUpdateData([new ItemInfo(1001, 1, null)]));
        Assert.Contains("No free player artifact id is left for artifact 1", e.Message, StringComparison.Ordinal);
        // 9989 + 1 = 9990: the failed grant added nothing.
        Assert.Equal(9990, player.ArtifactList!.artifacts.Count);
    }

    [Theory]
    [InlineData(30, 50, 0, false)]
    [InlineData(30, 12, 18, true)]
    public void DeductingStopsAtZeroAndZeroRemovesTheItem(int owned, int amount, int left, bool listed)
    {
        var player = NewPlayer();
        player.AddOrUpdateItemListDto([new ItemDto(1, owned)]);
        // 30 - 50 stops at 0 and the stack disappears from the list, whereas 30 - 12 leaves 18 and
        // keeps it. AddOrUpdateItemListDto differs here, since it keeps a stack of zero.
        Assert.Equal(left, player.DeductItemQuantityAndUpdateData(1, amount).quantity);
        Assert.Equal(listed, player.ItemList!.HasItem(1));
    }

    [Fact]
    public void DeductingAnItemNeverOwnedCountsItAsZeroAndChangesNothing()
    {
        var player = NewPlayer();
        var before = player.ItemList;
        Assert.Equal(0, player.DeductItemQuantityAndUpdateData(4, 5).quantity);
        // The same list object is still in place, so a deduction without a stack stores nothing
        // and only logs a warning.
        Assert.Same(before, player.ItemList);
        Assert.Contains(Logged(LogLevel.Warning), m => m.StartsWith("Cannot find ItemID(4) in player data", StringComparison.Ordinal));
    }

    [Fact]
    public void BundleRollsAreSummedPerItemAndParameterAcrossBundles()
    {
        // Bundle 11 is rolled twice and 99 does not exist. The unknown id is logged and skipped,
        // and the others are merged by item and parameter together.
        var rolls = MockServerService.GetItemBundleRolls([11, 99, 11, 12]);
        // A missing parameter and an empty one are compared as equal.
        Assert.Equal([(1, 700, ""), (2, 70, ""), (1002, 2, "1@1"), (1003, 1, "1@1")], rolls.Select(r => (r.itemId, r.quantity, r.param ?? "")));
        Assert.Contains(Logged(LogLevel.Info), m => m == "[!] ItemBundleID(99) is not found in Mst Dictionary");
    }

    [Fact]
    public void OneTierPoolDrawServesEveryArtifactOfTheGrant()
    {
        var player = NewPlayer();
        var result = MockServerService.AddItemBundleRollRewardToPlayerData(player, [1], 2);
        Assert.Equal(7, result.newArtifacts!.Count);
        // All seven artifacts share one pair of essence and level, so the pair is drawn once for
        // the grant and not once per artifact.
        var drawn = Assert.Single(result.newArtifacts.Select(a => (a.essence, a.level)).Distinct());
        // The draw is random, so either of the two possible pairs is accepted.
        Assert.Contains(drawn, new[] { ((short)300, (short)5), ((short)700, (short)5) });
    }

    // A is silver (1), B gems (2); the player holds 40 gems.
    [Theory]
    [InlineData(4, "1:10", true, "1:4>0 2:40>34")]
    [InlineData(15, "1:10,1:10", true, "1:15>0 2:40>35")]
    [InlineData(0, "1:10", true, "2:40>30")]
    [InlineData(0, "4:0", false, "")]
    [InlineData(4, "1:10", false, "1:4>-6")]
    public void CostsTakeTheHeldItemFirstAndTheShortfallFromTheSubstitute(int heldSilver, string costs, bool substitute, string deltas)
    {
        var player = NewPlayer();
        // Silver is added only when the case holds some, so a 0 means that there is no silver
        // stack at all, not an empty one.
        player.AddOrUpdateItemListDto([new ItemDto(2, 40), .. heldSilver > 0 ? new[] { new ItemDto(1, heldSilver) } : []]);
        // Item 2 may stand in for item 1. Without this list the whole cost falls on the item
        // itself.
        var list = substitute ? new ItemConversionList { substitutes = new Dictionary<int, int> { [1] = 2 } } : null;
        var infos = costs.Split(',').Select(c => new ItemInfo(int.Parse(c.Split(':')[0]), int.Parse(c.Split(':')[1]), null));
        // With 4 silver and a cost of 10, silver goes to 0 and the missing 6 come from the gems,
        // 40 to 34. Two costs of 10 are pooled first: 20 - 15 leaves 5 for the gems. Without a
        // substitute the end quantity goes below zero, 4 to -6, and a cost of 0 gives no entry.
        var result = MockServerService.CalculateItemConversion(player, infos, list);
        // Each delta is written as item:start>end, and the order of the entries counts as well.
        Assert.Equal(deltas, string.Join(" ", result.Select(d => d.ItemId + ":" + d.QtyStart + ">" + d.QtyEnd)));
    }

    [Theory]
    [InlineData(-1, 3, 0, 1, 2)]
    [InlineData(0, 3, 0, 1, 2)]
    [InlineData(-2, 3, 1, 3, 1)]
    [InlineData(-2, 3, 0, 3, 2)]
    [InlineData(-26, 3, 1, 4, 2)]
    [InlineData(-24 * 40, 3, 1, 1, 2)]
    public void TheDailyLoginProgressRestartsContinuesOrAddsADay(long lastLoginHoursAgo, int days, int makeUpsLeft, int daysAfter, int makeUpsAfter)
    {
        var player = NewPlayer();
        player.DailyLogin = new DailyLoginListDto([new DailyLoginProgressDto(1, days, new HashSet<int> { 1 }, makeUpsLeft)]);
        var now = MockGame.Day1.ToUnixTimeMilliseconds();
        // -1 and 0 are passed on as raw timestamps, and both lead to a restart. Other values are
        // hours relative to Day1, turned into milliseconds.
        var last = lastLoginHoursAgo switch { -1 => -1, 0 => 0, _ => now + lastLoginHoursAgo * 3_600_000 };
        // Two hours back keeps day 3, and 26 hours back makes it day 4 with 2 make-ups. After 40
        // days the count restarts at 1. Within the same day one make-up left stays 1, but none
        // left becomes 2.
        player.MockOverrideDailyLoginData(new MockServerData { lastLoginTime = last });
        var progress = player.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1);
        Assert.Equal((daysAfter, makeUpsAfter), (progress.loginDaysCount, progress.adsMakeUpLeft));
        // The claimed days are emptied only by a restart; otherwise the claim of day 1 is kept.
        Assert.Equal(daysAfter == 1 ? Array.Empty<int>() : [1], progress.daysClaimed);
    }

    [Fact]
    public void ANewPlayerGetsTheStartingBundlePartyAndLookButNoFurtherHeroes()
    {
        var player = NewPlayer();
        // With false the method changes the player but returns no record; with true it returns one
        // stamped with the login time.
        Assert.Null(player.MockServerPostDataInitOverride(false));
        Assert.Equal([101, 100], player.HeroList!.GetOwnedHeroIDs());
        // The party keeps its own order, 100 before 101, while the hero list is sorted the other
        // way.
        Assert.Equal([100, 101], player.Party!.partyHeroIds);
        Assert.Equal((1, 11, "Test"), (player.PlayerProfile!.avatarId, player.PlayerProfile.frameId, player.PlayerProfile.playerName));
        Assert.Equal(7, player.ArtifactList!.artifacts.Count);
        Assert.Equal([1, 2, 3, 4, 5], player.MessageList!.messages.Select(m => m.messageId));
        // The keys are sorted because the order of a dictionary is not part of the check.
        Assert.Equal([1, 2, 3, 4, 5, 6], player.ShopEntry!.shopBundles.Keys.Order());
        Assert.NotEmpty(player.GachaEntry!.artifactBanners);
        Assert.NotEmpty(player.StageFarmQuotaList!.farmingQuotas);
        // Nothing has been saved up to this point, so there is no stored record to load.
        Assert.False(MockServerData.TryLoad(out _));

        var record = player.MockServerPostDataInitOverride(true);
        Assert.Equal(MockGame.Day1.ToUnixTimeMilliseconds(), record!.lastLoginTime);
        // Still seven artifacts, so the starting bundle is not granted again to a player who has
        // data.
        Assert.Equal(7, player.ArtifactList!.artifacts.Count);
    }

    [Fact]
    public void AStartingPartyHeroTheBundleLacksIsLoggedAndGivesWayToAnOwnedHero()
    {
        // The master data is changed before the player is made, so the whole set-up sees hero 102
        // as a starting hero whom the bundle does not give.
        MockGame.Data.DefineMst.StartingPartyIds = [100, 102];
        _game.T.ExpectError("HeroID(102) not owned by player but indicated as starting");
        var player = NewPlayer();
        player.MockServerPostDataInitOverride(false);
        Assert.Equal(100, player.Party!.partyHeroIds[0]);
        // Only the missing hero's place is refilled. Any owned hero other than 100 will do, so no
        // fixed id is expected.
        Assert.True(player.HeroList!.HasHero(player.Party.partyHeroIds[1]) && player.Party.partyHeroIds[1] != 100);
        Assert.Contains(Logged(LogLevel.Warning), m => m.StartsWith("[MOCKSERVER] The saved party [100,102] holds heroes", StringComparison.Ordinal));
        Assert.Contains(Logged(LogLevel.Error), m => m == "HeroID(102) not owned by player but indicated as starting. Did u not include it in the starting bundle?");
    }

    [Theory]
    [InlineData("artifact", "Override artifact data because artifacts currently owned by player is not in mst anymore")]
    [InlineData("hero", "Override hero data because heores currently owned by player is not in mst anymore")]
    [InlineData("equipped", "Override hero data because heores currently owned by player has equipped artifacts that are not in the player data")]
    [InlineData("few", "Override hero data because there are none/less than 2 in the player data")]
    [InlineData("item", "Override item data because items currently owned by player is not in mst anymore")]
    public void SavedDataThatNoLongerFitsIsRepaired(string stale, string line)
    {
        var player = NewPlayer();
        // Gives the player a valid start first, so that the stale record added below is the thing
        // to repair.
        player.MockServerPostDataInitOverride(false);
        switch (stale)
        {
            case "artifact":
                player.AddOrOverrideArtifactListDto([new ArtifactDto(new ArtifactKey(10, 777), 0, 1, -1)]);
                break;
            case "hero":
                player.AddOrOverrideHeroListDto([PlayerDataManager.NewHero(555)]);
                break;
            case "equipped":
                // Hero 100 wears an artifact with the key (42, 3), which the player's artifact
                // list does not hold.
                player.AddOrOverrideHeroListDto([new HeroDto(100, -1, new Dictionary<int, ArtifactKey> { [0] = new(42, 3) })]);
                break;
            case "few":
                // Assigned directly, because a merge can only add or replace heroes and never
                // shorten the list to one.
                player.HeroList = new HeroListDto([PlayerDataManager.NewHero(100)]);
                break;
            case "item":
                player.AddOrUpdateItemListDto([new ItemDto(77777, 1)]);
                break;
        }

        // Drops the lines of the first call, so the expected line must come from the repair.
        _game.T.Sink.Clear();
        player.MockServerPostDataInitOverride(false);
        Assert.Contains(Logged(LogLevel.Info), m => m == line);
        switch (stale)
        {
            case "artifact":
                // One unknown artifact empties the whole list, the seven starting ones included.
                Assert.Empty(player.ArtifactList!.artifacts);
                break;
            case "item":
                // The repair raises item 1 to 99999 but leaves the unknown item in the list.
                Assert.Equal(99999, player.ItemList!.GetOwnedItemQuantity(1));
                Assert.Equal(1, player.ItemList.GetOwnedItemQuantity(77777));
                break;
            default:
                // All three hero cases end alike: 100, 101 and 102 are each present once, so 102
                // is gained even though the starting bundle lacks it.
                Assert.Equal(3, player.HeroList!.heroes.Count(h => h.heroId is 100 or 101 or 102));
                break;
        }
    }

    [Fact]
    public void TooFewHeroRowsGiveNoHeroesAndSayWhy()
    {
        // ToList takes a copy first, because rows are removed from the same table inside the loop.
        foreach (var other in MockGame.Data.UnitMst.GetHeroes().Where(h => h.ID != 100).ToList())
        {
            MockGame.Data.UnitMst.Remove(other.ID);
        }

        _game.T.ExpectError("Not enough hero in UnitMst to give to player");
        var player = NewPlayer();
        player.HeroList = new HeroListDto([PlayerDataManager.NewHero(100)]);
        player.MockServerPostDataInitOverride(false);
        // With a single hero row left the player cannot be brought up to two heroes, so the list
        // stays as it was and the reason is logged as an error.
        Assert.Equal([100], player.HeroList!.GetOwnedHeroIDs());
        Assert.Contains(Logged(LogLevel.Error), m => m == "Not enough hero in UnitMst to give to player");
    }

    [Fact]
    public void ManyItemsRaiseEveryPlainItemTo99999AndAllStagesClearOnlyOnce()
    {
        var debug = MockGame.Data.Scriptables.DebugConfig!;
        // Both switches must be set before the override call that acts on them.
        debug.GiveManyItems = true;
        debug.UnlockAllStages = true;
        var player = NewPlayer();
        player.AddOrUpdateItemListDto([new ItemDto(1, 150000)]);
        player.MockServerPostDataInitOverride(false);
        // A stack above 99999 is not cut down. The 150000 even grows by 1000 during the call,
        // while item 6 is raised to 99999.
        Assert.Equal(151000, player.ItemList!.GetOwnedItemQuantity(1));
        Assert.Equal(99999, player.ItemList.GetOwnedItemQuantity(6));
        // Artifacts, heroes and bundles are not plain stacks, so the mass grant must not put them
        // into the item list.
        Assert.DoesNotContain(player.ItemList.items, i => MockGame.Data.ItemMst[i.itemId].ItemType is ItemType.Artifact or ItemType.Hero or ItemType.ItemBundle);
        Assert.Equal(8, player.StageList!.stages.Count(s => s.isCleared));
        Assert.Contains(Logged(LogLevel.Info), m => m == "[MOCKSERVER] [UNLOCKALLSTAGES] Added 8 stages to StageListDto");

        _game.T.Sink.Clear();
        var stages = player.StageList;
        player.MockServerPostDataInitOverride(false);
        // The stages are already cleared, so the second call keeps the same list object and writes
        // no unlock line.
        Assert.Same(stages, player.StageList);
        Assert.DoesNotContain(Logged(LogLevel.Info), m => m.Contains("UNLOCKALLSTAGES", StringComparison.Ordinal));
    }
}
