using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Json;
using Platform.Logging;
using Platform.Mathematics;

/// <summary>
/// The rules that serve only the local mock service: a new player's data, the repair of saved data
/// that no longer fits the master data, the daily-login progress a server would keep, grants of
/// rewarded items as items, heroes and artifacts, and the deduction of costs.
/// </summary>
public partial class PlayerDataManager
{
    public const string SAVE_FILE = nameof(PlayerDataManager);
    public const string PLACEHOLDER_ID = "PL4C3H0LD3R1D";

    private const int FIRST_PLAYER_ARTIFACT_ID = 10;
    private const int PLAYER_ARTIFACT_ID_END = 10000;
    private const int ARTIFACT_KEY_DRAWS = 64;
    private const int MANY_ITEMS = 99999;
    private const int HERO_SLOT_COUNT = 6;

    /// <summary>
    /// A second manager holding the same records. Records are never changed in place, so a rule
    /// may change the copy and be dropped whole, leaving this one as it was.
    /// </summary>
    public PlayerDataManager CloneSlots()
    {
        var copy = new PlayerDataManager { IsMockServerData = IsMockServerData };
        foreach (var slot in _slots)
        {
            if (slot.Get(this) is { } record)
            {
                slot.Set(copy, record);
            }
        }

        return copy;
    }

    /// <summary>The new player: a placeholder profile of the name, empty lists, no experience and no shop.</summary>
    public void InitPlaceHolder(string name)
    {
        PlayerProfile = new PlayerProfileDto(PLACEHOLDER_ID, name, 1, 1, BrTimeUtil.GetLocalDeviceTimeNow(), -1, -1);
        ItemList = new ItemListDto([]);
        BiomeList = new BiomeListDto([]);
        StageList = new StageListDto([]);
        HeroList = new HeroListDto([]);
        ArtifactList = new ArtifactListDto([]);
        DailyLogin = new DailyLoginListDto([]);
        MessageList = new MessageListDto([]);
        GachaPities = new GachaPityDto([]);
        Progression = new PlayerProgressionDto(0, new BlessingListDto([]));
        ShopEntry = new ShopEntryDto(new Dictionary<int, ShopBundleDto>());
    }

    /// <summary>
    /// Brings saved data in line with the master data after game loading: the starting data of a
    /// new player, repairs of stale artifacts, heroes and items, the developer switches, the shop,
    /// the daily-login progress, the mail box, the banners and the farm quotas. With
    /// <paramref name="saveExtraData"/> it returns the reset record to write, stamped now; the caller
    /// writes it after the player data, so a stop between the two can only repeat a login day's
    /// progress, never record one whose data was lost.
    /// </summary>
    public MockServerData? MockServerPostDataInitOverride(bool saveExtraData)
    {
        var data = MstData.Current;
        var define = data?.DefineMst;
        var debug = data?.Scriptables.DebugConfig;
        if (!MockServerData.TryLoad(out var mockData))
        {
            mockData = new MockServerData();
        }

        if (define != null && (HeroList == null || HeroList.heroes.Count == 0))
        {
            GrantStartingData(define);
        }

        if (ArtifactList?.artifacts.FirstOrDefault(a => data?.ArtifactMst?.ContainsKey(a.artifactKey.artifactId) != true) != null)
        {
            ArtifactList = new ArtifactListDto([]);
            Log.Info("Override artifact data because artifacts currently owned by player is not in mst anymore");
        }

        if (debug?.GiveAllHeroes == true)
        {
            GiveMissingHeroes();
        }

        RepairHeroes(data);
        RepairParty(data);
        if (debug?.GiveManyItems == true)
        {
            FillItems();
            Log.Info("Override item data because there are none in the player data");
        }
        else if (ItemList?.items.Any(i => data?.ItemMst?.ContainsKey(i.itemId) != true) == true)
        {
            FillItems();
            Log.Info("Override item data because items currently owned by player is not in mst anymore");
        }

        ShopEntry = new ShopEntryDto(MockShopBundleDtoList.GetShopBundleDtos() ?? new Dictionary<int, ShopBundleDto>());
        Log.Info("Override shop data because there are none in the player data");
        if (debug?.UnlockAllStages == true)
        {
            UnlockAllStages(data);
        }

        MockOverrideDailyLoginData(mockData);
        MessageList = new MessageListDto(MockMails(BrTimeUtil.GetDateTimeOffsetFromMs(BrTimeUtil.GetLocalDeviceTimeNow())));
        RefreshMailNotifCount();
        var now = BrTimeUtil.GetLocalDeviceTimeNow();
        RefreshArtifactGachaUsingMst(now);
        RefreshStageFarmQuotaUsingMst(now);
        if (!saveExtraData)
        {
            return null;
        }

        mockData.lastLoginTime = BrTimeUtil.GetLocalDeviceTimeNow();
        return mockData;
    }

