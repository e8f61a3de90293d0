namespace Platform.Scenes;

/// <summary>
/// A load: progress climbs to 0.9 and holds there while activation is not allowed; activation
/// builds the scene, then the operation is done.
/// </summary>
public sealed class SceneLoadOperation : SceneOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, long sequence) : base(sceneName)
    {
        Mode = mode;
        Sequence = sequence;
    }

    public bool AllowSceneActivation { get; set; } = true;

    public LoadSceneMode Mode { get; }

    internal long Sequence { get; }

    internal int FramesLoading;

    public Scene? Scene { get; internal set; }
}
