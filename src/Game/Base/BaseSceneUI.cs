using com.brindle.core;

/// <summary>The base of every screen's interface root; named after its class, which controllers look it up by.</summary>
public class BaseSceneUI : BrNode
{
    private readonly TaskCompletionSource _built = new();

    /// <summary>
    /// Done once the interface has built what it builds after its creation (tab tables at the end of
    /// its first frame, say). A controller whose set-up needs those parts awaits it in its load-done
    /// handler: the scene change waits for that handler, so the screen opens set up.
    /// </summary>
    public Task Built => _built.Task;

    protected override void OnCreate()
    {
        base.OnCreate();

        // The camera an interface scene carries for editing alone; the screen's own camera draws it.
        var editorCamera = Transform.Find("CameraUI");
        if (editorCamera != null && editorCamera.Parent == Transform)
        {
            Destroy(editorCamera.SceneObject);
        }
    }

    /// <summary>Marks the interface built; later calls change nothing.</summary>
    protected void MarkBuilt() => _built.TrySetResult();
}
