using System.Runtime.CompilerServices;

namespace Platform.Scenes;

/// <summary>An asynchronous scene operation, polled by frames and awaitable.</summary>
public abstract class SceneOperation
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<SceneOperation>? _completed;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs once when the operation finishes (at once when it already has).</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    protected SceneOperation(string sceneName) => SceneName = sceneName;

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        _done.TrySetResult();
        var handlers = _completed;
        _completed = null;
        Listeners.Raise(handlers, this, "scene operation completion");
    }

    public Task Task => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();
}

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

public sealed class SceneUnloadOperation : SceneOperation
{
    internal SceneUnloadOperation(Scene scene) : base(scene.Name) => Scene = scene;

    public Scene Scene { get; }
}

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene first (persistent objects stay).</summary>
    Single = 0,
    Additive = 1,
}
