/// <summary>The developer tools' paths.</summary>
public static class CheatMethods
{
    /// <summary>
    /// PostAsync recognises a cheat path by the substring "cheat"; a path without it never reaches
    /// HandleCheatAPI.
    /// </summary>
    public const string ADD_ITEM = "/cheat/add_item";
    public const string REMOVE_ITEM = "/cheat/remove_item";
    public const string UNLOCK_STAGE = "/cheat/unlock_stage";
    public const string UNLOCK_HERO = "/cheat/unlock_hero";
}
