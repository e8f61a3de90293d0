/*
 * Checks the battle-camera tuning controller at two levels. The catalogue tests write small CSV
 * tables into a temporary folder, or use the shipped ones, and read the options from a controller
 * added to an empty scene object. The others load the whole scene through `Scene`, drive it with
 * scripted keys and clicks, and compare the heroes, boss and camera after stepped frames. Window
 * tests call `Window` first, because `Texts` and `ClickText` work on the commands of the frame
 * drawn last.
 */
using System.Numerics;
using com.brindle.core;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Gui;
using Platform.Input;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Game.Tests.UnitTests.UT_BattleCam;

/// <summary>The battle-camera tuning scene: its catalogues read from the text tables, the dummies, the keys and the window.</summary>
public sealed class UnitTestBattleCamControllerTests
{
    /// <summary>
    /// Thirteen columns, with `UnitType` at index 11; the rows in these tests must keep that order.
    /// </summary>
    private const string UNIT_HEADER = "ID,AssetID,Name,Health,Attack,Weight,Speed,ActionID,MagneticRange,DashID,FootprintRadius,UnitType,BCLootSetID";

    /// <summary>A content folder holding only the two tables (either may be left out).</summary>
    private sealed class Tables : IDisposable
    {
        /// <summary>
        /// A null array leaves its file out, though the folder is still made. The files are written
        /// before the runtime starts over the folder.
        /// </summary>
        public Tables(string[]? assets, string[]? units)
        {
            // The fresh GUID gives each instance a folder of its own, so `Dispose` can delete it
            // whole without touching another test's tables.
            Folder = Path.Combine(Path.GetTempPath(), "brindle-tests", "battlecam-" + Guid.NewGuid().ToString("N"));
            var client = Path.Combine(Folder, "Assets", "GameData", "Client");
            Directory.CreateDirectory(client);
            if (assets != null)
            {
                File.WriteAllLines(Path.Combine(client, "AssetMst.csv"), ["ID,AssetName2D,AssetName3D,PortraitAssetName", .. assets]);
            }

            if (units != null)
            {
                File.WriteAllLines(Path.Combine(client, "UnitMst.csv"), [UNIT_HEADER, .. units]);
            }

            T = GameRuntime.Start(Folder);
        }

        public string Folder { get; }

        public TestRuntime T { get; }

