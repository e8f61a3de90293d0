/*
 * Posts requests to the mock server and checks the rules behind its answers: equipping, upgrades,
 * battles, prayers, daily logins, mail and gacha. A test first shapes the saved player data or the
 * data tables, then posts through Answer, which insists on success, or through the game's own Post
 * when a refusal is expected. Afterwards it compares the answer with the mock's saved copy.
 * Artifacts are made with the add-item cheat, so they get their keys from the mock. The tests
 * share no player data: each has a MockGame of its own.
 */
using com.brindle.core;
using Platform.Json;
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>The rules of the mock's endpoints, posted straight to the mock over the game's data set after a login.</summary>
public sealed class MockEndpointRulesTests : IDisposable
{
    private readonly MockGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The first day of the mock game in Unix milliseconds, so requests carry a fixed time and not
    /// the machine's.
    /// </summary>
    private static long Now => MockGame.Day1.ToUnixTimeMilliseconds();

    /// <summary>
    /// Looked up anew at each use, because a test or a request may put new lists into the saved
    /// data; a list held in a local may be out of date after the next post.
    /// </summary>
    private PlayerDataManager Saved => _game.Saved;

    /// <summary>
    /// Posts, fails the test with the server's code and message if the envelope is a refusal, then
    /// writes the data as JSON and reads it back as T. The typed answer has thus been through the
    /// wire format. A null request serves endpoints without a payload.
    /// </summary>
    private T Answer<T>(string method, object? request = null)
    {
        var envelope = _game.Post(method, request);
        Assert.True(envelope.IsSuccess, envelope.ErrorCode + " " + envelope.ErrorMessage);
        return JsonText.Read<T>(JsonText.TextForm(envelope.Data))!;
    }

    /// <summary>
    /// Adds one artifact and returns its key. The parameter sets the starting essence and, after
    /// the "@", the level: "2@3" is an artifact of 100 essence at level 3. Single fails if more
    /// than one is made.
    /// </summary>
    private ArtifactKey Give(int itemId, string param)
    {
        var added = Answer<CheatAddItemResponse>(CheatMethods.ADD_ITEM, new CheatAddItemRequest(itemId, 1, param));
        return added.items!.newArtifacts!.Single().artifactKey;
    }

    private void Equip(int heroId, int slot, ArtifactKey key) =>
        Answer<EquipUnequipArtifactResponse>(ServerMethods.EQUIP_ARTIFACT, new EquipUnequipArtifactRequest(heroId, slot, key.playerArtifactId, key.artifactId));

    [Fact]
    public void EquippingFreesTheArtifactThatLeftTheSlotAndTakesTheNewOneOffEveryOtherSlot()
    {
        // Hero 100 wears a in slot 0 and hero 101 wears b in slot 2. Putting b into hero 100's
        // slot 0 must free a, marked by hero id -1, and empty slot 2 of hero 101, so b is worn
        // once.
        var (a, b) = (Give(1001, "1@1"), Give(1002, "1@1"));
        Equip(100, 0, a);
        Equip(101, 2, b);
        Equip(100, 0, b);
        Assert.Equal(-1, Saved.ArtifactList!.GetArtifact(a)!.equippedOnHeroId);
        Assert.Equal(100, Saved.ArtifactList.GetArtifact(b)!.equippedOnHeroId);
        Assert.Equal(b, Saved.HeroList!.GetHero(100)!.equippedArtifacts[0]);
        Assert.Equal(ArtifactKey.Empty, Saved.HeroList.GetHero(101)!.equippedArtifacts[2]);
        Assert.Equal([b], Saved.HeroList.GetAllEquippedArtifactUniqueIDs());

        // The same rule within one hero: b moves from slot 0 to slot 3 and leaves slot 0 empty.
        Equip(100, 3, b);
        Assert.Equal((ArtifactKey.Empty, b), (Saved.HeroList!.GetHero(100)!.equippedArtifacts[0], Saved.HeroList.GetHero(100)!.equippedArtifacts[3]));
    }

