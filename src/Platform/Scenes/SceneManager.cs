/*
 * Gives static access to the scenes of the current runtime. Each member looks up Runtime.Current
 * again and forwards to its SceneSystem, so no state is held here.
 */
namespace Platform.Scenes;

/// <summary>Scene calls of the current runtime, as game code makes them.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => Runtime.Current.Scenes;

    /// <summary>
    /// Only queues the load; the scene appears once SceneSystem.Process activates it. Null means
    /// the name is not registered.
    /// </summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => Scenes.LoadSceneAsync(name, mode);

    public static SceneUnloadOperation? UnloadSceneAsync(string name) => Scenes.UnloadSceneAsync(name);

    public static SceneUnloadOperation? UnloadSceneAsync(Scene scene) => Scenes.UnloadSceneAsync(scene);

    public static bool IsLoaded(string name) => Scenes.IsLoaded(name);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static Scene? ActiveScene => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    /// <summary>
    /// A live view that changes as scenes load and unload.
    /// </summary>
    public static IReadOnlyList<Scene> LoadedScenes => Scenes.LoadedScenes;

    public static int LoadedSceneCount => Scenes.LoadedScenes.Count;
}
