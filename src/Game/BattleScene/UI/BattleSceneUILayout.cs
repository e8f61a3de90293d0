using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Scenes;

/// <summary>The engine scene "BattleSceneUI": the battle interface root with the active hero's info bar, hidden until the battle explores.</summary>
public static class BattleSceneUILayout
{
    public const string SCENE = "BattleSceneUI";
    public const int SORTING_ORDER = 5;

    [BeforeFirstScene]
    public static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static BattleSceneUI Build()
    {
        var root = UIBuilder.Root(SCENE, SORTING_ORDER);
        var bar = UIBuilder.Rect(BattleSceneUI.ACTIVE_HERO_INFO_BAR, root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(520f, 60f));
        UIBuilder.Image(bar, UIPalette.Panel with { A = 0.8f }, UISprites.Get(UISprites.PANEL));
        bar.SceneObject.SetActive(false);
        IntroBannersLayout.Build(root.Transform);
        var joystick = UIBuilder.Rect(BattleSceneUI.JOYSTICK, root.Transform, new Vector2(0f, 0f), new Vector2(220f, 220f), new Vector2(240f, 240f));
        UIBuilder.Image(joystick, UIPalette.Panel with { A = 0.35f }, UISprites.Get(UISprites.PANEL), raycast: true);
        joystick.SceneObject.AddComponent<JoystickUI>();
        var exit = UIBuilder.Rect(BattleSceneUI.EXIT_BUTTON, root.Transform, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f));
        UIBuilder.Button(exit, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        LevelUpUILayout.Build(root.Transform);
        return root.AddComponent<BattleSceneUI>();
    }
}
