/*
 * Exercises the merge methods of the shared PlayerDataManager, which combine a partial answer with
 * the data already held. The tests differ mainly in what happens to a known key, an unknown key
 * and the order of the resulting list, because the methods do not share one rule. Each test starts
 * its own game runtime, and the constructor subscribes Notified to three item ids so that the item
 * tests can read which changes were announced. Records are built by small helpers, and lists are
 * compared as tuples of key and value.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.PlayerData;

/// <summary>The merge rules: overrides by key, deltas, totals, grants and the single-record overrides.</summary>
public sealed class PlayerDataMergeTests : IDisposable
{
    /// <summary>
    /// Must stay above the next field: initialisers run from top to bottom, and GameManager.Shared
    /// is read only after the runtime has started.
    /// </summary>
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();
    private readonly PlayerDataManager _p = GameManager.Shared.PlayerData;
    /// <summary>
    /// Ids in the order they were announced, repeats included. Tests clear it after their set-up so
    /// that only the step under test is recorded.
    /// </summary>
    private readonly List<int> _notified = [];

    public PlayerDataMergeTests()
    {
        // Only these ids are heard. A test that expects a notification for another item has to add
        // it here and in Dispose.
        foreach (var id in new[] { 5, 6, 8 })
        {
            ItemEventBus.SubscribeItem(id, Notified);
        }
    }

    public void Dispose()
    {
        // Uses the same ids as the constructor and runs before the runtime is disposed, so no
        // handler stays subscribed.
        foreach (var id in new[] { 5, 6, 8 })
        {
            ItemEventBus.UnsubscribeItem(id, Notified);
        }

        _t.Dispose();
    }

    private void Notified(ItemChangedEvent e) => _notified.Add(e.ItemId);

    /// <summary>
    /// The total comes back as bestTotalRating, and the tests use it to tell an old record from its
    /// replacement.
    /// </summary>
    private static StageDto Stage(int id, int total = 0) => new(id, true, 0, null, total);

    /// <summary>
    /// The key is the pair of player artifact id and artifact id. The essence is 0 and the artifact
    /// is equipped on no hero (-1).
    /// </summary>
    private static ArtifactDto Artifact(int player, int id, short level = 1) => new(new ArtifactKey(player, id), 0, level, -1);

    /// <summary>
    /// Reads the manager's current list at each use, so it follows a list that has been replaced.
    /// The item list must exist by then.
    /// </summary>
    private IEnumerable<(int, int)> Items => _p.ItemList!.items.Select(i => (i.itemId, i.quantity));

    [Fact]
    public void AnOverriddenElementMovesToTheEndAndTheLaterOfTwoEqualKeysWins()
    {
        _p.AddOrOverrideStageListDto([Stage(1), Stage(2), Stage(3)]);
        var first = _p.StageList;
        // Stage 2 is taken out of the middle and added at the end, which turns 1, 2, 3 into 1, 3,
        // 2.
        _p.AddOrOverrideStageListDto([Stage(2, 9)]);
        Assert.Equal([(1, 0), (3, 0), (2, 9)], _p.StageList!.stages.Select(s => (s.stageId, s.bestTotalRating)));
        // The list fetched earlier still shows the old stage 2, so an override builds a new list
        // and leaves the previous one intact.
        Assert.Equal(0, first!.stages[1].bestTotalRating);

        // Both mails have id 4 and arrive in one call. The second, marked as read, is the one that
        // stays.
        _p.AddOrOverrideMail([MessageDto.GenNewMockMail(4, "a", "b", null), new MessageDto(MessageDto.GenNewMockMail(4, "a", "b", null), isRead: true)]);
        Assert.True(Assert.Single(_p.MessageList!.messages).isRead);

        _p.AddOrOverrideGachaTrioPityDto(new GachaTrioPityDto(1, 1, 1, 1));
        _p.AddOrOverrideGachaTrioPityDto(new GachaTrioPityDto(2, 0, 0, 0));
        // The pity override takes one record per call, yet it follows the same rule: entry 1 is
        // replaced and moves behind entry 2.
        _p.AddOrOverrideGachaTrioPityDto(new GachaTrioPityDto(1, 5, 0, 0));
        Assert.Equal([(2, 0), (1, 5)], _p.GachaPities!.trioPities.Select(t => (t.id, (int)t.jackpotPityCounter)));
    }

    [Fact]
    public void RemovingMailLogsEachUnknownIdAndRecountsOnlyWhenOneWent()
    {
        _p.AddOrOverrideMail([MessageDto.GenNewMockMail(7, "a", "b", null), MessageDto.GenNewMockMail(8, "a", "b", null)]);
        _t.ExpectError("Cannot find Key:99) to remove. Skipping.");
        // An unknown id does not stop the call: 99 is logged and skipped, while 7 is still
        // removed.
        _p.RemoveMail([7, 99]);
        Assert.Equal([8], _p.MessageList!.messages.Select(m => m.messageId));
        Assert.Equal(1, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));

        var box = _p.MessageList;
        // One mail is left, so a badge of 4 is deliberately wrong and any recount would turn it
        // into 1.
        GameManager.Shared.RedDot.UpdateCount(RedDotManager.MAIL, 4);
        _p.RemoveMail([99]);
        // An empty request logs nothing, which is why the total of error lines below is 2: one
        // from each call that named 99.
        _p.RemoveMail([]);
        Assert.Same(box, _p.MessageList);
        Assert.Equal(4, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));
        Assert.Equal(2, _t.Sink.Entries.Count(e => e.Message.StartsWith("Cannot find Key:99)", StringComparison.Ordinal)));
    }

    [Fact]
    public void HeroesAndArtifactsMergeByKeyAndEndInTheirSortOrder()
    {
        _p.AddOrOverrideHeroListDto([new HeroDto(3, -1, null), new HeroDto(1, -1, null)]);
        // Hero 2 arrives last but ends between 3 and 1, so the list is sorted again after the
        // merge, highest id first.
        _p.AddOrOverrideHeroListDto([new HeroDto(2, -1, null)]);
        Assert.Equal([3, 2, 1], _p.HeroList!.heroes.Select(h => h.heroId));
        _p.AddOrOverrideHeroListDto([new HeroDto(1, 44, null)]);
        Assert.Equal([(3, -1), (2, -1), (1, 44)], _p.HeroList.heroes.Select(h => (h.heroId, h.skinId)));

        _p.AddOrOverrideArtifactListDto([Artifact(1, 7, 1), Artifact(2, 7, 3)]);
        // The same key comes twice in one call, and the later record wins even though its level is
        // lower: 2, not 5.
        _p.AddOrOverrideArtifactListDto([Artifact(1, 7, 5), Artifact(1, 7, 2)]);
        Assert.Equal([(2, 3), (1, 2)], _p.ArtifactList!.artifacts.Select(a => (a.artifactKey.playerArtifactId, (int)a.level)));
        // Unlike mail, an artifact key that is not held is passed over without an error line.
        _p.RemoveArtifactListDto([new ArtifactKey(2, 7), new ArtifactKey(9, 9)]);
        Assert.Equal([1], _p.ArtifactList.artifacts.Select(a => a.artifactKey.playerArtifactId));
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void DeltasSumPerItemAndKeepAZeroStack()
    {
        _p.AddOrUpdateItemListDto([new ItemDto(5, 10)]);
        _notified.Clear();
        // Item 5 goes from 10 to 0 and stays in the list as an empty stack, while item 6 is
        // created with 3.
        _p.AddOrUpdateItemListDto([new ItemDto(5, -10), new ItemDto(6, 3)]);
        Assert.Equal([(6, 3), (5, 0)], Items);
        // The notifications follow the order of the deltas, not the order of the list.
        Assert.Equal([5, 6], _notified);
        // 3 plus the largest int would wrap to a negative number; the stack stops at int.MaxValue
        // instead.
        _p.AddOrUpdateItemListDto([new ItemDto(6, int.MaxValue)]);
        Assert.Equal(int.MaxValue, _p.ItemList!.GetOwnedItemQuantity(6));
    }

    [Fact]
    public void TotalsReplaceTheirStacksRemoveAtZeroAndAddWhatIsMissing()
    {
        _p.AddOrUpdateItemListDto([new ItemDto(5, 10), new ItemDto(6, 1)]);
        _notified.Clear();
        // The quantity here is a new total and not a delta, so 0 removes the stack, and the
        // removal is announced as well.
        _p.RemoveOrOverrideItemListDto([new ItemDto(5, 0)]);
        Assert.Equal([(6, 1)], Items);
        Assert.Equal([5], _notified);

        // A total for an item not held is logged as an error but still applied: item 8 is in the
        // list afterwards.
        _t.ExpectError("Cannot find ItemDto(ID:8) to replace");
        _p.RemoveOrOverrideItemListDto([new ItemDto(8, 2)]);
        Assert.Equal([(8, 2), (6, 1)], Items);
    }

    [Fact]
    public void AGrantAddsItemsThenArtifactsThenHeroesAndNoneChangesNothing()
    {
        // Neither a null grant nor one with empty lists may create a list, so both members are
        // still null afterwards.
        _p.AddResolvedItemResult(null);
        _p.AddResolvedItemResult(new ResolvedItemResult { newItems = [], newHeroes = [] });
        Assert.Null(_p.ItemList);
        Assert.Null(_p.HeroList);
        // The two records of item 5 are summed, 1 + 2 = 3, into a single stack.
        _p.AddResolvedItemResult(new ResolvedItemResult
        {
            newItems = [new ItemDto(5, 1), new ItemDto(5, 2)], newHeroes = [new HeroDto(100, -1, null)], newArtifacts = [Artifact(1, 2)],
        });
        Assert.Equal([(5, 3)], Items);
        Assert.Equal([100], _p.HeroList!.GetOwnedHeroIDs());
        Assert.Single(_p.ArtifactList!.artifacts);
    }

    [Fact]
    public void BlessingCountsAddUpPerIdAndTheExperienceIsTakenAsGiven()
    {
        _p.Progression = new PlayerProgressionDto(500, new BlessingListDto([new BlessingNodeDto(7, 1)]));
        // Id 12 occurs twice and is new: 2 + 1 = 3. Id 7 was held once and becomes 2. The
        // experience falls from 500 to 120, so it is neither added nor kept at the higher value.
        _p.AddOrUpdateBlessingListDto([new BlessingNodeDto(12, 2), new BlessingNodeDto(7, 1), new BlessingNodeDto(12, 1)], 120);
        Assert.Equal([(7, 2), (12, 3)], _p.Blessings!.blessingNodes.Select(n => (n.id, (int)n.blessingCount)));
        Assert.Equal(120, _p.Progression.exp);
        // 2 + 32767 does not fit a short, so the count stops at the maximum.
        _p.AddOrUpdateBlessingListDto([new BlessingNodeDto(7, short.MaxValue)], 120);
        Assert.Equal(short.MaxValue, _p.Blessings.GetBlessingCount(7));
    }

    [Fact]
    public void ADailyLoginOverrideReplacesInPlaceAndAddsNoCampaign()
    {
        static DailyLoginProgressDto Progress(int id, int days) => new(id, days, new HashSet<int>(), 0);
        _p.DailyLogin = DailyLoginListDto.Of([Progress(1, 1), Progress(2, 1)]);
        // Campaign 1 keeps its first place, unlike stages or mail, which move to the end when
        // overridden.
        _p.AddOrOverrideDailyLogin(Progress(1, 4));
        Assert.Equal([(1, 4), (2, 1)], _p.DailyLogin!.activeDailyLogins!.Select(d => (d.loginId, d.loginDaysCount)));
        // Campaign 3 is not held, so the override is dropped and the list keeps its two entries.
        _p.AddOrOverrideDailyLogin(Progress(3, 4));
        Assert.Equal([1, 2], _p.DailyLogin.activeDailyLogins!.Select(d => d.loginId));
    }

    [Fact]
    public void QuotaAndBannerOverridesAddWhatTheClientDoesNotHoldInsteadOfFailingTheAnswer()
    {
        _p.StageFarmQuotaList = new StageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 1, null), new StageFarmQuotaDto(2, 6, 1, null)]);
        // Quota 1 is known and moves to the end with its new quantity. Quota 9 is unknown and is
        // added after it, with a warning.
        _p.OverrideStageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 4, 10), new StageFarmQuotaDto(9, 8, 2, 10)]);
        Assert.Equal([(2, 1), (1, 4), (9, 2)], _p.StageFarmQuotaList!.farmingQuotas.Select(q => (q.stageFarmLimitId, q.quantity)));
        Assert.True(_t.Sink.Contains(LogLevel.Warning, "farm quota 9"));
        Assert.True(_t.Sink.Contains(LogLevel.Info, "[PlayerDataManager OverrideStageFarmQuotaListDto] farmingQuotas: [\n{stageFarmLimitId: 2,"));

        _p.GachaEntry = new GachaEntryDto([new AGachaBannerDto(1, [new IGCShopButtonDto(new(0, 0), 1, null), new IGCShopButtonDto(new(0, 1), 1, null)]),
            new AGachaBannerDto(2, [])]);
        // The move to the end happens on two levels: button (0, 0) goes behind its neighbour, and
        // banner 1 goes behind banner 2.
        _p.OverrideGachaBannerButtonDto(1, new IGCShopButtonDto(new(0, 0), 2, 50));
        Assert.Equal([2, 1], _p.GachaEntry!.artifactBanners.Select(b => b.id));
        Assert.Equal([(1, 1), (0, 2)], _p.GachaEntry.artifactBanners[1].buttonsUsage.Select(b => (b.key.index, b.usageCount)));
        // An unknown banner is created to hold the button, again with a warning.
        _p.OverrideGachaBannerButtonDto(7, new IGCShopButtonDto(new(1, 0), 1, null));
        Assert.Equal([2, 1, 7], _p.GachaEntry.artifactBanners.Select(b => b.id));
        Assert.True(_t.Sink.Contains(LogLevel.Warning, "gacha banner 7"));
    }

    [Fact]
    public void SingleRecordOverridesReplaceOnlyTheirMember()
    {
        _p.PlayerProfile = new PlayerProfileDto("p", "Ann", 1, 1, 1, 2, 3);
        _p.OverridePlayerName("Bo");
        _p.OverrideProfileCosmetic(ProfileCosmeticType.Frame, 12);
        Assert.Equal(("Bo", 2, 12), (_p.PlayerProfile.playerName, _p.PlayerProfile.avatarId, _p.PlayerProfile.frameId));
        var profile = _p.PlayerProfile;
        // This value selects neither cosmetic, so the very same profile object stays in place.
        _p.OverrideProfileCosmetic((ProfileCosmeticType)5, 1);
        Assert.Same(profile, _p.PlayerProfile);
        // A null name is ignored and does not clear the current one.
        _p.OverridePlayerName(null);
        Assert.Equal("Bo", _p.PlayerProfile.playerName);

        var ids = new[] { 3, 1 };
        _p.OverridePartyDto(ids);
        // Changing the caller's array afterwards must not reach the party, so the ids have to be
        // copied on the way in.
        ids[0] = 9;
        Assert.Equal([3, 1], _p.Party!.partyHeroIds);

        // No shop entry is set earlier in this test, yet the bundle can be read back. Its id comes
        // from the row, whose first field agrees with the dictionary key.
        _p.OverrideShopBundles(new Dictionary<int, ShopBundleDto> { [12] = new("12,1,Resources,1,,,,2024-01-01 00:00:00,2024-02-01 00:00:00,-1,False") });
        Assert.Equal(12, _p.ShopEntry!.shopBundles[12].id);
    }
}
