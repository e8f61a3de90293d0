/*
 * Owns the loaded scenes, the active scene and the queues of pending loads and unloads for one
 * runtime. The async methods only queue an operation; each call to Process carries out the
 * unloads, advances the loads and activates those that are ready. LoadSceneNow skips the queue,
 * yet both routes end in Activate, which builds the scene through its registered builder. Unload
 * destroys the roots and updates the active scene. Listeners and builders run inside these steps
 * and may call back in, which is why lists are copied before they are walked.
 */
using Platform.Logging;
using Platform.Objects;

namespace Platform.Scenes;

/// <summary>
/// The scenes of one runtime. Loads take two frames to reach 0.9, hold there while activation
/// is not allowed, and activate in the order they were asked for.
/// </summary>
public sealed class SceneSystem
{
    public const string INITIAL_SCENE_NAME = "Untitled";

    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _loads = [];
    private readonly List<SceneUnloadOperation> _unloads = [];
    private long _sequence;

    internal SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        // Kept out of _loaded, so name lookups and Single loads pass over it.
        Persistent = new Scene(Scene.PERSISTENT_NAME, persistent: true) { IsLoaded = true };
        var initial = new Scene(INITIAL_SCENE_NAME) { IsLoaded = true };
        _loaded.Add(initial);
        ActiveScene = initial;
    }

    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    public bool IsLoaded(string name) => GetSceneByName(name) != null;

    /// <summary>
    /// The same name can be loaded more than once; the scene loaded earliest is returned.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        // The _loaded check also turns away a scene that belongs to another runtime.
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            return false;
        }

        var previous = ActiveScene;
        ActiveScene = scene;
        // Choosing the scene that is already active succeeds without raising the event.
        if (previous != scene)
        {
            Listeners.Raise(ActiveSceneChanged, previous, scene, "active scene change");
        }

        return true;
    }

    /// <summary>Starts a load; an unknown name is refused with a logged error and no operation.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (!SceneRegistry.Contains(name))
        {
            Log.Error("Scene '{0}' couldn't be loaded because it has not been registered.", name);
            return null;
        }

        var op = new SceneLoadOperation(name, mode, _sequence++);
        _loads.Add(op);
        return op;
    }

    /// <summary>Starts an unload; none when the scene is not loaded.</summary>
    public SceneUnloadOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene == null ? null : UnloadSceneAsync(scene);
    }

    public SceneUnloadOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !_loaded.Contains(scene))
        {
            return null;
        }

        // Repeated requests share one operation, so each caller sees the same completion.
        var pending = _unloads.FirstOrDefault(u => u.Scene == scene);
        if (pending != null)
        {
            return pending;
        }

        var op = new SceneUnloadOperation(scene);
        _unloads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, in this call (tests and the first scene of the app).</summary>
    public Scene? LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (!SceneRegistry.TryGet(name, out var builder))
        {
            Log.Error("Scene '{0}' couldn't be loaded because it has not been registered.", name);
            return null;
        }

        // Activates immediately, ahead of loads still waiting in the queue.
        return Activate(name, mode, builder);
    }

    internal IEnumerable<Scene> SearchOrder()
    {
        // Copied when enumeration begins, so scenes may load or unload while a caller iterates;
        // persistent objects come last.
        foreach (var s in _loaded.ToArray())
        {
            yield return s;
        }

        yield return Persistent;
    }

    internal void Process()
    {
        if (_unloads.Count > 0)
        {
            var unloads = _unloads.ToArray();
            // Cleared before the work, so an unload requested by a listener waits for the next
            // call.
            _unloads.Clear();
            foreach (var op in unloads)
            {
                // Does nothing if a Single load has already removed the scene; the operation still
                // finishes.
                Unload(op.Scene);
                op.Finish();
            }
        }

        if (_loads.Count == 0)
        {
            return;
        }

        foreach (var op in _loads)
        {
            op.FramesLoading++;
            // Gives 0.45 on the first call and 0.9 on the second; later calls stay capped at 0.9.
            op.Progress = Math.Min(0.9f, 0.45f * op.FramesLoading);
        }

        // Activation keeps request order: only the oldest load may activate.
        while (_loads.Count > 0)
        {
            var first = _loads[0];
            // A held load also blocks those behind it. A load queued during this loop has progress
            // 0, so it stops the loop until later calls advance it.
            if (first.Progress < 0.9f || !first.AllowSceneActivation)
            {
                break;
            }

            _loads.RemoveAt(0);
            // The builder is looked up again because it may have been replaced or removed since
            // the request; if removed, Scene stays null.
            if (SceneRegistry.TryGet(first.SceneName, out var builder))
            {
                first.Scene = Activate(first.SceneName, first.Mode, builder);
            }

            first.Finish();
        }
    }

    private Scene Activate(string name, LoadSceneMode mode, Action<Scene> builder)
    {
        // Runs before the new scene joins _loaded, so that it is not unloaded too. With A active
        // in [A, B], the active scene goes A to B, B to null, then null to the new one.
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                Unload(s);
            }
        }

        var scene = new Scene(name);
        _loaded.Add(scene);
        // Must precede SetActiveScene, which refuses a scene that is not loaded. The builder can
        // also find its scene by name.
        scene.IsLoaded = true;
        if (ActiveScene == null || mode == LoadSceneMode.Single)
        {
            SetActiveScene(scene);
        }

        _runtime.BeginBuild(scene);
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            // A failed build keeps the scene loaded with whatever was made before the exception,
            // and SceneLoaded is still raised.
            Log.Exception(e, "[Scenes] Building scene '" + name + "' failed");
        }
        finally
        {
            // In the finally block so that BeginBuild is matched even when the builder throws.
            _runtime.EndBuild(null, null, worldPositionStays: false, hadTargetScene: true);
        }

        Listeners.Raise(SceneLoaded, scene, mode, "scene-loaded");
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Callers walk copies, so a scene may have been unloaded by a nested call before its turn.
        if (!_loaded.Contains(scene))
        {
            return;
        }

        // Roots go while the scene is still listed as loaded, so destroy hooks can look it up.
        foreach (var root in scene.RootObjects.ToArray())
        {
            _runtime.DestroyNow(root);
        }

        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (ActiveScene == scene)
        {
            var previous = ActiveScene;
            // The earliest loaded scene left takes over, or null when none remain.
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
            Listeners.Raise(ActiveSceneChanged, previous, ActiveScene, "active scene change");
        }

        Listeners.Raise(SceneUnloaded, scene, "scene-unloaded");
    }

    /// <summary>
    /// Unloads every scene and destroys the persistent roots. Destroy hooks may make new objects
    /// (in the scene being unloaded or the persistent one), so passes repeat, each followed by
    /// <paramref name="afterPass"/>, while any object remains, at most <paramref name="maxPasses"/>
    /// times; answers the roots still left then.
    /// </summary>
    internal List<SceneObject> UnloadEverything(int maxPasses, Action afterPass)
    {
        // Remembers scenes no longer in _loaded, since destroy hooks can still leave new roots in
        // them.
        var swept = new List<Scene>();
        for (var pass = 0; pass < maxPasses; pass++)
        {
            foreach (var s in _loaded.ToArray())
            {
                if (!swept.Contains(s))
                {
                    swept.Add(s);
                }

                Unload(s);
            }

            foreach (var s in swept)
            {
                DestroyRoots(s);
            }

            DestroyRoots(Persistent);
            afterPass();
            // Tested after afterPass, so objects it creates or removes are counted as well.
            if (_loaded.Count == 0 && Persistent.RootObjects.Count == 0 && swept.All(s => s.RootObjects.Count == 0))
            {
                return [];
            }
        }

        return [.. _loaded.Concat(swept).Append(Persistent).Distinct().SelectMany(s => s.RootObjects)];
    }

    /// <summary>
    /// Unlike Unload, raises no scene events and leaves IsLoaded alone, so it suits the persistent
    /// scene and those already unloaded.
    /// </summary>
    private void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            _runtime.DestroyNow(root);
        }
    }
}
