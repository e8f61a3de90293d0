using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The engine scene "BattleSceneUI": the battle interface root with the stage clock and experience
/// bar, the dash and swap buttons, the joystick, the pause button, the intro banners, the revive
/// pop-up and the results screen.
/// </summary>
public static partial class BattleSceneUILayout
{
    public const string SCENE = "BattleSceneUI";
    public const int SORTING_ORDER = 5;

    /// <summary>The experience bar's height along the top edge.</summary>
    public const float XP_BAR_HEIGHT = 30f;

    /// <summary>How far the battle clock's lower edge stands under the top of the screen; screens over the battle keep below it.</summary>
    public const float CLOCK_BOTTOM = CLOCK_TOP + CLOCK_HEIGHT;

    /// <summary>The canvas height the interface is laid out for (16:9); shorter canvases shrink the widgets that would meet.</summary>
    public const float DESIGN_HEIGHT = 1080f;

    private const float CLOCK_TOP = 44f;
    private const float CLOCK_HEIGHT = 56f;

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Color _shadow = new(0f, 0f, 0f, 0.7f);
    private static readonly Color _xpFallback = new(0.3f, 0.8f, 0.95f);

    [BeforeFirstScene]
    public static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static BattleSceneUI Build()
    {
        var root = UIBuilder.Root(SCENE, SORTING_ORDER);
        var bar = UIBuilder.Rect(BattleSceneUI.ACTIVE_HERO_INFO_BAR, root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(520f, 60f));
        UIBuilder.Image(bar, UIPalette.Panel with { A = 0.8f }, UISprites.Get(UISprites.PANEL));
        bar.SceneObject.SetActive(false);
        StageBar(root.Transform);
        HudWidgets(root.Transform);
        Controls(root.Transform);
        IntroBannersLayout.Build(root.Transform);
        Joystick(root.Transform);
        ExitButton(root.Transform);
        var debug = UIBuilder.Rect("DebugUI", root.Transform, new Vector2(0f, 1f), new Vector2(320f, -150f), new Vector2(600f, 40f));
        UIBuilder.Text(UIBuilder.Stretched("DebugText", debug), string.Empty, 22f, UIPalette.SubtleText, TextAnchor.MiddleLeft);
        LevelUpUILayout.Build(root.Transform);

        // Both overlays start hidden: their dimmed backdrops would otherwise catch the first touches.
        BattleReviveNoticeLayout.Build(root.Transform).EnablePopup(false);
        ResultsScreenLayout.Build(root.Transform).SceneObject.SetActive(false);
        return root.AddComponent<BattleSceneUI>();
    }

    /// <summary>The floating joystick over the whole screen; its images take no touches, so a finger anywhere off the buttons steers.</summary>
    private static void Joystick(Transform parent)
    {
        var joystick = UIBuilder.Stretched(BattleSceneUI.JOYSTICK, parent);
        var pad = UIBuilder.Rect(JoystickUI.BASE, joystick, _center, Vector2.Zero, new Vector2(240f, 240f));
        HudImage(pad, HudSprites.JOYSTICK_BASE, UIPalette.Panel with { A = 0.4f }, Color.White with { A = 0.8f });
        var stick = UIBuilder.Rect(JoystickUI.STICK, joystick, _center, Vector2.Zero, new Vector2(112f, 112f));
        HudImage(stick, HudSprites.JOYSTICK_KNOB, UIPalette.PanelEdge);
        joystick.SceneObject.AddComponent<JoystickUI>();
    }

