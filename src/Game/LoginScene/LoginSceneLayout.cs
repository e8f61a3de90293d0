using com.brindle.core;
using Platform;
using Platform.Objects;
using Platform.Scenes;

/// <summary>The engine scene "LoginScene": the login's root, which runs the login steps.</summary>
public static class LoginSceneLayout
{
    public const string SCENE = "LoginScene";

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => new SceneObject(SCENE).AddComponent<LoginScene>());
}
