/*
 * Builds the settings menu's object tree in code and registers that builder under the scene's name
 * before the first scene. Build lays out the frame, the tab toggles and the battle buttons, while
 * GraphicsTab and SoundTab fill their pages through the shared Rows and Row helpers. Object names
 * are a contract: SettingsSceneUI and GraphicsSettingsControl find their parts by path, so a
 * renamed object is silently not found. The components that search the tree are therefore added
 * after the children they look for.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The engine scene "SettingsSceneUI": a panel over a dim backdrop with the three tab toggles,
/// the tabs' contents (battle statistics, the graphics rows with their dropdowns, the sound
/// sliders), the back button and the three battle buttons.
/// </summary>
public static class SettingsSceneUILayout
{
    public const string SCENE = "SettingsSceneUI";
    public const int SORTING_ORDER = 60;

    /// <summary>
    /// The back button and the battle buttons are placed from this size; the title, toggles and
    /// contents use fixed offsets and must be moved by hand when it changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1400f, 880f);

    /// <summary>A volume slider's knob, and the room at its right for the value.</summary>
    private const float KNOB = 44f;
    /// <summary>
    /// Width kept free at the right of a slider's track; the track is shortened by this plus one
    /// knob.
    /// </summary>
    private const float VALUE_WIDTH = 120f;

    private static readonly Color _field = new(0.93f, 0.94f, 0.97f);
    private static readonly Color _fieldText = new(0.1f, 0.12f, 0.18f);
    private static readonly Color _tabOff = new(0.2f, 0.24f, 0.36f);
    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);

    /// <summary>
    /// Only stores the builder; the tree is made when the registry calls it for this scene.
    /// </summary>
    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static SettingsSceneUI Build()
    {
        var root = UIBuilder.Root(SCENE, SORTING_ORDER);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        // SettingsSceneUI fades each direct child of the root through its CanvasGroup, and this is
        // the one it uses for the whole menu.
        main.SceneObject.AddComponent<CanvasGroup>();
        UIBuilder.Image(main, UIPalette.Dim, raycast: true);
        var safe = UIBuilder.Stretched("SafeArea", main);
        var panel = UIBuilder.Rect("Panel", safe, _center, Vector2.Zero, PanelSize);
        UIBuilder.Image(panel, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast: true);
        var body = UIBuilder.Stretched("Body", panel);
        // Insets the body by 6 on each side, so the panel behind it shows as a border: 1388 by 868
        // inside 1400 by 880.
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Rect("Title", safe, _center, new Vector2(0f, 380f), new Vector2(800f, 80f)), "Settings", 56f, UIPalette.Accent, style: FontStyle.Bold);

        // The centre lies at (700 - 70, 440 - 70) = (630, 370); with a half size of 48, the button
        // ends 22 inside the panel's top and right edges.
        var back = UIBuilder.Rect("BackButtonUI", safe, _center, new Vector2((PanelSize.X / 2f) - 70f, (PanelSize.Y / 2f) - 70f), new Vector2(96f, 96f));
        UIBuilder.Button(back, UIPalette.Header, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("X", back), "X", 46f, UIPalette.Text, style: FontStyle.Bold);

        var toggles = UIBuilder.Rect("ScreenToggleUI", safe, _center, new Vector2(0f, 280f), new Vector2(1200f, 90f));
        UIBuilder.Stack<HorizontalLayoutGroup>(toggles, 24f, TextAnchor.MiddleCenter);
        var group = toggles.SceneObject.AddComponent<ToggleGroup>();
        // The name must be the SettingsMenuTabs member plus "TabToggle", because the menu builds
        // its search path from the enum. The label is free, as "Battle" for BattleStats shows.
        TabToggle("BattleStatsTabToggle", toggles, group, "Battle");
        TabToggle("GraphicsTabToggle", toggles, group, "Graphics");
        TabToggle("SoundTabToggle", toggles, group, "Sound");

        // Spans from 220 down to -360 around the panel's centre, leaving 15 below the toggles
        // (which end at 235) and 15 above the battle buttons (which start at -375). Each page
        // inside is named after its enum member plus "Tab".
        var contents = UIBuilder.Rect("TabContents", safe, _center, new Vector2(0f, -70f), new Vector2(1240f, 580f));
        SettingMenuBattleStatsTabLayout.Build(contents);
        GraphicsTab(contents);
        SoundTab(contents);

        // The battle buttons straddle the panel's foot, so they stay on screen.
        var battle = UIBuilder.Rect("BattleButtonsUI", safe, _center, new Vector2(0f, -(PanelSize.Y / 2f) + 10f), new Vector2(1200f, 110f));
        // The stack places the buttons, so their own positions stay zero. Three of 340 with two
        // gaps of 40 take 1100 of the 1200 width.
        UIBuilder.Stack<HorizontalLayoutGroup>(battle, 40f, TextAnchor.MiddleCenter);
        TextButtonLayout.Build("QuitButtonUI", battle, _center, Vector2.Zero, new Vector2(340f, 104f), "Quit").Themed(TextBtnTheme.Button_Red_R);
        TextButtonLayout.Build("RestartButtonUI", battle, _center, Vector2.Zero, new Vector2(340f, 104f), "Restart").Themed(TextBtnTheme.Button_Blue_R);
        TextButtonLayout.Build("ResumeButtonUI", battle, _center, Vector2.Zero, new Vector2(340f, 104f), "Resume").Themed(TextBtnTheme.Button_Orange_R);
        return root.AddComponent<SettingsSceneUI>();
    }

    private static void TabToggle(string name, Transform parent, ToggleGroup group, string label)
    {
        var rect = UIBuilder.Rect(name, parent, _center, Vector2.Zero, new Vector2(300f, 90f));
        var background = UIBuilder.Image(rect, _tabOff, UISprites.Get(UISprites.PANEL), raycast: true);
        // Covers the background while the toggle is on, which is how the tab changes colour; it is
        // created before the label so that the text is drawn over it.
        var on = UIBuilder.Stretched("Checkmark", rect);
        var mark = UIBuilder.Image(on, UIPalette.Button, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Label", rect), label, 40f, UIPalette.Text, style: FontStyle.Bold);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.Group = group;
    }

    /// <summary>
    /// Shared frame of the graphics and sound pages: the scrolling list takes 470 at the top and
    /// the defaults button 90 at the bottom, leaving 20 of the page's 580 between them. Returns the
    /// content that rows are added to.
    /// </summary>
    private static RectTransform Rows(RectTransform tab)
    {
        var scroll = UIBuilder.Rect("ScrollView", tab, _top, Vector2.Zero, new Vector2(1240f, 470f));
        var (_, _, content) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        var list = UIBuilder.Stack<VerticalLayoutGroup>(content, 14f, TextAnchor.UpperCenter);
        list.Padding = new RectOffset(0, 0, 8, 8);
        // Lets the content grow with its rows. Eight graphics rows need 8 x 80 + 7 x 14 + 16 =
        // 754, more than the 470 in view, so they scroll; three sound rows need 284 and fit.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var defaults = UIBuilder.Rect("DefaultButtonUI", tab, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(340f, 90f));
        TextButtonLayout.Build("Button", defaults, _center, Vector2.Zero, new Vector2(340f, 90f), "Defaults", 36f).Themed(TextBtnTheme.Button_Blue_R);
        return content;
    }

    private static void GraphicsTab(Transform contents)
    {
        var tab = UIBuilder.Stretched("GraphicsTab", contents);
        var rows = Rows(tab);
        // Runs parallel to the settings array below: entry i names the row and entry i there gives
        // its label, so add or move entries in both. With all these names present,
        // GraphicsSettingsControl has no row to rename or copy.
        string[] names =
        [
            "SettingOption_Preset", "SettingOption_Fps", "SettingOption_Texture", "SettingOption_Shadow", "SettingOption_Shadow_Quality",
            "SettingOption_AntiAliasing", "SettingOption_Drs", "SettingOption_SSAO",
        ];
        GraphicsSetting[] settings =
        [
            GraphicsSetting.Preset, GraphicsSetting.Fps, GraphicsSetting.Texture, GraphicsSetting.Shadow, GraphicsSetting.ShadowQuality,
            GraphicsSetting.AntiAliasing, GraphicsSetting.Drs, GraphicsSetting.Ssao,
        ];
        for (var i = 0; i < names.Length; i++)
        {
            var (_, value) = Row(names[i], rows, settings[i]);
            var dropdown = value.SceneObject.AddComponent<Dropdown>();
            UIBuilder.Image(value, _field, UISprites.Get(UISprites.PANEL), raycast: true);
            dropdown.TargetGraphic = value.SceneObject.GetComponent<Image>();
            var caption = UIBuilder.Stretched("Caption", value);
            caption.OffsetMin = new Vector2(24f, 0f);
            // Caption and options stay empty here; GraphicsSettingsControl fills the list and
            // shows the setting in force.
            dropdown.CaptionText = UIBuilder.Text(caption, string.Empty, 34f, _fieldText, TextAnchor.MiddleLeft);
            dropdown.ListColor = _field;
            dropdown.ItemTextColor = _fieldText;
        }

        tab.SceneObject.AddComponent<GraphicsSettingsControl>();
    }

    private static void SoundTab(Transform contents)
    {
        var tab = UIBuilder.Stretched("SoundTab", contents);
        var rows = Rows(tab);
        foreach (var (name, label) in new[] { ("SettingOption_Master", "Master"), ("SettingOption_Bgm", "Music"), ("SettingOption_Sfx", "Effects") })
        {
            var (_, value) = Row(name, rows, null, label);
            // Row names each value rectangle "Dropdown"; this one carries a slider, so it is
            // renamed.
            value.SceneObject.Name = "Slider";

            // The track with its fill and a round knob at the value (room for half a knob at each end),
            // and the value in per cent at its right.
            var track = UIBuilder.Rect("Track", value);
            // Of the value's 660 width, 660 - 120 - 44 = 496 is left for the track, shifted 60 to
            // the left. It runs from 22 to 518, so a knob of 44 centred on either end stays
            // between 0 and 540, clear of the number.
            track.SetPlacement(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-VALUE_WIDTH / 2f, 0f), new Vector2(-VALUE_WIDTH - KNOB, 24f));
            UIBuilder.Image(track, UIPalette.Header, UISprites.Get(UISprites.BADGE), raycast: true);
            var fillArea = UIBuilder.Stretched("Fill Area", track);
            var fill = UIBuilder.Stretched("Fill", fillArea);
            UIBuilder.Image(fill, UIPalette.Accent, UISprites.Get(UISprites.BADGE));
            var handleArea = UIBuilder.Stretched("Handle Slide Area", track);
            var handle = UIBuilder.Rect("Handle", handleArea, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(KNOB, KNOB));
            // With a centred pivot the knob's middle, not its edge, sits on the point that stands
            // for the value.
            handle.Pivot = new Vector2(0.5f, 0.5f);
            UIBuilder.Image(handle, UIPalette.Text, UISprites.Get(UISprites.CIRCLE));
            var slider = value.SceneObject.AddComponent<Slider>();
            slider.FillRect = fill;
            slider.HandleRect = handle;
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.Value = 1f;
            // An invisible image over the whole value area takes touches too, so the player need
            // not hit the track, which is only 24 high.
            UIBuilder.Image(value, Color.Clear, raycast: true);
            var shown = UIBuilder.Rect("ValueText", value, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(VALUE_WIDTH - 10f, 64f));
            var text = UIBuilder.Text(shown, string.Empty, 34f, UIPalette.Text, TextAnchor.MiddleRight);
            shown.SceneObject.AddComponent<SliderPercentText>().Bind(slider, text);
        }

        tab.SceneObject.AddComponent<SoundSettingsControl>();
    }

    /// <summary>A row: its "Base" with the "Text" label on the left and the value's rectangle on the right.</summary>
    private static (RectTransform Row, RectTransform Value) Row(string name, Transform parent, GraphicsSetting? setting, string? label = null)
    {
        var row = UIBuilder.Rect(name, parent, _top, Vector2.Zero, new Vector2(1160f, 80f));
        var bar = UIBuilder.Stretched("Base", row);
        UIBuilder.Image(bar, UIPalette.Header with { A = 0.6f }, UISprites.Get(UISprites.PANEL));
        var text = UIBuilder.Rect("Text", bar, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(420f, 70f));
        // The label is the given text, else the setting's name, else the row's object name. It
        // ends at 30 + 420 = 450, and the value starts at 1160 - 20 - 660 = 480, so the two do not
        // overlap.
        UIBuilder.Text(text, label ?? (setting is { } s ? LocHelper.GetGraphicsSettingName(s) : name), 36f, UIPalette.Text, TextAnchor.MiddleLeft);
        var value = UIBuilder.Rect("Dropdown", bar, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(660f, 64f));
        return (row, value);
    }
}
