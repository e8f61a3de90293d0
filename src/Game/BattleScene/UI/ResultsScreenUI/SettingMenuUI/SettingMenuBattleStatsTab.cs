using Platform.Objects;

/// <summary>
/// The settings menu's battle-statistics tab, on "TabContents/BattleStatsTab"; in a battle the
/// pause menu fills it with the battle's report. The lobby hides the tab.
/// </summary>
public class SettingMenuBattleStatsTab : Component
{
    /// <summary>The report the tab was last set up with; none before the first pause.</summary>
    public BattleStatsUIData? Data { get; private set; }

    /// <summary>Fills the tab from the paused battle's report.</summary>
    public void Setup(BattleStatsUIData data) => Data = data;

    /// <summary>What the pause menu hands the tab: the battle's record, its state and the party's weapons and heroes (none without a party).</summary>
    public readonly record struct BattleStatsUIData(BattleSetupInfo BattleSetupInfo, BattleState? BattleState, WeaponInv? WeaponInv, Hero?[]? Heroes);
}
