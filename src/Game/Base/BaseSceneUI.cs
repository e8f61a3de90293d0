using com.brindle.core;

/// <summary>The base of every screen's interface root; named after its class, which controllers look it up by.</summary>
public class BaseSceneUI : BrNode
{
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
}
