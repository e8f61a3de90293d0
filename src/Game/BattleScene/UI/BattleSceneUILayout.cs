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
        return root.AddComponent<BattleSceneUI>();
    }
}
