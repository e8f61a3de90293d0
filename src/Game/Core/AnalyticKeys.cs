/// <summary>The texts of the analytics events: names, parameter keys and fixed values. All values are texts.</summary>
public static class AnalyticKeys
{
    public static string ADVERT => "ad";
    public static string ADVERT_ENTRY_POINT => "entry_point";
    public static string ADVERT_ENTRY_POINT_START => "start";
    public static string ADVERT_ENTRY_POINT_END => "end";
    public static string ADVERT_ENTRY_POINT_LOAD_FAILED => "load_failed";
    public static string ADVERT_ENTRY_POINT_DISPLAY_FAILED => "display_failed";
    public static string ADVERT_TYPE => "ad_type";
    public static string ADVERT_REWARDED => "ad_rewarded";
    public static string ADVERT_INTERSTITIAL => "ad_interstitial";

    public static string BATTLE => "battle";
    public static string BATTLE_ELAPSED_TIME => "elapsed_time";
    public static string BATTLE_STATE => "state";
    public static string BATTLE_STAGE_ID => "stage_id";
    public static string BATTLE_HERO_IDS => "hero_ids";
    public static string BATTLE_SWAP_COUNT => "swap_count";
    public static string BATTLE_SUPER_SWAP_COUNT => "super_swap_count";

    /// <summary>Present only when at least one sub-weapon is held.</summary>
    public static string BATTLE_SKILL_IDS => "skill_ids";

    public static string SESSION => "session";
    public static string SESSION_DURATION => "duration";

    public static string FTUE => "ftue";
    public static string FTUE_CHECKPOINT => "checkpoint";

    /// <summary>Shares its text with <see cref="SESSION_DURATION"/>; the two never occur in one event.</summary>
    public static string FTUE_DURATION => "duration";
}