    private static void StageBar(Transform parent)
    {
        var stage = UIBuilder.Rect(BattleSceneUI.STAGE_UI, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BattleSceneUI.EXPERIENCE_BAR_WIDTH, 120f));
        ExperienceBar(stage);
        var duration = UIBuilder.Rect("DurationText", stage, new Vector2(0.5f, 1f), new Vector2(0f, -CLOCK_TOP), new Vector2(240f, CLOCK_HEIGHT));
        UIBuilder.Text(duration, "00:00", 44f, UIPalette.Text, style: FontStyle.Bold);
        duration.SceneObject.AddComponent<Outline>().EffectColor = _shadow;
    }

    /// <summary>The experience gauge along the top edge: a dark band, the fill growing from the left over it.</summary>
    private static void ExperienceBar(Transform stage)
    {
        var height = new Vector2(0f, XP_BAR_HEIGHT);
        var back = UIBuilder.Rect("ExperienceBarBack", stage);
        back.Pivot = new Vector2(0.5f, 1f);
        back.SetPlacement(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, height);
        HudImage(back, HudSprites.XP_BACK, UIPalette.Badge);
        var xp = UIBuilder.Rect("ExperienceBarUI", stage, new Vector2(0f, 1f), Vector2.Zero, height);
        HudImage(xp, HudSprites.XP_FILL, _xpFallback);
    }

    /// <summary>Dash (large, right) and swap (left of it): round pictures with an icon, a name and the key under each.</summary>
    private static void Controls(Transform parent)
    {
        var controls = UIBuilder.Rect(BattleSceneUI.BATTLE_CONTROLS, parent, new Vector2(1f, 0f), new Vector2(-50f, 120f), new Vector2(440f, 260f));
        controls.SceneObject.AddComponent<HudCornerFit>();
        var dash = UIBuilder.Rect("DashButton", controls, new Vector2(1f, 0.5f), new Vector2(-20f, 20f), new Vector2(190f, 190f));
        HudButton(dash, HudSprites.BUTTON_DASH);
        var overlay = UIBuilder.Image(UIBuilder.Stretched("Overlay", dash), UIPalette.Tint, HudSprites.Get(HudSprites.CIRCLE));
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Radial360;
        var timer = UIBuilder.Stretched("DashTimerText", dash);
        UIBuilder.Text(timer, string.Empty, 72f, UIPalette.Text, style: FontStyle.Bold);
        timer.SceneObject.AddComponent<Outline>().EffectColor = _shadow;
        ButtonCaption(dash, LocHelper.GetText(LocKey.loc_btn_dash), "Space");
        var swap = UIBuilder.Rect("SwapButton", controls, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(150f, 150f));
        HudButton(swap, HudSprites.BUTTON_SWAP);
        UIBuilder.Image(UIBuilder.Stretched("Disabled", swap), UIPalette.Tint, HudSprites.Get(HudSprites.CIRCLE));
        ButtonCaption(swap, LocHelper.GetText(LocKey.loc_btn_swap), "Shift");
    }

    /// <summary>The pause button in the top-right corner, under the experience bar.</summary>
    private static void ExitButton(Transform parent)
    {
        var exitUi = UIBuilder.Rect(BattleSceneUI.EXIT_UI, parent, new Vector2(1f, 1f), new Vector2(-40f, -46f), new Vector2(100f, 100f));
        exitUi.SceneObject.AddComponent<HudCornerFit>();
        HudButton(UIBuilder.Stretched("ExitButton", exitUi), HudSprites.BUTTON_PAUSE);
    }

    /// <summary>The button's name, and the key that does the same, centred under it.</summary>
    private static void ButtonCaption(RectTransform button, string name, string key)
    {
        var caption = UIBuilder.Rect("Caption", button, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(240f, 70f));
        caption.Pivot = new Vector2(0.5f, 1f);
        var title = UIBuilder.Rect("Name", caption, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240f, 38f));
        UIBuilder.Text(title, name, 32f, UIPalette.Text, style: FontStyle.Bold);
        title.SceneObject.AddComponent<Outline>().EffectColor = _shadow;
        var hint = UIBuilder.Rect("Key", caption, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(120f, 30f));
        UIBuilder.Image(hint, UIPalette.Badge, HudSprites.Get(HudSprites.PILL));
        UIBuilder.Text(UIBuilder.Stretched("Text", hint), key, 22f, UIPalette.SubtleText, style: FontStyle.Bold);
    }

    /// <summary>A button drawn by its whole picture (not tinted); a flat dark disc before the content is loaded.</summary>
    private static void HudButton(RectTransform rect, string sprite)
    {
        var picture = HudSprites.Get(sprite);
        UIBuilder.Button(rect, picture != null ? Color.White : UIPalette.Panel, picture ?? UISprites.Get(UISprites.CIRCLE));
    }

    private static Image HudImage(RectTransform rect, string sprite, Color fallback, Color? tint = null)
    {
        var picture = HudSprites.Get(sprite);
        return UIBuilder.Image(rect, picture != null ? tint ?? Color.White : fallback, picture);
    }
}
