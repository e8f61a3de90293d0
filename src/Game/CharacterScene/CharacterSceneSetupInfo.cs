/// <summary>
/// Carries the hero, tab and skin the character scene is to open on as one immutable value, where
/// an id of -1 means no particular hero or skin is asked for.
/// </summary>
public enum CharacterSceneTabs
{
    Equipment = 0,
    Skin = 1,
    Skill = 2,
}

/// <summary>The hero, tab and skin that the character scene focuses.</summary>
public readonly struct CharacterSceneSetupInfo
{
    public static readonly CharacterSceneSetupInfo Default = new(-1, CharacterSceneTabs.Equipment, -1);

    public readonly int HeroIdFocus;
    public readonly CharacterSceneTabs TabFocus;
    public readonly int SkinIdFocus;

    public CharacterSceneSetupInfo(int heroId, CharacterSceneTabs tab, int skinId)
    {
        HeroIdFocus = heroId;
        TabFocus = tab;
        SkinIdFocus = skinId;
    }
}
