/*
 * Checks how the benchmark controller builds its list of models, stands up its shrine and draws
 * its control window. The catalogue tests load small unit and asset tables, or empty ones, and
 * call the controller's methods directly on a bare controller whose set-up has not run. Window
 * tests that need a finished set-up open the scene through LodBench, set the screen size with
 * Screen, and then read the GUI's recorded draw commands as texts and rectangles. Find gives a
 * label's rectangle; ClickText presses its centre and steps one more frame so the next commands
 * show the result.
 */
using System.Numerics;
using com.brindle.core;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Gui;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.UnitTests.UT_ModelLOD;

/// <summary>The benchmark's model catalogue, its shrine, and its control window drawn headless.</summary>
public sealed class UnitTestModelLODCatalogueTests
{
    // Tall enough, at scale 1, for the whole left panel.
    private const int WIDE = 1920;
    /// <summary>
    /// Also the height that turns a GUI y into a pointer y in ClickText and in the slider test, so
    /// a test that clicks must have passed this same height to Screen.
    /// </summary>
    private const int TALL = 1400;

    // ID,AssetID,Name,Health,Attack,Weight,Speed,ActionID,MagneticRange,DashID,FootprintRadius,UnitType,...
    private static readonly string[] _units =
    [
        "6010,1001,Beetle,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6011,0,NoArt,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6012,1090,Empty,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6013,1091,Missing,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6014,1001,Beetle Twin,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6050,1006,Golem,400,12,20,1.8,600,0,10,2,Elite,11,-1,10,10,-1,-1",
    ];

    /// <summary>
    /// These rows decide which units survive: 6011 names asset 0, 6012 leads to the EmptyUnit row
    /// and 6013 names 1091, which has no row here, so all three are absent from the expected list.
    /// Adding a row for 1091 would also take away the error that the first test expects.
    /// </summary>
    private static readonly string[] _assets =
    [
        "1001,,Enemy_Beetle_Mob,,,,,,,",
        "1006,,Enemy_Golem_Mob,,,,,,,3",
        "1090,,EmptyUnit,,,,,,,",
    ];

