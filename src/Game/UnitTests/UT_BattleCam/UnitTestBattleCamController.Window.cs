/*
 * Draws the battle camera test window and turns its controls into calls on the camera and the
 * controller. OnGui runs DrawWindow, which rebuilds the whole window from current state on each
 * pass, so a click acts at once but text already drawn shows the change on the next pass. Zoom and
 * speed settings live in slider fields, which are updated first and then pushed to the camera or
 * its config. Hero and boss picks go through the grids to the controller's own apply methods.
 */
using System.Globalization;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Rendering;

namespace com.brindle.ut;

public partial class UnitTestBattleCamController
{
    public const int WINDOW_ID = 999;
    public const string WINDOW_TITLE = "BattleCam GD Test Suite (UnitMst)";

    private static readonly Color _encounterTint = new(1f, 0.45f, 0.45f, 1f);
    private static readonly Color _normalTint = new(0.45f, 1f, 0.55f, 1f);
    private static readonly Color _gridChosenHero = new(0.35f, 0.9f, 0.45f, 1f);
    private static readonly Color _gridOther = new(0.9f, 0.9f, 0.9f, 1f);
    /// <summary>
    /// Picking a preset also stores it in the matching slider field, so the values here should stay
    /// within the slider ranges in DrawWindow: 0.5 to 2.5 for base zoom, 1 to 3 for the multiplier,
    /// 0.1 to 2 for damp time.
    /// </summary>
    private static readonly (string Label, float Value)[] _basePresets = [("Close 0.80x", 0.8f), ("Normal 1.00x", 1f), ("Wide 1.25x", 1.25f), ("Far 1.50x", 1.5f)];
    private static readonly (string Label, float Value)[] _multiplierPresets = [("Default 1.18x", 1.18f), ("Wide 1.50x", 1.5f), ("Ultra 2.00x", 2f), ("Epic 3.00x", 3f)];
    private static readonly (string Label, float Value)[] _speedPresets = [("Fast 0.4s", 0.4f), ("Normal 0.8s", 0.8f), ("Cinematic 1.2s", 1.2f)];

    private GuiRect _windowRect = new(20f, 20f, 460f, 770f);
    /// <summary>
    /// The window's own copies of the camera settings. DrawWindow pushes them out but doesn't read
    /// the camera back into them, so a value set on the camera elsewhere won't move the sliders.
    /// </summary>
    private float _sliderBaseZoom = 1f;
    private float _sliderMultiplier = 1.18f;
    private float _sliderDampTime = 0.8f;
    private float _sliderMaxSpeed = 0.25f;

    public GuiRect WindowRect => _windowRect;

    public float SliderBaseZoom => _sliderBaseZoom;

    public float SliderMultiplier => _sliderMultiplier;

    public float SliderDampTime => _sliderDampTime;

    public float SliderMaxSpeed => _sliderMaxSpeed;

    protected override void OnGui()
    {
        base.OnGui();
        Gui.Skin.Window.FontSize = 13;
        // The returned rectangle is stored so that a dragged window keeps its place on the next
        // pass.
        _windowRect = Gui.Window(WINDOW_ID, _windowRect, DrawWindow, WINDOW_TITLE);
    }

