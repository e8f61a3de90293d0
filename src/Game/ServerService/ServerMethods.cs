/// <summary>The game server's paths.</summary>
public static class ServerMethods
{
    /// <summary>
    /// A const is copied into each assembly that uses it when that assembly is compiled, so after
    /// changing a path, rebuild the users too. The text must match the server's route exactly; the
    /// compiler checks none of it.
    /// </summary>
    public const string PLAYER_LOGIN = "/player/login";
    public const string GET_PLAYER_DATA = "/player/data";
    public const string RENAME_PLAYER = "/player/rename";
    public const string DELETE_ACCOUNT = "/player/delete";
    public const string DAILY_RESET = "/player/daily_reset";
    /// <summary>
    /// Lies under "/hero" although it sets the party, so a search for a "/party" prefix misses it.
    /// </summary>
    public const string SET_PARTY = "/hero/party/setup";
    public const string START_BATTLE = "/battle/start";
    public const string BATTLE_GEM_REVIVE = "/battle/gem_revive";
    public const string END_BATTLE = "/battle/end";
    public const string UNEQUIP_ARTIFACT = "/artifact/unequip";
    public const string EQUIP_ARTIFACT = "/artifact/equip";
    /// <summary>
    /// This path and the swap path below differ by one word and are both plain strings, so passing
    /// one for the other still compiles.
    /// </summary>
    public const string SWITCH_ARTIFACT = "/artifact/switch";
    public const string SWAP_ARTIFACT = "/artifact/swap";

    /// <summary>Written without the leading "/"; the real service reaches the same address either way.</summary>
    public const string CHANGE_SKIN = "hero/change_skin";

    public const string PRAY = "/blessing/pray";
    public const string CLAIM_DAILY_LOGIN = "/login/claim_daily_login";
    public const string MAKE_UP_DAILY_LOGIN = "/login/make_up_daily_login";
    public const string TIER_UP_ARTIFACT = "/artifact/tier_up";
    public const string LEVEL_UP_ARTIFACT = "/artifact/level_up";
    public const string DISASSEMBLE_ARTIFACT = "/artifact/disassemble";
    public const string SHOP_ENTRY = "/shop/entry";
    public const string INBOX_READ_MESSAGE = "/inbox/read_message";
    public const string INBOX_CLAIM_MESSAGE = "/inbox/claim_message";
    public const string INBOX_DELETE_MESSAGE = "/inbox/delete_message";
    public const string PROFILE_SET_COSMETIC = "/profile/set_cosmetic";
    /// <summary>
    /// Grouped by "/gacha", unlike the other artifact paths, which start with "/artifact".
    /// </summary>
    public const string ARTIFACT_GACHA = "/gacha/artifact";
}
