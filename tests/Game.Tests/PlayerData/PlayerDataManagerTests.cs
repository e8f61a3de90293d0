/*
 * Checks how PlayerDataManager takes in a dictionary of player slots, writes it back through
 * ToDict and drives the prayer and mail badges. The slot tests feed AllSlots or a small hand-made
 * dictionary to UpdatePlayerData, and where the whole state matters they compare the text from
 * Form. The badge tests go through GameManager.Shared, because the counts are read from its RedDot
 * while the manager being changed may be a different instance. LoadedData supplies the log sink
 * and two small master tables to each test, and Dispose releases them.
 */
using System.Text.Json.Nodes;
using Game.Tests.Support;
using Platform.Json;
using Platform.Logging;

namespace Game.Tests.PlayerData;

/// <summary>Whole updates, the written form and the two badges.</summary>
public sealed class PlayerDataManagerTests : IDisposable
{
    /// <summary>
    /// Item 4 starts at 7, so the 1 and the 70 that later updates carry for it can be told apart
    /// from the starting value.
    /// </summary>
    private const string ITEMS = "{\"items\":[{\"itemId\":4,\"quantity\":7},{\"itemId\":9,\"quantity\":1}]}";
    /// <summary>
    /// Hero 101 stands before 100, so a read that sorted the ids would fail the comparison in
    /// ANullValueKeepsItsSlot.
    /// </summary>
    private const string PARTY = "{\"partyHeroIds\":[101,100]}";

    /// <summary>
    /// Item 4 is the prayer item, and the level rows hold the costs 5 and 8. The badge theory
    /// probes both from each side: 4 and 5 owned at exp 0, 7 and 8 owned at exp 100.
    /// </summary>
    private readonly LoadedData _d = LoadedData.Of(
        ("DefineMst", ["PrayerItemId,4"]),
        ("PlayerLevelMst", ["1,0,5,1", "2,100,8,1"]));

    private readonly StrictJson _json = new();

    public void Dispose()
    {
        // Released in the reverse of the order in which the field initialisers ran.
        _json.Dispose();
        _d.Dispose();
    }

    /// <summary>Every slot given a small record, each in the object form a server sends.</summary>
    private static Dictionary<string, object?> AllSlots() => new()
    {
        [PlayerDataDtoKeys.PLAYER_PROFILE] = JsonNode.Parse("{\"id\":\"p1\",\"playerName\":\"Ann\",\"avatarId\":-1,\"frameId\":3}"),
        [PlayerDataDtoKeys.ITEM_LIST] = JsonNode.Parse(ITEMS),
        [PlayerDataDtoKeys.STAGE_FARM_QUOTA_LIST] = JsonNode.Parse("{\"farmingQuotas\":[{\"stageFarmLimitId\":1,\"itemId\":4,\"quantity\":2,\"resetDateTime\":99}]}"),
        [PlayerDataDtoKeys.PROGRESSION] = JsonNode.Parse("{\"exp\":150,\"blessings\":{\"blessingNodes\":[{\"id\":3,\"blessingCount\":2}]}}"),
        [PlayerDataDtoKeys.BIOME_LIST] = JsonNode.Parse("{\"biomes\":[{\"id\":1}]}"),
        [PlayerDataDtoKeys.STAGE_LIST] = JsonNode.Parse("{\"stages\":[{\"stageId\":10101,\"isCleared\":true,\"rating\":{\"0\":200}}]}"),
        [PlayerDataDtoKeys.HERO_LIST] = JsonNode.Parse("{\"heroes\":[{\"heroId\":100,\"skinId\":-1,\"equippedArtifacts\":{\"0\":{\"playerArtifactId\":1,\"artifactId\":2}}}]}"),
        [PlayerDataDtoKeys.RELIC_LIST] = JsonNode.Parse("{\"relics\":[{\"id\":1,\"exp\":3}]}"),
        [PlayerDataDtoKeys.ARTIFACT_LIST] = JsonNode.Parse("{\"artifacts\":[{\"artifactKey\":{\"playerArtifactId\":1,\"artifactId\":2},\"essence\":5,\"level\":2,\"equippedOnHeroId\":100}]}"),
        [PlayerDataDtoKeys.PARTY] = JsonNode.Parse(PARTY),
        [PlayerDataDtoKeys.RELIC_LOADOUT] = JsonNode.Parse("{\"equippedRelicIDs\":[1]}"),
        [PlayerDataDtoKeys.DAILY_LOGIN] = JsonNode.Parse("{\"activeDailyLogins\":[{\"loginId\":1,\"loginDaysCount\":2,\"daysClaimed\":[1],\"adsMakeUpLeft\":1}]}"),
        [PlayerDataDtoKeys.SHOP_ENTRY_DTO] = JsonNode.Parse("{\"bundles\":{\"3\":{\"id\":3,\"startDate\":\"2024-01-01 00:00:00\",\"endDate\":\"2024-01-02 00:00:00\"}}}"),
        [PlayerDataDtoKeys.INBOX] = JsonNode.Parse("{\"messages\":[{\"messageId\":8,\"title\":{\"en\":\"Hi\"},\"itemInfo\":[{\"itemId\":4,\"quantity\":1}],\"isClaimable\":true}]}"),
        [PlayerDataDtoKeys.GACHA_ENTRY_DTO] = JsonNode.Parse("{\"artifactBanners\":[{\"id\":1,\"buttonsUsage\":[{\"key\":{\"position\":0,\"index\":1},\"usageCount\":2}]}]}"),
        [PlayerDataDtoKeys.GACHA_PITIES_DTO] = JsonNode.Parse("{\"trioPities\":[{\"id\":1,\"jackpotPityCounter\":4,\"wishlistPityCounter\":5,\"tierPityCounter\":6}]}"),
    };