    /// <summary>
    /// Rebuilds the daily-login progress from the campaigns active now: a new cycle (or a campaign
    /// without progress) starts at day 1; otherwise a new UTC day since the last reset adds a day
    /// and refills the make-ups, and an exhausted make-up count refills on the same day too.
    /// </summary>
    public void MockOverrideDailyLoginData(MockServerData mockServerData)
    {
        var rows = MstData.Current?.DailyLoginMst;
        if (rows == null)
        {
            return;
        }

        var now = BrTimeUtil.GetLocalDeviceTimeNow();
        var last = mockServerData.lastLoginTime;
        var current = DailyLogin?.activeDailyLogins;
        var progress = new List<DailyLoginProgressDto>();
        foreach (var row in rows.Values)
        {
            if (!BrTimeUtil.IsPeriodActive(now, row.StartDate, row.EndDate))
            {
                continue;
            }

            var cycle = TimeUtil.GetRecurringCycleInfo(now, row.StartDate, row.EndDate, row.RecurringType);
            var makeUps = Math.Max(0, row.AdsMakeUpCount);
            if (!DtoLookup.TryFind(current, p => p.loginId == row.Id, out var stored) || cycle.IsNewCycle(last))
            {
                progress.Add(new DailyLoginProgressDto(row.Id, 1, new HashSet<int>(), makeUps));
            }
            else if (BrTimeUtil.IsNextDay(now, last, 1))
            {
                progress.Add(new DailyLoginProgressDto(row.Id, stored.loginDaysCount + 1, new HashSet<int>(stored.daysClaimed), makeUps));
            }
            else
            {
                progress.Add(new DailyLoginProgressDto(row.Id, stored.loginDaysCount, new HashSet<int>(stored.daysClaimed),
                    stored.adsMakeUpLeft == 0 ? makeUps : stored.adsMakeUpLeft));
            }
        }

        DailyLogin = new DailyLoginListDto(progress);
    }

    /// <summary>
    /// Grants the items: bundles are skipped (they are rolled before), each artifact item makes
    /// <c>quantity</c> copies with fresh keys, a hero item adds the hero unless owned, and other items
    /// are summed per id and added to the owned stacks. An item, artifact or parameter the data
    /// cannot resolve is logged and left out; the others are still granted.
    /// </summary>
    public ResolvedItemResult ResolveItemContentAndUpdateData(IReadOnlyList<ItemInfo> infos, (Tier Tier, short Level)? tierOverride = null)
    {
        var data = MstData.Current;
        var groups = new List<(ItemType Type, List<(ItemInfo Info, ItemMst Mst)> Pairs)>();
        foreach (var info in infos)
        {
            if (data?.ItemMst?.GetMst(info.itemId) is not { } item)
            {
                continue;
            }

            var group = groups.FindIndex(g => g.Type == item.ItemType);
            if (group < 0)
            {
                groups.Add((item.ItemType, [(info, item)]));
            }
            else
            {
                groups[group].Pairs.Add((info, item));
            }
        }

        var result = new ResolvedItemResult();
        foreach (var (type, pairs) in groups)
        {
            switch (type)
            {
                case ItemType.ItemBundle:
                    break;
                case ItemType.Artifact:
                    result.newArtifacts = MakeArtifacts(pairs, tierOverride, data);
                    break;
                case ItemType.Hero:
                    result.newHeroes = [];
                    foreach (var (_, item) in pairs)
                    {
                        if (HeroList?.HasHero(item.ContentID) != true && !result.newHeroes.Any(h => h.heroId == item.ContentID))
                        {
                            result.newHeroes.Add(NewHero(item.ContentID));
                        }
                    }

                    break;
                default:
                    result.newItems ??= [];
                    foreach (var (info, _) in pairs)
                    {
                        var at = result.newItems.FindIndex(i => i.itemId == info.itemId);
                        if (at < 0)
                        {
                            result.newItems.Add(new ItemDto(info.itemId, info.quantity));
                        }
                        else
                        {
                            result.newItems[at] = new ItemDto(info.itemId, (int)Math.Clamp((long)result.newItems[at].quantity + info.quantity, int.MinValue, int.MaxValue));
                        }
                    }

                    break;
            }
        }

        if (result.newArtifacts != null)
        {
            AddOrOverrideArtifactListDto(result.newArtifacts);
        }

        if (result.newHeroes != null)
        {
            AddOrOverrideHeroListDto(result.newHeroes);
        }

        if (result.newItems != null)
        {
            AddOrUpdateItemListDto(result.newItems);
        }

        return result;
    }