    /// <summary>The template catalogue: names compared without case, each keyed as written here.</summary>
    private static Dictionary<string, Template> Map(params string[] keys)
    {
        var map = new Dictionary<string, Template>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in keys)
        {
            // First throws when no template has the name, so a misspelt key fails here and not
            // later as a missing option. The key keeps the caller's casing while the template
            // keeps its own, which lets a test pass "enemy_beetle_mob" and still expect the prefab
            // name "Enemy_Beetle_Mob".
            map[key] = Templates.Get(Templates.Names.First(n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase)))!;
        }

        return map;
    }

    [Fact]
    public void TheCatalogueHasTheTestBeetleFirstThenTheUnitsWithArtThenEveryOtherTemplateOnce()
    {
        using var data = LoadedData.InGameRoot(("UnitMst", _units), ("AssetMst", _assets));
        // Unit 6013 points at an asset that is not in the table; the lookup logs this error and
        // the unit is left out, so the error has to be announced before the catalogue is built.
        data.T.ExpectError("Could not find mst with key: 1091");
        var c = LodSceneTestsExtra.BareController();
        // The golem's template is left out on purpose of this map: its unit must still get a row,
        // only with a null prefab. The beetle's template is used by units 6010 and 6014, so it
        // must not come back among the leftover templates at the end.
        c.BuildModelOptions(Map(UnitModels.LOD_TEST_BEETLE, "enemy_beetle_mob", "Enemy_Bat", UnitTestModelLODController.SHRINE_TEMPLATE));

        var rows = c.ModelOptions.Select(o => (o.UnitId, o.AssetId, o.AssetName3D, o.Category, o.HasLOD, o.LODCount, o.Prefab?.Name)).ToArray();
        // Order matters as well as content: the test beetle, the units in table order, then the
        // templates that no unit used, with -1 for both ids. Two units sharing asset 1001 keep a
        // row each, since only the leftover templates are checked against what is already listed.
        Assert.Equal(
        [
            (-1, 1005, UnitModels.LOD_TEST_BEETLE, "LOD Test", true, 3, UnitModels.LOD_TEST_BEETLE),
            (6010, 1001, "Enemy_Beetle_Mob", "Creep", false, 0, "Enemy_Beetle_Mob"),
            (6014, 1001, "Enemy_Beetle_Mob", "Creep", false, 0, "Enemy_Beetle_Mob"),
            (6050, 1006, "Enemy_Golem_Mob", "Elite", false, 0, null),
            (-1, -1, "Enemy_Bat", "Creep", false, 0, "Enemy_Bat"),
            (-1, -1, "Shrine_Yellow", "Other", false, 0, "Shrine_Yellow"),
        ], rows);
        Assert.Equal(0, c.SelectedOptionIndex);
        Assert.Equal(UnitModels.LOD_TEST_BEETLE, c.CurrentSelectedPrefab!.Name);
        Assert.Equal("Enemy_Bat (Enemy_Bat)", c.ModelOptions[4].DisplayName);
        Assert.EndsWith(" (Enemy_Golem_Mob)", c.ModelOptions[3].DisplayName, StringComparison.Ordinal);
    }

    [Fact]
    public void WithAnEmptyCatalogueNoOptionIsCurrentAndTheSwarmCopiesTheScenesTestEnemy()
    {
        using var data = LoadedData.InGameRoot(("UnitMst", []), ("AssetMst", []));
        var c = LodSceneTestsExtra.BareController();
        c.BuildModelOptions(new Dictionary<string, Template>(StringComparer.OrdinalIgnoreCase));
        Assert.Empty(c.ModelOptions);
        Assert.Null(c.CurrentModelOption);
        // Index 3 lies outside the empty list, and selecting it must neither throw nor spawn. The
        // swarm then falls back on the beetle template that BareController handed over.
        c.SelectOption(3, respawnAll: true);
        c.SpawnSwarmCircular(2, 18f);
        Assert.All(c.ActiveBeetles, b => Assert.StartsWith(UnitModels.LOD_TEST_BEETLE, b.SceneObject.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAShrineAnywhereAPlainCylinderStandsInAndASecondRunReplacesTheFirst()
    {
        using var content = new TempContent();
        // The folder holds one text file only, so the search for a shrine template finds nothing
        // and the fallback has to be built.
        content.Text("Assets/Readme.txt", "nothing here");
        using var t = GameRuntime.Start(content.Folder);
        t.Finish(BrAddressableFactory.Shared.InitializeAsync());
        var c = LodSceneTestsExtra.BareController();
        t.Finish(c.SpawnCentralShrineAsync());
        var first = c.ShrineInstance!;
        Assert.Equal(UnitTestModelLODController.SHRINE_FALLBACK_NAME, first.Name);
        Assert.Equal(new Vector3(2f, 1.5f, 2f), first.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, first.Transform.Position);

        // Running the step again must destroy the earlier shrine, or two would stand on the same
        // spot; the old reference is kept in order to see it die.
        t.Finish(c.SpawnCentralShrineAsync());
        Assert.False(first.IsAlive());
        Assert.True(c.ShrineInstance.IsAlive());

        // Units still have the origin to run at.
        c.SwarmCount = 1;
        c.SpawnSwarmCircular(1, 5f);
        Assert.Equal(Vector3.Zero, c.ActiveBeetles[0].TargetPosition);
    }

    [Theory]
    [InlineData(0f, 1080f, 1.35f)]
    [InlineData(0f, 720f, 1.25f)]
    [InlineData(0f, 2400f, 2.6f)]
    [InlineData(0.05f, 720f, 1.25f)]
    [InlineData(1.5f, 720f, 1.5f)]
    public void TheWindowScalesWithTheScreenHeightUnlessASizeIsSet(float setting, float height, float scale) =>
        Assert.Equal(scale, UnitTestModelLODController.AutoScale(setting, height), 3);

    [Theory]
    [InlineData(0, "", true)]
    [InlineData(1, "", false)]
    [InlineData(2, "", true)]
    [InlineData(3, "", false)]
    [InlineData(0, "BEETLE", true)]
    [InlineData(0, "01", true)]
    [InlineData(0, "1001", true)]
    [InlineData(0, "bat", false)]
    public void TheModelListShowsARowThatPassesTheFilterAndTheSearch(int filter, string search, bool listed)
    {
        // The option has no detail levels and is a Creep, which is why filters 0 and 2 list it and
        // 1 and 3 do not. The search ignores case and looks at the ids too: "01" occurs in 6010
        // and in 1001, while "1001" can match only through the asset id.
        var option = new ModelOption { UnitId = 6010, AssetId = 1001, UnitName = "Beetle", AssetName3D = "Enemy_Beetle_Mob", Category = "Creep" };
        Assert.Equal(listed, UnitTestModelLODController.IsListed(option, filter, search));
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(800, 720, true)]
    [InlineData(780, 720, false)]
    public void TheGraphIsDrawnOnlyWhenItWouldBeWiderThan250Units(int width, int height, bool drawn)
    {
        using var bench = new LodBench();
        var gui = Screen(bench, width, height);
        bench.T.Step();
        Assert.Equal(drawn, Texts(gui).Contains("<b>Telemetry Graph</b>"));
        // A height of 720 gives the scale 1.25, so the three widths become 1024, 640 and 624
        // units. The last two straddle the limit: a 640 unit window still leaves the graph enough
        // room, 624 does not.
        Assert.Equal(drawn, UnitTestModelLODController.GraphRect(width / 1.25f, height / 1.25f) != null);
    }

    [Fact]
    public void BeforeTheSetUpEndsOnlyTheHeaderShowsWithItsStatus()
    {
        using var t = GameRuntime.Start();
        var gui = t.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        t.Runtime.Screen.Width = 1280;
        t.Runtime.Screen.Height = 720;
        // The bare controller is drawn by the step below although its set-up never ran, which
        // holds the window in the state it has before it is ready.
        var c = LodSceneTestsExtra.BareController();
        t.Step();
        var texts = Texts(gui);
        Assert.Contains(UnitTestModelLODController.TITLE + "\n<size=12>Status: " + c.StatusMessage + "</size>", texts);
        Assert.DoesNotContain(UnitTestModelLODController.LEFT_TITLE, texts);
        Assert.DoesNotContain(UnitTestModelLODController.RIGHT_TITLE, texts);
        Assert.False(c.IsInitialized);
    }

    [Fact]
    public void TheManualButtonDoesNothingWhileALevelIsForcedAndTheButtonsSetTheModes()
    {
        using var bench = new LodBench();
        var gui = Screen(bench, WIDE, TALL);
        var input = new ScriptedInput(bench.T.Runtime);
        var c = bench.Controller;
        c.UIScale = 1f;
        bench.T.Step();
        ClickText(gui, input, "<b>LOD 0 (High)</b>\n<size=10>~3.7k tris</size>");
        Assert.Equal(LODMode.LOD0, c.GlobalLODMode);
        // The button's text changes with the mode, so finding this label also proves that the
        // window shows the forced level. The click must change nothing; only from Automatic does
        // the manual button pick a level, and then it is LOD2.
        ClickText(gui, input, "<b>🎯 MANUAL (LOD0)</b>");
        Assert.Equal(LODMode.LOD0, c.GlobalLODMode);
        ClickText(gui, input, "🌐 Automatic");
        Assert.Equal(LODMode.Auto, c.GlobalLODMode);
        ClickText(gui, input, "🎯 Manual Mode");
        Assert.Equal(LODMode.LOD2, c.GlobalLODMode);
        Assert.Contains("<b>★ LOD 2 (Low)</b>\n<size=10>~500 tris</size>", Texts(gui));
    }

    [Fact]
    public void ADurabilitySliderMovedByHalfAUnitOrLessLeavesTheLiveUnitsAlone()
    {
        using var bench = new LodBench();
        var gui = Screen(bench, WIDE, TALL);
        var input = new ScriptedInput(bench.T.Runtime);
        var c = bench.Controller;
        c.UIScale = 1f;
        c.SetImmortalUnits(false);
        c.SetContactDPS(50f);
        bench.T.Step();

        // The slider of the row, 0 to 100: its thumb sits at the middle of its track.
        var label = Find(gui, "Shrine DPS: <b>50</b>");
        // The track has no text to search for, so it is found by place: rectangles on the label's
        // row, within 4 units of its centre height and to the right of its end, of which the
        // widest is the track and not the thumb.
        var track = gui.Commands.Where(k => k.Kind == GuiCommandKind.Rect && MathF.Abs(k.Rect.Center.Y - label.Rect.Center.Y) < 4f && k.Rect.X > label.Rect.X + label.Rect.Width - 2f)
            .OrderByDescending(k => k.Rect.Width).First().Rect;
        const float thumb = 10f;
        // The thumb's centre travels the track's width less one thumb. On a track 110 wide
        // starting at X = 0, value 50 sits at 5 + 100 * 0.5 = 55 and value 80 at 85.
        float Pixel(float value) => track.X + thumb / 2f + (track.Width - thumb) * value / 100f;
        var y = TALL - track.Center.Y;
        input.MovePointer(new Vector2(Pixel(50f), y)).Step();
        // A move of 0.4 is under the half unit that counts as a change, so neither the controller
        // nor the live units may take a new value.
        input.Drag(new Vector2(Pixel(50f), y), new Vector2(Pixel(50.4f), y), frames: 2);
        Assert.All(c.ActiveBeetles, b => Assert.Equal(50f, b.DamagePerSecondOnContact));
        Assert.Equal(50f, c.ContactDPS);

        input.Drag(new Vector2(Pixel(50f), y), new Vector2(Pixel(80f), y), frames: 2);
        // Pixels and values do not match exactly, hence a range around 80; the units are then
        // compared with whatever value the controller took.
        Assert.InRange(c.ContactDPS, 78f, 82f);
        Assert.All(c.ActiveBeetles, b => Assert.Equal(c.ContactDPS, b.DamagePerSecondOnContact));
    }

    private static GuiSystem Screen(LodBench bench, int width, int height)
    {
        bench.T.Runtime.Screen.Width = width;
        bench.T.Runtime.Screen.Height = height;
        var gui = bench.T.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        return gui;
    }

    private static List<string> Texts(GuiSystem gui) => gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text!).ToList();

    private static GuiDrawCommand Find(GuiSystem gui, string text)
    {
        var found = gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text == text).ToArray();
        Assert.True(found.Length > 0, "No text '" + text + "' among:\n" + string.Join("\n", Texts(gui)));
        return found[0];
    }

    private static void ClickText(GuiSystem gui, ScriptedInput input, string text)
    {
        // Command rectangles count y from the top and the pointer from the bottom, hence the flip.
        // It only lands on the label while the UI scale is 1, so callers set that and step a frame
        // first.
        var centre = Find(gui, text).Rect.Center;
        // One more frame so the window is drawn again with what the click changed.
        input.Click(new Vector2(centre.X, TALL - centre.Y)).Step();
    }
}
