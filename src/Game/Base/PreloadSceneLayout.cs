using Platform;
using Platform.Objects;
using Platform.Scenes;

/// <summary>The engine scene "PreloadScene": its controller alone; the loading bar is the scene transitioner's.</summary>
public static class PreloadSceneLayout
{
    public const string SCENE = "PreloadScene";

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => new SceneObject(SCENE).AddComponent<PreloadScene>());
}
