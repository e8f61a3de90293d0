/*
 * Draws the benchmark's immediate-mode window and turns clicks and slider moves into changes of
 * the controller's settings. OnGui scales the drawing matrix and calls DrawWindow, which shows the
 * status box alone until set-up has ended, then the settings panel on the left, the diagnostics
 * panel on the right and, where there is room, the telemetry graph. The sections read the
 * controller's fields anew on each pass and write back either through setters such as
 * SetContactDPS or straight into fields such as SwarmCount. Matrix and tint are shared GUI state,
 * so code that changes one saves it first and puts it back after.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

public partial class UnitTestModelLODController
{
    public const string TITLE = "<size=15><b>3D Model LOD Unit Test</b></size>";
    public const string LEFT_TITLE = "<size=13><b>Spawn Controls & Settings</b></size>";
    public const string RIGHT_TITLE = "<size=13><b>LOD Diagnostic HUD</b></size>";
    public const string HOTKEYS = "<size=10><color=#AAAAAA>Hotkeys: [F1] Auto  |  [F2] LOD0  |  [F3] LOD1  |  [F4] LOD2</color></size>";

    /// <summary>Graphs narrower than this (in window units) are not drawn.</summary>
    public const float MIN_GRAPH_WIDTH = 250f;

    /// <summary>The smallest slider move that changes the live units.</summary>
    public const float SLIDER_STEP = 0.5f;

    /// <summary>
    /// The position in this array is the filter number that IsListed switches on, so a category
    /// added or moved here needs the same change there.
    /// </summary>
    private static readonly string[] _categories = ["All", "⚡ LOD", "Creep", "Elite", "Boss", "Hero"];
    private static readonly (string Label, string Name)[] _quickPicks =
    [
        ("Beetle (LOD)", UnitModels.LOD_TEST_BEETLE), ("Bat", "Enemy_Bat"), ("Golem", "Enemy_Golem_Mob"), ("Crab", "Enemy_Crab"),
    ];

    /// <summary>
    /// A scale of 0 stands for automatic, because AutoScale ignores settings of 0.05 or less and
    /// works from the screen height instead.
    /// </summary>
    private static readonly (string Label, float Scale)[] _uiScales = [("Auto", 0f), ("1.0x", 1f), ("1.25x", 1.25f), ("1.5x", 1.5f), ("2.0x", 2f)];
    private static readonly (string Label, float Scale)[] _timeScales = [("1.0x", 1f), ("0.5x", 0.5f), ("0.2x", 0.2f), ("0x", 0f)];
    /// <summary>
    /// Budgets are frame times in milliseconds, 1000 divided by the frame rate: 1000 / 60 = 16.67,
    /// 1000 / 30 = 33.33 and 1000 / 120 = 8.33.
    /// </summary>
    private static readonly (string Label, float Budget)[] _budgets = [("60 FPS", 16.67f), ("30 FPS", 33.33f), ("120 FPS", 8.33f)];
    /// <summary>
    /// Marks the chosen category and the open model list; the modes in force (detail, simulation,
    /// movement) use _active instead.
    /// </summary>
    private static readonly Color _chosen = new(0.25f, 0.85f, 1f);
    private static readonly Color _notChosen = new(0.75f, 0.75f, 0.75f);
    private static readonly Color _active = new(0.35f, 0.95f, 0.45f);

    /// <summary>The window's scale: the setting when above 0.05, else one that grows with the screen height, 1.25 to 2.6.</summary>
    public static float AutoScale(float uiScale, float screenHeight) =>
        uiScale > 0.05f ? uiScale : Math.Clamp(screenHeight / 1080f * 1.35f, 1.25f, 2.6f);

    /// <summary>Where the graph goes in a window of W × H units; none when it would be 250 units wide or less.</summary>
    public static GuiRect? GraphRect(float width, float height) =>
        width - 384f > MIN_GRAPH_WIDTH ? new GuiRect(372f, height - 190f, width - 384f, 180f) : null;

    /// <summary>
    /// Draws in window units rather than pixels: the matrix enlarges what is drawn, so the screen
    /// size is divided by the same scale to make the layout fill the screen. At 1920 × 1080 with
    /// the automatic setting the scale is 1.35 and the window is about 1422 × 800 units.
    /// </summary>
    protected override void OnGui()
    {
        base.OnGui();
        var scale = AutoScale(UIScale, Gui.ScreenHeight);
        var previous = Gui.Matrix;
        Gui.Matrix = Matrix4x4.CreateScale(scale, scale, 1f);
        try
        {
            DrawWindow(Gui.ScreenWidth / scale, Gui.ScreenHeight / scale);
        }
        finally
        {
            // Runs even when a section throws, so that whatever is drawn next does not inherit
            // this window's scale.
            Gui.Matrix = previous;
        }
    }

    /// <summary>
    /// Lays out the panels in window units. The groups opened here are closed in reverse order, and
    /// the early return comes before the first of them, so it leaves none open.
    /// </summary>
    private void DrawWindow(float width, float height)
    {
        Gui.Box(new GuiRect(10f, 10f, 350f, 52f), string.Empty);
        // The status is drawn before the check below, so the progress of the set-up, or the error
        // that ended it, can be read while the rest of the window is held back.
        Gui.Label(new GuiRect(20f, 12f, 330f, 48f), TITLE + "\n<size=12>Status: " + StatusMessage + "</size>");
        if (!IsInitialized)
        {
            return;
        }

        // The 78 units are the panel's top at 68 plus a margin of 10 below. The floor of 480 takes
        // over when the window is less than 558 units high; the panel then reaches past the lower
        // edge.
        var h = Math.Max(height - 78f, 480f);
        Gui.Box(new GuiRect(10f, 68f, 350f, h), LEFT_TITLE);
        // The area sits 8 units inside the box at the left, right and bottom, and 28 below its top
        // so that the title stays clear.
        GuiLayout.BeginArea(new GuiRect(18f, 96f, 334f, h - 36f));
        // The scroll position goes in and comes back changed, so it has to be kept in a field
        // between passes; a local would jump back to the top.
        _leftScrollPos = GuiLayout.BeginScrollView(_leftScrollPos);
        DrawModelSection();
        GuiLayout.Space(8f);
        DrawSpawnSection();
        GuiLayout.Space(8f);
        DrawDetailModeSection();
        GuiLayout.Space(8f);
        DrawSimulationSection();
        GuiLayout.Space(8f);
        DrawDurabilitySection();
        GuiLayout.Space(8f);
        DrawMovementSection();
        GuiLayout.Space(8f);
        DrawParameterSection();
        GuiLayout.Space(8f);
        DrawTelemetrySection();
        GuiLayout.Space(6f);
        DrawScaleAndTimeSection();
        GuiLayout.Space(6f);
        GuiLayout.Label("<b>Camera Controls:</b>");
        GuiLayout.Label("<size=11>• Right-Click Drag: Orbit Camera\n• Scroll Wheel: Zoom Camera In/Out\n• Middle-Click Drag: Pan Camera</size>");
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();

        // Placed from the right edge: 390 units back with a width of 380 leaves a margin of 10.
        Gui.Box(new GuiRect(width - 390f, 10f, 380f, 360f), RIGHT_TITLE);
        GuiLayout.BeginArea(new GuiRect(width - 380f, 38f, 360f, 326f));
        // The panel's rows outgrow its height at larger text sizes: they scroll rather than run off.
        _rightScrollPos = GuiLayout.BeginScrollView(_rightScrollPos);
        DrawDiagnostics();
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();

        // GraphRect gives nothing for a window of 634 units or less (634 - 384 = 250), and the
        // graph is then skipped although ShowGraph stays on.
        if (_telemetry.IsAlive() && _telemetry!.ShowGraph && GraphRect(width, height) is { } graph)
        {
            _telemetry.DrawTelemetryGraph(graph);
        }
    }

    /// <summary>Name, ids and level data of the current model; without an option, the fallback template's.</summary>
    private (string Name, int UnitId, int AssetId, bool HasLod, int Levels) ModelHeader(Template? fallback, string none)
    {
        if (CurrentModelOption is { } option)
        {
            return (option.DisplayName, option.UnitId, option.AssetId, option.HasLOD, option.LODCount);
        }

        // Ids of -1 tell the caller that there is no unit or asset row behind the name. A missing
        // fallback gives the text in none, with no levels.
        var has = CheckPrefabLODSupport(fallback, out var levels);
        return (fallback?.Name ?? none, -1, -1, has, levels);
    }

    private void DrawModelSection()
    {
        GuiLayout.Label("<size=13><b>Active 3D Model (UnitMst -> AssetMst):</b></size>");
        var (name, unitId, assetId, hasLod, levels) = ModelHeader(_beetleLodPrefab, "None");
        // Both ids are shown for a unit, the asset id alone when there is no unit, and a plain
        // mark when there is neither: the test beetle, with unit -1 and asset 1005, gets "[A:1005]
        // ".
        var prefix = unitId >= 0 ? Invariant("[U:{0}|A:{1}] ", unitId, assetId) : assetId >= 0 ? Invariant("[A:{0}] ", assetId) : "[Test] ";
        var suffix = hasLod ? Invariant(" [LOD: {0}]", levels) : " [No LOD]";
        if (TintedButton("<b>" + (_showModelDropdown ? "▲ " : "▼ ") + prefix + name + suffix + "</b>", _showModelDropdown ? _chosen : _notChosen, GuiLayout.Height(34f)))
        {
            _showModelDropdown = !_showModelDropdown;
        }

        var previous = Gui.BackgroundColor;
        Gui.BackgroundColor = hasLod ? new Color(0.2f, 0.9f, 0.3f) : new Color(1f, 0.7f, 0.2f);
        // Levels count from 0, so the last one is the count less one: 3 levels read as LOD0..LOD2.
        GuiLayout.Box(hasLod
            ? Invariant("<size=11><b>✅ LOD Feature: {0} Levels (LOD0..LOD{1})</b></size>", levels, levels - 1)
            : "<size=11><b>⚠️ No LOD group: a standard mesh of 1 tier</b></size>", GuiLayout.Height(22f));
        Gui.BackgroundColor = previous;

        if (_showModelDropdown)
        {
            DrawModelList();
        }

        GuiLayout.Label("<size=11><b>Quick Select:</b></size>");
        GuiLayout.BeginHorizontal();
        foreach (var (label, model) in _quickPicks)
        {
            if (GuiLayout.Button(label, GuiLayout.Height(24f)))
            {
                // Quick picks go by template name, not by index, because an option's place in the
                // catalogue depends on the loaded unit rows and templates.
                SelectOptionByName(model, true);
            }
        }

        GuiLayout.EndHorizontal();
    }

    /// <summary>
    /// Shows the catalogue rows that pass the category and the search text. Both filters live in
    /// fields, so they survive closing and reopening the list.
    /// </summary>
    private void DrawModelList()
    {
        GuiLayout.BeginHorizontal();
        for (var i = 0; i < _categories.Length; i++)
        {
            if (TintedButton(_categories[i], i == _categoryFilterIndex ? _chosen : _notChosen, GuiLayout.Height(22f)))
            {
                _categoryFilterIndex = i;
            }
        }

        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("🔍 Find:", GuiLayout.Width(50f));
        _modelSearchFilter = GuiLayout.TextField(_modelSearchFilter);
        if (GuiLayout.Button("✕", GuiLayout.Width(22f)))
        {
            _modelSearchFilter = string.Empty;
        }

        GuiLayout.EndHorizontal();
        _modelScrollPos = GuiLayout.BeginScrollView(_modelScrollPos, GuiLayout.Height(170f));
        // Walks the whole catalogue and skips hidden rows, so that i stays an index into
        // _modelOptions. Counting the visible rows instead would make SelectOption pick the wrong
        // model as soon as a filter is on.
        for (var i = 0; i < _modelOptions.Count; i++)
        {
            var option = _modelOptions[i];
            if (!IsListed(option, _categoryFilterIndex, _modelSearchFilter))
            {
                continue;
            }

            // The current row's colour wins over the one for models with detail levels; other rows
            // keep the background they found.
            var current = i == _selectedOptionIndex;
            var previous = Gui.BackgroundColor;
            if (current)
            {
                Gui.BackgroundColor = new Color(0.3f, 1f, 0.5f);
            }
            else if (option.HasLOD)
            {
                Gui.BackgroundColor = new Color(0.85f, 1f, 0.88f);
            }

            if (GuiLayout.Button(RowText(option, current), GuiLayout.Height(24f)))
            {
                SelectOption(i, true);
                _showModelDropdown = false;
            }

            Gui.BackgroundColor = previous;
        }

        GuiLayout.EndScrollView();
    }

    /// <summary>Whether the list shows an option under the category filter (0 all … 5 heroes) and the search text.</summary>
    public static bool IsListed(ModelOption option, int filter, string search)
    {
        // Filters 3 to 5 compare with enum names because BuildModelOptions stores UnitType as text
        // for unit rows. Filter 2 also takes in the test beetle, and a number outside 1 to 5 lets
        // the option through.
        var inCategory = filter switch
        {
            1 => option.HasLOD,
            2 => option.Category is ModelOption.CATEGORY_CREEP or ModelOption.CATEGORY_LOD_TEST,
            3 => option.Category == nameof(UnitType.Elite),
            4 => option.Category == nameof(UnitType.Boss),
            5 => option.Category == nameof(UnitType.Hero),
            _ => true,
        };
        // An option outside the category is turned down whatever the text says, and an empty
        // search keeps the category's answer.
        if (!inCategory || string.IsNullOrEmpty(search))
        {
            return inCategory;
        }

        // Any one match is enough, and part of an id will do: "05" finds asset 1005. Negative ids
        // mean "none" and are left out, so searching for "1" does not bring up rows whose id is
        // -1.
        return option.AssetName.Contains(search, StringComparison.OrdinalIgnoreCase)
            || option.UnitName.Contains(search, StringComparison.OrdinalIgnoreCase)
            || (option.AssetId >= 0 && option.AssetId.ToString(CultureInfo.InvariantCulture).Contains(search, StringComparison.Ordinal))
            || (option.UnitId >= 0 && option.UnitId.ToString(CultureInfo.InvariantCulture).Contains(search, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a row's text by the same id rule as the model header, except that an option with
    /// neither id gets no prefix instead of "[Test] ".
    /// </summary>
    public static string RowText(ModelOption option, bool current) =>
        (current ? "★ " : "   ")
        + (option.UnitId >= 0 ? Invariant("[U:{0}/A:{1}] ", option.UnitId, option.AssetId) : option.AssetId >= 0 ? Invariant("[A:{0}] ", option.AssetId) : string.Empty)
        + option.DisplayName
        + (option.HasLOD ? Invariant(" <color=#008800>[LOD:{0}]</color>", option.LODCount) : " <color=#888888>[No LOD]</color>");

    private void DrawSpawnSection()
    {
        GuiLayout.Label("<size=13><b>Spawn Controls:</b></size>");
        GuiLayout.BeginHorizontal();
        if (TintedButton("⚡ Spawn 1 (Space)", new Color(0.35f, 0.95f, 0.45f), GuiLayout.Height(32f)))
        {
            SpawnSingleBeetle(-1f);
        }

        if (TintedButton(Invariant("🌀 Swarm ({0}) (B)", SwarmCount), new Color(0.25f, 0.85f, 1f), GuiLayout.Height(32f)))
        {
            // Takes the count and radius as the sliders last left them; the two fixed-size buttons
            // below share the radius but ignore SwarmCount.
            SpawnSwarmCircular(SwarmCount, SpawnRadius);
        }

        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (TintedButton("🔥 Spawn 50 Units", new Color(0.98f, 0.72f, 0.2f), GuiLayout.Height(30f)))
        {
            SpawnSwarmCircular(50, SpawnRadius);
        }

        if (TintedButton("💥 Spawn 100 Units", new Color(1f, 0.42f, 0.22f), GuiLayout.Height(30f)))
        {
            SpawnSwarmCircular(100, SpawnRadius);
        }

        GuiLayout.EndHorizontal();
        if (TintedButton(Invariant("🗑 Clear All ({0} Active) (C)", ActiveBeetleCount), new Color(1f, 0.45f, 0.45f), GuiLayout.Height(28f)))
        {
            ClearAllBeetles();
        }
    }

    private void DrawDetailModeSection()
    {
        GuiLayout.Label("<size=13><b>LOD Mode Selection (All Units):</b></size>");
        var auto = GlobalLODMode == LODMode.Auto;
        if (TintedButton(auto ? "<b>🌐 AUTOMATIC (Distance)</b>" : "🌐 Automatic", auto ? _active : Color.White, GuiLayout.Height(32f)))
        {
            SetGlobalLODMode(LODMode.Auto);
        }

        // The test of auto comes after the button call, so the button is drawn in both modes. A
        // click while a level is already forced does nothing, which keeps a chosen LOD0 from being
        // changed to LOD2.
        if (TintedButton(auto ? "🎯 Manual Mode" : "<b>🎯 MANUAL (" + GlobalLODMode + ")</b>", auto ? Color.White : _active, GuiLayout.Height(32f)) && auto)
        {
            SetGlobalLODMode(LODMode.LOD2);
        }

        GuiLayout.Label(auto
            ? "<size=11><color=#88DDFF>• Current: Dynamic LOD by camera distance.</color>\nClick any LOD button below to switch to <b>Manual Mode</b>:</size>"
            : "<size=11><color=#88FF88>• Forced to " + GlobalLODMode + " on every unit; distance culling is off.</color>\nSelect the tier to force across all units:</size>");
        GuiLayout.BeginHorizontal();
        LevelButton(LODMode.LOD0, "LOD 0 (High)", "~3.7k tris");
        LevelButton(LODMode.LOD1, "LOD 1 (Med)", "~940 tris");
        LevelButton(LODMode.LOD2, "LOD 2 (Low)", "~500 tris");
        GuiLayout.EndHorizontal();
        GuiLayout.Label(HOTKEYS);
    }

    /// <summary>
    /// Draws one forced-level button, starred and tinted when GlobalLODMode equals its mode.
    /// Clicking one in automatic mode forces that level directly, without going through the manual
    /// button first.
    /// </summary>
    private void LevelButton(LODMode mode, string label, string triangles)
    {
        var current = GlobalLODMode == mode;
        if (TintedButton("<b>" + (current ? "★ " : string.Empty) + label + "</b>\n<size=10>" + triangles + "</size>", current ? _active : Color.White, GuiLayout.Height(38f)))
        {
            SetGlobalLODMode(mode);
        }
    }

    private void DrawSimulationSection()
    {
        GuiLayout.Label("<size=13><b>Simulation Engine:</b></size>");
        GuiLayout.BeginHorizontal();
        // The bold text and the tint both follow UseFullUnitSimulation, so exactly one of the two
        // buttons looks active. A click calls the setter even when that mode is already on.
        if (TintedButton(UseFullUnitSimulation ? "⚡ Pure LOD Bench" : "<b>⚡ Pure LOD Bench</b>", UseFullUnitSimulation ? Color.White : _active, GuiLayout.Height(30f)))
        {
            SetSimulationMode(false);
        }

        if (TintedButton(UseFullUnitSimulation ? "<b>🎮 UnitModel3D Mode</b>" : "🎮 UnitModel3D Mode", UseFullUnitSimulation ? _active : Color.White, GuiLayout.Height(30f)))
        {
            SetSimulationMode(true);
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Label(UseFullUnitSimulation
            ? "<size=10><color=#FFAA55>• UnitModel3DHandler + UnitLODHandler production pipeline.</color></size>"
            : "<size=10><color=#88DDFF>• Lightweight runner (Zero CPU overhead for pure GPU/LOD telemetry).</color></size>");
    }

    private void DrawDurabilitySection()
    {
        GuiLayout.Label("<size=13><b>Durability & Benchmarking:</b></size>");
        // The toggle returns its state on every pass, so the comparison keeps SetImmortalUnits
        // from being called on each draw and limits it to a real change.
        var immortal = GuiLayout.Toggle(ImmortalUnits, " 🛡 Immortal Units (Never Die)");
        if (immortal != ImmortalUnits)
        {
            SetImmortalUnits(immortal);
        }

        // Damage and health have no use while units cannot die, so their sliders are hidden; the
        // values behind them are kept.
        if (ImmortalUnits)
        {
            return;
        }

        var dps = LabelledSlider(Invariant("Shrine DPS: <b>{0:F0}</b>", ContactDPS), 100f, ContactDPS, 0f, 100f);
        // A move of SLIDER_STEP or less is dropped, and the next pass draws the slider from
        // ContactDPS again. From 20, a move to 20.4 is ignored and one to 20.6 is passed on.
        if (MathF.Abs(dps - ContactDPS) > SLIDER_STEP)
        {
            SetContactDPS(dps);
        }

        // Written straight to the field on each pass, without the threshold or setter that the
        // damage slider uses.
        BeetleMaxHealth = LabelledSlider(Invariant("Max HP: <b>{0:F0}</b>", BeetleMaxHealth), 100f, BeetleMaxHealth, 10f, 500f);
    }

    private void DrawMovementSection()
    {
        GuiLayout.Label("<size=13><b>Movement Behavior:</b></size>");
        var wander = UnitMovementMode == UnitTestLODBeetleRunner.MovementBehavior.RandomWander;
        GuiLayout.BeginHorizontal();
        if (TintedButton(wander ? "<b>🎲 Random Roam</b>" : "🎲 Random Roam", wander ? _active : Color.White, GuiLayout.Height(30f)))
        {
            SetMovementBehavior(UnitTestLODBeetleRunner.MovementBehavior.RandomWander);
        }

        if (TintedButton(wander ? "🌀 Swarm Shrine" : "<b>🌀 Swarm Shrine</b>", wander ? Color.White : _active, GuiLayout.Height(30f)))
        {
            SetMovementBehavior(UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine);
        }

        GuiLayout.EndHorizontal();
        // The roam radius belongs to wandering, so its slider is left out while units swarm the
        // shrine.
        if (!wander)
        {
            return;
        }

        var radius = LabelledSlider(Invariant("Roam Area: <b>{0:F0}m</b>", WanderRadius), 100f, WanderRadius, 10f, 45f);
        // Same threshold as for the damage: moves of half a metre or less do not reach the live
        // units.
        if (MathF.Abs(radius - WanderRadius) > SLIDER_STEP)
        {
            SetWanderRadius(radius);
        }
    }

    private void DrawParameterSection()
    {
        GuiLayout.Label("<size=13><b>Parameters:</b></size>");
        // The cast drops the fraction, so a slider at 49.9 gives 49. The slider works in floats
        // while the count must be whole.
        SwarmCount = (int)LabelledSlider(Invariant("Swarm: <b>{0}</b>", SwarmCount), 90f, SwarmCount, 4f, 200f);
        SpawnRadius = LabelledSlider(Invariant("Radius: <b>{0:F1}m</b>", SpawnRadius), 90f, SpawnRadius, 6f, 35f);
        BeetleMoveSpeed = LabelledSlider(Invariant("Speed: <b>{0:F1}m/s</b>", BeetleMoveSpeed), 90f, BeetleMoveSpeed, 2f, 14f);
        ContinuousWaves = GuiLayout.Toggle(ContinuousWaves, " Continuous Waves (Auto-Respawn)");
    }

    private void DrawTelemetrySection()
    {
        if (!_telemetry.IsAlive())
        {
            return;
        }

        GuiLayout.Label("<size=13><b>Performance Telemetry:</b></size>");
        // The new state is stored before it is tested, so the budget row appears or goes in the
        // same pass as the click.
        _telemetry!.ShowGraph = GuiLayout.Toggle(_telemetry.ShowGraph, " 📈 Show Telemetry Graph");
        if (!_telemetry.ShowGraph)
        {
            return;
        }

        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Budget:", GuiLayout.Width(60f));
        foreach (var (label, budget) in _budgets)
        {
            if (GuiLayout.Button(label, GuiLayout.Height(22f)))
            {
                _telemetry.TargetFrameBudgetMs = budget;
            }
        }

        GuiLayout.EndHorizontal();
    }

    private void DrawScaleAndTimeSection()
    {
        GuiLayout.Label("<size=13><b>UI Scale:</b></size>");
        GuiLayout.BeginHorizontal();
        foreach (var (label, scale) in _uiScales)
        {
            // Automatic is tested against the same 0.05 limit as in AutoScale. The fixed scales
            // allow a difference of 0.01 instead of asking for exact float equality; a setting
            // near none of them stars no button.
            var current = scale == 0f ? UIScale <= 0.05f : MathF.Abs(UIScale - scale) < 0.01f;
            if (GuiLayout.Button(current ? "★ " + label : label, GuiLayout.Height(22f)))
            {
                UIScale = scale;
            }
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Label("<size=13><b>Time Scale:</b></size>");
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(Invariant("Speed: <b>{0:F2}x</b>", CurrentTimeScale), GuiLayout.Width(80f));
        foreach (var (label, scale) in _timeScales)
        {
            if (GuiLayout.Button(label, GuiLayout.Height(22f)))
            {
                SetTimeScale(scale);
            }
        }

        GuiLayout.EndHorizontal();
    }

    /// <summary>
    /// Fills the right panel: the model, the modes in force, the live counts and the camera
    /// presets. Apart from those presets it only shows values and changes no settings.
    /// </summary>
    private void DrawDiagnostics()
    {
        string name;
        string prefix;
        bool hasLod;
        int levels;
        if (CurrentModelOption is { } option)
        {
            name = option.DisplayName;
            prefix = option.UnitId >= 0 ? Invariant("[U:{0}|A:{1}] ", option.UnitId, option.AssetId) : option.AssetId >= 0 ? Invariant("[A:{0}] ", option.AssetId) : string.Empty;
            hasLod = option.HasLOD;
            levels = option.LODCount;
        }
        else
        {
            // With no current option, CurrentSelectedPrefab comes down to the fallback list or the
            // scene's test enemy. Both may be missing, which reads as "Unknown" with no levels.
            var prefab = CurrentSelectedPrefab;
            name = prefab?.Name ?? "Unknown";
            prefix = string.Empty;
            hasLod = CheckPrefabLODSupport(prefab, out levels);
        }

        GuiLayout.Label("<b>Model:</b> <color=#FFFF55>" + prefix + name + "</color>");
        GuiLayout.Label("<b>LOD Feature:</b> " + (hasLod ? Invariant("<color=#55FF55>✅ Supported ({0} Tiers)</color>", levels) : "<color=#FFAA55>⚠️ None (1 Tier)</color>"));
        // Saved before the branch because both sides set a tint; the one restore after them serves
        // either way.
        var previous = Gui.BackgroundColor;
        if (GlobalLODMode == LODMode.Auto)
        {
            Gui.BackgroundColor = new Color(0.15f, 0.45f, 0.65f);
            GuiLayout.Box("<size=13><b>LOD Mode: 🌐 AUTOMATIC (Distance)</b></size>\n<size=11>The model's LOD group picks each unit's tier by camera distance</size>", GuiLayout.Height(42f));
        }
        else
        {
            Gui.BackgroundColor = new Color(0.15f, 0.62f, 0.28f);
            GuiLayout.Box("<size=13><b>LOD Mode: 🎯 MANUAL FORCED (" + GlobalLODMode + ")</b></size>\n<size=11>All units locked to " + GlobalLODMode + " • Distance culling disabled</size>", GuiLayout.Height(42f));
        }

        Gui.BackgroundColor = previous;
        GuiLayout.Label(Invariant("<b>Active Beetles:</b> <size=14><b>{0}</b></size> (Total spawned: {1})", ActiveBeetleCount, _totalSpawnedCount));
        GuiLayout.Label("<b>Engine Mode:</b> " + (UseFullUnitSimulation ? "<color=#FFAA55>UnitModel3D Handler</color>" : "<color=#88DDFF>Pure LOD Benchmark</color>"));
        GuiLayout.Label("<b>Movement:</b> " + (UnitMovementMode == UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine ? "<color=#FFAA55>Swarming Shrine</color>" : "<color=#55FFFF>Random Roaming</color>"));
        GuiLayout.Label(Invariant("<b>Shrine Impacts / Deaths:</b> {0}", _totalDeathsCount));
        GuiLayout.Label("<b>Live LOD Distribution:</b>");
        // Read once so that the four bars share one divisor.
        var total = ActiveBeetleCount;
        DrawLODProgressBar("LOD 0 (High Detail)", _lod0Count, total, new Color(0.2f, 0.9f, 0.3f));
        DrawLODProgressBar("LOD 1 (Medium Detail)", _lod1Count, total, new Color(0.9f, 0.8f, 0.2f));
        DrawLODProgressBar("LOD 2 (Low Detail)", _lod2Count, total, new Color(1f, 0.5f, 0.2f));
        DrawLODProgressBar("Culled / Invisible", _culledCount, total, new Color(0.6f, 0.6f, 0.6f));
        // The distance starts at float.MaxValue and the level at -1, so with no nearest unit the
        // line reads "N/A" and "Culled/None". A distance of 1000 or more is shown as "N/A" too.
        GuiLayout.Label("<b>Nearest Unit:</b> " + (_nearestBeetleDistance < 1000f ? Invariant("{0:F1}m", _nearestBeetleDistance) : "N/A")
            + " (Current: <b>" + (_nearestBeetleLOD >= 0 ? Invariant("LOD {0}", _nearestBeetleLOD) : "Culled/None") + "</b>)");
        // Uses the unscaled frame time, so slowing or stopping the game clock does not bend the
        // frame rate. The floor of 1e-6 keeps a zero frame time from dividing by zero.
        GuiLayout.Label(Invariant("<b>Cam Distance:</b> {0:F1}m | <b>FPS:</b> {1:F1}", CameraDistance, 1f / Math.Max(Time.UnscaledDeltaTime, 1e-6f)));
        GuiLayout.Label("<b>Camera Distance Presets:</b>");
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("LOD 0 (5m)", GuiLayout.Height(24f)))
        {
            // Passing CameraYaw back in keeps the viewing direction, so the distance presets
            // change how far and how steeply the camera looks but not from which side.
            SetCameraPreset(5f, 25f, CameraYaw);
        }

        if (GuiLayout.Button("LOD 1 (15m)", GuiLayout.Height(24f)))
        {
            SetCameraPreset(15f, 35f, CameraYaw);
        }

        if (GuiLayout.Button("LOD 2 (28m)", GuiLayout.Height(24f)))
        {
            SetCameraPreset(28f, 45f, CameraYaw);
        }

        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("Culled (55m)", GuiLayout.Height(24f)))
        {
            SetCameraPreset(55f, 50f, CameraYaw);
        }

        if (GuiLayout.Button("Overview (18m)", GuiLayout.Height(24f)))
        {
            // Unlike the other presets this one also resets the yaw: 18, 40 and 0 are the starting
            // values of CameraDistance, CameraPitch and CameraYaw.
            SetCameraPreset(18f, 40f, 0f);
        }

        GuiLayout.EndHorizontal();
    }

    /// <summary>A labelled row with a slider in the bar's colour that only shows the share (its result is ignored).</summary>
    private static void DrawLODProgressBar(string label, int count, int total, Color color)
    {
        // The cast comes before the division because whole numbers would give 0 for any part of
        // the total: 12 of 50 is 0.24, shown as 24%. With no units the share is 0 instead of NaN.
        var share = total == 0 ? 0f : (float)count / total;
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(Invariant("{0}: <b>{1}</b> ({2:F0}%)", label, count, share * 100f), GuiLayout.Width(220f));
        // The colour is set after the label and put back after the slider, so the text keeps its
        // own colour.
        var previous = Gui.Color;
        Gui.Color = color;
        GuiLayout.HorizontalSlider(share, 0f, 1f, GuiLayout.Width(110f));
        Gui.Color = previous;
        GuiLayout.EndHorizontal();
    }

    /// <summary>
    /// Returns the slider's value and stores nothing; the caller decides whether to write it at
    /// once or compare it with the old one first.
    /// </summary>
    private static float LabelledSlider(string label, float labelWidth, float value, float min, float max)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(label, GuiLayout.Width(labelWidth));
        var result = GuiLayout.HorizontalSlider(value, min, max);
        GuiLayout.EndHorizontal();
        return result;
    }

    /// <summary>
    /// Draws a button with a background of its own and tells whether it was clicked in this pass.
    /// The former background is put back before returning, so the tint does not spread to the next
    /// control.
    /// </summary>
    private static bool TintedButton(string text, Color tint, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var previous = Gui.BackgroundColor;
        Gui.BackgroundColor = tint;
        var clicked = GuiLayout.Button(text, options);
        Gui.BackgroundColor = previous;
        return clicked;
    }

    /// <summary>
    /// Formats with the invariant culture, so 6.5 reads "6.5" also on systems that write a decimal
    /// comma.
    /// </summary>
    private static string Invariant(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
