using System.Globalization;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The settings menu's battle-statistics tab, on "TabContents/BattleStatsTab"; in a battle the
/// pause menu fills it with the battle so far: the stage, both heroes, the stage report without
/// stars (its time counting as lost), the sub weapons and the level. The lobby hides the tab.
/// </summary>
public class SettingMenuBattleStatsTab : Component
{
    private Label? _stageNameText;
    private HeroResultsUI? _heroResultsUI_1;
    private HeroResultsUI? _heroResultsUI_2;
    private SceneObject? _stageReportUIObj;
    private StageReportUI? _stageReportUI;
    private SubweaponReportUI? _subweaponReportUI;
    private Label? _levelReachedText;

    /// <summary>The report the tab was last set up with; none before the first pause.</summary>
    public BattleStatsUIData? Data { get; private set; }

    public Label? StageNameText => _stageNameText;

    public HeroResultsUI? HeroResults1 => _heroResultsUI_1;

    public HeroResultsUI? HeroResults2 => _heroResultsUI_2;

    public SceneObject? StageReportObject => _stageReportUIObj;

    public StageReportUI? StageReport => _stageReportUI;

    public SubweaponReportUI? SubweaponReport => _subweaponReportUI;

    public Label? LevelReachedText => _levelReachedText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var scroll = Transform.Find("ScrollableContent/Viewport/Content");
        _stageNameText = Transform.Find("StageNameUI/Header")?.GetComponent<Label>();
        _heroResultsUI_1 = Transform.Find("HeroStatsUI/HeroResultsUI_1")?.GetComponent<HeroResultsUI>();
        _heroResultsUI_2 = Transform.Find("HeroStatsUI/HeroResultsUI_2")?.GetComponent<HeroResultsUI>();
        _stageReportUIObj = scroll?.Find("StageReport-RewardsUI")?.SceneObject;
        _stageReportUI = scroll?.Find("StageReport-RewardsUI/StageReportUI")?.GetComponent<StageReportUI>();
        _subweaponReportUI = scroll?.Find("SubWeaponReportUI")?.GetComponent<SubweaponReportUI>();
        _levelReachedText = scroll?.Find("LvlReachedUI/Text")?.GetComponent<Label>();
    }

    /// <summary>Fills the tab from the paused battle's report; parts the battle lacks (no state, no party) are left as they were.</summary>
    public void Setup(BattleStatsUIData data)
    {
        Data = data;
        var info = data.BattleSetupInfo;
        GameUtils.SetText(_stageNameText, LocHelper.GetStageDisplayName(info.StageId, null, null));
        if (data.BattleState is { } state)
        {
            var rated = _stageReportUI != null && _stageReportUI.Setup(info, state);
            _stageReportUIObj?.SetActive(rated);
        }

        if (data.WeaponInv is { } inv)
        {
            HeroResultsUI.SetupParty(_heroResultsUI_1, _heroResultsUI_2, data.Heroes ?? [], inv);

            var hasSubweapons = inv.SubWeapons.Count > 0;
            _subweaponReportUI?.SceneObject.SetActive(hasSubweapons);
            if (hasSubweapons)
            {
                _subweaponReportUI?.Setup(inv.SubWeapons);
            }
        }

        GameUtils.SetText(_levelReachedText, LocHelper.GetText(LocKey.loc_results_level, (data.BattleState?.Data?.Level ?? 0).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>What the pause menu hands the tab: the battle's record, its state and the party's weapons and heroes (none without a party).</summary>
    public readonly record struct BattleStatsUIData(BattleSetupInfo BattleSetupInfo, BattleState? BattleState, WeaponInv? WeaponInv, Hero?[]? Heroes);
}