        public void Dispose()
        {
            // The runtime works over the folder, so it is shut down before the folder is deleted.
            T.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// Needs a started runtime. The tests read the options straight after this call with no frame
    /// stepped, so the catalogues have to be filled while the component is being added.
    /// </summary>
    private static UnitTestBattleCamController Controller() => new SceneObject("Cam").AddComponent<UnitTestBattleCamController>();

    [Fact]
    public void TheTablesGiveHeroesByIdAndBossesByModelSkippingWhatCannotBeRead()
    {
        using var tables = new Tables(
        [
            "7,,Hero_100,portrait",
            "",
            "8, , Hero_101 ,portrait",
            "oops,,Hero_9",
            "1100,,Boss_Titan",
            "1101,,boss_titan",
            "1102,,Boss_Wyrm",
            "1103,,",
            "7,,Hero_100_Latest",
        ],
        [
            "100,7,\"Aldric\",180,14,6,5,100,3,1,1,Hero,-1",
            "   ",
            "101,8,NewHero,130,12,4,5.5,101,3.5,2,1,HERO,-1",
            "100,8,Aldric Twice,180,14,6,5,100,3,1,1,Hero,-1",
            "102,9,No Asset Row,110,16,3,5,102,4,3,1,Hero,-1",
            "103,8,Too Short,110,16,3,5,102,4,3,Hero",
            "x104,8,Bad Id,110,16,3,5,102,4,3,1,Hero,-1",
            "6100,1100,Stone Titan,3000,20,100,1.5,603,0,10,3,boss,14",
            "6101,1101,Same Model Other Case,3000,20,100,1.5,603,0,10,3,Boss,14",
            "6102,1102,Wyrm of Ash,3000,20,100,1.5,603,0,10,3,Boss,14",
            "6103,1103,Empty Model,3000,20,100,1.5,603,0,10,3,Boss,14",
            "6010,1102,A Creep,20,5,2,2,600,0,10,1,Creep,11",
        ]);
        var c = Controller();

        // Asset 7 is listed twice and its last row wins, while unit 100 keeps its first row, so
        // Aldric gets `Hero_100_Latest`. Unit 101 shows that the type is matched in any case, the
        // model name is trimmed and the name "NewHero" is swapped for the placeholder. Unit 102
        // has no asset row, 103 has just 11 cells and so no index 11, and x104 has no numeric id;
        // the three are skipped.
        Assert.Equal(
        [
            new UnitModelOption(100, 7, "Aldric", "Hero_100_Latest", "Hero"),
            new UnitModelOption(101, 8, UnitTestBattleCamController.PLACEHOLDER_HERO_SHOWN, "Hero_101", "Hero"),
        ], c.HeroOptions);
        // Bosses are told apart by model, ignoring case: 6101 points to `boss_titan`, which 6100
        // already brought, so it is dropped. 6103 has an empty model name and 6010 is a creep. The
        // "None" entry comes first and is not counted in the log line below.
        Assert.Equal(
        [
            new UnitModelOption(-1, -1, "None (No Boss)", "", "Boss"),
            new UnitModelOption(6100, 1100, "Stone Titan", "Boss_Titan", "Boss"),
            new UnitModelOption(6102, 1102, "Wyrm of Ash", "Boss_Wyrm", "Boss"),
        ], c.BossOptions);
        Assert.Contains(tables.T.Sink.Entries, e => e.Message == "[UnitTestBattleCam] Loaded 2 Heroes and 2 Bosses from UnitMst.");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void MissingTablesOrNoBossRowsFallBackToTheFixedEntries(bool withAssets, bool withUnits)
    {
        using var tables = new Tables(
            withAssets ? ["7,,Hero_100"] : null,
            withUnits ? ["100,7,Aldric,180,14,6,5,100,3,1,1,Hero,-1"] : null);
        var c = Controller();

        // Each list falls back by itself. With both tables present the one hero row is used, yet
        // the bosses still come from the fixed entries because no boss row exists. An asset table
        // alone is not enough for either list.
        Assert.Equal(withUnits ? 1 : 6, c.HeroOptions.Count);
        Assert.Equal(["None (No Boss)", .. UnitTestBattleCamController.FixedBosses.Select(b => b.Name)], c.BossOptions.Select(b => b.Name));
        // The first entry, "None", is no unit and is left out of the comparison.
        Assert.Equal([1003, 1006, 1000], c.BossOptions.Skip(1).Select(b => b.UnitId));
        if (!withUnits)
        {
            Assert.Equal([100, 103, 106, 109, 112, 115], c.HeroOptions.Select(h => h.UnitId));
            Assert.Equal([7, 8, 9, 10, 11, 12], c.HeroOptions.Select(h => h.AssetId));
        }
    }

    [Fact]
    public void TheShippedTablesKeepTheColumnsReadByPositionAndEveryHeroAndBossResolvesToAModel()
    {
        using var t = GameRuntime.Start();
        string[] Header(string table) => CsvParser.Split(File.ReadLines(Path.Combine(Platform.Application.ContentPath, table)).First());
        // These positions are also the ones the handwritten rows above rely on: the type in cell
        // 11 of a unit row, the model in cell 2 of an asset row. A column inserted before either
        // would shift what is read.
        Assert.Equal("UnitType", Header(UnitTestBattleCamController.UNIT_TABLE)[11]);
        Assert.Equal("AssetName3D", Header(UnitTestBattleCamController.ASSET_TABLE)[2]);

        var c = Controller();
        Assert.NotEmpty(c.HeroOptions);
        // "None" is always the first boss entry, so a real boss was read only if there are at
        // least two. It is skipped below because its model name is empty and has no template.
        Assert.True(c.BossOptions.Count > 1);
        Assert.All(c.HeroOptions.Concat(c.BossOptions.Skip(1)), o => Assert.True(Templates.Get(o.AssetName3D) != null, o.AssetName3D));

        // The fixed entries stand in for the same rows: where the data set has the unit, it agrees with them.
        var loaded = c.HeroOptions.Concat(c.BossOptions).ToDictionary(o => (o.UnitId, o.AssetId));
        foreach (var fixedEntry in UnitTestBattleCamController.FixedHeroes.Concat(UnitTestBattleCamController.FixedBosses))
        {
            // A fixed entry that the data set lacks is passed over. The check for (100, 7) after
            // the loop guarantees that at least one fixed entry was really compared.
            if (loaded.TryGetValue((fixedEntry.UnitId, fixedEntry.AssetId), out var row))
            {
                Assert.Equal(fixedEntry.AssetName3D, row.AssetName3D);
                Assert.NotNull(Templates.Get(fixedEntry.AssetName3D));
            }
        }

        Assert.Contains(loaded.Keys, k => k == (100, 7));
    }

    /// <summary>The scene as the command line opens it, over the game's own content.</summary>
    private static (TestRuntime T, UnitTestBattleCamController C, ScriptedInput Input) Scene()
    {
        var t = GameRuntime.Start();
        t.Runtime.Scenes.LoadSceneNow(UnitTestBattleCamLayout.SCENE, LoadSceneMode.Single);
        // One frame runs before the controller is handed out. The caller owns the runtime and has
        // to dispose it.
        t.Step();
        var c = EngineObject.FindFirstObjectByType<UnitTestBattleCamController>()!;
        return (t, c, new ScriptedInput(t.Runtime));
    }

    [Fact]
    public void TheSceneBuildsTwoHeroesTheBossAndTheCameraOnHeroA()
    {
        var (t, c, _) = Scene();
        // A deconstructed variable cannot be declared with `using`, so a second name for the same
        // runtime disposes it at the end of the test.
        using var _t = t;
        Assert.Equal("Hero_A (" + c.HeroOptions[0].Name + ")", c.HeroA!.SceneObject.Name);
        Assert.Equal("Hero_B (" + c.HeroOptions[1].Name + ")", c.HeroB!.SceneObject.Name);
        Assert.Same(c.HeroA, c.ActiveHero);
        Assert.Same(c.HeroA, c.Camera!.FollowTarget);
        Assert.NotNull(c.Camera.Config);
        Assert.NotNull(EngineObject.FindObject(UnitTestBattleCamController.FLOOR));
        Assert.NotNull(EngineObject.FindObject(UnitTestBattleCamController.LIGHT));
        Assert.Equal(DummyHeroTarget.BODY, c.HeroA.Body!.Name);
        Assert.Equal(DummyHeroTarget.ActiveRingScale, c.HeroA.Transform.Find(DummyHeroTarget.MARKER)!.LocalScale);
        Assert.Equal(DummyHeroTarget.IdleRingScale, c.HeroB.Transform.Find(DummyHeroTarget.MARKER)!.LocalScale);
        // "None" is the first boss: no boss stands on the field until one is picked.
        Assert.False(c.BossTarget!.SceneObject.ActiveSelf);
        Assert.True(c.HeroOptions.Count >= 2);
        Assert.Equal(1, c.Camera.CurrentZoomScale, 0.001f);
    }

    [Theory]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Up, Key.Left }, 1f, -1f)]
    [InlineData(new[] { Key.A, Key.D, Key.Down }, -1f, 0f)]
    public void TheKeysWalkTheActiveHeroAlongTheCamerasGroundAtTwelveASecond(Key[] keys, float forward, float right)
    {
        var (t, c, input) = Scene();
        using var _t = t;
        var start = c.HeroA!.Transform.Position;
        var bStart = c.HeroB!.Transform.Position;
        foreach (var key in keys)
        {
            // The keys stay down, so opposite ones are held together: W with S cancels out, and A
            // with D leaves just Down, which walks backwards.
            input.Press(key);
        }

        // Sixty frames make one second, so the distance moved can be compared directly with the
        // speed.
        input.Step(60);
        var moved = c.HeroA.Transform.Position - start;
        var expected = c.GetCameraForwardHorizontal() * forward + c.GetCameraRightHorizontal() * right;
        // A diagonal such as W with D is normalised and covers 12, not 12 times the root of two.
        // Zero is kept apart because normalising it would give NaN.
        expected = expected == Vector3.Zero ? expected : Vector3.Normalize(expected) * 12f;
        // The tolerance is slightly more than one frame's walk, 12 / 60 = 0.2.
        Assert.True(Vector3.Distance(expected, moved) < 0.25f, "moved " + moved + ", expected " + expected);
        // The row W with S is the one that expects a hero standing still.
        Assert.Equal(keys.Length == 2 && keys[1] == Key.S ? false : true, c.HeroA.IsMoving);
        Assert.Equal(bStart, c.HeroB.Transform.Position);
    }

