/*
 * Destroys scene objects and components in two stages: flagging, which takes effect at once, and
 * removal, which runs the hooks and detaches the target. MarkForDestroy flags and queues a target,
 * or holds it in the delayed list until its scaled time comes. Step goes through that list before
 * the Animation phase and empties the queue after the end-of-frame waits, so a target that falls
 * due is removed in the same frame. DestroyNow does both stages in one call.
 */
using Platform.Logging;
using Platform.Objects;

namespace Platform;

public sealed partial class Runtime
{
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private readonly List<EngineObject> _destroyQueue = [];

    internal void MarkForDestroy(EngineObject target, float delay)
    {
        if (target.DestroyedFlag)
        {
            return;
        }

        if (delay > 0f)
        {
            // The target stays unflagged until it is due, and the delay counts scaled time: 2.5
            // seconds asked for at time 10 fall due at 12.5, which takes 5 unscaled seconds at a
            // TimeScale of 0.5.
            _delayedDestroys.Add((target, Time.ScaledTimeSinceStartDouble + delay));
            return;
        }

        if (target is Transform)
        {
            Log.Error("Destroying a transform is not permitted; destroy its object instead ({0}).", target.Name);
            return;
        }

        MarkDestroyed(target);
        _destroyQueue.Add(target);
    }

    private void MarkDestroyed(EngineObject target)
    {
        target.DestroyedFlag = true;
        switch (target)
        {
            case SceneObject o:
                foreach (var c in o.Components)
                {
                    c.DestroyedFlag = true;
                    c.RefreshDispatch();
                }

                var t = o.Transform;
                for (var i = 0; i < t.ChildCount; i++)
                {
                    // Descendants are flagged here but not queued; Remove reaches them through the
                    // subtree of the queued object.
                    MarkDestroyed(t.GetChild(i).SceneObject);
                }

                break;
            case Component c:
                c.RefreshDispatch();
                break;
        }

        Dispatch.OnDestroyed();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target is Transform)
        {
            Log.Error("Destroying a transform is not permitted; destroy its object instead ({0}).", target.Name);
            return;
        }

        if (!target.DestroyedFlag)
        {
            MarkDestroyed(target);
        }

        Remove(target);
    }

    private void ProcessDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.ScaledTimeSinceStartDouble;
        // Runs backwards, so that RemoveAt shifts only entries already visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (due <= now)
            {
                _delayedDestroys.RemoveAt(i);
                MarkForDestroy(target, 0f);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy hooks may destroy more; run until nothing is left.
        while (_destroyQueue.Count > 0)
        {
            // Hooks run by Remove can add to the queue, so the loop walks a copy and new targets
            // wait for the next batch.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                Remove(target);
            }
        }
    }

    /// <summary>
    /// Removes a marked object: OnDisable (where enabled) through the whole subtree, then
    /// OnDestroy (where created), both parents first; then detaches it.
    /// </summary>
    private void Remove(EngineObject target)
    {
        switch (target)
        {
            case SceneObject o:
                // A target that was queued and then passed to DestroyNow comes here twice; the
                // second visit ends here.
                if (o.Detached)
                {
                    return;
                }

                var subtree = new List<SceneObject>();
                CollectSubtree(o, subtree);
                // The whole subtree is disabled before the first OnDestroy runs. The array copies
                // let hooks change a component list during the walk.
                foreach (var x in subtree)
                {
                    foreach (var c in x.Components.ToArray())
                    {
                        c.RunDisable();
                    }
                }

                foreach (var x in subtree)
                {
                    foreach (var c in x.Components.ToArray())
                    {
                        if (c.Created && c is not Transform)
                        {
                            // Cleared before the call, so a nested removal from inside OnDestroy
                            // does not run the hook again.
                            c.Created = false;
                            c.Invoke(static y => y.CallDestroy(), "OnDestroy");
                        }
                    }

                    x.SetActiveInHierarchyFlag(false);
                }

                var parent = o.Transform.Parent;
                if (parent != null)
                {
                    parent.RemoveChildEntry(o.Transform);
                    o.Transform.ClearParentEntry();
                }
                else
                {
                    RemoveRoot(o);
                }

                // Comes after RemoveRoot, which finds the scene to leave through the SceneSlot
                // cleared here.
                SetSceneOfSubtree(o, null);
                o.Detached = true;
                break;
            case Component c:
                // Skips a component that its object no longer lists, so a repeated removal runs no
                // hooks.
                if (c.SceneObject.Components.Contains(c))
                {
                    c.RunDisable();
                    if (c.Created)
                    {
                        c.Created = false;
                        c.Invoke(static y => y.CallDestroy(), "OnDestroy");
                    }

                    c.SceneObject.RemoveComponentEntry(c);
                }

                break;
        }
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i).SceneObject, into);
        }
    }
}