    /// <summary>
    /// Lowers the owned quantity by the amount, not below 0 (0 removes the item), and returns the
    /// new record. An item never owned counts as 0: nothing changes and a record of 0 comes back.
    /// </summary>
    public ItemDto DeductItemQuantityAndUpdateData(int itemId, int amount)
    {
        ItemDto? owned = null;
        if (ItemList == null || !ItemList.TryGetItem(itemId, out owned))
        {
            Log.Warning("Cannot find ItemID({0}) in player data; its quantity counts as 0", itemId);
            return new ItemDto(itemId, 0);
        }

        var total = new ItemDto(itemId, (int)Math.Max(0L, (long)owned.quantity - amount));
        RemoveOrOverrideItemListDto([total]);
        return total;
    }

    /// <summary>
    /// The mock's saved copy, read slot by slot: a slot that does not read starts from its default
    /// (none) and is named in <paramref name="badSlots"/>, the others keep their records. A quantity
    /// beyond what a quantity holds (below 0, above 2^31 - 1) is brought into range first, with a warning.
    /// </summary>
    public static PlayerDataManager ReadMockSave(IReadOnlyDictionary<string, object?> saved, out List<(string Key, string Reason)> badSlots)
    {
        var data = new PlayerDataManager { IsMockServerData = true };
        badSlots = [];
        foreach (var slot in _slots)
        {
            if (!saved.TryGetValue(slot.Key, out var value) || value == null)
            {
                continue;
            }

            try
            {
                var node = JsonNode.Parse(JsonText.TextForm(value));
                ClampQuantities(slot.Key, node, "$");
                if (JsonText.Read(node?.ToJsonString() ?? "null", slot.Type) is { } record)
                {
                    slot.Set(data, record);
                    continue;
                }

                badSlots.Add((slot.Key, "it holds null"));
            }
            catch (Exception e) when (e is JsonFormatException or JsonException or InvalidOperationException or FormatException)
            {
                badSlots.Add((slot.Key, e.Message));
            }
        }

        return data;
    }

    private static void ClampQuantities(string slotKey, JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o.ToArray())
                {
                    if (name == "quantity" && child is JsonValue v && v.TryGetValue<double>(out var quantity) && quantity is < 0 or > int.MaxValue)
                    {
                        var clamped = quantity < 0 ? 0 : int.MaxValue;
                        Log.Warning(MockServerService.LOG_TAG + "The saved {0} holds the quantity {1} at {2}, outside 0 to {3}; it is read as {4}",
                            slotKey, quantity, path + "." + name, int.MaxValue, clamped);
                        o[name] = clamped;
                    }
                    else
                    {
                        ClampQuantities(slotKey, child, path + "." + name);
                    }
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    ClampQuantities(slotKey, a[i], path + "[" + i + "]");
                }