    [Fact]
    public void SpaceTogglesTheBossZoomAndTabTwiceComesBackToHeroA()
    {
        var (t, c, input) = Scene();
        using var _t = t;
        var cam = c.Camera!;
        input.Tap(Key.Space);
        Assert.True(cam.IsManualEncounterActive);
        // The zoom eases towards its target, so it gets 300 frames to settle at 1.18 before it is
        // measured.
        input.Step(300);
        Assert.Equal(1.18f, cam.CurrentZoomScale, 0.02f);
        input.Tap(Key.Space);
        Assert.False(cam.IsManualEncounterActive);

        // Tab is held for a single frame here, so the camera can be measured while it is still
        // near hero A.
        input.Press(Key.Tab).Step().Release(Key.Tab);
        Assert.Same(c.HeroB, c.ActiveHero);
        Assert.Same(c.HeroB, cam.FollowTarget);
        Assert.Equal(DummyHeroTarget.ActiveRingScale, c.HeroB!.Transform.Find(DummyHeroTarget.MARKER)!.LocalScale);
        Assert.Contains(t.Sink.Entries, e => e.Message == "[UnitTestBattleCam] Swapped active target to: " + c.HeroB.SceneObject.Name);
        // The camera glides over rather than jumping: one frame after the swap it is not there yet.
        Assert.True(Vector3.Distance(cam.Transform.Position, c.HeroB.Transform.Position + cam.CurrentZoomScale * cam.CameraOffset) > 0.5f);
        input.Step(120);
        // The camera's resting place is the hero's position plus the camera offset scaled by the
        // current zoom; 120 frames bring it within 0.05 of that point.
        Assert.True(Vector3.Distance(cam.Transform.Position, c.HeroB.Transform.Position + cam.CurrentZoomScale * cam.CameraOffset) < 0.05f);

        input.Tap(Key.Tab);
        Assert.Same(c.HeroA, c.ActiveHero);
        Assert.Same(c.HeroA, cam.FollowTarget);
    }

