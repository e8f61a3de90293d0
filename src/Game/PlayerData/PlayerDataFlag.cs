/// <summary>One bit per player-data slot, selecting the slots that <see cref="PlayerDataManager.ToDict"/> writes.</summary>
[Flags]
public enum PlayerDataFlag
{
    None = 0,
    PlayerProfile = 1,
    ItemList = 2,
    StageFarmQuotaList = 4,
    Progression = 8,
    BiomeList = 16,
    HeroList = 32,
    RelicList = 64,
    ArtifactList = 128,
    Party = 256,
    RelicLoadout = 512,
    StageList = 1024,
    DailyLogin = 2048,
    Inbox = 4096,
    ShopEntry = 8192,
    GachaEntry = 16384,
    GachaPity = 32768,
    All = -1,
}