                break;
        }
    }

    public static bool HasLocalSave() => BrWriteToFile.IsSaveFileExists(SAVE_FILE);

    public static string GetLocalSave() => Platform.IO.FileStore.ReadAllText(BrWriteToFile.GetPath(SAVE_FILE));

    /// <summary>A hero with no skin and its six slots empty.</summary>
    public static HeroDto NewHero(int heroId)
    {
        var slots = new Dictionary<int, ArtifactKey>(HERO_SLOT_COUNT);
        for (var slot = 0; slot < HERO_SLOT_COUNT; slot++)
        {
            slots[slot] = ArtifactKey.Empty;
        }

        return new HeroDto(heroId, -1, slots);
    }

    /// <summary>The five messages that stand in for a server's mail box; the first two expire a day after <paramref name="now"/>.</summary>
    public static List<MessageDto> MockMails(DateTimeOffset now)
    {
        var tomorrow = now.ToUniversalTime().AddDays(1);
        return
        [
            MessageDto.GenNewMockMail(1, "HELLO", "Tomorrow is going to be a good day.", tomorrow),
            MessageDto.GenNewMockMail(2, "FREEBIES", "Hello present for you cos you are special~", tomorrow,
                new ItemInfo(1, 100, null), new ItemInfo(1007, 1, "2@3")),
            MessageDto.GenNewMockMail(3, "COMPENSATION", "Sowrrieee, take this.", null, new ItemInfo(1, 100, null)),
            MessageDto.GenNewMockMail(4, "NEWS", "New game brindle is going to be released soon. Sign up for early access...!", null),
            MessageDto.GenNewMockMail(5, "THANKS FOR PLAYING", "Thanks for playing our game, have some stuffz!", null, new ItemInfo(1, 100, null)),
        ];
    }

    private void GrantStartingData(DefineMstDictionary define)
    {
        ResolveItemContentAndUpdateData(MockServerService.GetItemBundleRolls([define.StartingItemBundle]));
        var party = define.StartingPartyIds ?? [];
        foreach (var id in party)
        {
            if (HeroList?.HasHero(id) != true)
            {
                Log.Error("HeroID({0}) not owned by player but indicated as starting. Did u not include it in the starting bundle?", id);
            }
        }

        Party = new PartyDto(party);
        if (PlayerProfile != null)
        {
            PlayerProfile = new PlayerProfileDto(PlayerProfile, avatarId: define.StartingAvatarId, frameId: define.StartingFrameId);
        }
    }

    private void RepairHeroes(DataManager? data)
    {
        var heroes = HeroList?.heroes ?? [];
        if (heroes.Count < 2)
        {
            GiveMissingHeroes();
            Log.Info("Override hero data because there are none/less than 2 in the player data");
            return;
        }

        if (heroes.Any(h => data?.UnitMst?.ContainsKey(h.heroId) != true))
        {
            GiveMissingHeroes();
            Log.Info("Override hero data because heores currently owned by player is not in mst anymore");
            return;
        }

        var owned = ArtifactList?.GetAllArtifactKeys() ?? [];
        if (HeroList!.GetAllEquippedArtifactUniqueIDs().Any(k => !owned.Contains(k)))
        {
            GiveMissingHeroes();
            Log.Info("Override hero data because heores currently owned by player has equipped artifacts that are not in the player data");
        }
    }

    /// <summary>
    /// A party member that is not an owned hero of the hero table (a hand-edited or stale save) gives
    /// way to an owned hero not in the party yet, with a warning; one that has no such hero left leaves.
    /// </summary>
    private void RepairParty(DataManager? data)
    {
        if (Party == null || HeroList == null)
        {
            return;
        }

        bool Playable(int id) => HeroList.HasHero(id) && data?.UnitMst?.ContainsKey(id) == true;
        var saved = Party.partyHeroIds;
        var party = new List<int>(saved.Count);
        var spares = new Queue<int>(HeroList.GetOwnedHeroIDs().Where(id => Playable(id) && !saved.Contains(id)));
        foreach (var id in saved)
        {
            if (Playable(id) && !party.Contains(id))
            {
                party.Add(id);
            }
            else if (spares.TryDequeue(out var spare))
            {
                party.Add(spare);
            }
        }

        if (!party.SequenceEqual(saved))
        {
            Log.Warning(MockServerService.LOG_TAG + "The saved party [{0}] holds heroes the player does not own or the hero table lacks; it is now [{1}]",
                string.Join(",", saved), string.Join(",", party));
            Party = new PartyDto(party);
        }
    }

    private void GiveMissingHeroes()
    {
        var rows = MstData.Current?.UnitMst?.GetHeroes().ToList() ?? [];
        if (rows.Count < 2)
        {
            Log.Error("Not enough hero in UnitMst to give to player");
            return;
        }

        var missing = rows.Where(r => HeroList?.HasHero(r.ID) != true).Select(r => NewHero(r.ID)).ToList();
        AddOrOverrideHeroListDto(missing);
        if (Party == null && missing.Count >= 2)
        {
            Party = new PartyDto([missing[0].heroId, missing[1].heroId]);
        }
    }

    private void FillItems()
    {
        var rows = MstData.Current?.ItemMst;
        if (rows == null)
        {
            return;
        }

        var deltas = new List<ItemDto>();
        foreach (var row in rows.Values)
        {
            if (row.ItemType is ItemType.Artifact or ItemType.Hero or ItemType.ItemBundle)
            {
                continue;
            }

            var missing = MANY_ITEMS - (long)(ItemList?.GetOwnedItemQuantity(row.ID) ?? 0);
            if (missing > 0)
            {
                deltas.Add(new ItemDto(row.ID, (int)missing));
            }
        }

        AddOrUpdateItemListDto(deltas);
    }

    private void UnlockAllStages(DataManager? data)
    {
        var cleared = new List<StageDto>();
        foreach (var stage in (IEnumerable<StageMst>?)data?.StageMst?.Values ?? [])
        {
            if (IsUnlockableByCheat(stage) && StageList?.IsStageCleared(stage.ID) != true)
            {
                cleared.Add(StageDto.NewClearedCheat(stage.ID));
            }
        }

        if (cleared.Count > 0)
        {
            AddOrOverrideStageListDto(cleared);
            Log.Info("[MOCKSERVER] [UNLOCKALLSTAGES] Added {0} stages to StageListDto", cleared.Count);
        }
    }

    /// <summary>A campaign or tutorial stage with a biome: what the developer unlocks clear.</summary>
    public static bool IsUnlockableByCheat(StageMst stage) => stage.StageType is StageType.Campaign or StageType.Tutorial && stage.BiomeMst != null;

    private List<ArtifactDto> MakeArtifacts(List<(ItemInfo Info, ItemMst Mst)> pairs, (Tier Tier, short Level)? tierOverride, DataManager? data)
    {
        var made = new List<ArtifactDto>();
        var taken = new HashSet<ArtifactKey>(ArtifactList?.GetAllArtifactKeys() ?? []);
        foreach (var (info, item) in pairs)
        {
            if (data?.ArtifactMst?.GetMst(item.ContentID) is not { } artifact)
            {
                continue;
            }

            Tier tier;
            short level;
            if (tierOverride is { } pair)
            {
                (tier, level) = pair;
            }
            else if (!TryParseArtifactParam(string.IsNullOrEmpty(info.param) ? data.DefineMst?.DefaultArtifactItemParam : info.param, out tier, out level))
            {
                Log.Error("Data error: artifact item {0} has the parameter '{1}', not a tier and a level joined by '@'; it is not granted", info.itemId, info.param);
                continue;
            }

            var essence = artifact.EssenceMst?.GetEssenceFromTier(tier) ?? 0;
            for (var i = 0; i < info.quantity; i++)
            {
                made.Add(new ArtifactDto(GetUniqueArtifactKey(artifact.ID, taken), essence, level, -1));
            }
        }

        return made;
    }

    private static bool TryParseArtifactParam(string? param, out Tier tier, out short level)
    {
        tier = Tier.None;
        level = 0;
        var parts = param?.Split('@') ?? [];
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)
            || !short.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out level))
        {
            return false;
        }

        tier = (Tier)t;
        return true;
    }

    // A few draws find a free number at once in any real collection; past them a scan finds the
    // lowest free one, and a full range is an error instead of an endless draw.
    private static ArtifactKey GetUniqueArtifactKey(int artifactId, HashSet<ArtifactKey> taken)
    {
        for (var draw = 0; draw < ARTIFACT_KEY_DRAWS; draw++)
        {
            var key = new ArtifactKey(Rng.Range(FIRST_PLAYER_ARTIFACT_ID, PLAYER_ARTIFACT_ID_END), artifactId);
            if (taken.Add(key))
            {
                return key;
            }
        }

        for (var id = FIRST_PLAYER_ARTIFACT_ID; id < PLAYER_ARTIFACT_ID_END; id++)
        {
            var key = new ArtifactKey(id, artifactId);
            if (taken.Add(key))
            {
                return key;
            }
        }

        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            "No free player artifact id is left for artifact {0}: all {1} are taken", artifactId, PLAYER_ARTIFACT_ID_END - FIRST_PLAYER_ARTIFACT_ID));
    }
}