    /// <summary>
    /// Turns a manager's state into one string, so that two managers can be compared by value.
    /// ToDict leaves the shop entry out, so a difference there does not show here and needs its own
    /// assertion.
    /// </summary>
    private static string Form(PlayerDataManager data, PlayerDataFlag flag = PlayerDataFlag.All) => JsonText.Write(data.ToDict(flag), GameUtils.SerializerSettings);

    [Fact]
    public void AnEmptyObjectChangesNoSlotAndStillLogsTheUpdate()
    {
        var data = new PlayerDataManager();
        // The only key is one that no slot uses. It is passed over without an exception, and the
        // update is still logged.
        data.UpdatePlayerData(new Dictionary<string, object?> { ["somethingElse"] = 1 });
        Assert.Empty(data.ToDict(PlayerDataFlag.All));
        Assert.True(_d.T.Sink.Contains(LogLevel.Info, "Player Data Updated"));
    }

    [Fact]
    public void OnlyTheSlotsCarriedAreReplacedAndBothValueFormsReadTheSame()
    {
        var data = new PlayerDataManager();
        data.UpdatePlayerData(AllSlots());
        var party = data.Party;
        // The value is a JSON string this time, not a parsed node, and it carries one slot only.
        // Item 4 drops from 7 to 1, which shows that the slot is replaced and not summed.
        data.UpdatePlayerData(new Dictionary<string, object?> { [PlayerDataDtoKeys.ITEM_LIST] = "{\"items\":[{\"itemId\":4,\"quantity\":1}]}" });
        Assert.Equal(1, data.ItemList!.GetOwnedItemQuantity(4));
        // Compares references: a slot missing from the update must keep the very same object, not
        // an equal rebuilt one.
        Assert.Same(party, data.Party);

        var asText = new PlayerDataManager();
        // Every node becomes its JSON text, so this manager reads the same records as strings
        // only.
        asText.UpdatePlayerData(AllSlots().ToDictionary(p => p.Key, p => (object?)((JsonNode)p.Value!).ToJsonString()));
        // Puts back the full set, since the item list was changed above and the two forms would
        // otherwise differ at item 4.
        data.UpdatePlayerData(AllSlots());
        Assert.Equal(Form(data), Form(asText));
        Assert.Equal(2, data.Blessings!.GetBlessingCount(3));
        // The shop entry is absent from Form, so the text reading of it is checked directly.
        Assert.Equal(3, asText.ShopEntry!.shopBundles[3].id);
    }

    [Fact]
    public void ASlotThatDoesNotReadLeavesEverySlotAsItWas()
    {
        var data = new PlayerDataManager();
        data.UpdatePlayerData(AllSlots());
        var before = Form(data);
        var broken = AllSlots();
        // This slot reads well on its own. Its 70 is the trace that would remain if slots were
        // stored one by one before all of them had been read.
        broken[PlayerDataDtoKeys.ITEM_LIST] = JsonNode.Parse("{\"items\":[{\"itemId\":4,\"quantity\":70}]}");
        // The member "extra" does not belong to the record, and that makes the strict reader
        // throw.
        broken[PlayerDataDtoKeys.GACHA_PITIES_DTO] = JsonNode.Parse("{\"trioPities\":[{\"id\":1,\"extra\":0}]}");

        _d.T.ExpectError(StrictJson.MISMATCH);
        Assert.Throws<JsonFormatException>(() => data.UpdatePlayerData(broken));
        Assert.Equal(before, Form(data));
        // Still 7 and not 70, so the good item list was dropped along with the bad slot.
        Assert.Equal(7, data.ItemList!.GetOwnedItemQuantity(4));
        Assert.Contains("Object: GachaTrioPityDto", Assert.Single(_d.Logged(LogLevel.Error)));
    }

    [Fact]
    public void ANullValueKeepsItsSlot()
    {
        var data = new PlayerDataManager();
        data.UpdatePlayerData(new Dictionary<string, object?> { [PlayerDataDtoKeys.PARTY] = PARTY });
        // One update mixes a null with a real value: the null leaves the party alone, while the
        // item list beside it is still stored.
        data.UpdatePlayerData(new Dictionary<string, object?> { [PlayerDataDtoKeys.PARTY] = null, [PlayerDataDtoKeys.ITEM_LIST] = ITEMS });
        Assert.Equal([101, 100], data.Party!.partyHeroIds);
        Assert.NotNull(data.ItemList);
    }

