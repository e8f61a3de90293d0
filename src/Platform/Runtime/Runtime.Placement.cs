using Platform.Objects;
using Platform.Scenes;

namespace Platform;

public sealed partial class Runtime
{
    private readonly Stack<SceneObject> _staging = new();
    private readonly Stack<Scene> _buildingScenes = new();

    internal Scene SceneForNewObjects => _buildingScenes.Count > 0 ? _buildingScenes.Peek() : Scenes.ActiveScene ?? Scenes.Persistent;

    internal void PlaceNewRoot(SceneObject o)
    {
        if (_staging.Count > 0)
        {
            var staging = _staging.Peek();
            o.Transform.SetParent(staging.Transform, worldPositionStays: false);
            return;
        }

        AddRoot(o, SceneForNewObjects);
        o.RefreshHierarchyActivation();
    }

    internal void AddRoot(SceneObject o, Scene scene)
    {
        scene.AddRoot(o);
        SetSceneOfSubtree(o, scene);
    }

    internal void RemoveRoot(SceneObject o) => o.SceneSlot?.RemoveRoot(o);

    internal void SetSceneOfSubtree(SceneObject o, Scene? scene)
    {
        o.SceneSlot = scene;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetSceneOfSubtree(t.GetChild(i).SceneObject, scene);
        }
    }

    /// <summary>
    /// Starts building an object tree: objects made until <see cref="EndBuild"/> wait, inactive,
    /// so that their creation hooks run only once the whole tree and its references exist.
    /// </summary>
    internal void BeginBuild(Scene? targetScene = null)
    {
        _staging.Push(new SceneObject(this, "[building]", [], staging: true));
        if (targetScene != null)
        {
            _buildingScenes.Push(targetScene);
        }
    }

    /// <summary>Places what was built: the root under the parent (or at the root), the rest at the root; activation hooks run.</summary>
    internal void EndBuild(SceneObject? root, Transform? parent, bool worldPositionStays, bool hadTargetScene)
    {
        var staging = _staging.Pop();
        try
        {
            var built = new List<Transform>();
            for (var i = 0; i < staging.Transform.ChildCount; i++)
            {
                built.Add(staging.Transform.GetChild(i));
            }

            foreach (var t in built)
            {
                if (root == null || t != root.Transform)
                {
                    PlaceBuilt(t, null, worldPositionStays: false);
                }
            }

            // The root goes last, under its parent; it may also be an object the builder had placed itself.
            if (root != null)
            {
                PlaceBuilt(root.Transform, parent, worldPositionStays);
            }
        }
        finally
        {
            // Only now: the built roots must land in the scene being built, not the active one.
            if (hadTargetScene)
            {
                _buildingScenes.Pop();
            }
        }
    }

    /// <summary>Ends a build that failed: what it made so far never ran a hook and is thrown away.</summary>
    internal void DiscardBuild()
    {
        var staging = _staging.Pop().Transform;
        for (var i = staging.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(staging.GetChild(i).SceneObject);
        }
    }

    private void PlaceBuilt(Transform t, Transform? parent, bool worldPositionStays)
    {
        var o = t.SceneObject;
        if (parent != null)
        {
            t.SetParent(parent, worldPositionStays);
            if (o.PersistWhenPlaced)
            {
                o.PersistWhenPlaced = false;
                EngineObject.MarkPersistent(o);
            }
        }
        else if (_staging.Count > 0)
        {
            t.SetParent(_staging.Peek().Transform, worldPositionStays: false);
        }
        else
        {
            if (o.PersistWhenPlaced)
            {
                // In the persistent scene before its creation hooks run.
                o.PersistWhenPlaced = false;
                SetSceneOfSubtree(o, Scenes.Persistent);
            }

            t.SetParent(null, worldPositionStays: false);
        }
    }
}
