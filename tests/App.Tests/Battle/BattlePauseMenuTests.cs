/*
 * Runs real battles on BattleHost to check pausing through the settings menu and the camera's
 * field of view at two screen shapes. The pause test follows shared state in one direction: the
 * exit button takes Time.TimeScale to 0 and shows the menu, a cancelled restart must leave both as
 * they are, and resume brings the scale back to 1. Buttons are found by name and pressed through
 * Press, and host.Step gives the interface frames to react before each check.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;
using Time = Platform.Time.Time;

namespace App.Tests.Battle;

/// <summary>The settings menu as the battle's pause menu, and the battle camera's fitting to the screen, in a real battle.</summary>
public class BattlePauseMenuTests
{
    [Fact]
    public void ThePauseButtonStopsTheBattleAndOpensTheMenuOnItsReportAndResumeRunsItAgain()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(BattleRoadTests.SHORT_STAGE));
        host.Until(() => host.State!.State == StageState.Exploration);
        var handler = host.Scene!.UIHandler!;
        var menu = handler.SettingsUI!;
        Assert.NotNull(menu);
        host.Step(30);
        Assert.False(menu.BackButton!.SceneObject.ActiveSelf);
        Assert.False(IsShown(menu));

        Press(handler.UI!.Transform, BattleSceneUI.EXIT_BUTTON);
        host.Step(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(IsShown(menu));
        Assert.True(menu.Tabs[SettingsMenuTabs.BattleStats].Toggle.IsOn);
        // The report must hold the running battle's own state, inventory and hero list by
        // reference; a copy with equal contents would fail here.
        var report = menu.BattleStatsTab!.Data!.Value;
        Assert.Same(host.State, report.BattleState);
        Assert.Same(host.Party!.WeaponInv, report.WeaponInv);
        Assert.Same(host.Party.Heroes, report.Heroes);
        Assert.Equal(BattleRoadTests.SHORT_STAGE, report.BattleSetupInfo.StageId);

        // Restart and quit only ask; cancelling keeps the battle paused under the menu.
        Press(menu.Transform, "RestartButtonUI");
        host.Step(5);
        var notice = GlobalUIManager.Shared!.Notice!;
        Assert.True(notice.IsEnabled());
        Assert.Equal(LocHelper.GetText(LocKey.loc_leave_battle), notice.Data!.Desc);
        // The cancel callback is called directly, and thirty frames later nothing may have resumed
        // the battle or closed the menu.
        notice.Data.BtnOne!.Callback!();
        host.Step(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(IsShown(menu));

        Press(menu.Transform, "ResumeButtonUI");
        host.Step(30);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(IsShown(menu));
    }

    [Theory]
    [InlineData(1440, 1080, 13.3f, 16.6f)]
    [InlineData(1920, 1080, 8.61f, 13.5f)]
    public void TheBattleCameraFitsItsFieldOfViewToTheScreen(int width, int height, float min, float max)
    {
        using var host = new BattleHost();
        // The size is set before the request, so the camera meets it at start-up. The 4:3 screen
        // expects 13.3 to 16.6, the wider 16:9 one the smaller 8.61 to 13.5.
        host.T.Runtime.Screen.Width = width;
        host.T.Runtime.Screen.Height = height;
        Assert.True(host.Request(BattleRoadTests.SHORT_STAGE));
        host.Step(2);
        var cam = host.Scene!.BattleCam!;
        Assert.Equal(new Vector2(min, max), cam.FovMinMax);
        Assert.Equal(min, Platform.Rendering.Camera.Main!.FieldOfView);
    }

    /// <summary>
    /// Visibility is read from the menu's first child, so reordering the children would break this
    /// check.
    /// </summary>
    private static bool IsShown(SettingsSceneUI menu) => menu.Transform.GetChild(0).SceneObject.ActiveSelf;

    // A path ("ExitUI/ExitButton") is looked up from the root; a bare name anywhere below it.
    private static void Press(Transform root, string name) =>
        (name.Contains('/', StringComparison.Ordinal) ? root.Find(name) : root.FindDeep(name))!.SceneObject.GetComponent<Button>()!.Press();
}