    [Fact]
    public void SwapsOnOneHeroExchangeTheTwoNamedSlotsAndBetweenHeroesTakeTheNamedKeys()
    {
        var (a, b) = (Give(1001, "1@1"), Give(1004, "1@1"));
        Equip(100, 1, a);
        Equip(100, 4, b);
        // The keys are sent as 0,0 and match neither artifact, yet the slots exchange a and b: on
        // one hero the slot numbers decide. No artifact is answered as changed, as both stay on
        // hero 100.
        var same = Answer<SwapArtifactResponse>(ServerMethods.SWAP_ARTIFACT, new SwapArtifactRequest(100, 1, 0, 0, 100, 4, 0, 0));
        Assert.Null(same.affectedArtifactsOverride);
        Assert.Equal((b, a), (Saved.HeroList!.GetHero(100)!.equippedArtifacts[1], Saved.HeroList.GetHero(100)!.equippedArtifacts[4]));

        // Key B names no artifact: hero B's slot takes it, and only artifact A is answered.
        var across = Answer<SwapArtifactResponse>(ServerMethods.SWAP_ARTIFACT,
            new SwapArtifactRequest(101, 0, a.playerArtifactId, a.artifactId, 100, 4, -1, -1));
        // Artifact a leaves hero 100's slot 4 for hero 101's slot 0. Besides the slots, the hero
        // id stored on the artifact has to follow.
        Assert.Equal([a], across.affectedArtifactsOverride!.Select(x => x.artifactKey));
        Assert.Equal((a, ArtifactKey.Empty), (Saved.HeroList!.GetHero(101)!.equippedArtifacts[0], Saved.HeroList.GetHero(100)!.equippedArtifacts[4]));
        Assert.Equal(101, Saved.ArtifactList!.GetArtifact(a)!.equippedOnHeroId);
    }

    [Theory]
    [InlineData("9@1", "9@10,9@10", 20000, 13000, 18)]
    [InlineData("4@1", "2@1,3@1", 1100, -1, 0)]
    [InlineData("3@1", "4@1,2@1", 1100, -1, 0)]
    [InlineData("9@1", "9@5,4@1", 20000, 2700, 4)]
    [InlineData("9@1", "7@1,6@1,6@1", 20000, -1, 0)]
    [InlineData("4@1", "2@3,2@2", 900, -1, 3)]
    public void TierUpsKeepTheOverflowInTheFirstResourceAndRefundEveryResourcesLevels(string main, string resources, short essence, int overflowEssence, int refundedSteps)
    {
        // Starts from no artifacts, so the key list checked below holds just the ones made here.
        Saved.ArtifactList = new ArtifactListDto([]);
        var mainKey = Give(1001, main);
        var keys = resources.Split(',').Select(p => Give(1002, p)).ToArray();
        // Read after the artifacts are made and before the upgrade, so the difference is the
        // refund alone.
        var silver = Saved.ItemList!.GetOwnedItemQuantity(1);
        var answer = Answer<TierUpgradeResponse>(ServerMethods.TIER_UP_ARTIFACT, new TierUpgradeRequest(mainKey, keys));
        // Essences add up to a cap of 20000. "4@1" with "2@1,3@1" gives 700 + 100 + 300 = 1100.
        // Three artifacts of 11000 make 33000, so 20000 stay in the main one and 13000 overflow. A
        // sum of exactly 20000 leaves no overflow artifact.
        Assert.Equal(essence, answer.resultArtifact.essence);
        Assert.Equal(overflowEssence, answer.overflowResultArtifact?.essence ?? -1);
        // The first resource survives when there is overflow to hold; the others are consumed.
        // False sorts before true, so the ordering below puts the main key first.
        var kept = overflowEssence >= 0 ? keys[..1] : [];
        Assert.Equal([mainKey, .. kept], Saved.ArtifactList!.GetAllArtifactKeys().OrderBy(k => k != mainKey));

        // Each level step below 10 costs 50 silver; the resource that keeps the overflow refunds its levels too.
        var refund = refundedSteps * 50;
        Assert.Equal(refund, answer.otherAcquiredResources?.Single(i => i.itemId == 1).quantity ?? 0);
        Assert.Equal(silver + refund, Saved.ItemList!.GetOwnedItemQuantity(1));
        // With nothing to refund the list is null, not empty, so callers have to test for null.
        Assert.Equal(refundedSteps == 0, answer.otherAcquiredResources == null);
    }

