using System.Numerics;
using com.brindle.core;
using Platform;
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

    private static readonly Vector2 _center = new(0.5f, 0.5f);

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
        var joystick = UIBuilder.Rect(BattleSceneUI.JOYSTICK, root.Transform, new Vector2(0f, 0f), new Vector2(220f, 220f), new Vector2(240f, 240f));
        UIBuilder.Image(joystick, UIPalette.Panel with { A = 0.35f }, UISprites.Get(UISprites.PANEL), raycast: true);
        joystick.SceneObject.AddComponent<JoystickUI>();
        var exitUi = UIBuilder.Rect(BattleSceneUI.EXIT_UI, root.Transform, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f));
        var exit = UIBuilder.Stretched("ExitButton", exitUi);
        UIBuilder.Button(exit, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var debug = UIBuilder.Rect("DebugUI", root.Transform, new Vector2(0f, 1f), new Vector2(320f, -150f), new Vector2(600f, 40f));
        UIBuilder.Text(UIBuilder.Stretched("DebugText", debug), string.Empty, 22f, UIPalette.SubtleText, TextAnchor.MiddleLeft);
        LevelUpUILayout.Build(root.Transform);

        // Both overlays start hidden: their dimmed backdrops would otherwise catch the first touches.
        BattleReviveNoticeLayout.Build(root.Transform).EnablePopup(false);
        ResultsScreenLayout.Build(root.Transform).SceneObject.SetActive(false);
        return root.AddComponent<BattleSceneUI>();
    }

    private static void StageBar(Transform parent)
    {
        var stage = UIBuilder.Rect(BattleSceneUI.STAGE_UI, parent, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1920f, 80f));
        var xpBack = UIBuilder.Rect("ExperienceBarBack", stage, new Vector2(0f, 1f), new Vector2(960f, -6f), new Vector2(1920f, 12f));
        UIBuilder.Image(xpBack, UIPalette.Badge);
        var xp = UIBuilder.Rect("ExperienceBarUI", stage, new Vector2(0f, 1f), new Vector2(0f, -6f), new Vector2(0f, 12f));
        xp.Pivot = new Vector2(0f, 0.5f);
        UIBuilder.Image(xp, UIPalette.Accent);
        var duration = UIBuilder.Rect("DurationText", stage, _center, new Vector2(0f, -14f), new Vector2(240f, 50f));
        UIBuilder.Text(duration, "00:00", 40f, UIPalette.Text, style: FontStyle.Bold);
    }

    private static void Controls(Transform parent)
    {
        var controls = UIBuilder.Rect(BattleSceneUI.BATTLE_CONTROLS, parent, new Vector2(1f, 0f), new Vector2(-260f, 200f), new Vector2(440f, 220f));
        var dash = UIBuilder.Rect("DashButton", controls, _center, new Vector2(110f, 0f), new Vector2(170f, 170f));
        UIBuilder.Button(dash, UIPalette.Panel, UISprites.Get(UISprites.CIRCLE));
        var overlay = UIBuilder.Image(UIBuilder.Stretched("Overlay", dash), UIPalette.Tint, UISprites.Get(UISprites.CIRCLE));
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Radial360;
        UIBuilder.Text(UIBuilder.Stretched("DashTimerText", dash), string.Empty, 60f, UIPalette.Text, style: FontStyle.Bold);
        var swap = UIBuilder.Rect("SwapButton", controls, _center, new Vector2(-110f, 0f), new Vector2(150f, 150f));
        UIBuilder.Button(swap, UIPalette.Panel, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Stretched("Disabled", swap), UIPalette.Tint, UISprites.Get(UISprites.CIRCLE));
    }
}