    public void DrawWindow(int windowId)
    {
        // Without a camera only a notice is drawn, and the window can still be dragged; everything
        // below relies on the camera being there.
        if (_battleCam == null)
        {
            GuiLayout.Label("No BattleCam active.");
            Gui.DragWindow();
            return;
        }

        var cam = _battleCam;
        // Read once per pass, so the banner, the button text and the toggle below agree with each
        // other even after a click changes the camera.
        var encounter = cam.IsEncounterActive;
        // Saved so that each tinted section can put the colour back; otherwise the tint would
        // spread to the controls drawn after it.
        var background = Gui.BackgroundColor;
        GuiLayout.Space(2f);
        Gui.BackgroundColor = encounter ? _encounterTint : _normalTint;
        // Shows the zoom being aimed for, worked out from the sliders: base 1.25 and multiplier 2
        // give 2.50x. The Zoom label below shows the camera's current scale, which can differ
        // while it is still moving.
        GuiLayout.Box(encounter
            ? F("BOSS BATTLE ZOOM ACTIVE ({0:F2}x)", _sliderBaseZoom * _sliderMultiplier)
            : F("NORMAL EXPLORATION ({0:F2}x)", _sliderBaseZoom), GuiLayout.Height(26f));
        Gui.BackgroundColor = background;

        GuiLayout.BeginHorizontal();
        GuiLayout.Label(F("<b>Zoom:</b> {0:F2}x", cam.CurrentZoomScale));
        GuiLayout.Label(cam.MainCam is { } main ? F("<b>FOV:</b> {0:F1}°", main.FieldOfView) : string.Empty);
        // Height is the offset's Y times the current zoom: an offset of 10 at 1.25x reads 12.5m.
        GuiLayout.Label(F("<b>Alt:</b> {0:F1}m", cam.CurrentZoomScale * cam.CameraOffset.Y));
        GuiLayout.Label(F("<b>Shadow:</b> {0:F0}m", cam.CurrentShadowDistance));
        GuiLayout.Label("<b>Hero:</b> " + _activeHero?.HeroName);
        GuiLayout.EndHorizontal();

        GuiLayout.Space(4f);
        Gui.BackgroundColor = encounter ? new Color(1f, 0.65f, 0.65f, 1f) : new Color(0.65f, 1f, 0.65f, 1f);
        var zoomText = encounter
            ? F("Exit Boss Zoom (Base {0:F2}x) [Space]", _sliderBaseZoom)
            : F("Trigger Boss Zoom ({0:F2}x) [Space]", _sliderBaseZoom * _sliderMultiplier);
        if (GuiLayout.Button(zoomText, GuiLayout.Height(32f)))
        {
            cam.SetEncounterActive(!encounter);
        }

        Gui.BackgroundColor = background;

        GuiLayout.Space(8f);
        GuiLayout.Label("<b>Active Target & Hero Models (UnitMst):</b>");
        GuiLayout.BeginHorizontal();
        // Taken before the two buttons, since SwapHeroTarget only toggles. Each button swaps only
        // if its hero isn't the active one, so pressing the active hero's button does nothing.
        var aActive = _activeHero == _heroA;
        Gui.BackgroundColor = aActive ? new Color(0.3f, 0.9f, 1f, 1f) : new Color(0.85f, 0.85f, 0.85f, 1f);
        if (GuiLayout.Button("Control Hero A (" + _heroA?.HeroName + ")", GuiLayout.Height(26f)) && !aActive)
        {
            SwapHeroTarget();
        }

        Gui.BackgroundColor = !aActive ? new Color(1f, 0.7f, 0.3f, 1f) : new Color(0.85f, 0.85f, 0.85f, 1f);
        if (GuiLayout.Button("Control Hero B (" + _heroB?.HeroName + ")", GuiLayout.Height(26f)) && aActive)
        {
            SwapHeroTarget();
        }

        Gui.BackgroundColor = background;
        GuiLayout.EndHorizontal();

        GuiLayout.Space(4f);
        GuiLayout.Label("Hero A Model: <b><color=#00CCFF>" + NameAt(_heroOptions, _heroAIndex) + "</color></b>");
        DrawHeroGrid(0, _heroAIndex);
        GuiLayout.Space(4f);
        GuiLayout.Label("Hero B Model: <b><color=#FF9900>" + NameAt(_heroOptions, _heroBIndex) + "</color></b>");
        DrawHeroGrid(1, _heroBIndex);

        GuiLayout.Space(8f);
        GuiLayout.Label("<b>Boss Target (Framing Verification):</b> <b><color=#FF4444>" + NameAt(_bossOptions, _bossIndex) + "</color></b>");
        DrawBossGrid();
        // Entry 0 gets no distance row; the slider appears only for later entries.
        if (_bossIndex > 0)
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("Boss Distance:", GuiLayout.Width(100f));
            var distance = GuiLayout.HorizontalSlider(_bossDistance, 4f, 25f);
            GuiLayout.Label(F("<b>{0:F1}m</b>", _bossDistance), GuiLayout.Width(45f));
            GuiLayout.EndHorizontal();
            // Moves of 0.1 m or less are dropped, and the slider starts again from the stored
            // distance: from 10.0, a move to 10.05 is ignored and one to 10.2 is applied.
            if (MathF.Abs(distance - _bossDistance) > 0.1f)
            {
                SetBossDistance(distance);
            }
        }

        GuiLayout.Space(8f);
        GuiLayout.Label("<b>Camera Tunables (BattleCamConfig):</b>");
        // The row writes the new value into the field before it returns true, so the setter
        // receives the moved value.
        if (TunableRow("Base Zoom:", ref _sliderBaseZoom, 0.5f, 2.5f, "<b>{0:F2}x</b>"))
        {
            cam.SetBaseZoomScale(_sliderBaseZoom);
        }

        if (TunableRow("Multiplier:", ref _sliderMultiplier, 1f, 3f, "<b>{0:F2}x</b>"))
        {
            cam.SetEncounterZoomMultiplier(_sliderMultiplier);
        }

        // The row stands left of the config test so that it is drawn even without a config; the
        // slider then keeps its new value, but nothing is written to the camera.
        if (TunableRow("Damp Time:", ref _sliderDampTime, 0.1f, 2f, "<b>{0:F2}s</b>") && cam.Config is { } dampConfig)
        {
            dampConfig.ZoomDampTime = _sliderDampTime;
        }