    [Fact]
    public void ATierUpRefundsFromTheMainArtifactsLevelTable()
    {
        // The resource's own table charges 450 silver and 3 of item 5 a step; the main artifact's charges 50 and 1.
        var data = MockGame.Data;
        data.ArtifactLevelMst.Add(2, new ArtifactLevelGroupMst(2, new ArtifactLevelMst("2,20,82")));
        // Artifact 15 uses level group 2, added above, and item 1015 makes it obtainable through
        // the cheat. All three rows must be in place before Give asks for it.
        data.ArtifactMst.Add(15, new ArtifactMst("15,5101,MainArm,1,2"));
        data.ItemMst.Add(1015, new ItemMst("1015,Artifact,15,1,-1,-1,0"));
        var main = Give(1001, "1@1");
        var resource = Give(1015, "1@3");
        var answer = Answer<TierUpgradeResponse>(ServerMethods.TIER_UP_ARTIFACT, new TierUpgradeRequest(main, [resource]));
        // Level 3 means two steps: 2 × 50 silver and 2 × 1 of item 5 by the main artifact's table.
        // The resource's own table would have given 900 and 6.
        Assert.Equal([(1, 100), (5, 2)], answer.otherAcquiredResources!.Select(i => (i.itemId, i.quantity)));
    }

    [Fact]
    public void LevelUpsChargeTheStepsCostWithTheSubstituteAndDisassemblyRefundsTheLevels()
    {
        var key = Give(1001, "1@5");
        // Sets exact holdings. The step costs 50 silver and one of item 5: the 30 silver go first,
        // and item 2 covers the missing 20 one for one, falling from 100 to 80.
        Saved.ItemList = new ItemListDto([new ItemDto(1, 30), new ItemDto(2, 100), new ItemDto(5, 1)]);
        var conversion = new ItemConversionList { substitutes = new Dictionary<int, int> { [1] = 2 } };
        var raised = Answer<LevelUpgradeResponse>(ServerMethods.LEVEL_UP_ARTIFACT, new LevelUpgradeRequest(key, conversion));
        Assert.Equal(6, raised.resultArtifact.level);
        Assert.Equal([(1, 0), (2, 80), (5, 0)], raised.resourcesSpentOverride.Select(i => (i.itemId, i.quantity)).OrderBy(i => i));

        // Level 6 lies five steps above level 1, so 5 × 50 silver and 5 of item 5 come back. The
        // refund is in silver although item 2 paid part of the last step.
        var apart = Answer<DisassembleResponse>(ServerMethods.DISASSEMBLE_ARTIFACT, new DisassembleRequest([key]));
        Assert.Equal([(1, 250), (5, 5)], apart.acquiredResources.Select(i => (i.itemId, i.quantity)));
        Assert.Equal(1, Saved.ArtifactList!.GetArtifact(key)!.level);
        // Disassembly resets the level to 1 and keeps the artifact, so a repeat succeeds and
        // returns an empty list.
        var again = Answer<DisassembleResponse>(ServerMethods.DISASSEMBLE_ARTIFACT, new DisassembleRequest([key]));
        Assert.Empty(again.acquiredResources);
    }

    [Fact]
    public void ABetterRatingIsMergedPerCategoryAndTheFirstClearTimeStays()
    {
        Answer<EndBattleResponse>(ServerMethods.END_BATTLE, new EndBattleRequest(0, 1, 10101, [], true, new Dictionary<int, int> { [1] = 3, [2] = 5 }));
        // Compared category by category: 1 rises from 3 to 4, 2 keeps its 5 although this battle
        // does not mention it, and 3 is new. First-clear rewards are not answered for a stage
        // already cleared.
        var second = Answer<EndBattleResponse>(ServerMethods.END_BATTLE, new EndBattleRequest(0, 1, 10101, [], true, new Dictionary<int, int> { [1] = 4, [3] = 2 }));
        Assert.Equal([(1, 4), (2, 5), (3, 2)], second.stageDtoOverride!.rating!.OrderBy(r => r.Key).Select(r => (r.Key, r.Value)));
        Assert.Equal(99999, second.stageDtoOverride.bestClearTimeInMSec);
        Assert.Null(second.firstClearRewards);
    }

