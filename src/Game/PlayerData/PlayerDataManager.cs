using Platform.Json;
using Platform.Logging;

/// <summary>
/// The client's copy of the player's server-side state: sixteen slots, each holding one transfer
/// record that every update replaces whole (records are never changed in place). A slot is null
/// until the first update that carries it.
/// </summary>
public partial class PlayerDataManager
{
    // The slots in the order of a whole update; the written form follows it too, without the shop entry.
    private static readonly Slot[] _slots =
    [
        new(PlayerDataDtoKeys.PLAYER_PROFILE, PlayerDataFlag.PlayerProfile, typeof(PlayerProfileDto), p => p.PlayerProfile, (p, v) => p.PlayerProfile = (PlayerProfileDto)v),
        new(PlayerDataDtoKeys.ITEM_LIST, PlayerDataFlag.ItemList, typeof(ItemListDto), p => p.ItemList, (p, v) => p.ItemList = (ItemListDto)v),
        new(PlayerDataDtoKeys.STAGE_FARM_QUOTA_LIST, PlayerDataFlag.StageFarmQuotaList, typeof(StageFarmQuotaListDto), p => p.StageFarmQuotaList,
            (p, v) => p.StageFarmQuotaList = (StageFarmQuotaListDto)v),
        new(PlayerDataDtoKeys.PROGRESSION, PlayerDataFlag.Progression, typeof(PlayerProgressionDto), p => p.Progression, (p, v) => p.Progression = (PlayerProgressionDto)v),
        new(PlayerDataDtoKeys.BIOME_LIST, PlayerDataFlag.BiomeList, typeof(BiomeListDto), p => p.BiomeList, (p, v) => p.BiomeList = (BiomeListDto)v),
        new(PlayerDataDtoKeys.STAGE_LIST, PlayerDataFlag.StageList, typeof(StageListDto), p => p.StageList, (p, v) => p.StageList = (StageListDto)v),
        new(PlayerDataDtoKeys.HERO_LIST, PlayerDataFlag.HeroList, typeof(HeroListDto), p => p.HeroList, (p, v) => p.HeroList = (HeroListDto)v),
        new(PlayerDataDtoKeys.RELIC_LIST, PlayerDataFlag.RelicList, typeof(RelicListDto), p => p.RelicList, (p, v) => p.RelicList = (RelicListDto)v),
        new(PlayerDataDtoKeys.ARTIFACT_LIST, PlayerDataFlag.ArtifactList, typeof(ArtifactListDto), p => p.ArtifactList, (p, v) => p.ArtifactList = (ArtifactListDto)v),
        new(PlayerDataDtoKeys.PARTY, PlayerDataFlag.Party, typeof(PartyDto), p => p.Party, (p, v) => p.Party = (PartyDto)v),
        new(PlayerDataDtoKeys.RELIC_LOADOUT, PlayerDataFlag.RelicLoadout, typeof(RelicLoadoutDto), p => p.RelicLoadout, (p, v) => p.RelicLoadout = (RelicLoadoutDto)v),
        new(PlayerDataDtoKeys.DAILY_LOGIN, PlayerDataFlag.DailyLogin, typeof(DailyLoginListDto), p => p.DailyLogin, (p, v) => p.DailyLogin = (DailyLoginListDto)v),
        new(PlayerDataDtoKeys.SHOP_ENTRY_DTO, PlayerDataFlag.ShopEntry, typeof(ShopEntryDto), p => p.ShopEntry, (p, v) => p.ShopEntry = (ShopEntryDto)v),
        new(PlayerDataDtoKeys.INBOX, PlayerDataFlag.Inbox, typeof(MessageListDto), p => p.MessageList, (p, v) => p.MessageList = (MessageListDto)v),
        new(PlayerDataDtoKeys.GACHA_ENTRY_DTO, PlayerDataFlag.GachaEntry, typeof(GachaEntryDto), p => p.GachaEntry, (p, v) => p.GachaEntry = (GachaEntryDto)v),
        new(PlayerDataDtoKeys.GACHA_PITIES_DTO, PlayerDataFlag.GachaPity, typeof(GachaPityDto), p => p.GachaPities, (p, v) => p.GachaPities = (GachaPityDto)v),
    ];

