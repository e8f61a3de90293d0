using Platform.Objects;

/// <summary>
/// The settings menu's battle-statistics tab, on "TabContents/BattleStatsTab"; in a battle the
/// pause menu fills it with the battle's report. The lobby hides the tab.
/// </summary>
public class SettingMenuBattleStatsTab : Component
{
}