    [Fact]
    public void TreasureRollsOfOneBattleShareTheQuotaAndAFullQuotaDropsTheRoll()
    {
        // One treasure that rolls 150 gems twice, as two entries (their parameters differ); the week allows 200.
        var data = MockGame.Data;
        // The two rows differ in their last column, which keeps them apart as two entries of 150
        // instead of one of 300.
        var pool = new ItemFixedPoolGroupMst(90, new ItemFixedPoolMst("90,2,150,a"));
        pool.Add(new ItemFixedPoolMst("90,2,150,b"));
        data.ItemFixedPoolMst.Add(90, pool);
        data.ItemBundleMst.Add(90, new ItemBundleMst("90,Fixed,90"));
        data.StageTreasureLimitMst[1].Add(new StageTreasureLimitMst("1,9,1,90"));
        // Clears the stage without treasure before the gems are counted, so first-clear rewards
        // cannot blur the difference measured below.
        Answer<EndBattleResponse>(ServerMethods.END_BATTLE, new EndBattleRequest(Now, 1, 10101, [], true, []));
        var gems = Saved.ItemList!.GetOwnedItemQuantity(2);

        var end = Answer<EndBattleResponse>(ServerMethods.END_BATTLE, new EndBattleRequest(Now, 1, 10101, [9], true, []));
        // The second entry has to see what the first used: 150 fits, then 50 of the next 150,
        // which makes 200. Checked separately against the quota, both would pass and give 300.
        Assert.Equal(200, end.farmQuotaDtosOverride!.Single(q => q.itemId == 2).quantity);
        Assert.Equal([(2, 200)], end.otherRewards!.newItems!.Where(i => i.itemId == 2).Select(i => (i.itemId, i.quantity)));
        Assert.Equal(gems + 200, Saved.ItemList!.GetOwnedItemQuantity(2));

        // With the quota used up, two more rolls give no gems and no quota entry. The lists may be
        // null when nothing is left to report, hence the empty fallbacks.
        var full = Answer<EndBattleResponse>(ServerMethods.END_BATTLE, new EndBattleRequest(Now, 1, 10101, [9, 9], true, []));
        Assert.DoesNotContain(full.otherRewards?.newItems ?? [], i => i.itemId == 2);
        Assert.DoesNotContain(full.farmQuotaDtosOverride ?? [], q => q.itemId == 2);
        Assert.Equal(gems + 200, Saved.ItemList!.GetOwnedItemQuantity(2));
    }

    [Fact]
    public void AGemReviveTakesTheShortfallFromTheSubstituteAndAnUnknownStageIsRefused()
    {
        // The revive costs 30 of item 2: the 10 held are spent and item 3 pays the other 20,
        // ending at 80.
        Saved.ItemList = new ItemListDto([new ItemDto(2, 10), new ItemDto(3, 100)]);
        var conversion = new ItemConversionList { substitutes = new Dictionary<int, int> { [2] = 3 } };
        var revive = Answer<GemReviveResponse>(ServerMethods.BATTLE_GEM_REVIVE, new GemReviveRequest(1, 10101, conversion));
        Assert.Equal([(2, 0), (3, 80)], revive.resourcesSpentOverride.Select(i => (i.itemId, i.quantity)));

        // Posted directly because Answer would fail on a refusal. The balance below is still 80,
        // so a refused revive costs nothing.
        var unknown = _game.Post(ServerMethods.BATTLE_GEM_REVIVE, new GemReviveRequest(1, 4242, conversion));
        Assert.Equal(ServerErrorStatusCodes.STAGE_NOT_FOUND, unknown.ErrorCode);
        Assert.Equal(80, Saved.ItemList!.GetOwnedItemQuantity(3));
    }

