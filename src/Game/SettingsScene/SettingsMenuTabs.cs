/// <summary>The settings menu's tabs, in tab order.</summary>
public enum SettingsMenuTabs
{
    BattleStats = 0,
    Graphics = 1,
    Sound = 2,
}
