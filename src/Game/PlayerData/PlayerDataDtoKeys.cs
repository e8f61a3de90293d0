/// <summary>The member names of the slots in the player-data object.</summary>
public static class PlayerDataDtoKeys
{
    /// <summary>
    /// The text itself is the saved format: ReadMockSave looks a slot up by its key and skips an
    /// absent one without adding it to badSlots, so after a changed value older saves silently lose
    /// that slot's record.
    /// </summary>
    public const string PLAYER_PROFILE = "playerProfileDTO";
    public const string ITEM_LIST = "itemListDTO";
    public const string STAGE_FARM_QUOTA_LIST = "stageFarmQuotaListDTO";
    public const string PROGRESSION = "progressionDTO";
    public const string BIOME_LIST = "biomeListDTO";
    public const string STAGE_LIST = "stageListDTO";
    public const string HERO_LIST = "heroListDTO";
    public const string RELIC_LIST = "relicListDTO";
    public const string ARTIFACT_LIST = "artifactListDTO";
    public const string PARTY = "partyDTO";
    public const string RELIC_LOADOUT = "relicLoadoutDTO";
    public const string DAILY_LOGIN = "dailyLoginDTO";
    public const string SHOP_ENTRY_DTO = "shopEntryDTO";
    public const string GACHA_ENTRY_DTO = "gachaEntryDTO";
    public const string GACHA_PITIES_DTO = "gachaPitiesDTO";
    /// <summary>
    /// The mail box: PlayerDataFlag calls it Inbox too, but PlayerDataManager holds its record as
    /// MessageList.
    /// </summary>
    public const string INBOX = "messageListDTO";
}
