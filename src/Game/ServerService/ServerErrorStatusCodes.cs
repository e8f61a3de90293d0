/// <summary>The error codes of the game server's envelope, by area; the client adds 444 and 499 itself.</summary>
public static class ServerErrorStatusCodes
{
    /// <summary>
    /// ServerErrorHandler looks at the HTTP status before the code. This code leads to the quit
    /// button and the landing scene only when the status falls in the error-code route: with 400 it
    /// does, with 503 the player gets the retry notice instead.
    /// </summary>
    public const string MAINTENANCE_MODE = "1001";
    public const string CLIENT_VERSION_OUTDATED = "1002";
    public const string INTERNAL_SERVER_ERROR = "1003";

    /// <summary>
    /// Codes outside the handler's quit list, like this one, show their own text with an okay
    /// button and leave the player in the current scene.
    /// </summary>
    public const string HERO_NOT_OWNED = "2001";
    public const string PARTY_SIZE_MISMATCH = "2002";
    public const string DUPLICATE_PARTY_HEROES = "2003";
    public const string HERO_ALREADY_OWNED = "2004";

    /// <summary>
    /// The value also selects the notice's text through LocHelper, so a code without a text of its
    /// own falls back to the general one.
    /// </summary>
    public const string ARTIFACT_NOT_OWNED = "3001";
    public const string HERO_ALREADY_HAS_ARTIFACT_IN_SLOT = "3002";
    public const string ARTIFACT_NOT_EQUIPPED = "3003";
    public const string ARTIFACT_ALREADY_EQUIPPED = "3004";
    public const string ARTIFACT_ID_MISMATCH = "3005";
    public const string INVALID_SWAP_SLOT = "3006";
    public const string ARTIFACT_NOT_FOUND = "3007";
    public const string ARTIFACT_ESSENCE_ID_NOT_FOUND = "3008";
    public const string ARTIFACT_LEVEL_ID_NOT_FOUND = "3009";
    public const string ARTIFACT_EQUIPPED_CANNOT_DISASSEMBLE = "3010";
    public const string ARTIFACT_ESSENCE_CONFIG_NOT_FOUND = "3011";
    public const string ARTIFACT_TIER_LEVEL_CAP_REACHED = "3012";
    public const string ARTIFACT_MAX_LEVEL_REACHED = "3013";
    public const string ARTIFACT_UPGRADE_COST_CONFIG_NOT_FOUND = "3014";
    public const string ARTIFACT_MAX_ESSENCE_REACHED = "3015";

    public const string ITEM_NOT_OWNED = "4001";
    public const string ITEM_TYPE_NOT_FOUND = "4002";
    public const string INVALID_ITEM_QUANTITY = "4003";
    public const string INSUFFICIENT_ITEMS = "4004";
    public const string ITEM_NOT_FOUND = "4005";

    public const string PLAYER_NOT_FOUND = "5001";
    public const string PLAYER_NAME_TOO_SHORT = "5002";
    public const string PLAYER_NAME_TOO_LONG = "5003";
    public const string PLAYER_NAME_INVALID_CHARACTERS = "5004";
    public const string PLAYER_NAME_ALREADY_TAKEN = "5005";

    public const string CAMPAIGN_NOT_ACTIVE = "6001";
    public const string FUTURE_DAY_CLAIM = "6002";
    public const string DAY_ALREADY_CLAIMED = "6003";
    public const string REWARD_SCHEDULE_NOT_FOUND = "6004";
    public const string CLAIM_ALL_DAYS_FAILED = "6005";

    public const string MESSAGE_NOT_FOUND = "7001";
    public const string MESSAGE_ALREADY_CLAIMED = "7002";
    public const string MESSAGE_NOT_CLAIMABLE = "7003";
    public const string MESSAGE_CANNOT_DELETE = "7004";
    public const string MESSAGE_EXPIRED = "7005";

    public const string STAGE_NOT_FOUND = "8001";
    public const string PREREQUISITE_STAGE_NOT_MET = "8002";
    /// <summary>
    /// This and the next code are in the handler's quit list, unlike the other stage codes, so
    /// closing their notice loads the landing scene.
    /// </summary>
    public const string BATTLE_NOT_FOUND = "8003";
    public const string BATTLE_ALREADY_COMPLETED = "8004";
    public const string STAGE_ID_MISMATCH = "8005";
    public const string STAGE_GEM_REVIVE_LIMIT_EXCEEDED = "8006";
    public const string STAGE_GEM_REVIVE_NOT_ALLOWED = "8007";
    public const string STAGE_CLEAR_TIME_INVALID = "8008";

    public const string BLESSING_POOL_NOT_FOUND = "9001";
    public const string BLESSING_POOL_EMPTY = "9002";
    public const string PLAYER_LEVEL_MST_NOT_FOUND = "9003";

    public const string SHOP_BUNDLE_NOT_FOUND = "11001";

    public const string GACHA_BANNER_NOT_FOUND = "12001";
    public const string GACHA_BUTTON_NOT_FOUND = "12002";
    public const string GACHA_POOL_NOT_FOUND = "12003";
    public const string GACHA_WISHLIST_INVALID_COUNT = "12004";
    public const string GACHA_WISHLIST_DUPLICATE_ITEMS = "12005";
    public const string GACHA_WISHLIST_INVALID_ITEM = "12006";
    public const string GACHA_TIER_POOL_NOT_FOUND = "12007";
    public const string GACHA_BUTTON_USAGE_LIMIT_REACHED = "12008";

    /// <summary>
    /// RealServerService pairs this with status 444 when the failed call brought no HTTP status;
    /// that status leads to the retry notice.
    /// </summary>
    public const string CLIENT_WEBREQUEST_CONNECTION = "444";
    /// <summary>
    /// Sent with status 499, for which the handler shows nothing and does not retry.
    /// </summary>
    public const string CLIENT_CANCELLED = "499";

    public const string SERVER_BADREQUEST = "400";
    /// <summary>
    /// Also made by the client, with status 401, when the authorization header holds no token after
    /// its "Bearer " prefix; the call then fails before anything is posted.
    /// </summary>
    public const string SERVER_UNAUTHORIZED = "401";
    /// <summary>
    /// Status 403 takes the session route as 401 does, but this code is not in the quit list, so
    /// under a status such as 400 it gets only an okay button.
    /// </summary>
    public const string SERVER_FORBIDDEN = "403";
    public const string SERVER_NOTFOUND = "404";
}
