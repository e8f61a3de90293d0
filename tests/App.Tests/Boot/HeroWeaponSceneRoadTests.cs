/*
 * Starts a GameSession straight in the hero-weapon scene and plays one long road through it. The
 * window has no scene objects to look up, so ClickText finds labels in the GuiSystem's list of
 * draw commands and clicks where they were drawn, while keys go through the session's scripted
 * input. Results are read from the controller instance and from the drawn text. Each step starts
 * from the state the previous one left, so the order of the steps is part of the test.
 */
using System.Numerics;
using com.brindle.ut;
using Platform.Gui;
using Platform.Input;
using Platform.Scenes;
using Time = Platform.Time.Time;

namespace App.Tests.Boot;

/// <summary>The hero-weapon test scene as the command line opens it, driven headless by its window's buttons and its keys.</summary>
public sealed class HeroWeaponSceneRoadTests
{
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    /// <summary>
    /// Takes the first text command that matches and clicks its centre. The GUI measures y from the
    /// top and the input from the bottom, so y is flipped: a label centred at y 100 is clicked at
    /// 720 - 100 = 620.
    /// </summary>
    private static void ClickText(GameSession game, GuiSystem gui, Func<string, bool> text)
    {
        var command = gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text != null && text(c.Text)).Select(c => (GuiDrawCommand?)c).FirstOrDefault();
        Assert.True(command != null, "no text to click among: " + string.Join(" | ", gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text)));
        var at = command.Value.Rect.Center;
        game.Ui.Click(new Vector2(at.X, HEIGHT - at.Y));
    }

    [Fact]
    public void FromTheCommandLineTheSceneIsReadyShootsItsRingAndAnswersItsButtonsAndKeys()
    {
        using var game = new GameSession(new AppOptions { Scene = UnitTestHeroWeaponLayout.SCENE });
        // ClickText flips y with HEIGHT, so the screen must have this size before the first click.
        game.T.Runtime.Screen.Width = WIDTH;
        game.T.Runtime.Screen.Height = HEIGHT;
        var gui = game.T.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        var scene = UnitTestHeroWeaponController.Instance!;
        // The message is a lambda so that a timeout reports the status at that moment, not at the
        // start.
        game.Paced(() => scene.IsInitialized && scene.ActiveUnit != null && scene.DummyEnemies.Count == UnitTestHeroWeaponController.DUMMY_COUNT, 60f, () => "set-up at " + scene.StatusMessage);

        Assert.Contains(gui.Commands, c => c.Text != null && c.Text.Contains("Status: Ready", StringComparison.Ordinal));
        Assert.Equal([100], GameManager.Shared.BattleSetupInfo.Party);
        Assert.Equal([100], scene.ActiveWeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));

        // The sub-weapons' tab, then one that reaches the ring: the visualiser counts its hits.
        ClickText(game, gui, t => t == "Subweapons");
        ClickText(game, gui, t => t.StartsWith("<b>Chain Spark</b>", StringComparison.Ordinal));
        Assert.Equal([104], scene.ActiveWeaponSystem.Weapons.Select(w => w.WeaponMst.ID));
        game.Paced(() => scene.ColliderVisualizer!.TotalHitsRecorded > 0, 30f, "no hit on the ring");

        // The same key works as a toggle: the first tap empties the ring at once, the second
        // brings it back over some frames, hence the wait.
        game.Ui.Tap(Key.D);
        Assert.Empty(scene.DummyEnemies);
        game.Ui.Tap(Key.D);
        game.Paced(() => scene.DummyEnemies.Count == UnitTestHeroWeaponController.DUMMY_COUNT, 30f, "no fresh ring");

        game.Ui.Tap(Key.T);
        Assert.Equal("Proj_Spark_s", UnitWeaponSystem.ProjectileAssetNameResolver!("Proj_Spark"));
        // One more frame, so that the command list is drawn anew with the replaced projectile
        // name.
        game.T.Step();
        Assert.Contains(gui.Commands, c => c.Text != null && c.Text.Contains("Prefab: Proj_Spark_s", StringComparison.Ordinal));

        ClickText(game, gui, t => t == "Enemies");
        ClickText(game, gui, t => t.StartsWith("<b>[Creep] Enemy_Bat</b>", StringComparison.Ordinal));
        game.Paced(() => scene.ActiveUnit is Enemy { UnitMst.ID: 6020 }, 30f, "the bat was not spawned");
        Assert.Equal("Base Action (600)", scene.AvailableWeapons[0].Name);
        ClickText(game, gui, t => t == "Shrines");
        ClickText(game, gui, t => t.StartsWith("<b>[Shrine] ", StringComparison.Ordinal));
        game.Paced(() => scene.ActiveUnit is Shrine, 30f, "the shrine was not spawned");
        Assert.StartsWith("Assigned Weapon (", scene.AvailableWeapons[0].Name, StringComparison.Ordinal);

        game.Ui.Tap(Key.Digit0);
        Assert.Equal(0f, Time.TimeScale);
        // Loading an empty scene in Single mode takes the test scene away. The time scale and the
        // resolver are static and would outlive it, so both must be back at their defaults
        // afterwards.
        SceneRegistry.Register("HeroWeaponSceneRoadTests.Elsewhere", _ => { });
        game.T.Runtime.Scenes.LoadSceneNow("HeroWeaponSceneRoadTests.Elsewhere", LoadSceneMode.Single);
        game.T.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UnitWeaponSystem.ProjectileAssetNameResolver);
    }
}
