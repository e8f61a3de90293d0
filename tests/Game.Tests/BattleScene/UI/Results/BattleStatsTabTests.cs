/*
 * Fills the pause menu's statistics tab from a battle in progress and reads the widgets back. The
 * order matters: the rig builds the party, damage and kills are recorded, and then the tab is set
 * up from that state. Expected names and rating lines come from the game's own text and rating
 * helpers, so the tests follow the data and not fixed wording. The later tests take away the
 * rating rows and sub weapons, and then the whole party, to see what hides or stays empty.
 */
using System.Globalization;
using com.brindle.core;
using Game.Tests.Support;
using Platform.UI;

namespace Game.Tests.BattleScene.UI.Results;

/// <summary>The pause menu's battle-statistics tab filled from a running battle: stage, heroes, the starless report and the sub weapons.</summary>
public sealed class BattleStatsTabTests
{
    private const int STAGE = 10101;

    private static readonly (string, string[]) _stage = ("StageMst", ["10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,1,1,Cube,1"]);
    private static readonly (string, string[]) _biome = ("BiomeMst", ["1,1,1@2,1,bgm_meadow"]);

    // The rig has neither the built-in star sprites nor portrait rows: the widgets log each lack.
    private static CombatRig Rig(params (string, string[])[] rows)
    {
        var rig = new CombatRig([_stage, _biome, .. rows]);
        rig.T.ExpectError("Missing portrait asset data");
        rig.T.ExpectError("Could not load sprite");
        // Extra rows mean rating rows here, and only then does the stage report draw stars in a
        // state that gets logged.
        if (rows.Length > 0)
        {
            rig.T.ExpectError("Unhandled StarState");
        }

        return rig;
    }

    private static SettingMenuBattleStatsTab Tab()
    {
        var contents = UIBuilder.Rect("TabContents", UIBuilder.Root("SettingsSceneUI", 60).Transform, new(0.5f, 0.5f), default, new(1240f, 580f));
        return SettingMenuBattleStatsTabLayout.Build(contents);
    }

    /// <summary>
    /// Pairs fixed setup details with the rig's live battle state and weapons. The hero list may be
    /// null or have empty places.
    /// </summary>
    private static SettingMenuBattleStatsTab.BattleStatsUIData Paused(CombatRig rig, Hero?[]? heroes) =>
        new(new BattleSetupInfo(1, STAGE, BattleMode.Battle, 1, [BattleRows.HERO, BattleRows.OTHER_HERO]), rig.Scene.BattleState, rig.Party.WeaponInv, heroes);

    [Fact]
    public void TheRunningBattleShowsWithoutStarsItsTimeCountingAsLostAndItsSubWeaponsByShareOfDamage()
    {
        // One time line, one kill line with three limits, and a group that joins treasure and
        // shrines under Cleanse.
        using var rig = Rig(
            ("StageRatingMst", ["1," + STAGE + ",Time,600", "2," + STAGE + ",Enemy,1@2@3"]),
            ("StageRatingGroupMst", ["Cleanse,Treasure@Shrine"]));
        var heroes = rig.BuildParty();
        rig.Party.AddSubWeapon(702);
        rig.Party.AddSubWeapon(705);
        // The test's sub-weapon rows name no picture: each row's icon stays empty.
        rig.T.ExpectError("Asset Id -1 not found");
        // The sub weapons keep the order in which they were added, and the bars below are expected
        // in that order.
        var subs = rig.Party.WeaponInv.SubWeapons;
        (subs[0].WeaponStatRecord.TotalDamageDealt, subs[1].WeaponStatRecord.TotalDamageDealt) = (400f, 1600f);
        rig.Party.WeaponInv.MainWeapons[0]!.WeaponStatRecord.TotalDamageDealt = 12_345f;
        BrEventBusManager.PublishEvent(new EnemyKilledEvent(7));
        BrEventBusManager.PublishEvent(new EnemyKilledEvent(7));
        var tab = Tab();

        // Everything above has to be recorded before this call, since the assertions read what it
        // put into the widgets.
        tab.Setup(Paused(rig, heroes));

        Assert.Equal(LocHelper.GetStageDisplayName(STAGE, null, null), tab.StageNameText!.Text);
        Assert.Equal(LocHelper.GetUnitName(heroes[1].UnitMst.ID), tab.HeroResults2!.NameText!.Text);
        Assert.Equal("12.3k", tab.HeroResults1!.MainWeaponEntry!.ValueText!.Text);
        Assert.True(tab.StageReportObject!.ActiveSelf);
        var rows = tab.StageReport!.Entries;
        // The star's image component is switched off, so the check looks at Enabled and not at
        // whether the object is active.
        Assert.All(rows, r => Assert.False(r.Stars!.GetPiece(0).Transform.Find("Icon")!.GetComponent<Image>()!.Enabled));
        // The expected values come from the same calculator, with the final argument true for a
        // battle that is still running.
        Assert.Equal(StageRatingCalc.GetStageRatingData(STAGE, StageRatingCalc.GetBattleRawScores(STAGE, rig.Scene.BattleState!), true).Entries.Select(e => e.ValueString), rows.Select(r => r.ValueText!.Text));
        Assert.Equal(string.Empty, tab.StageReport.RatingOverall!.Text);

        Assert.True(tab.SubweaponReport!.SceneObject.ActiveSelf);
        // Bars are relative to the best sub weapon, not to the sum: 400 / 1600 = 0.25 and 1600 /
        // 1600 = 1. Shares of the sum would be 0.2 and 0.8.
        Assert.Equal([0.25f, 1f], tab.SubweaponReport.Entries.Select(e => e.BarFill!.FillAmount));
        var level = (rig.Scene.BattleState!.Data?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(LocHelper.GetText(LocKey.loc_results_level, level), tab.LevelReachedText!.Text);
    }

    /// <summary>
    /// With no rating rows the report has no lines to show, and with no sub weapons there is
    /// nothing to compare, so both are hidden while the hero names still appear.
    /// </summary>
    [Fact]
    public void AStageWithoutRatingLinesAndAPartyWithoutSubWeaponsHideBothReports()
    {
        using var rig = Rig();
        var heroes = rig.BuildParty();
        var tab = Tab();

        tab.Setup(Paused(rig, heroes));

        Assert.False(tab.StageReportObject!.ActiveSelf);
        Assert.False(tab.SubweaponReport!.SceneObject.ActiveSelf);
        Assert.Equal(LocHelper.GetUnitName(heroes[0].UnitMst.ID), tab.HeroResults1!.NameText!.Text);
    }

    [Fact]
    public void APauseWithoutAPartyStillNamesTheStage()
    {
        using var rig = new CombatRig(_stage, _biome);
        var tab = Tab();

        // Battle state, weapons and heroes are all null and the party is empty. The stage name
        // needs just the stage ID from the setup details, and the hero name must be empty text.
        tab.Setup(new SettingMenuBattleStatsTab.BattleStatsUIData(new BattleSetupInfo(1, STAGE, BattleMode.Battle, 1, []), null, null, null));

        Assert.Equal(LocHelper.GetStageDisplayName(STAGE, null, null), tab.StageNameText!.Text);
        Assert.Equal(string.Empty, tab.HeroResults1!.NameText!.Text);
    }
}
