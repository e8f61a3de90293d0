/*
 * Carries the scene to unload; the reference remains afterwards, with IsLoaded false.
 */
namespace Platform.Scenes;

public sealed class SceneUnloadOperation : SceneOperation
{
    internal SceneUnloadOperation(Scene scene) : base(scene.Name) => Scene = scene;

    public Scene Scene { get; }
}
