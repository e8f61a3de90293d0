using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The character screen's two scenes. "CharacterScene": a dim stage with the hero's turntable on a
/// plinth left of the middle, its camera and lights, and the controller. "CharacterSceneUI": the
/// roster down the left, the back button, the tab strip and the equipment and skin tabs on the right,
/// the conditional-mods pop-up and the unlock box over the model.
/// </summary>
public static class CharacterSceneLayout
{
    public const string SCENE = "CharacterScene";
    public const string UI_SCENE = "CharacterSceneUI";
    public const float PORTRAIT = 150f;

    public static readonly Color Backdrop = new(0.22f, 0.18f, 0.34f);

    private static readonly Color _floor = new(0.3f, 0.26f, 0.4f);
    private static readonly Color _plinth = new(0.52f, 0.5f, 0.62f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    [BeforeFirstScene]
    private static void Register()
    {
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static CharacterScene BuildScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Backdrop;
        cam.FieldOfView = 34f;
        // Looking past the model's right, so it stands left of the middle, beside the panels.
        camera.Transform.Position = new Vector3(2.3f, 2.1f, -8.6f);
        camera.Transform.LookAt(new Vector3(2.3f, 1.1f, 0f));

        var key = new SceneObject("Sun");
        key.AddComponent<Light>().Intensity = 1.1f;
        key.Transform.EulerAngles = new Vector3(40f, -30f, 0f);

        var stage = new SceneObject("Stage");
        MainSceneLayout.Part(stage, "Floor", PrimitiveType.Plane, _floor, new Vector3(0f, -0.05f, 2f), new Vector3(3f, 1f, 2f));
        MainSceneLayout.Part(stage, "Plinth", PrimitiveType.Cylinder, _plinth, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.12f, 1.8f));

        var root = new SceneObject(SCENE);
        MainSceneLayout.Turntable(root, new Vector3(0f, 0.17f, 0f));
        return root.AddComponent<CharacterScene>();
    }

    public static CharacterSceneUI BuildInterface()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = UIBuilder.Root(UI_SCENE, 0);
        root.SetActive(false);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        StatPanelsLayout.HeroUnlockText(main, new Vector2(-400f, 330f), new Vector2(440f, 130f));
        var safe = UIBuilder.Stretched("SafeArea", main);

        var back = TextButtonLayout.Build("BackButtonUI", safe, Vector2.Zero, new Vector2(50f, 36f), new Vector2(300f, 104f));
        back.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_back");
        back.ApplyTheme(TextBtnTheme.Button_Blue_L);
        Roster(safe);
        TabStrip(safe);
        var contents = UIBuilder.Stretched("TabContents", safe);
        EquipmentTabLayout.Build(contents);
        SkinTabLayout.Build(contents);
        UIBuilder.Stretched("SkillTab", contents);

        // Over everything else of the screen.
        StatPanelsLayout.ConditionModInfoPopUp(main);

        var ui = root.AddComponent<CharacterSceneUI>();
        root.SetActive(true);
        return ui;
    }

    // A column of portraits down the left edge, owned heroes first; one is on at a time.
    private static void Roster(RectTransform safe)
    {
        var roster = UIBuilder.Rect("CharacterRosterUI", safe, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(PORTRAIT + 40f, 820f));
        UIBuilder.Image(roster, UIPalette.Panel with { A = 0.7f }, UISprites.Get(UISprites.PANEL));
        roster.SceneObject.AddComponent<CanvasGroup>();
        var (scroll, _, content) = ScrollViewLayout.ScrollView(roster, horizontal: false);
        scroll.MovementType = MovementType.Clamped;
        var column = UIBuilder.Stack<VerticalLayoutGroup>(content, 24f, TextAnchor.UpperCenter);
        column.Padding = new RectOffset(0, 0, 24, 24);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // No portrait is forced on when the group starts: the first owned hero is chosen without its portrait.
        var group = content.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var template = CharacterPortraitLayout.Build("CharacterPortraitUI", content, PORTRAIT);
        template.GetComponent<Toggle>()!.Group = group;
    }

    // The tab toggles above the right panel: equipment, skins and the skill tab that never shows.
    private static void TabStrip(RectTransform safe)
    {
        var strip = UIBuilder.Rect("ScreenToggleUI", safe, new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(800f, 90f));
        strip.SceneObject.AddComponent<CanvasGroup>();
        UIBuilder.Stack<HorizontalLayoutGroup>(strip, 16f, TextAnchor.MiddleLeft);
        var group = strip.SceneObject.AddComponent<ToggleGroup>();
        foreach (var (tab, key) in new[] { (CharacterSceneTabs.Equipment, "loc_tab_equipment"), (CharacterSceneTabs.Skin, "loc_tab_skin"), (CharacterSceneTabs.Skill, "loc_tab_skill") })
        {
            var rect = UIBuilder.Rect(tab + "TabToggle", strip);
            rect.SizeDelta = new Vector2(300f, 86f);
            var back = UIBuilder.Image(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
            var on = UIBuilder.Stretched("Checkmark", rect);
            var onImage = UIBuilder.Image(on, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
            var label = UIBuilder.Stretched("Text", rect);
            UIBuilder.Text(label, string.Empty, 38f, UIPalette.Text, style: FontStyle.Bold).OutlineWidth = 2f;
            label.SceneObject.AddComponent<LocalizedText>().Setup(key);
            var toggle = rect.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Graphic = onImage;
            toggle.Transition = SelectableTransition.None;
            toggle.Group = group;
        }
    }
}
