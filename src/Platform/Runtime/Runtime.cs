using System.Diagnostics;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Scenes;
using Platform.Time;

namespace Platform;

/// <summary>Where each registered frame callback runs within a frame.</summary>
public enum FramePhase
{
    /// <summary>After time advanced, before OnStart: input is polled here.</summary>
    Input = 0,

    /// <summary>Inside each physics step, after OnFixedUpdate.</summary>
    PhysicsStep = 1,

    /// <summary>After OnUpdate and the continuation pass: tweens, animators, particles.</summary>
    Animation = 2,

    /// <summary>The entity world's systems.</summary>
    Simulation = 3,

    /// <summary>After OnLateUpdate: layout and anything that must see the frame's final state.</summary>
    Late = 4,

    /// <summary>After deferred destroys: the last thing in a frame.</summary>
    EndOfFrame = 5,
}

public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder; required.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where content/ lives (defaults to the folder beside the binaries).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Real-time clock; a manual clock (stepped by the frame delta) when none is given.</summary>
    public IClock? Clock { get; init; }
}

/// <summary>
/// One running game: scenes, objects, time and the frame loop. Game code runs on the thread that
/// created it. <see cref="Current"/> is the runtime that game code talks to.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    // Passes over the remaining objects at shutdown before giving up on hooks that keep making more.
    private const int SHUTDOWN_PASSES = 8;

    private static Runtime? _current;

    private long _nextCreationId;
    private readonly List<(FramePhase Phase, int Order, long Seq, Action Callback)> _callbacks = [];
    private Action[][] _phaseCallbacks = new Action[6][];
    private long _callbackSeq;
    private readonly Stack<SceneObject> _staging = new();
    private readonly Stack<Scene> _buildingScenes = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private object?[] _modules = new object?[8];
    private bool _disposed;
    private bool _shutDown;

    internal readonly Activation Activation = new();
    internal readonly Dispatch Dispatch = new();
    internal readonly WaitScheduler Waits;
    internal readonly CoroutineScheduler Coroutines;

    public Runtime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataFolder = options.DataFolder;
        ContentFolder = options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        Directory.CreateDirectory(DataFolder);
        Time.Clock = options.Clock ?? new ManualClock();
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Waits = new WaitScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        for (var i = 0; i < _phaseCallbacks.Length; i++)
        {
            _phaseCallbacks[i] = [];
        }

        Scenes = new SceneSystem(this);
        _current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The runtime game code talks to.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool HasCurrent => _current != null;

    public FrameTime Time { get; } = new();

    public ScreenState Screen { get; } = new();

    public MainThreadContext Context { get; }

    public SceneSystem Scenes { get; }

    public string DataFolder { get; }

    public string ContentFolder { get; }

    public bool IsQuitting { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when quitting begins, before the components' quit hooks.</summary>
    public event Action? Quitting;

    internal long NextCreationId() => ++_nextCreationId;

    /// <summary>Registers work at a point of the frame; equal orders run in registration order.</summary>
    public void AddFrameCallback(FramePhase phase, int order, Action callback)
    {
        _callbacks.Add((phase, order, _callbackSeq++, callback));
        RebuildPhase(phase);
    }

    public void RemoveFrameCallback(FramePhase phase, Action callback)
    {
        _callbacks.RemoveAll(c => c.Phase == phase && c.Callback == callback);
        RebuildPhase(phase);
    }

    private void RebuildPhase(FramePhase phase) =>
        _phaseCallbacks[(int)phase] = _callbacks.Where(c => c.Phase == phase)
            .OrderBy(c => c.Order).ThenBy(c => c.Seq).Select(c => c.Callback).ToArray();

    private void RunPhase(FramePhase phase)
    {
        foreach (var callback in _phaseCallbacks[(int)phase])
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Runtime] " + phase + " work failed");
            }
        }
    }

    /// <summary>A per-runtime service of the engine (physics world, tween engine, …), made on first use.</summary>
    public T GetModule<T>() where T : class, new()
    {
        var index = ModuleSlot<T>.Index;
        if (index >= _modules.Length)
        {
            Array.Resize(ref _modules, Math.Max(index + 1, _modules.Length * 2));
        }

        if (_modules[index] is T existing)
        {
            return existing;
        }

        var module = new T();
        _modules[index] = module;
        if (module is IRuntimeModule attached)
        {
            attached.Attach(this);
        }

        return module;
    }

    public bool HasModule<T>() where T : class
    {
        var index = ModuleSlot<T>.Index;
        return index < _modules.Length && _modules[index] is T;
    }

    /// <summary>Runs one frame (see the frame order in the design notes).</summary>
    public void Step(float delta)
    {
        if (_shutDown)
        {
            throw new InvalidOperationException("The runtime has shut down.");
        }

        var started = Stopwatch.GetTimestamp();
        _current = this;
        SynchronizationContext.SetSynchronizationContext(Context);

        // 1. Time and input.
        if (Time.Clock is ManualClock manual)
        {
            manual.Advance(delta);
        }

        var unscaled = Math.Clamp(float.IsFinite(delta) ? delta : 0f, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.UnscaledTimeSinceStartDouble += unscaled;
        Time.ScaledTimeSinceStartDouble += Time.DeltaTime;
        Time.FrameCount++;
        RunPhase(FramePhase.Input);

        // 2. Starts.
        Dispatch.Merge();
        Dispatch.RunStarts();

        // 3. Physics steps for the accumulated scaled time.
        RunPhysicsSteps();

        // 4. Update.
        HookRunner.Run<UpdateHook>(Dispatch.Update);

        // 5. Scene operations, waits, coroutines, continuations (the frame's one pump); then animation.
        Scenes.Process();
        ProcessDelayedDestroys();
        Waits.ResolveFrame();
        Coroutines.StepFrame();
        Context.Pump();
        RunPhase(FramePhase.Animation);

        // 6. Entities.
        RunPhase(FramePhase.Simulation);

        // 7. Late update.
        HookRunner.Run<LateUpdateHook>(Dispatch.LateUpdate);
        RunPhase(FramePhase.Late);

        // 8. End of frame (its waits resume from their own queue), deferred destroys.
        Waits.ResolveEndOfFrame();
        Coroutines.StepEndOfFrame();
        Context.RunCaptured();
        ProcessDestroyQueue();
        Dispatch.Compact();
        RunPhase(FramePhase.EndOfFrame);

        Time.LastFrameCpuMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void RunPhysicsSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / fixedStep));
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep - 1e-7 && steps < maxSteps)
        {
            Time.FixedAccumulator -= fixedStep;
            Time.FixedTime += fixedStep;
            Time.InFixedStep = true;
            try
            {
                HookRunner.Run<FixedUpdateHook>(Dispatch.FixedUpdate);
                RunPhase(FramePhase.PhysicsStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            // Physics-step waits resume here, from their own queue: the frame pumps only once.
            Waits.ResolvePhysicsStep();
            Coroutines.StepPhysics();
            Context.RunCaptured();
            steps++;
        }

        if (steps == maxSteps && Time.FixedAccumulator > fixedStep)
        {
            // Behind by more than the maximum delta: drop the backlog instead of spiralling.
            Time.FixedAccumulator = 0;
        }
    }

    /// <summary>Runs the immediate-mode GUI hooks; the drawing backend calls it while drawing.</summary>
    public void DispatchGui() => HookRunner.Run<GuiHook>(Dispatch.Gui);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Quits: sets the quitting flag, raises <see cref="Quitting"/>, runs every live component's
    /// OnQuit, then unloads everything (disable and destroy hooks run). Objects that destroy hooks
    /// make meanwhile are destroyed in further passes, up to a bound; any still left then are
    /// logged as an error.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _current = this;
        IsQuitting = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Runtime] quit notice failed");
        }

        foreach (var o in AllObjects(includeInactive: true))
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.Created && !c.DestroyedFlag)
                {
                    c.Invoke(static x => x.CallQuit(), "OnQuit");
                }
            }
        }

        var left = Scenes.UnloadEverything(SHUTDOWN_PASSES, ProcessDestroyQueue);
        if (left.Count > 0)
        {
            Log.Error("[Runtime] shutdown left {0} objects that destroy hooks kept making: {1}", left.Count, string.Join(", ", left.Select(o => o.Name)));
        }

        Coroutines.StopAll();
        Waits.CancelAll();
        foreach (var m in _modules)
        {
            (m as IDisposable)?.Dispose();
        }

        _shutDown = true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Shutdown();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    // --- Object placement -------------------------------------------------------------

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

    // --- Destruction ----------------------------------------------------------------------

    internal void MarkForDestroy(EngineObject target, float delay)
    {
        if (target.DestroyedFlag)
        {
            return;
        }

        if (delay > 0f)
        {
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
                if (o.Detached)
                {
                    return;
                }

                var subtree = new List<SceneObject>();
                CollectSubtree(o, subtree);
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

                SetSceneOfSubtree(o, null);
                o.Detached = true;
                break;
            case Component c:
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

    // --- Lookups ----------------------------------------------------------------------------

    /// <summary>Every object of the loaded scenes and the persistent scene, depth-first in scene order.</summary>
    internal IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in Scenes.SearchOrder())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var o in Walk(root, includeInactive))
                {
                    yield return o;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.DestroyedFlag || (!includeInactive && !o.ActiveInHierarchy))
        {
            yield break;
        }

        yield return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            foreach (var x in Walk(t.GetChild(i).SceneObject, includeInactive))
            {
                yield return x;
            }
        }
    }
}

/// <summary>A module that wants to hook into the frame when it is made.</summary>
public interface IRuntimeModule
{
    void Attach(Runtime runtime);
}

internal static class ModuleSlotCounter
{
    public static int Next = -1;
}

internal static class ModuleSlot<T>
{
    public static readonly int Index = Interlocked.Increment(ref ModuleSlotCounter.Next);
}