    [Fact]
    public void APrayerReadsLevelCountsAndCurrencyFromTheMocksOwnCopy()
    {
        MockGame.Data.DefineMst.PrayerBlessingCount = 8;
        var client = _game.Client;
        // Gives the client copy a progression and an empty item list that disagree with the save.
        // The prayer still succeeds with eight blessings, and the saved experience becomes 40, not
        // something built on the client's 4000.
        client.Progression = new PlayerProgressionDto(4000, new BlessingListDto([.. Enumerable.Range(1, 8).Select(id => new BlessingNodeDto(id, 99))]));
        client.ItemList = new ItemListDto([]);
        var prayed = Answer<PrayResponse>(ServerMethods.PRAY);
        Assert.Equal(25, prayed.prayerOverride.quantity);
        Assert.Equal(8, prayed.blessingIds.Count);
        Assert.All(prayed.blessingIds, id => Assert.InRange(id, 1, 8));
        Assert.Equal(40, Saved.Progression!.exp);
    }

    [Theory]
    [InlineData(14, 3, new[] { 1 })]
    [InlineData(0, 2, new[] { 1, 1 })]
    public void ABlessingLeavesThePoolOnceItReachesItsTopLevel(short countOfFirst, int draws, int[] expected)
    {
        MockGame.Data.DefineMst.PrayerBlessingCount = draws;
        // Blessings 2 to 7 and 8 start at the top level 15, so number 1 is the sole candidate.
        // From 14 one draw lifts it to 15 and the pool is empty: three draws yield one. From 0
        // both draws take it.
        Saved.Progression = new PlayerProgressionDto(0, new BlessingListDto(
            [new BlessingNodeDto(1, countOfFirst), .. Enumerable.Range(2, 7).Select(id => new BlessingNodeDto(id, 15))]));
        var prayed = Answer<PrayResponse>(ServerMethods.PRAY);
        Assert.Equal(expected, prayed.blessingIds);
        Assert.Equal(countOfFirst + expected.Length, Saved.Blessings!.GetBlessingCount(1));
    }

    [Fact]
    public void ClaimsTakeTheDaysAsSentIntoANewSetAndSkipADayTheScheduleLacks()
    {
        _game.T.ExpectError("has no day 9");
        // Held on to so that the old progress can be checked after the claim: its set must stay
        // empty, which shows the claim built a new one.
        var before = Saved.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1);
        // Day 9 is not in the schedule: it is logged and skipped, while 5 and 1 are claimed and
        // pay 500 and 100 silver on top of the 1000 held.
        var claimed = Answer<ClaimDailyLoginResponse>(ServerMethods.CLAIM_DAILY_LOGIN, new ClaimDailyLoginRequest(1, [5, 9, 1]));
        Assert.Equal([1, 5], claimed.progressDtoOverride.daysClaimed.Order());
        Assert.Empty(before.daysClaimed);
        Assert.Contains(_game.T.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "Data error: DailyLoginScheduleMst 1 has no day 9; it is not claimed");
        Assert.Equal(1000 + 100 + 500, Saved.ItemList!.GetOwnedItemQuantity(1));

