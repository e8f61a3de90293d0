using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Base of the interface components. Creating one on an object with a plain transform turns
/// that transform into a <see cref="RectTransform"/>.
/// </summary>
public abstract class UiBehaviour : Component
{
    /// <summary>The object's rect transform (made from a plain transform on first use, before creation hooks run).</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnCreate()
    {
        base.OnCreate();
        RectTransform.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (Transform as RectTransform)?.Unregister(this);
    }
}
