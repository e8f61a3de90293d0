/*
 * Tests the provider's endpoint objects without a server: Over builds a provider on a
 * ScriptedService that holds prepared answers, Run completes a call, and the assertions read the
 * shared player data. A test lists its answers in the order of its calls and can then inspect
 * service.Posts for the paths and bodies sent. Bodies are compared as exact text, so member names,
 * their order and the omission of null members are part of what is fixed here. Several tests put a
 * failed answer first and show that it changes nothing before a successful one does.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.ServerService.Modules;

/// <summary>Every endpoint: the body it writes, and what a successful (or failed) answer changes in the player data.</summary>
public sealed class EndpointTests : IDisposable
{
    private readonly CallRoad _road = new();
    private readonly StrictJson _json = new();
    /// <summary>
    /// The address is static and the login test changes it, so it is remembered for each test and
    /// put back in Dispose.
    /// </summary>
    private readonly string _remoteUrl = AddressableConfig.RemoteUrl;
    /// <summary>
    /// Field initialisers run in the order they are written, so this is read from
    /// GameManager.Shared only after CallRoad has been built.
    /// </summary>
    private readonly PlayerDataManager _p = GameManager.Shared.PlayerData;

    public void Dispose()
    {
        AddressableConfig.RemoteUrl = _remoteUrl;
        _json.Dispose();
        _road.Dispose();
    }

    /// <summary>
    /// The answers are functions, taken one per post in the order given, so a test must supply as
    /// many as it makes calls. The service is handed back as well, for its record of the posts.
    /// </summary>
    private (ServerServiceProvider Server, ScriptedService Service) Over(params Func<BrServerResponse>[] answers)
    {
        var service = new ScriptedService(answers);
        return (new ServerServiceProvider(service, _p), service);
    }

    private T Run<T>(Task<T> call) => _road.T.Finish(call);

    /// <summary>
    /// The parameters put level before essence while the ArtifactDto constructor takes essence
    /// first. Hero -1 means that the artifact is not worn.
    /// </summary>
    private static ArtifactDto Artifact(int player, int id, short level = 1, short essence = 0, int hero = -1) => new(new ArtifactKey(player, id), essence, level, hero);

    private static string ArtifactJson(int player, int id, int level = 1, int essence = 0, int hero = -1) =>
        "{\"artifactKey\":{\"playerArtifactId\":" + player + ",\"artifactId\":" + id + "},\"essence\":" + essence + ",\"level\":" + level + ",\"equippedOnHeroId\":" + hero + "}";

    /// <summary>
    /// Computed again at each use, so it reflects the latest item list. It fails if no list has
    /// been set, which is why tests that expect none check _p.ItemList for null.
    /// </summary>
    private IEnumerable<(int, int)> Items => _p.ItemList!.items.Select(i => (i.itemId, i.quantity));

    [Fact]
    public void TheProviderHoldsTwelveApiObjectsAndOnlyTheMockOneOverridesData()
    {
        var real = new ServerServiceProvider(new BrServerConfig { baseUrl = "http://127.0.0.1:9" }, _p);
        Assert.False(real.IsMockServer);
        Assert.All(new object[] { real.Account, real.Party, real.Battle, real.Hero, real.Blessing, real.DailyLogin, real.Artifact, real.Shop, real.Inbox,
            real.Gacha, real.Profile, real.Cheat }, Assert.NotNull);
        // On a provider for a real server the override does nothing, so the shop entry is still
        // null afterwards.
        real.MockServerPostDataOverride();
        Assert.Null(_p.ShopEntry);
        Assert.True(new ServerServiceProvider(_p).IsMockServer);
    }

    [Fact]
    public void TheLoginSendsTheDeviceAndKeepsTheContentAddressAndSession()
    {
        // The failed login comes first, so the unchanged address and the empty list of sessions
        // can be checked before the successful one sets them.
        var (server, service) = Over(ScriptedService.Fail(200, "5001"), ScriptedService.Ok("{\"addressableUrl\":\"https://cdn.example/\",\"sessionId\":\"\"}"));
        Assert.False(Run(server.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
        Assert.Equal(_remoteUrl, AddressableConfig.RemoteUrl);
        Assert.Empty(service.SessionIds);

        Assert.True(Run(server.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
        Assert.Equal("https://cdn.example/", AddressableConfig.RemoteUrl);
        Assert.Equal([""], service.SessionIds);
        // Posts[1] is the successful login. The keys are compared in order, but only the time zone
        // by value, since the device details depend on the machine.
        var body = System.Text.Json.Nodes.JsonNode.Parse(service.Posts[1].Payload)!;
        Assert.Equal(["systemInfo", "timezone"], body.AsObject().Select(p => p.Key));
        Assert.Equal(["deviceModel", "deviceName", "operatingSystem"], body["systemInfo"]!.AsObject().Select(p => p.Key));
        Assert.Equal(Platform.Time.WallClock.LocalZone.Id, (string?)body["timezone"]);
    }

    [Fact]
    public void ThePlayerDataAndTheDailyResetReplaceTheSlotsTheyCarryAndSyncTheClock()
    {
        var clock = GameManager.Shared.TimeManager;
        // The three answers also cover two spellings of a slot: partyDTO arrives as a nested
        // object and itemListDTO as a string that holds JSON. Each answer carries one slot only,
        // so the other must keep its value.
        var (server, service) = Over(ScriptedService.Fail(500, ""), ScriptedService.Ok("{\"playerData\":{\"partyDTO\":{\"partyHeroIds\":[2]}},\"serverTimeMs\":1700000000000}"),
            ScriptedService.Ok("{\"playerData\":{\"itemListDTO\":\"{\\\"items\\\":[]}\"},\"serverTimeMs\":1800000000000}"));
        _p.ItemList = new ItemListDto([new ItemDto(5, 1)]);

        // The call is started without waiting, and the button of the notice that the 500 answer
        // raises is pressed before the result is collected.
        var failed = server.Account.GetPlayerDataRequest(default);
        _road.PressNoticeButton();
        Assert.False(Run(failed).Base!.IsSuccess);
        // The clock gives -1 until a first server time arrives, so the failed answer has not set
        // it.
        Assert.Equal(-1, clock.GetCurrentTimeMs());
        _road.Settle();

        Run(server.Account.GetPlayerDataRequest(default));
        Assert.Equal([2], _p.Party!.partyHeroIds);
        // The item set up at the start is still there, because the answer carried a party and no
        // item list.
        Assert.Single(_p.ItemList!.items);
        // The range leaves a second, because the clock runs on from the server time it was given.
        Assert.InRange(clock.GetCurrentTimeMs(), 1700000000000, 1700000001000);

        Run(server.Account.DailyResetRequest());
        Assert.Empty(_p.ItemList!.items);
        Assert.InRange(clock.GetCurrentTimeMs(), 1800000000000, 1800000001000);
        // 86,400,000 ms is one day, so the moment exactly a day before the new server time counts
        // as the day before.
        Assert.True(clock.IsNextDayFrom(1800000000000 - 86_400_000));
        Assert.Equal(["/player/data", "/player/data", "/player/daily_reset"], service.Posts.Select(p => p.Method));
        Assert.All(service.Posts, p => Assert.Equal("", p.Payload));
    }

    [Fact]
    public void ARenameTakesTheNameThatWasSentAndADeletionAppliesNothing()
    {
        _p.PlayerProfile = new PlayerProfileDto("p", "Ann", 1, 1, 1, -1, -1);
        // The successful answers have no body. The new name can therefore only come from the
        // request, and it must not be applied when the answer is the failure.
        var (server, service) = Over(ScriptedService.Fail(200, "5005"), ScriptedService.Ok(), ScriptedService.Ok());
        Run(server.Account.RenamePlayerRequest("Bo"));
        Assert.Equal("Ann", _p.PlayerProfile.playerName);
        Run(server.Account.RenamePlayerRequest("Bo"));
        Assert.Equal("Bo", _p.PlayerProfile.playerName);
        Run(server.Account.DeleteAccountRequest("demoSignTag", null));
        // The null second argument of the deletion leaves no member in the body.
        Assert.Equal(["{\"newName\":\"Bo\"}", "{\"newName\":\"Bo\"}", "{\"idToken\":\"demoSignTag\"}"], service.Posts.Select(p => p.Payload));
    }

    [Fact]
    public void EquipmentCallsReplaceTheHeroesAndArtifactsTheAnswerNames()
    {
        _p.HeroList = new HeroListDto([new HeroDto(100, -1, null), new HeroDto(101, -1, null)]);
        _p.ArtifactList = new ArtifactListDto([Artifact(1, 2), Artifact(2, 3)]);
        var hero = "{\"heroId\":100,\"skinId\":-1,\"equippedArtifacts\":{\"0\":{\"playerArtifactId\":1,\"artifactId\":2}}}";
        // One answer for each call below, in order: equip, unequip, swap, a swap that fails, and a
        // skin change.
        var (server, service) = Over(
            ScriptedService.Ok("{\"affectedHeroOverride\":" + hero + ",\"affectedArtifactOverride\":" + ArtifactJson(1, 2, hero: 100) + "}"),
            ScriptedService.Ok("{\"affectedHeroOverride\":" + hero + ",\"affectedArtifactOverride\":" + ArtifactJson(1, 2) + "}"),
            ScriptedService.Ok("{\"affectedHeroesOverride\":[{\"heroId\":101,\"skinId\":7}]}"),
            ScriptedService.Fail(200, "3006"),
            ScriptedService.Ok("{\"affectedHeroOverride\":{\"heroId\":100,\"skinId\":9}}"));

        Run(server.Hero.EquipArtifactRequest(100, 0, new ArtifactKey(1, 2)));
        Assert.Equal(100, _p.ArtifactList.GetArtifact(new ArtifactKey(1, 2))!.equippedOnHeroId);
        Assert.True(_p.HeroList.GetHero(100)!.HasEquipment(new ArtifactKey(1, 2)));
        Run(server.Hero.UnequipArtifactRequest(100, 0, new ArtifactKey(1, 2)));
        Assert.Equal(-1, _p.ArtifactList.GetArtifact(new ArtifactKey(1, 2))!.equippedOnHeroId);

        // Kept to compare by reference. The swap answer names heroes only, so the artifact list
        // must remain the very same object and not an equal copy.
        var artifacts = _p.ArtifactList;
        Run(server.Hero.SwapArtifactRequest(100, 0, new ArtifactKey(1, 2), 101, 1, new ArtifactKey(2, 3)));
        Assert.Equal(7, _p.HeroList.GetHero(101)!.skinId);
        Assert.Same(artifacts, _p.ArtifactList);
        var heroes = _p.HeroList;
        // A failure gives no response record, and the hero list object is left in place.
        var failed = Run(server.Hero.SwapArtifactRequest(100, 0, new ArtifactKey(1, 2), 101, 1, new ArtifactKey(2, 3)));
        Assert.Null(failed.Response);
        Assert.Same(heroes, _p.HeroList);
        Run(server.Hero.ChangeSkinRequest(100, 9));
        Assert.Equal(9, _p.HeroList.GetHero(100)!.skinId);

        // The skin path has no leading slash, unlike the others. The mock service matches paths
        // exactly, so the two have to agree.
        Assert.Equal(["/artifact/equip", "/artifact/unequip", "/artifact/swap", "/artifact/swap", "hero/change_skin"], service.Posts.Select(p => p.Method));
        // Equipping and unequipping send the same body, and only the path tells them apart.
        Assert.Equal(service.Posts[0].Payload, service.Posts[1].Payload);
        Assert.Equal("{\"heroId\":100,\"slotNumber\":0,\"playerArtifactId\":1,\"artifactId\":2}", service.Posts[0].Payload);
        Assert.Equal("{\"aHeroId\":100,\"aHeroSlotNumber\":0,\"aHeroPlayerArtifactId\":1,\"aHeroArtifactId\":2,\"bHeroId\":101,\"bHeroSlotNumber\":1," +
                     "\"bHeroPlayerArtifactId\":2,\"bHeroArtifactId\":3}", service.Posts[2].Payload);
        Assert.Equal("{\"heroId\":100,\"skinId\":9}", service.Posts[4].Payload);
    }

    [Fact]
    public void ASwitchWritesTheIncomingKeyFirstAndReplacesBothArtifacts()
    {
        _p.ArtifactList = new ArtifactListDto([Artifact(1, 2, hero: 100), Artifact(2, 3)]);
        var (server, service) = Over(ScriptedService.Ok("{\"affectedHeroOverride\":{\"heroId\":100},\"affectedArtifactsOverride\":[" +
                                                        ArtifactJson(1, 2) + "," + ArtifactJson(2, 3, hero: 100) + "]}"));
        // The first key is the one to put on and the second the one to take off. Mixing them up
        // would still give a valid body, so the whole text is compared.
        Run(server.Hero.SwitchArtifactRequest(100, 0, new ArtifactKey(2, 3), new ArtifactKey(1, 2)));
        Assert.Equal("{\"heroId\":100,\"slotNumber\":0,\"equippedPlayerArtifactId\":2,\"equippedArtifactId\":3,\"unequippedPlayerArtifactId\":1,\"unequippedArtifactId\":2}",
            service.Posts.Single().Payload);
        Assert.Equal(100, _p.ArtifactList.GetArtifact(new ArtifactKey(2, 3))!.equippedOnHeroId);
        Assert.Equal(-1, _p.ArtifactList.GetArtifact(new ArtifactKey(1, 2))!.equippedOnHeroId);
    }

    [Fact]
    public void ThePartyIsExactlyTheIdsSent()
    {
        var (server, service) = Over(ScriptedService.Ok());
        // The answer has no body, so the party is taken from the ids sent. 3, 1, 2 is unsorted on
        // purpose: the order must survive both in the body and in the party.
        Run(server.Party.SetParty([3, 1, 2]));
        Assert.Equal([3, 1, 2], _p.Party!.partyHeroIds);
        Assert.Equal("{\"heroIds\":[3,1,2]}", service.Posts.Single().Payload);
    }

    /// <summary>
    /// Artifacts 2 and 3 are fed into 1. Without overflow both disappear; with it the answer names
    /// 3 again with essence 20, so only 2 goes, and the 4 returned of item 5 are added to the 1
    /// owned, giving 5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATierUpRemovesTheResourcesButTheOneKeepingTheOverflow(bool overflow)
    {
        _p.ArtifactList = new ArtifactListDto([Artifact(1, 2), Artifact(2, 2), Artifact(3, 2)]);
        _p.ItemList = new ItemListDto([new ItemDto(5, 1)]);
        var answer = "{\"resultArtifact\":" + ArtifactJson(1, 2, essence: 300) + (overflow ? ",\"overflowResultArtifact\":" + ArtifactJson(3, 2, essence: 20) +
                                                                                  ",\"otherAcquiredResources\":[{\"itemId\":5,\"quantity\":4}]" : "") + "}";
        var (server, service) = Over(ScriptedService.Ok(answer));
        Run(server.Artifact.TierUpgradeRequest(new ArtifactKey(1, 2), [new ArtifactKey(2, 2), new ArtifactKey(3, 2)]));
        // The ordered comparison also shows that the result takes the place of the old artifact 1
        // and is not added beside it.
        Assert.Equal(overflow ? [(1, 300), (3, 20)] : [(1, 300)], _p.ArtifactList.artifacts.Select(a => (a.artifactKey.playerArtifactId, (int)a.essence)));
        Assert.Equal(overflow ? 5 : 1, _p.ItemList.GetOwnedItemQuantity(5));
        Assert.Equal("{\"mainSelectionArtifactKey\":{\"playerArtifactId\":1,\"artifactId\":2},\"resourcesSelectionArtifactKeys\":[{\"playerArtifactId\":2,\"artifactId\":2}," +
                     "{\"playerArtifactId\":3,\"artifactId\":2}]}", service.Posts.Single().Payload);
    }

    [Fact]
    public void ALevelUpSetsItsCostsTotalsAndADisassemblyAddsItsResources()
    {
        _p.ArtifactList = new ArtifactListDto([Artifact(1, 2)]);
        _p.ItemList = new ItemListDto([new ItemDto(5, 10), new ItemDto(6, 3), new ItemDto(7, 1)]);
        var (server, service) = Over(
            ScriptedService.Ok("{\"resultArtifact\":" + ArtifactJson(1, 2, level: 2) + ",\"resourcesSpentOverride\":[{\"itemId\":5,\"quantity\":4},{\"itemId\":6,\"quantity\":0}]}"),
            ScriptedService.Ok("{\"resultArtifacts\":[" + ArtifactJson(1, 2, level: 1) + "],\"acquiredResources\":[{\"itemId\":7,\"quantity\":2}]}"));
        Run(server.Artifact.LevelUpgradeRequest(new ArtifactKey(1, 2), null));
        // Costs arrive as new totals. Item 5 goes from 10 to 4 and moves behind item 7, and item 6
        // with total 0 leaves the list.
        Assert.Equal([(7, 1), (5, 4)], Items);
        Assert.Equal(2, _p.ArtifactList.artifacts.Single().level);
        Run(server.Artifact.DisassembleRequest([new ArtifactKey(1, 2)]));
        // Resources gained are amounts to add, unlike the costs above: item 7 goes from 1 to 3 and
        // keeps its place.
        Assert.Equal([(7, 3), (5, 4)], Items);
        Assert.Single(_p.ArtifactList.artifacts);
        Assert.Equal("{\"mainSelectionArtifactKey\":{\"playerArtifactId\":1,\"artifactId\":2}}", service.Posts[0].Payload);
    }

    [Fact]
    public void ABattleStartIsOnlyReadAndItsEndAppliesStageRewardsAndQuotas()
    {
        // The list starts with another stage, to show that the answer adds 10101 and keeps stage
        // 1.
        _p.StageList = new StageListDto([StageDto.NewClearedCheat(1)]);
        _p.StageFarmQuotaList = new StageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 0, null)]);
        var (server, service) = Over(ScriptedService.Ok("{\"battleId\":77}"),
            ScriptedService.Ok("{\"stageDtoOverride\":{\"stageId\":10101,\"isCleared\":true},\"firstClearRewards\":{\"newItems\":[{\"itemId\":5,\"quantity\":2}]}," +
                               "\"otherRewards\":{\"newItems\":[{\"itemId\":5,\"quantity\":1}],\"newHeroes\":[{\"heroId\":101}]},\"farmQuotaDtosOverride\":[{\"stageFarmLimitId\":1,\"itemId\":5,\"quantity\":3}]}"),
            ScriptedService.Ok("{}"),
            ScriptedService.Ok("{\"resourcesSpentOverride\":[{\"itemId\":5,\"quantity\":1}]}"));
        Assert.Equal(77, Run(server.Battle.StartBattle(10101)).Response!.battleId);
        // Starting a battle changes no player data, so the item list has still not been created.
        Assert.Null(_p.ItemList);

        Run(server.Battle.EndBattle(77, 10101, [4, 4, 9], true, new() { [0] = 120, [3] = 40 }, null));
        Assert.Equal([1, 10101], _p.StageList!.stages.Select(s => s.stageId));
        // Both reward groups are added, 2 from the first clear and 1 from the rest, and the
        // missing item list is created on the way.
        Assert.Equal([(5, 3)], Items);
        Assert.True(_p.HeroList!.HasHero(101));
        // The quota is replaced by the answer's total, from 0 to 3.
        Assert.Equal(3, _p.StageFarmQuotaList!.farmingQuotas.Single().quantity);
        // The dateTime is -1, the value the clock also gives before its first sync, and this test
        // never syncs it. Repeated treasure keys are sent as they are.
        Assert.Equal("{\"dateTime\":-1,\"battleId\":77,\"stageId\":10101,\"treasureKeys\":[4,4,9],\"isWin\":true,\"rating\":{\"0\":120,\"3\":40}}", service.Posts[1].Payload);

        var stages = _p.StageList;
        // An answer with none of the optional members must leave the stage list object and the
        // items alone.
        Run(server.Battle.EndBattle(77, 10101, [], false, [], null));
        Assert.Same(stages, _p.StageList);
        Assert.Equal([(5, 3)], Items);

        Run(server.Battle.GemRevive(77, 10101, null));
        // The quantity is what remains, so the stack becomes 1 and is not lowered by 1.
        Assert.Equal([(5, 1)], Items);
        Assert.Equal("{\"battleId\":77,\"stageId\":10101}", service.Posts[3].Payload);
    }

    /// <summary>
    /// Each cheat runs twice, once refused and once accepted with an empty record. The second case
    /// matters because a success must not lead to reading members that are absent.
    /// </summary>
    [Theory]
    [InlineData("add item", false)]
    [InlineData("remove item", false)]
    [InlineData("unlock stage", false)]
    [InlineData("unlock hero", false)]
    [InlineData("add item", true)]
    [InlineData("remove item", true)]
    [InlineData("unlock stage", true)]
    [InlineData("unlock hero", true)]
    public void ACheatThatFailsOrSucceedsWithoutItsRecordChangesNoPlayerData(string cheat, bool succeeds)
    {
        _p.ItemList = new ItemListDto([new ItemDto(4, 9)]);
        _p.StageList = new StageListDto([]);
        _p.HeroList = new HeroListDto([new HeroDto(100, -1, null)]);
        // Canonical turns the whole player data into a comparable form, so a change to a slot that
        // the cheat has no business with is caught too.
        var before = MockGame.Canonical(_p);
        var (server, service) = Over(succeeds ? ScriptedService.Ok("{}") : ScriptedService.Fail(200, "4002"));

        // The last arm stands for "unlock hero" and would also catch a misspelt name in the rows
        // above.
        BrServerResponse envelope = cheat switch
        {
            "add item" => Run(server.Cheat.AddItemRequest(4, 5, null, default)).Base!,
            "remove item" => Run(server.Cheat.RemoveItemRequest(4, 5, default)).Base!,
            "unlock stage" => Run(server.Cheat.UnlockStageRequest(-1, default)).Base!,
            _ => Run(server.Cheat.UnlockHeroRequest(-1, default)).Base!,
        };

        Assert.Equal(succeeds, envelope.IsSuccess);
        Assert.Equal(before, MockGame.Canonical(_p));
        Assert.Equal(9, _p.ItemList!.GetOwnedItemQuantity(4));
        // Cheats are posted as blocking calls, unlike reading a mail, which is checked below to be
        // non-blocking.
        Assert.True(service.Posts.Single().Blocked);
        Assert.StartsWith("/cheat/", service.Posts.Single().Method, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedBattleEndRunsItsCallbackWhenTheNoticeCloses()
    {
        var left = 0;
        var (server, _) = Over(ScriptedService.Fail(400, "8005"));
        Assert.False(Run(server.Battle.EndBattle(1, 10101, [], true, [], () => left++)).Base!.IsSuccess);
        // The call has already finished with a failure, but the callback waits for the player to
        // close the notice. It then runs once, within the 0.2 seconds allowed here.
        Assert.Equal(0, left);
        _road.PressNoticeButton();
        _road.Seconds(0.2f);
        Assert.Equal(1, left);
    }

    [Fact]
    public void APrayerReplacesThePrayerStackAndAddsOnePerBlessingObtained()
    {
        _p.ItemList = new ItemListDto([new ItemDto(4, 9)]);
        _p.Progression = new PlayerProgressionDto(500, new BlessingListDto([new BlessingNodeDto(7, 1)]));
        // The three members follow different rules. The prayer stack is replaced, and 0 removes
        // it; the experience is replaced, so 500 becomes 120; and each blessing id adds one, so 7
        // goes from 1 to 2 and 12, listed twice, starts at 2.
        var (server, service) = Over(ScriptedService.Ok("{\"prayerOverride\":{\"itemId\":4,\"quantity\":0},\"expOverride\":120,\"blessingIds\":[12,7,12]}"));
        Run(server.Blessing.Pray());
        Assert.Empty(_p.ItemList!.items);
        Assert.Equal([(7, 2), (12, 2)], _p.Blessings!.blessingNodes.Select(n => (n.id, (int)n.blessingCount)));
        Assert.Equal(120, _p.Progression!.exp);
        Assert.Equal("", service.Posts.Single().Payload);
    }

    [Fact]
    public void ADailyLoginClaimAddsTheRewardThenReplacesTheProgress()
    {
        _p.DailyLogin = DailyLoginListDto.Of([new DailyLoginProgressDto(1, 2, new HashSet<int>(), 1)]);
        var (server, service) = Over(ScriptedService.Fail(200, "6003"),
            ScriptedService.Ok("{\"reward\":{\"newItems\":[{\"itemId\":5,\"quantity\":3}]},\"progressDtoOverride\":{\"loginId\":1,\"loginDaysCount\":2,\"daysClaimed\":[1,2],\"adsMakeUpLeft\":1}}"),
            ScriptedService.Ok("{\"progressDtoOverride\":{\"loginId\":1,\"loginDaysCount\":3,\"daysClaimed\":[1,2],\"adsMakeUpLeft\":0}}"));
        // Held to compare by reference, since the first answer is a refusal that must not touch
        // the progress.
        var progress = _p.DailyLogin;
        Run(server.DailyLogin.ClaimDailyLogin(1, -1));
        Assert.Same(progress, _p.DailyLogin);
        Assert.Null(_p.ItemList);
        // The request sends day -1, and the days actually claimed come from the answer, here 1 and
        // 2. The reward goes into an item list that did not exist before.
        Run(server.DailyLogin.ClaimDailyLogin(1, -1));
        Assert.Equal([(5, 3)], Items);
        Assert.Equal([1, 2], _p.DailyLogin!.activeDailyLogins!.Single().daysClaimed.Order());
        // This answer has no reward, only progress, which replaces the whole entry: three days
        // counted and no make-up left.
        Run(server.DailyLogin.MakeUpDailyLogin(1));
        Assert.Equal((3, 0), (_p.DailyLogin!.activeDailyLogins!.Single().loginDaysCount, _p.DailyLogin.activeDailyLogins!.Single().adsMakeUpLeft));
        Assert.Equal(["{\"loginId\":1,\"days\":[-1]}", "{\"loginId\":1,\"days\":[-1]}", "{\"loginId\":1}"], service.Posts.Select(p => p.Payload));
    }

    [Fact]
    public void AGachaPullAppliesGrantCostPityAndButtonInThatOrder()
    {
        _p.ItemList = new ItemListDto([new ItemDto(6, 10)]);
        _p.GachaEntry = new GachaEntryDto([new AGachaBannerDto(1, [new IGCShopButtonDto(new IGCShopButtonKey(0, 0), 0, null)])]);
        var (server, service) = Over(
            ScriptedService.Ok("{\"gachaResult\":{\"newArtifacts\":[" + ArtifactJson(9, 2) + "]},\"costItemOverride\":[{\"itemId\":6,\"quantity\":7}]," +
                               "\"pityDataOverride\":{\"id\":1,\"jackpotPityCounter\":3},\"shopButtonOverride\":{\"key\":{\"position\":0,\"index\":0},\"usageCount\":1}}"),
            ScriptedService.Ok("{\"gachaResult\":{\"newItems\":[{\"itemId\":6,\"quantity\":1}]},\"pityDataOverride\":{\"id\":1,\"jackpotPityCounter\":4}}"));
        // The cost is a new total, so item 6 goes from 10 to 7. The pity entry is created, and the
        // button already in the banner gets its usage count replaced.
        Run(server.Gacha.ArtifactGachaRequest(1, 0, 0, [701, 702], null));
        Assert.Equal([(6, 7)], Items);
        Assert.Single(_p.ArtifactList!.artifacts);
        Assert.Equal(3, _p.GachaPities!.trioPities.Single().jackpotPityCounter);
        Assert.Equal(1, _p.GachaEntry!.artifactBanners.Single().buttonsUsage.Single().usageCount);
        Assert.Equal("{\"dateTime\":-1,\"bannerId\":1,\"buttonPosition\":0,\"buttonIndex\":0,\"wishlistArtiItemIds\":[701,702]}", service.Posts[0].Payload);

        // The second answer names neither cost nor button. Its grant is added to what is left, 7 +
        // 1 = 8, and the pity counter is replaced by 4.
        Run(server.Gacha.ArtifactGachaRequest(1, 0, 0, [], new ItemConversionList { substitutes = new() { [6] = 2 } }));
        Assert.Equal([(6, 8)], Items);
        Assert.Equal(4, _p.GachaPities!.trioPities.Single().jackpotPityCounter);
        // The itemConversion member appears only when a conversion is passed; the first body above
        // has none.
        Assert.EndsWith("\"wishlistArtiItemIds\":[],\"itemConversion\":{\"substitutes\":{\"6\":2}}}", service.Posts[1].Payload);
    }

    [Fact]
    public void AGachaAnswerWithoutTheButtonOfAnActiveBannerIsLoggedAndStillApplied()
    {
        var data = GameManager.Shared.MstData;
        data.LoadTables();
        _road.T.Until(data.IsLoadingCompleted);
        var banner = data.ArtifactGachaMst.Values.First();
        // One second after the banner's start puts the clock inside its period, because the
        // missing button is reported for an active banner.
        GameManager.Shared.TimeManager.SyncServerTimeNow(banner.StartDate.ToUnixTimeMilliseconds() + 1000);
        _road.T.ExpectError("Should have received IGCShopButtonDto from server but didn't");
        var (server, _) = Over(ScriptedService.Ok("{\"pityDataOverride\":{\"id\":1}}"));
        Assert.True(Run(server.Gacha.ArtifactGachaRequest(banner.ID, 0, 0, [], null)).Base!.IsSuccess);
        Assert.Contains(_road.T.Sink.Entries, e => e.Message == "Should have received IGCShopButtonDto from server but didn't");
        // No gacha entry was set up and the answer brought none, yet the banner is present
        // afterwards. The pity data in the same answer is applied as well, so the logged error
        // does not stop the rest.
        Assert.Contains(_p.GachaEntry!.artifactBanners, b => b.id == banner.ID);
        Assert.Equal(1, _p.GachaPities!.trioPities.Single().id);
    }

    /// <summary>
    /// The third row is the reason for remembering the old flag: a mail that was read before must
    /// stay read after a failure, where simply clearing the flag would turn it unread. In the
    /// second row an unread mail becomes unread again.
    /// </summary>
    [Theory]
    [InlineData(false, 200, "", true)]
    [InlineData(false, 200, "7001", false)]
    [InlineData(true, 200, "7001", true)]
    public void AMailShowsReadAtOnceAndAFailedReadPutsBackTheFlagItHad(bool wasRead, int status, string errorCode, bool readAfter)
    {
        _p.AddOrOverrideMail([new MessageDto(MessageDto.GenNewMockMail(4, "a", "b", null), isRead: wasRead), MessageDto.GenNewMockMail(5, "a", "b", null)]);
        var (server, service) = Over(() => ScriptedService.Envelope(status, errorCode));
        // The call is not awaited yet, so the next two checks see the state before the answer has
        // been handled. The badge reads 1 for mail 5, which stays unread.
        var call = server.Inbox.ReadMessage(4);
        Assert.True(_p.MessageList!.FindMessage(4)!.isRead);
        Assert.Equal(1, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));
        Run(call);
        Assert.Equal(readAfter, _p.MessageList!.FindMessage(4)!.isRead);
        // When the failure puts mail 4 back to unread, it counts again beside mail 5, which gives
        // 2.
        Assert.Equal(readAfter ? 1 : 2, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));
        Assert.Equal("{\"messageId\":4}", service.Posts.Single().Payload);
        Assert.False(service.Posts.Single().Blocked);
    }

    [Fact]
    public void ClaimedMailEndsReadAndClaimedWhenItWasClaimableAndDeletedMailLeaves()
    {
        // Only mail 4 has an item attached, so it alone can end as claimed.
        _p.AddOrOverrideMail([MessageDto.GenNewMockMail(4, "a", "b", null, new ItemInfo(5, 1, null)), MessageDto.GenNewMockMail(5, "a", "b", null),
            MessageDto.GenNewMockMail(6, "a", "b", null)]);
        var (server, service) = Over(ScriptedService.Ok("{\"reward\":{\"newItems\":[{\"itemId\":5,\"quantity\":1}]},\"messageIds\":[4,5]}"),
            ScriptedService.Ok("{\"messageIds\":[4,99]}"));
        Run(server.Inbox.ClaimMessage(-1));
        // The answer names 4 and 5. Mail 4 ends read and claimed, while 5 had nothing to give and
        // is only marked read. Mail 6 is untouched and now comes first, because changed mails move
        // to the end, and it is the one the badge counts.
        Assert.Equal([(6, false, false), (4, true, true), (5, true, false)], _p.MessageList!.messages.Select(m => (m.messageId, m.isRead, m.isClaimed)));
        Assert.Equal([(5, 1)], Items);
        Assert.Equal(1, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));

        // The deletion answer names 99, which is not in the mailbox. That id is logged and
        // skipped, and mail 4 is still removed.
        _road.T.ExpectError("Cannot find Key:99) to remove. Skipping.");
        Run(server.Inbox.DeleteMessage(4));
        Assert.Equal([6, 5], _p.MessageList!.messages.Select(m => m.messageId));
        Assert.Equal(["{\"messageIds\":[-1]}", "{\"messageIds\":[4]}"], service.Posts.Select(p => p.Payload));
    }

    [Fact]
    public void ACosmeticChangeWritesTypeAndIdAndChangesOnlyThatMember()
    {
        _p.PlayerProfile = new PlayerProfileDto("p", "Ann", 1, 1, 1, 3, 4);
        // The cosmetic answer has no body, so the new frame comes from the request.
        var (server, service) = Over(ScriptedService.Ok(), ScriptedService.Ok("{\"shopBundles\":{\"12\":{\"id\":12,\"startDate\":\"2024-01-01 00:00:00\"}}}"));
        Run(server.Profile.SetProfileCosmetic(ProfileCosmeticType.Frame, 12));
        // Only the frame changes, from 4 to 12, and the avatar keeps 3.
        Assert.Equal((3, 12), (_p.PlayerProfile.avatarId, _p.PlayerProfile.frameId));
        Run(server.Shop.GetShopEntryRequest());
        Assert.Equal(12, _p.ShopEntry!.shopBundles[12].id);
        // The shop request has nothing to send and posts an empty object, whereas the player data
        // calls above post an empty text.
        Assert.Equal(["{\"type\":1,\"cosmeticId\":12}", "{}"], service.Posts.Select(p => p.Payload));
    }
}
