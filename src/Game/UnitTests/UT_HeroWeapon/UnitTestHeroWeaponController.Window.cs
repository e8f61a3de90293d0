/*
 * Runs the interactive side of the weapon test scene: shortcuts, turning the unit towards the
 * mouse, and the on-screen panels. OnUpdate and OnGui are the two entry points, and both end in
 * the same toggle, time-scale, fire and dummy-target methods, so a key and its button behave
 * alike. Those methods write settings such as AutoFire, CurrentTimeScale and UseOptimizedPrefabs,
 * which later frames and GUI passes read back. Apart from the status header, nothing here acts
 * until set-up has raised IsInitialized, since the panels work on the lists that set-up populates.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Gui;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>The per-frame work, the shortcuts, aiming at the mouse and the control window.</summary>
public partial class UnitTestHeroWeaponController
{
    public const string TITLE = "<size=13><b>Brindle Test Harness</b></size>";
    /// <summary>
    /// A squared distance, compared with dx² + dz² so that no square root is needed: 0.01 stands
    /// for 0.1 world units.
    /// </summary>
    public const float MIN_AIM_OFFSET_SQ = 0.01f;

    private static readonly Color _cyan = new(0f, 1f, 1f, 1f);
    private static readonly Color _white = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The scroll view takes its position in and hands the new one back, so each list's position
    /// has to survive from one GUI pass to the next.
    /// </summary>
    private Vector2 _unitScrollPos;
    private Vector2 _weaponScrollPos;
    private bool _showDiagnostics = true;

    /// <summary>
    /// A visualiser that is missing or no longer alive counts as off, so callers need no check of
    /// their own before reading this.
    /// </summary>
    public bool IsColliderVisualizerEnabled => ColliderVisualizer.IsAlive() && ColliderVisualizer!.EnabledVisuals;

    public void ToggleOptimizedPrefabs(bool on)
    {
        UseOptimizedPrefabs = on;
        // The installed resolver reads UseOptimizedPrefabs each time it is asked for a name, so
        // the flag alone changes later names; this call puts this controller's resolver back in
        // place if another had been set.
        SetupProjectileResolver();
        Log.Info(LOG + "Use Optimized (_s) Prefabs: {0}", on ? "True" : "False");
    }

    public void ToggleAutoFire(bool on)
    {
        // The flag is what lasts: OnUpdate passes it to the weapon system every frame, so a direct
        // call to Toggle without setting it would be undone on the next update.
        AutoFire = on;
        ActiveWeaponSystem?.Toggle(on);
    }

    public void ToggleColliderVisualizer(bool on)
    {
        // The component is fetched or added again if it is gone, even when switching off, so the
        // assignment below has an instance to write to.
        if (!ColliderVisualizer.IsAlive())
        {
            ColliderVisualizer = GameUtils.GetOrAddComponent<UnitTestColliderVisualizer>(SceneObject);
        }

        ColliderVisualizer!.EnabledVisuals = on;
        Log.Info(LOG + "Collider Visualizer: {0}", on ? "ON" : "OFF");
    }

    public void ToggleMultiEquipMode(bool on)
    {
        // Sets only the flag; weapons already equipped stay as they are when the mode changes.
        MultiEquipMode = on;
        Log.Info(LOG + "Multi-Equip Mode: {0}", on ? "ON" : "OFF");
    }

    /// <summary>One step of the weapons' per-frame work at once.</summary>
    public void FireActiveWeapon() => ActiveWeaponSystem?.ForceUpdate();

    public void SetTimeScale(float scale)
    {
        // The clamped value goes into both places, because OnUpdate copies CurrentTimeScale over
        // the global scale every frame and would overwrite a value set only there. A request for 5
        // is stored as 2, and -1 as 0.
        CurrentTimeScale = Math.Clamp(scale, 0f, 2f);
        Time.TimeScale = CurrentTimeScale;
    }

    // The scene's own controls set one of four fixed values.
    private void SetFixedTimeScale(float scale)
    {
        // No clamp here: the callers pass only 1, 0.5, 0.2 or 0. As in SetTimeScale, the property
        // must be written too or the next update restores the old scale.
        CurrentTimeScale = scale;
        Time.TimeScale = scale;
    }

    /// <summary>The projectile text as it will spawn: "_s" on each named part while the switch is on.</summary>
    public string ResolvePrefabDisplay(string text)
    {
        // With the switch off the text is returned untouched, so a suffix already in it stays.
        if (string.IsNullOrEmpty(text) || text == WeaponOption.UNKNOWN || !UseOptimizedPrefabs)
        {
            return text;
        }

        var parts = text.Split(WeaponOption.JOIN);
        for (var i = 0; i < parts.Length; i++)
        {
            // Empty parts, unknown ones and those already carrying the suffix are left alone, so
            // resolving twice gives the same text. With the switch on, the parts "A" and "B_s"
            // come out as "A_s" and "B_s", in the same order and with the same separators.
            if (parts[i].Length > 0 && parts[i] != WeaponOption.UNKNOWN && !parts[i].EndsWith(OPTIMIZED_SUFFIX, StringComparison.Ordinal))
            {
                parts[i] += OPTIMIZED_SUFFIX;
            }
        }

        return string.Join(WeaponOption.JOIN, parts);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Without a live unit the whole step is skipped, shortcuts included; the panel buttons
        // still work then, because OnGui asks only for IsInitialized.
        if (!IsInitialized || ActiveUnit == null)
        {
            return;
        }

        Time.TimeScale = CurrentTimeScale;
        AimAtMouse();
        HandleShortcuts();
        // Repeated every frame so that a weapon system that has just become active, or a change
        // made straight to the AutoFire property, follows the setting without further calls.
        ActiveWeaponSystem?.Toggle(AutoFire);
        CheckDummyEnemies();
    }

    private void AimAtMouse()
    {
        var input = InputState.Current;
        // Three things must be present to aim: a main camera, a mouse and a live unit. If one is
        // missing the unit keeps its last direction.
        if (Camera.Main is not { } camera || !input.MousePresent || ActiveUnit is not { } unit)
        {
            return;
        }

        if (AimHeading(camera.ScreenPointToRay(input.MousePosition), unit.Transform.Position) is not { } heading)
        {
            return;
        }

        // A unit with a model handler has only its model turned, and its own transform is left
        // alone. Any other unit has its whole transform turned, with the heading converted to a
        // yaw of 90 minus it: 30 becomes 60.
        if (unit is Unit { ModelHandler: { } model })
        {
            model.SetRotationZ(heading);
        }
        else
        {
            unit.Transform.EulerAngles = new Vector3(0f, 90f - heading, 0f);
        }
    }

    /// <summary>
    /// The heading in degrees (0 towards +z, 90 towards +x) from the unit to where the ray meets the
    /// ground plane; none when the ray runs along the plane, meets it behind its origin, or meets it
    /// within 0.1 of the unit.
    /// </summary>
    public static float? AimHeading(Ray ray, Vector3 unitPosition)
    {
        // Guards the division below: a ray almost parallel to the ground would give an infinite or
        // enormous distance.
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
        {
            return null;
        }

        // Solves origin.Y + distance * direction.Y = 0, so the ground is always taken to be at
        // height 0, whatever the unit's own height. An origin 10 up with a direction Y of -0.5
        // meets it at distance 20.
        var distance = -ray.Origin.Y / ray.Direction.Y;
        if (distance <= 0f)
        {
            return null;
        }

        var hit = ray.GetPoint(distance);
        var dx = hit.X - unitPosition.X;
        var dz = hit.Z - unitPosition.Z;
        // With the mouse practically on the unit the direction would jump about at the slightest
        // movement, so no heading is given and the caller leaves the rotation alone.
        if (dx * dx + dz * dz <= MIN_AIM_OFFSET_SQ)
        {
            return null;
        }

        // The ground offset is handed over as a flat vector, with world z in the Y slot, because
        // the helper is given its plane as X and Y.
        return BrGameUtils.VectorToAngle(new Vector3(dx, dz, 0f));
    }

    private void HandleShortcuts()
    {
        var input = InputState.Current;
        // Read before the keys are handled, so a click counts by the AutoFire value from before an
        // F press on the same frame.
        var fire = input.MousePresent && !AutoFire && input.GetMouseButtonDown(MouseButton.Left);
        if (input.KeyboardPresent)
        {
            if (input.GetKeyDown(Key.T))
            {
                ToggleOptimizedPrefabs(!UseOptimizedPrefabs);
            }

            if (input.GetKeyDown(Key.F))
            {
                ToggleAutoFire(!AutoFire);
            }

            if (input.GetKeyDown(Key.C))
            {
                ToggleColliderVisualizer(!IsColliderVisualizerEnabled);
            }

            // Unlike the click, Space does not look at AutoFire and also steps the weapons while
            // they fire on their own.
            fire |= input.GetKeyDown(Key.Space);
            // The number keys are tested one after another without else, so if several go down on
            // one frame the last test wins; 0, which stops time, comes last.
            if (input.GetKeyDown(Key.Digit1) || input.GetKeyDown(Key.Keypad1))
            {
                SetFixedTimeScale(1f);
            }

            if (input.GetKeyDown(Key.Digit2) || input.GetKeyDown(Key.Keypad2))
            {
                SetFixedTimeScale(0.5f);
            }

            if (input.GetKeyDown(Key.Digit3) || input.GetKeyDown(Key.Keypad3))
            {
                SetFixedTimeScale(0.2f);
            }

            if (input.GetKeyDown(Key.Digit0) || input.GetKeyDown(Key.Keypad0))
            {
                SetFixedTimeScale(0f);
            }

            if (input.GetKeyDown(Key.D))
            {
                ToggleDummies();
            }

            if (input.GetKeyDown(Key.M))
            {
                ToggleMultiEquipMode(!MultiEquipMode);
            }
        }

        // Space and a click on the same frame fire once.
        if (fire)
        {
            FireActiveWeapon();
        }
    }

    private void ToggleDummies()
    {
        // The number of dummies decides the direction, so there is no separate on/off flag to keep
        // in step with the list.
        if (_dummyEnemies.Count == 0)
        {
            SpawnDummies().Forget(LOG + "SpawnDummies");
        }
        else
        {
            ClearDummies();
        }
    }

    protected override void OnGui()
    {
        base.OnGui();
        // The header is drawn before the IsInitialized check so that set-up progress, or the error
        // that stopped it, can be read while the other panels are still held back.
        Gui.Box(new GuiRect(10f, 10f, 290f, 44f), string.Empty);
        Gui.Label(new GuiRect(18f, 14f, 274f, 36f), TITLE + "\n<size=11>Status: " + StatusMessage + "</size>");
        if (!IsInitialized)
        {
            return;
        }

        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        DrawUnitPanel(h);
        var x = w - 330f - 10f;
        if (_showDiagnostics)
        {
            DrawDiagnostics(x);
        }

        // The diagnostics box runs from 10 to 295, so the weapon panel starts 8 below it at 303;
        // when diagnostics are hidden it moves up to the top margin.
        DrawWeaponPanel(x, _showDiagnostics ? 303f : 10f, h);
    }

    /// <summary>
    /// The control comes in as a delegate because the tint has to be set before it is drawn and put
    /// back straight after. The colour returns to white rather than to its earlier value, so nested
    /// tints would not survive.
    /// </summary>
    private static bool Tinted(Color tint, Func<bool> control)
    {
        Gui.BackgroundColor = tint;
        var clicked = control();
        Gui.BackgroundColor = _white;
        return clicked;
    }

    private void DrawUnitPanel(int screenHeight)
    {
        // 58 is the top of the panel, below the header, and 10 the bottom margin: a screen 1080
        // high gives 1012. Below 378 the minimum of 300 applies and the panel runs past the
        // screen's edge.
        var h = MathF.Max(300f, screenHeight - 58f - 10f);
        Gui.Box(new GuiRect(10f, 58f, 290f, h), "<b>Units (Heroes, Enemies, Shrines)</b>");
        GuiLayout.BeginArea(new GuiRect(18f, 82f, 274f, h - 30f));

        GuiLayout.BeginHorizontal();
        for (var i = 0; i < _unitTypeTabs.Length; i++)
        {
            var tab = i;
            if (Tinted(tab == _selectedUnitTypeTab ? _cyan : _white, () => GuiLayout.Button(_unitTypeTabs[tab], GuiLayout.Height(22f))))
            {
                _selectedUnitTypeTab = tab;
                FilterUnits();
            }
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Space(6f);

        // Read once: a click below may switch the visualiser during this pass.
        var visualiserOn = IsColliderVisualizerEnabled;
        // The list takes what the fixed controls leave. Manual mode reserves 25 more for the
        // single-shot button, and an active visualiser 22 for its row of options. At h = 1012 with
        // auto-fire on and the visualiser off this is 1012 - 30 - 22 - 8 - 185 = 767. A new
        // control below the list needs its height taken off here.
        var listHeight = MathF.Max(100f, h - 30f - 22f - 8f - (visualiserOn ? 22f : 0f) - (AutoFire ? 185f : 210f));
        _unitScrollPos = GuiLayout.BeginScrollView(_unitScrollPos, GuiLayout.Height(listHeight));
        for (var i = 0; i < _filteredUnits.Count; i++)
        {
            var row = _filteredUnits[i];
            var weapon = row.BaseActionId >= 1 ? string.Format(CultureInfo.InvariantCulture, "Act: {0}", row.BaseActionId) : "No Weapon";
            var text = string.Format(CultureInfo.InvariantCulture, "<b>{0} {1}</b>\n<size=10>ID: {2} | {3}</size>", "[" + row.UnitType + "]", row.Name, row.Id, weapon);
            var index = i;
            if (Tinted(i == _selectedUnitIndex ? _cyan : _white, () => GuiLayout.Button(text, GuiLayout.Height(36f))))
            {
                // The switch is started and not awaited, as a GUI pass cannot wait; the label
                // identifies the task to Forget.
                SwitchUnit(index).Forget(LOG + "SwitchUnit");
            }
        }

        GuiLayout.EndScrollView();
        GuiLayout.Space(4f);
        GuiLayout.Label("<b>Controls & Settings</b>");

        // One of the two buttons is drawn in each pass, both with the same height, so the layout
        // does not shift when the variant changes.
        if (UseOptimizedPrefabs
                ? Tinted(new Color(0.3f, 1f, 0.4f, 1f), () => GuiLayout.Button("★ Variant: OPTIMIZED (_s)", GuiLayout.Height(24f)))
                : Tinted(new Color(1f, 0.5f, 0.5f, 1f), () => GuiLayout.Button("○ Variant: DEFAULT (.prefab)", GuiLayout.Height(24f))))
        {
            ToggleOptimizedPrefabs(!UseOptimizedPrefabs);
        }

        if (Tinted(visualiserOn ? new Color(0.3f, 1f, 0.5f, 1f) : new Color(0.7f, 0.7f, 0.7f, 1f),
                () => GuiLayout.Button(visualiserOn ? "⚡ Colliders: [ON] (C)" : "⚡ Colliders: [OFF] (C)", GuiLayout.Height(24f))))
        {
            ToggleColliderVisualizer(!visualiserOn);
        }

        // Tests the value read at the top, not the current one, so the row appears exactly when
        // listHeight has set aside room for it, even if the button above was clicked in this pass.
        if (visualiserOn && ColliderVisualizer is { } v)
        {
            GuiLayout.BeginHorizontal();
            v.ShowExactColliders = GuiLayout.Toggle(v.ShowExactColliders, "Shapes", GuiLayout.Width(62f));
            v.ShowBoundsAABB = GuiLayout.Toggle(v.ShowBoundsAABB, "AABB", GuiLayout.Width(52f));
            v.ShowContactLines = GuiLayout.Toggle(v.ShowContactLines, "Hits", GuiLayout.Width(46f));
            v.AlwaysOnTop = GuiLayout.Toggle(v.AlwaysOnTop, "Top", GuiLayout.Width(45f));
            GuiLayout.EndHorizontal();
        }

        if (AutoFire
                ? Tinted(new Color(0f, 1f, 0f, 1f), () => GuiLayout.Button("Auto-Fire: [ON] (F)", GuiLayout.Height(24f)))
                : Tinted(new Color(1f, 0.92156863f, 0.015686275f, 1f), () => GuiLayout.Button("Auto-Fire: [OFF - Manual] (F)", GuiLayout.Height(24f))))
        {
            ToggleAutoFire(!AutoFire);
        }

        if (!AutoFire && GuiLayout.Button("⚡ Fire Shot Once (Space)", GuiLayout.Height(22f)))
        {
            FireActiveWeapon();
        }

        if (_dummyEnemies.Count > 0)
        {
            var label = string.Format(CultureInfo.InvariantCulture, "🎯 Clear Targets ({0} Active) (D)", _dummyEnemies.Count);
            if (Tinted(new Color(1f, 0.7f, 0.7f, 1f), () => GuiLayout.Button(label, GuiLayout.Height(24f))))
            {
                ClearDummies();
            }
        }
        else if (GuiLayout.Button("🎯 Spawn Dummy Targets (D)", GuiLayout.Height(24f)))
        {
            SpawnDummies().Forget(LOG + "SpawnDummies");
        }

        GuiLayout.Space(2f);
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(string.Format(CultureInfo.InvariantCulture, "Time: <b>{0:F2}x</b>", CurrentTimeScale), GuiLayout.Width(70f));
        foreach (var (text, scale) in _timeButtons)
        {
            if (GuiLayout.Button(text, GuiLayout.Height(20f)))
            {
                SetFixedTimeScale(scale);
            }
        }

        GuiLayout.EndHorizontal();
        GuiLayout.EndArea();
    }

    /// <summary>
    /// The same four scales as the keys 1, 2, 3 and 0; a change here needs the matching change in
    /// HandleShortcuts.
    /// </summary>
    private static readonly (string Text, float Scale)[] _timeButtons = [("1.0x", 1f), ("0.5x", 0.5f), ("0.2x", 0.2f), ("0x", 0f)];

    private void DrawDiagnostics(float x)
    {
        Gui.Box(new GuiRect(x, 10f, 330f, 285f), "<b>Diagnostic HUD</b>");
        GuiLayout.BeginArea(new GuiRect(x + 8f, 34f, 314f, 257f));
        // DiagnosticLines indexes the filtered list without a check of its own, so the selection
        // has to be verified here; a filter may leave it outside the list.
        if (ActiveUnit != null && _selectedUnitIndex >= 0 && _selectedUnitIndex < _filteredUnits.Count)
        {
            foreach (var line in DiagnosticLines())
            {
                GuiLayout.Label(line);
            }
        }

        GuiLayout.EndArea();
    }

    /// <summary>The diagnostic panel's lines for the selected row.</summary>
    public IEnumerable<string> DiagnosticLines()
    {
        // Needs a valid _selectedUnitIndex. As an iterator it runs only while being enumerated, so
        // a bad index throws in the caller's loop and not at the call.
        var row = _filteredUnits[_selectedUnitIndex];
        yield return string.Format(CultureInfo.InvariantCulture, "<b>Active Unit:</b> {0} (ID: {1})", row.Name, row.Id);
        yield return string.Format(CultureInfo.InvariantCulture, "<b>Unit Type:</b> <color=#55FFFF>{0}</color>", row.UnitType);
        if (ActiveWeaponSystem is { Weapons.Count: > 0 } system)
        {
            var weapons = system.Weapons;
            var held = weapons.Count == 1
                ? string.Format(CultureInfo.InvariantCulture, "ID: {0}", weapons[0].WeaponMst.ID)
                : string.Format(CultureInfo.InvariantCulture, "{0} Active ({1})", weapons.Count, string.Join(", ", weapons.Select(wp => wp.WeaponMst.ID)));
            yield return "<b>Active Weapon(s):</b> <color=#55FF55>" + held + "</color>";
            var data = GameManager.Shared.MstData;
            // Weapons without a projectile name drop out and shared names appear once, so two
            // weapons firing the same projectile give a single entry.
            var names = weapons.Select(wp => FirstProjectileName(data, wp.WeaponMst.ID)).Where(n => !string.IsNullOrEmpty(n)).Distinct().ToList();
            var text = names.Count == 0 ? "None" : string.Join(WeaponOption.JOIN, names);
            yield return "<b>Base Prefab:</b> " + text + ".prefab";
            yield return "<b>Spawning:</b> <color=" + (UseOptimizedPrefabs ? "#55FF55" : "#FFFF55") + ">" + ResolvePrefabDisplay(text) + ".prefab</color>";
        }
        else
        {
            yield return "<b>Active Weapon(s):</b> <color=#FFAAAA>None (Equip below)</color>";
            yield return "<b>Base Prefab:</b> None";
            yield return "<b>Spawning:</b> None";
        }

        yield return "<b>Mode:</b> " + (UseOptimizedPrefabs ? "<color=#55FF55>OPTIMIZED (_s)</color>" : "<color=#FFAAAA>STANDARD BASE</color>");
        yield return string.Format(CultureInfo.InvariantCulture, "<b>Dummy Targets:</b> {0} active (Surrounding)", _dummyEnemies.Count);
        if (IsColliderVisualizerEnabled && ColliderVisualizer is { } v)
        {
            var status = v.ActiveCollisionsCount < 1
                ? "<color=#55FF55>CLEAR</color>"
                : string.Format(CultureInfo.InvariantCulture, "<color=#FF4444><b>COLLIDING ({0})</b></color>", v.ActiveCollisionsCount);
            yield return "<b>Colliders:</b> <color=#55FF55>[ON]</color> | <b>Status:</b> " + status;
            yield return string.Format(CultureInfo.InvariantCulture, "<b>Tracking:</b> {0} Projs, {1} Units | Hits: {2}",
                v.ActiveProjectileCollidersCount, v.ActiveUnitCollidersCount, v.TotalHitsRecorded);
        }
        else
        {
            yield return "<b>Colliders:</b> <color=#888888>[OFF] (Press C)</color>";
        }

        // Unscaled time keeps the frame rate true while the game is slowed or stopped: 0.02 s
        // shows as 50.0 at any time scale. A delta of zero shows 0 instead of dividing by it.
        var dt = Time.UnscaledDeltaTime;
        yield return string.Format(CultureInfo.InvariantCulture, "<b>FPS:</b> {0:F1} | <b>TimeScale:</b> {1:F2}x", dt > 0f ? 1f / dt : 0f, Time.TimeScale);
    }

    private void DrawWeaponPanel(float x, float y, int screenHeight)
    {
        // On a screen 1080 high this gives 767 below the diagnostics box and 1060 without it, and
        // never less than 200.
        var b = MathF.Max(200f, screenHeight - y - 10f);
        Gui.Box(new GuiRect(x, y, 330f, b), "<b>Available Weapons</b>");
        GuiLayout.BeginArea(new GuiRect(x + 8f, y + 24f, 314f, b - 28f));

        GuiLayout.BeginHorizontal();
        if (MultiEquipMode
                ? Tinted(new Color(0.3f, 1f, 0.5f, 1f), () => GuiLayout.Button("⚡ Multi-Equip: [ON] (M)", GuiLayout.Height(22f)))
                : Tinted(new Color(0.75f, 0.75f, 0.75f, 1f), () => GuiLayout.Button("⚡ Multi-Equip: [OFF] (M)", GuiLayout.Height(22f))))
        {
            ToggleMultiEquipMode(!MultiEquipMode);
        }

        // Without a live weapon system the count is 0; the clear button is then grey but still
        // drawn and clickable.
        var equipped = ActiveWeaponSystem?.Weapons.Count ?? 0;
        var clearText = string.Format(CultureInfo.InvariantCulture, "Clear ({0})", equipped);
        if (Tinted(equipped > 0 ? new Color(1f, 0.55f, 0.55f, 1f) : new Color(0.8f, 0.8f, 0.8f, 1f),
                () => GuiLayout.Button(clearText, GuiLayout.Width(75f), GuiLayout.Height(22f))))
        {
            ClearAllEquippedWeapons();
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Space(2f);
        // Rounds up to whole rows of three, 22 high each: 7 categories give (7 + 2) / 3 = 3 rows,
        // or 66. With no categories the integer division gives 0, and one row is kept.
        var gridHeight = MathF.Max(1, (_weaponCategories.Count + 2) / 3) * 22f;
        var chosen = GuiLayout.SelectionGrid(_selectedCategoryIndex, _weaponCategories.ToArray(), 3, GuiLayout.Height(gridHeight));
        // The grid returns the current index on every pass, so the weapons are filtered again only
        // when it differs.
        if (chosen != _selectedCategoryIndex)
        {
            _selectedCategoryIndex = chosen;
            FilterWeapons();
        }

        GuiLayout.Space(4f);
        // What remains after the area's inset, the grid, the top row and the spacing: with b = 767
        // and three grid rows, 767 - 28 - 66 - 26 - 8 = 639.
        var listHeight = MathF.Max(80f, b - 28f - gridHeight - 26f - 8f);
        _weaponScrollPos = GuiLayout.BeginScrollView(_weaponScrollPos, GuiLayout.Height(listHeight));
        for (var i = 0; i < _filteredWeapons.Count; i++)
        {
            var option = _filteredWeapons[i];
            // An option that stands for two or more weapons lists all their ids; otherwise its own
            // Id is shown.
            var ids = option.WeaponIds.Length >= 2 ? string.Join(", ", option.WeaponIds) : option.Id.ToString(CultureInfo.InvariantCulture);
            // A cooldown of zero or less is left out altogether; 2 is shown as "2s" and 1.5 as
            // "1.5s".
            var cd = option.Cooldown > 0f ? string.Format(CultureInfo.InvariantCulture, " | CD: {0:0.#}s", option.Cooldown) : string.Empty;
            var text = "<b>" + option.Name + "</b> (ID: " + ids + ")\n<size=10>Category: " + option.Category + cd + " | Prefab: " + ResolvePrefabDisplay(option.ProjectilePrefab) + "</size>";
            // The full check comes first, so green wins over amber for an option with everything
            // equipped. The tint is worked out before the click is handled, so a newly equipped
            // weapon changes colour on the next pass.
            var tint = IsOptionFullyEquipped(option) ? new Color(0.4f, 0.95f, 0.4f, 1f) : IsOptionPartiallyEquipped(option) ? new Color(1f, 0.85f, 0.3f, 1f) : _white;
            var index = i;
            if (Tinted(tint, () => GuiLayout.Button(text, GuiLayout.Height(38f))))
            {
                EquipWeapon(index);
            }
        }

        GuiLayout.EndScrollView();
        GuiLayout.EndArea();
    }
}