    [Fact]
    public void PickingABossPlacesItsRingAheadOfTheActiveHeroAndNoneHidesItAndItsDistanceSlider()
    {
        var (t, c, input) = Scene();
        using var _t = t;
        var gui = Window(t);
        Assert.DoesNotContain("Boss Distance:", Texts(gui));

        // Index 0 is "None", so index 1 is the first real boss.
        ClickText(t, gui, input, c.BossOptions[1].Name);
        Assert.Equal(1, c.BossIndex);
        var boss = c.BossTarget!;
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.Equal(DummyBossTarget.RING, boss.Ring!.Name);
        // Twelve is the boss distance before the slider or `SetBossDistance` changes it.
        var ahead = c.ActiveHero!.Transform.Position + c.GetCameraForwardHorizontal() * 12f;
        Assert.True(Vector3.Distance(ahead, boss.Transform.Position) < 0.001f);
        Assert.Contains("Boss Distance:", Texts(gui));
        Assert.Contains("<b>Boss Target (Framing Verification):</b> <b><color=#FF4444>" + c.BossOptions[1].Name + "</color></b>", Texts(gui));

        ClickText(t, gui, input, UnitTestBattleCamController.NO_BOSS);
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.DoesNotContain("Boss Distance:", Texts(gui));

        // The distance is set while no boss is shown, and picking the boss afterwards must place
        // it by the new value, 20 ahead of the active hero.
        c.SetBossDistance(20f);
        c.ApplyBossModel(1);
        Assert.True(Vector3.Distance(c.ActiveHero.Transform.Position + c.GetCameraForwardHorizontal() * 20f, boss.Transform.Position) < 0.001f);
    }

    [Fact]
    public void TheFirstMultiplierPresetTurnsTheBossZoomOnAndTheBannerShowsIt()
    {
        var (t, c, input) = Scene();
        using var _t = t;
        var gui = Window(t);
        Assert.Contains("NORMAL EXPLORATION (1.00x)", Texts(gui));
        Assert.Contains("Trigger Boss Zoom (1.18x) [Space]", Texts(gui));

        // This preset changes the base zoom and leaves the boss zoom off; the multiplier preset
        // clicked next is what switches it on.
        ClickText(t, gui, input, "Far 1.50x");
        Assert.Equal(1.5f, c.Camera!.Config!.BaseZoomScale);
        ClickText(t, gui, input, "Default 1.18x");
        Assert.True(c.Camera.IsManualEncounterActive);
        // The banner shows the product of both, 1.50 × 1.18 = 1.77, while the button names just
        // the base that leaving the boss zoom returns to.
        Assert.Contains("BOSS BATTLE ZOOM ACTIVE (1.77x)", Texts(gui));
        Assert.Contains("Exit Boss Zoom (Base 1.50x) [Space]", Texts(gui));
    }

    /// <summary>The window drawn every frame on a screen tall enough for all of it.</summary>
    private static GuiSystem Window(TestRuntime t)
    {
        var gui = t.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        t.Runtime.Screen.Width = 1280;
        t.Runtime.Screen.Height = 900;
        // The window is drawn in this frame, so `Texts` has something to read as soon as the
        // method returns.
        t.Step();
        return gui;
    }

    private static List<string> Texts(GuiSystem gui) => gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text!).ToList();

    /// <summary>
    /// Clicks the first text that matches exactly, markup included, then steps a frame so that the
    /// caller sees the window drawn after the click. When nothing matches, the failure lists the
    /// texts that were drawn.
    /// </summary>
    private static void ClickText(TestRuntime t, GuiSystem gui, ScriptedInput input, string text)
    {
        var found = gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text == text).ToArray();
        Assert.True(found.Length > 0, "No text '" + text + "' among:\n" + string.Join("\n", Texts(gui)));
        var centre = found[0].Rect.Center;
        // The pointer's y runs up from the bottom: on the 900-high screen a text centred at y 300
        // is clicked at 600.
        input.Click(new Vector2(centre.X, t.Runtime.Screen.Height - centre.Y)).Step();
    }
}