        var makeUp = Answer<MakeUpDailyLoginResponse>(ServerMethods.MAKE_UP_DAILY_LOGIN, new MakeUpDailyLoginRequest(1));
        makeUp = Answer<MakeUpDailyLoginResponse>(ServerMethods.MAKE_UP_DAILY_LOGIN, new MakeUpDailyLoginRequest(1));
        // The third make-up uses the last one left and brings the login count to 4. Answer
        // requires the two before it to succeed as well.
        makeUp = Answer<MakeUpDailyLoginResponse>(ServerMethods.MAKE_UP_DAILY_LOGIN, new MakeUpDailyLoginRequest(1));
        Assert.Equal((4, 0), (makeUp.progressDtoOverride.loginDaysCount, makeUp.progressDtoOverride.adsMakeUpLeft));
        // The day -1 claims what is open: with four login days that adds 2, 3 and 4 to the days 1
        // and 5 claimed earlier.
        var all = Answer<ClaimDailyLoginResponse>(ServerMethods.CLAIM_DAILY_LOGIN, new ClaimDailyLoginRequest(1, [-1]));
        Assert.Equal([1, 2, 3, 4, 5], all.progressDtoOverride.daysClaimed.Order());
    }

    [Fact]
    public void AClaimWithoutProgressIsRefusedAfterItsLogLine()
    {
        _game.T.ExpectError("Shouldn't happen if we need to increment login days prior to this");
        // Removes the progress a login creates, so the claim finds no entry for the campaign.
        Saved.DailyLogin = new DailyLoginListDto([]);
        var refused = _game.Post(ServerMethods.CLAIM_DAILY_LOGIN, new ClaimDailyLoginRequest(1, [1]));
        Assert.Equal(ServerErrorStatusCodes.CAMPAIGN_NOT_ACTIVE, refused.ErrorCode);
    }

    [Fact]
    public void MailRulesMarkClaimAndDeleteByTheirOwnTests()
    {
        var save = Path.Combine(_game.SaveFolder, "PlayerDataManager.dat");
        var text = File.ReadAllText(save);
        // The id -1 deletes the mails that qualify. None does yet, so the answer is an empty list
        // and the file keeps its text.
        Assert.Empty(Answer<DeleteMessageResponse>(ServerMethods.INBOX_DELETE_MESSAGE, new DeleteMessageRequest([-1])).messageIds);
        Assert.Equal(text, File.ReadAllText(save));

        _game.Post(ServerMethods.INBOX_READ_MESSAGE, new ReadMessageRequest(4));
        text = File.ReadAllText(save);
        // Equal text would not reveal a needless rewrite, so the write time is compared: reading a
        // mail already read must not save.
        var written = File.GetLastWriteTimeUtc(save);
        _game.Post(ServerMethods.INBOX_READ_MESSAGE, new ReadMessageRequest(4));
        Assert.Equal(written, File.GetLastWriteTimeUtc(save));

        // Mail 5 is passed over without an error: it is missing from the answer and not even
        // marked as read.
        var claimed = Answer<ClaimMessageResponse>(ServerMethods.INBOX_CLAIM_MESSAGE, new ClaimMessageRequest([3, 5]));
        Assert.Equal([3], claimed.messageIds);
        Assert.True(Saved.MessageList!.FindMessage(3)!.isClaimed);
        Assert.False(Saved.MessageList.FindMessage(5)!.isRead);

        // A second claim of a claimed mail is refused and changes nothing: its items are not granted again.
        text = File.ReadAllText(save);
        var again = _game.Post(ServerMethods.INBOX_CLAIM_MESSAGE, new ClaimMessageRequest([3]));
        Assert.Equal(ServerErrorStatusCodes.MESSAGE_ALREADY_CLAIMED, again.ErrorCode);
        Assert.Equal(text, File.ReadAllText(save));

        // Naming a mail deletes it even while unread. With -1 the claimed mail 3 and the read mail
        // 4 go, while 1 and 2 remain.
        var forced = Answer<DeleteMessageResponse>(ServerMethods.INBOX_DELETE_MESSAGE, new DeleteMessageRequest([5]));
        Assert.Equal([5], forced.messageIds);
        Assert.Equal([3, 4], Answer<DeleteMessageResponse>(ServerMethods.INBOX_DELETE_MESSAGE, new DeleteMessageRequest([-1])).messageIds.Order());
        Assert.Equal([1, 2], Saved.MessageList!.messages.Select(m => m.messageId).Order());
        Assert.Equal(ServerErrorStatusCodes.MESSAGE_NOT_FOUND, _game.Post(ServerMethods.INBOX_READ_MESSAGE, new ReadMessageRequest(77)).ErrorCode);
    }

    [Fact]
    public void AWishOfTwoCopiesGrantsBothAndTheGameHoldsWhatTheSaveHolds()
    {
        // No jackpot can be drawn, and the wish-list pity holds on the next pull; the wished row grants two copies.
        var data = MockGame.Data;
        // Weight 0 rules out a drawn jackpot, and the wish-list pity count is 30. The saved
        // counter stands at 29, so this pull is the thirtieth; its own pool 62 grants two of item
        // 1003.
        data.AGachaPoolMst[1] = new AGachaPoolMst("1,61,2,0,50,60,1,98,3,10,62,30,2,1");
        data.ItemFixedPoolMst[62] = new ItemFixedPoolGroupMst(62, new ItemFixedPoolMst("62,1003,2,"));
        Saved.GachaPities = new GachaPityDto([new GachaTrioPityDto(1, 0, 29, 0)]);
        var before = Saved.ArtifactList!.artifacts.Count(a => a.artifactKey.artifactId == 3);

        // Goes through the game's API and not straight to the mock, so the client merges the
        // answer and can be compared with the save.
        var pull = _game.Call(s => s.Gacha.ArtifactGachaRequest(1, 1, 0, [1003], null));
        Assert.True(pull.Base!.IsSuccess, pull.Base.ErrorCode);
        var wished = pull.Response!.gachaResult!.newArtifacts!;
        Assert.Equal(2, wished.Count);
        Assert.All(wished, a => Assert.Equal(3, a.artifactKey.artifactId));
        // Two copies are two artifacts with separate keys, not one entry with a quantity.
        Assert.NotEqual(wished[0].artifactKey, wished[1].artifactKey);
        Assert.Equal(0, pull.Response.pityDataOverride.wishlistPityCounter);
        Assert.Equal(before + 2, Saved.ArtifactList!.artifacts.Count(a => a.artifactKey.artifactId == 3));
        _game.AssertSaveMatchesClient();
    }

    [Fact]
    public void GachaPitiesFollowTheirCountsAndABannerPastItsEndAnswersNoButton()
    {
        var data = MockGame.Data;
        // One pull short of the jackpot pity. The pull grants the jackpot and resets that counter,
        // but the wish-list counter is not spent and moves on to 30.
        Saved.GachaPities = new GachaPityDto([new GachaTrioPityDto(1, 49, 29, 0)]);
        var pull = Answer<ArtifactGachaResponse>(ServerMethods.ARTIFACT_GACHA, new ArtifactGachaRequest(Now, 1, 1, 0, [1003], null));
        Assert.Equal((0, 30, 1), (pull.pityDataOverride.jackpotPityCounter, pull.pityDataOverride.wishlistPityCounter, pull.pityDataOverride.tierPityCounter));
        Assert.Equal(5, pull.gachaResult!.newArtifacts!.Single().level);

        // The jackpot weight 0 draws no jackpot: the wish-list pity comes with the next pull and grants a wished artifact.
        data.AGachaPoolMst[1] = new AGachaPoolMst("1,61,2,0,50,60,1,98,3,10,62,30,2,1");
        data.ArtifactGachaMst[1] = new ArtifactGachaMst("1,2026-01-01 00:00:00,2026-03-01 00:00:00,True,1,1,1,1");
        var wished = Answer<ArtifactGachaResponse>(ServerMethods.ARTIFACT_GACHA, new ArtifactGachaRequest(Now, 1, 1, 0, [1003], null));
        // The wish-list counter keeps its surplus: 30 + 1 - 30 leaves 1, whereas a start at 29
        // ends at 0. The jackpot and tier counters each go up by one.
        Assert.Equal((1, 1, 2), (wished.pityDataOverride.jackpotPityCounter, wished.pityDataOverride.wishlistPityCounter, wished.pityDataOverride.tierPityCounter));
        Assert.Equal(3, wished.gachaResult!.newArtifacts!.Single().artifactKey.artifactId);
        // The banner row was given an end that has passed. The pull itself is still answered, but
        // without a shop button.
        Assert.Null(wished.shopButtonOverride);

        Saved.GachaPities = new GachaPityDto([new GachaTrioPityDto(1, 0, 0, 0)]);
        // Button 2 makes ten pulls. From zero the jackpot counter reaches 10, while the tier pity,
        // due at 10, falls on the last pull and returns to 0, leaving an artifact of level 3 among
        // the ten.
        var ten = Answer<ArtifactGachaResponse>(ServerMethods.ARTIFACT_GACHA, new ArtifactGachaRequest(Now, 1, 2, 0, [1003], null));
        Assert.Equal(10, ten.pityDataOverride.jackpotPityCounter);
        Assert.Equal(0, ten.pityDataOverride.tierPityCounter);
        Assert.Contains(ten.gachaResult!.newArtifacts!, a => a.level == 3);
    }
}