    public PlayerProfileDto? PlayerProfile { get; set; }

    public ItemListDto? ItemList { get; set; }

    public StageFarmQuotaListDto? StageFarmQuotaList { get; set; }

    public PlayerProgressionDto? Progression { get; set; }

    public BiomeListDto? BiomeList { get; set; }

    public StageListDto? StageList { get; set; }

    public HeroListDto? HeroList { get; set; }

    public RelicListDto? RelicList { get; set; }

    public ArtifactListDto? ArtifactList { get; set; }

    public PartyDto? Party { get; set; }

    public RelicLoadoutDto? RelicLoadout { get; set; }

    public DailyLoginListDto? DailyLogin { get; set; }

    public ShopEntryDto? ShopEntry { get; set; }

    public GachaEntryDto? GachaEntry { get; set; }

    public GachaPityDto? GachaPities { get; set; }

    public MessageListDto? MessageList { get; set; }

    /// <summary>The blessings of the progression slot.</summary>
    public BlessingListDto? Blessings => Progression?.blessings;

    /// <summary>Set on the mock service's own copy: it tells no item listener, counts no badge and tags its log lines.</summary>
    public bool IsMockServerData { get; set; }

    /// <summary>
    /// Replaces every slot whose key the player-data object holds. Each value may be the record as
    /// a JSON object or as a string holding its JSON. Every present slot is read before any is
    /// replaced, so a value that does not read (logged by the strict reader, then raised) leaves
    /// all slots as they were. A null value keeps its slot. Sends no item notice, recounts no badge.
    /// </summary>
    public void UpdatePlayerData(IReadOnlyDictionary<string, object?> playerData)
    {
        var read = new List<(Slot Slot, object Record)>(_slots.Length);
        foreach (var slot in _slots)
        {
            if (!playerData.TryGetValue(slot.Key, out var value))
            {
                continue;
            }

            if (value == null || JsonText.Read(JsonText.TextForm(value), slot.Type) is not { } record)
            {
                Log.Warning("[PlayerDataManager] {0} is null; the slot keeps its record.", slot.Key);
                continue;
            }

            read.Add((slot, record));
        }

        foreach (var (slot, record) in read)
        {
            slot.Set(this, record);
        }

        Log.Info("Player Data Updated");
    }

    /// <summary>The flagged slots that hold a record, as JSON text under their keys; the shop entry is never written.</summary>
    public Dictionary<string, object?> ToDict(PlayerDataFlag flag)
    {
        var dict = new Dictionary<string, object?>();
        foreach (var slot in _slots)
        {
            if (slot.Flag == PlayerDataFlag.ShopEntry || (flag & slot.Flag) == 0 || slot.Get(this) is not { } record)
            {
                continue;
            }

            dict[slot.Key] = JsonText.Write(record, slot.Type, GameUtils.SerializerSettings);
        }

        return dict;
    }

    /// <summary>Recounts the "Pray" and then the "Mail" badge.</summary>
    public void RefreshAllNotif()
    {
        RefreshPrayCurrencyNotifOnItemChange(null);
        RefreshMailNotifCount();
    }

    // With changed items given, only when the prayer item is among them; the count reads the game's own copy.
    private static void RefreshPrayCurrencyNotifOnItemChange(IReadOnlyList<ItemDto>? changed)
    {
        var prayerItemId = MstData.Current?.DefineMst?.PrayerItemId;
        if (changed != null && !changed.Any(i => i.itemId == prayerItemId))
        {
            return;
        }

        var cost = BlessingUtil.GetCurrentPrayerCost(out var owned);
        GameManager.Shared.RedDot.UpdateCount(RedDotManager.PRAY, owned >= cost ? 1 : 0);
    }

    private void RefreshMailNotifCount()
    {
        if (IsMockServerData)
        {
            return;
        }

        GameManager.Shared.RedDot.UpdateCount(RedDotManager.MAIL, MessageList?.GetMailCountWithInteractionsLeft() ?? 0);
    }

    private sealed record Slot(string Key, PlayerDataFlag Flag, Type Type, Func<PlayerDataManager, object?> Get, Action<PlayerDataManager, object> Set);
}