        if (TunableRow("Max Speed:", ref _sliderMaxSpeed, 0.05f, 1f, "<b>{0:F2}/s</b>") && cam.Config is { } speedConfig)
        {
            speedConfig.MaxZoomSpeed = _sliderMaxSpeed;
        }

        if (PresetRow("Quick Base Zoom Presets:", _basePresets) is { } baseZoom)
        {
            _sliderBaseZoom = baseZoom;
            cam.SetBaseZoomScale(baseZoom);
        }

        if (PresetRow("Quick Multiplier Presets:", _multiplierPresets) is { } multiplier)
        {
            _sliderMultiplier = multiplier;
            cam.SetEncounterZoomMultiplier(multiplier);
            // Also switches the boss zoom on, because the multiplier shows in the zoom only during
            // an encounter.
            cam.SetEncounterActive(true);
        }

        if (PresetRow("Quick Speed Presets:", _speedPresets) is { } damp)
        {
            _sliderDampTime = damp;
            if (cam.Config is { } config)
            {
                config.ZoomDampTime = damp;
            }
        }

        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("🔄 Swap Hero [Tab]", GuiLayout.Height(26f)))
        {
            SwapHeroTarget();
        }

        if (GuiLayout.Button("📳 Shake Cam (0.5)", GuiLayout.Height(26f)))
        {
            cam.Shake(0.5f);
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Space(6f);
        Gui.DragWindow();
    }

    /// <summary>The slot's catalogue in rows of three; the chosen entry tinted.</summary>
    public void DrawHeroGrid(int heroSlot, int selectedIndex)
    {
        // Slot 0 is hero A and slot 1 is hero B; the catalogue is shared, and only the tinted
        // index differs.
        if (Grid(_heroOptions, selectedIndex, _gridChosenHero) is { } picked)
        {
            ApplyHeroModel(heroSlot, picked);
        }
    }

    public void DrawBossGrid()
    {
        if (Grid(_bossOptions, _bossIndex, _encounterTint) is { } picked)
        {
            ApplyBossModel(picked);
        }
    }

    /// <summary>
    /// Returns the index clicked in this pass, or null. The pick is handed back after the loops, so
    /// each row is closed and the list is fully walked before the caller applies a model.
    /// </summary>
    private static int? Grid(List<UnitModelOption> options, int selected, Color chosen)
    {
        int? picked = null;
        for (var row = 0; row < options.Count; row += 3)
        {
            GuiLayout.BeginHorizontal();
            // The upper bound trims the last row: seven options give rows starting at 0, 3 and 6,
            // with three, three and one buttons.
            for (var i = row; i < Math.Min(row + 3, options.Count); i++)
            {
                Gui.BackgroundColor = i == selected ? chosen : _gridOther;
                if (GuiLayout.Button(options[i].Name, GuiLayout.Height(24f)))
                {
                    picked = i;
                }
            }

            // Resets to white rather than to the colour found on entry, so a caller with its own
            // tint must set it again.
            Gui.BackgroundColor = Color.White;
            GuiLayout.EndHorizontal();
        }

        return picked;
    }

    /// <summary>A label, a slider and its value; true (with the value stored) when it moved by more than a thousandth.</summary>
    private static bool TunableRow(string label, ref float value, float min, float max, string format)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(label, GuiLayout.Width(100f));
        var moved = GuiLayout.HorizontalSlider(value, min, max);
        // Prints the value from before this pass's move; the moved one appears on the next pass.
        GuiLayout.Label(F(format, value), GuiLayout.Width(45f));
        GuiLayout.EndHorizontal();
        // The tolerance keeps tiny float differences from the slider from counting as a change and
        // triggering the camera setters.
        if (MathF.Abs(moved - value) <= 0.001f)
        {
            return false;
        }

        value = moved;
        return true;
    }

    /// <summary>
    /// Like Grid, gives the clicked preset's value or null when none was clicked, leaving the
    /// caller to store and apply it.
    /// </summary>
    private static float? PresetRow(string label, (string Label, float Value)[] presets)
    {
        float? picked = null;
        GuiLayout.Label(label);
        GuiLayout.BeginHorizontal();
        foreach (var (text, value) in presets)
        {
            if (GuiLayout.Button(text, GuiLayout.Height(23f)))
            {
                picked = value;
            }
        }

        GuiLayout.EndHorizontal();
        return picked;
    }

    /// <summary>
    /// An index outside the list, as with an empty catalogue, gives empty text instead of an
    /// exception.
    /// </summary>
    private static string NameAt(List<UnitModelOption> options, int index) => index >= 0 && index < options.Count ? options[index].Name : string.Empty;

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on any system: 1.18 with F2 reads
    /// 1.18, not 1,18.
    /// </summary>
    private static string F(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
