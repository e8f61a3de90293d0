using Platform.Objects;

namespace com.brindle.core;

/// <summary>Clearing a parent's children, as lists that keep one template row do.</summary>
public static class BrUIUtil
{
    public static void DestroyAllChildren(Transform? parent)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(parent.GetChild(i).SceneObject);
        }
    }

    /// <summary>Keeps (deactivated) the first child carrying a <typeparamref name="T"/> and destroys every other child.</summary>
    public static T? GetPrefabChildAndDestroyOthers<T>(Transform parent) where T : Component
    {
        T? kept = null;
        for (var i = 0; i < parent.ChildCount && kept == null; i++)
        {
            kept = parent.GetChild(i).SceneObject.GetComponent<T>();
        }

        kept?.SceneObject.SetActive(false);
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (kept == null || child != kept.SceneObject)
            {
                EngineObject.Destroy(child);
            }
        }

        return kept;
    }
}
