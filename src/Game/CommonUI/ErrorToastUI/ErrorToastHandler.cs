using com.brindle.core;
using Platform.Objects;

/// <summary>Shows short error toasts from a pool; each call shows its own toast at once, several may show together.</summary>
public class ErrorToastHandler : Component
{
    private BrGenericPool? _pool;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pool = Transform.Find("Pool")?.SceneObject.GetComponent<BrGenericPool>();
    }

    public void DoErrorToast(string text)
    {
        if (_pool == null)
        {
            return;
        }

        var go = _pool.Get();

        // The newest toast goes to the end of the stack.
        go.Transform.SetAsLastSibling();
        if (go.GetComponent<ErrorToastUI>() is not { } toast)
        {
            _pool.Release(go);
            return;
        }

        Action? done = null;
        done = () =>
        {
            toast.OnToastComplete -= done;
            _pool.Release(go);
        };
        toast.OnToastComplete += done;
        toast.SetupAndFire(text);
    }
}