    [Fact]
    public void TheWrittenFormHoldsTheFlaggedSlotsButNeverTheShopEntry()
    {
        var data = new PlayerDataManager();
        data.UpdatePlayerData(AllSlots());
        var all = data.ToDict(PlayerDataFlag.All);
        // AllSlots fills 16 slots, and the shop entry is the one left out even under the All flag.
        Assert.Equal(15, all.Count);
        Assert.DoesNotContain(PlayerDataDtoKeys.SHOP_ENTRY_DTO, all.Keys);
        Assert.Equal([PlayerDataDtoKeys.ITEM_LIST, PlayerDataDtoKeys.PARTY], data.ToDict(PlayerDataFlag.ItemList | PlayerDataFlag.Party).Keys);
        // Stages come before heroes although the flags are named the other way round, so the order
        // of keys is fixed by ToDict and not by the caller.
        Assert.Equal([PlayerDataDtoKeys.STAGE_LIST, PlayerDataDtoKeys.HERO_LIST],
            data.ToDict(PlayerDataFlag.HeroList | PlayerDataFlag.StageList).Keys);

        var copy = new PlayerDataManager();
        // Round trip: the written text is read into a dictionary and handed to a fresh manager as
        // an ordinary update.
        copy.UpdatePlayerData(JsonText.Read<Dictionary<string, object?>>(Form(data))!);
        Assert.Equal(Form(data), Form(copy));
        Assert.Null(copy.ShopEntry);
        // The button key is an object nested inside a list, so it is compared by itself to show
        // that position and index survive the trip.
        Assert.Equal(data.GachaEntry!.artifactBanners[0].buttonsUsage[0].key, copy.GachaEntry!.artifactBanners[0].buttonsUsage[0].key);
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(0, 5, 1)]
    [InlineData(100, 7, 0)]
    [InlineData(100, 8, 1)]
    public void ThePrayBadgeShowsOnceThePrayerItemsReachTheCurrentLevelsCost(long exp, int owned, int badge)
    {
        // The shared manager is used because the badge is counted from its data.
        var player = GameManager.Shared.PlayerData;
        player.Progression = new PlayerProgressionDto(exp, new BlessingListDto([]));
        player.ItemList = new ItemListDto([new ItemDto(4, owned)]);
        // Two new mails give the mail badge a count of 2, whereas the prayer badge goes no higher
        // than 1.
        player.MessageList = new MessageListDto([MessageDto.GenNewMockMail(1, "a", "b", null), MessageDto.GenNewMockMail(2, "a", "b", null)]);
        player.RefreshAllNotif();
        Assert.Equal(badge, GameManager.Shared.RedDot.GetCount(RedDotManager.PRAY));
        Assert.Equal(2, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));

        // The badge reads the game's own copy, whichever instance merges.
        var other = new PlayerDataManager { IsMockServerData = true };
        // A hundred prayer items would pass either cost, but they go to another instance, so the
        // shared badge must stay as it was.
        other.AddOrUpdateItemListDto([new ItemDto(4, 100)]);
        Assert.Equal(badge, GameManager.Shared.RedDot.GetCount(RedDotManager.PRAY));
        // Item 9 is not the prayer item, so its amount has no effect even on the shared manager.
        player.AddOrUpdateItemListDto([new ItemDto(9, 100)]);
        Assert.Equal(badge, GameManager.Shared.RedDot.GetCount(RedDotManager.PRAY));
        // Now the right item reaches the right manager. With 4 owned the stack becomes 104, above
        // the cost of 5, and the badge turns on without a call to RefreshAllNotif.
        player.AddOrUpdateItemListDto([new ItemDto(4, 100)]);
        Assert.Equal(1, GameManager.Shared.RedDot.GetCount(RedDotManager.PRAY));
    }

    [Fact]
    public void TheMockServicesCopyNeverTouchesTheMailBadge()
    {
        // Sets a count that matches no mailbox here, so any recount by the mock copy would be
        // seen.
        GameManager.Shared.RedDot.UpdateCount(RedDotManager.MAIL, 5);
        var mock = new PlayerDataManager { IsMockServerData = true };
        mock.AddOrOverrideMail([MessageDto.GenNewMockMail(1, "a", "b", null)]);
        mock.RefreshAllNotif();
        Assert.Equal(5, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));
        // The same mail added to the shared manager does recount: the 5 is replaced by the real
        // number, 1.
        GameManager.Shared.PlayerData.AddOrOverrideMail([MessageDto.GenNewMockMail(1, "a", "b", null)]);
        Assert.Equal(1, GameManager.Shared.RedDot.GetCount(RedDotManager.MAIL));
    }
}
