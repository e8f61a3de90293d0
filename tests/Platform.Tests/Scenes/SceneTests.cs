/*
 * Follows scenes through loading, activation and unloading, and checks the progress, events and
 * object hooks on the way. The constructor registers three scenes that each build one recording
 * object, and listens to the scene events. Requests made through the manager only take effect as
 * the runtime is stepped, whereas the scene system's immediate load is finished on return. Two
 * logs carry the evidence: the event list of the test and the static call list of the recorder.
 */
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Platform.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly List<string> _events = [];

    public SceneTests()
    {
        // Clears calls and filters left in the static recorder by other tests.
        Recorder.Reset();
        foreach (var name in new[] { "One", "Two", "Three" })
        {
            // The object is named after its scene, so "One" builds "InOne" and its hooks can be
            // told from those of the others.
            SceneRegistry.Register(name, _ => new SceneObject("In" + name).AddComponent<Recorder>());
        }

        Scenes.SceneLoaded += (s, mode) => _events.Add("loaded " + s.Name + " " + mode);
        Scenes.SceneUnloaded += s => _events.Add("unloaded " + s.Name);
    }

    private SceneSystem Scenes => _rt.Runtime.Scenes;

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void LoadProgressHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        // With no mode given the scene is added to the loaded ones, as the event below confirms.
        var op = SceneManager.LoadSceneAsync("One")!;
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);

        var progress = new List<float>();
        // The first frame gets part of the way; the other five stay at 0.9, where the load waits
        // for permission.
        for (var i = 0; i < 6; i++)
        {
            _rt.Step();
            progress.Add(op.Progress);
        }

        Assert.True(progress[0] is > 0f and < 0.9f);
        Assert.All(progress.Skip(1), p => Assert.Equal(0.9f, p));
        Assert.False(op.IsDone);
        Assert.False(SceneManager.IsLoaded("One"));
        // The scene's objects are not built before activation, so no hook has run and no event was
        // raised.
        Assert.Empty(Recorder.Calls);
        Assert.Empty(_events);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        _rt.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(SceneManager.IsLoaded("One"));
        Assert.Equal("One", op.Scene!.Name);
        Assert.Equal(["InOne.create", "InOne.enable"], Recorder.Calls);
        Assert.Equal(["loaded One Additive"], _events);
        Assert.Equal(1, completed);
        // A handler added after completion is called at once, without another frame.
        op.Completed += _ => completed++;
        Assert.Equal(2, completed);
    }

    [Fact]
    public void LoadsActivateInTheOrderTheyWereAskedFor()
    {
        var first = SceneManager.LoadSceneAsync("One")!;
        first.AllowSceneActivation = false;
        var second = SceneManager.LoadSceneAsync("Two")!;
        _rt.Step(5);
        // The second load is allowed to activate but queues behind the first, which is held back.
        Assert.False(second.IsDone);
        Assert.Equal(0.9f, second.Progress);

        first.AllowSceneActivation = true;
        // One frame is enough to activate both once the first is released.
        _rt.Step();
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(["loaded One Additive", "loaded Two Additive"], _events);
        Assert.Equal(["Untitled", "One", "Two"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithAnError()
    {
        _rt.ExpectError("Scene 'Nowhere' couldn't be loaded because it has not been registered.");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Null(Scenes.LoadSceneNow("Nowhere"));
        // Each refused call logs its own error, and one announcement covers both.
        Assert.Equal(2, _rt.Sink.Entries.Count(e => e.Message.Contains("Nowhere", StringComparison.Ordinal)));
        _rt.Step(3);
        Assert.False(SceneManager.IsLoaded("Nowhere"));
    }

    [Fact]
    public void UnloadRunsTheDisableAndDestroyHooksOfTheSceneObjects()
    {
        var scene = Scenes.LoadSceneNow("One")!;
        var inOne = SceneObject.FindObject("InOne")!;
        var child = new SceneObject("Child");
        // The child was made in the active scene and moves to its parent's scene here, so it must
        // go when that scene is unloaded.
        child.Transform.SetParent(inOne.Transform);
        child.AddComponent<Recorder>();
        Assert.Same(scene, child.Scene);
        Recorder.Reset();
        _events.Clear();

        var op = SceneManager.UnloadSceneAsync("One")!;
        // Asking again while the unload is pending, by scene instead of by name, returns the same
        // operation.
        Assert.Same(op, SceneManager.UnloadSceneAsync(scene));
        // Nothing is destroyed before the next frame.
        Assert.True(inOne.IsAlive());
        _rt.Step();
        Assert.True(op.IsDone);
        // The two kinds are picked out separately, so this checks parent before child within each,
        // not how they interleave.
        Assert.Equal(["InOne.disable", "Child.disable", "InOne.destroy", "Child.destroy"], Recorder.Of("disable").Concat(Recorder.Of("destroy")));
        Assert.False(inOne.IsAlive());
        Assert.False(SceneManager.IsLoaded("One"));
        Assert.False(scene.IsLoaded);
        Assert.Equal(["unloaded One"], _events);

        // There is nothing to unload for a scene already gone, one never loaded and the persistent
        // scene, so no operation is returned.
        Assert.Null(SceneManager.UnloadSceneAsync("One"));
        Assert.Null(SceneManager.UnloadSceneAsync("Two"));
        Assert.Null(SceneManager.UnloadSceneAsync(Scenes.Persistent));
    }

    [Fact]
    public void SingleLoadReplacesTheLoadedScenesButKeepsPersistentObjects()
    {
        var local = new SceneObject("Local").AddComponent<Recorder>();
        var keeper = new SceneObject("Keeper").AddComponent<Recorder>();
        var keeperChild = new SceneObject("KeeperChild");
        keeperChild.Transform.SetParent(keeper.Transform);
        // Marking a child marks the whole hierarchy from its root, so the parent becomes
        // persistent as well.
        SceneObject.MarkPersistent(keeperChild);
        Assert.True(keeper.SceneObject.IsPersistent);
        Assert.True(keeperChild.IsPersistent);
        Scenes.LoadSceneNow("Two");
        _events.Clear();

        var op = SceneManager.LoadSceneAsync("One", LoadSceneMode.Single)!;
        _rt.StepUntil(() => op.IsDone);
        Assert.False(local.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Equal(["One"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("One", SceneManager.ActiveScene!.Name);
        // The old scenes go in the order they were loaded, and all before the new one is
        // announced.
        Assert.Equal(["unloaded Untitled", "unloaded Two", "loaded One Single"], _events);
        Assert.Same(keeper.SceneObject, SceneObject.FindObject("Keeper"));
    }

    [Fact]
    public void ObjectsBelongToTheActiveSceneWhenCreated()
    {
        var one = Scenes.LoadSceneNow("One")!;
        // Loading a scene does not make it the active one.
        Assert.Equal("Untitled", SceneManager.ActiveScene!.Name);
        Assert.Equal("Untitled", new SceneObject("Before").Scene!.Name);

        Assert.True(SceneManager.SetActiveScene(one));
        var made = new SceneObject("After");
        Assert.Same(one, made.Scene);

        // The persistent scene is loaded but cannot become active.
        Assert.False(SceneManager.SetActiveScene(Scenes.Persistent));
        SceneManager.UnloadSceneAsync(one);
        _rt.Step();
        Assert.False(made.IsAlive());
        Assert.False(SceneManager.SetActiveScene(one));
        // When the active scene is unloaded, a scene that remains takes over.
        Assert.Equal("Untitled", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public async Task ALoadCanBeAwaited()
    {
        var op = SceneManager.LoadSceneAsync("Three")!;
        var after = Finish(op);
        // The load advances only while frames are stepped, so awaiting it directly here would
        // never end. The limit makes a hanging load fail.
        _rt.StepUntil(() => after.IsCompleted, maxFrames: 10);
        Assert.True(await after);

        static async Task<bool> Finish(SceneLoadOperation op)
        {
            await op;
            return SceneManager.IsLoaded("Three");
        }
    }

    [Fact]
    public void AnObjectMarkedPersistentWhileItsSceneIsBuiltMovesAloneToThePersistentScene()
    {
        Scene? seenAtCreate = null;
        SceneRegistry.Register("Builds a keeper", _ =>
        {
            new SceneObject("Local");
            var keeper = new SceneObject("Keeper");
            new SceneObject("KeeperChild").Transform.SetParent(keeper.Transform, worldPositionStays: false);
            // The hook is set after the component was added and is still called, so enabling waits
            // until the scene is built. By then the keeper has moved, and the hook sees the
            // persistent scene.
            keeper.AddComponent<Recorder>().OnEnableDo = r => seenAtCreate = r.SceneObject.Scene;
            // Marks the child, which takes its root along and leaves "Local" behind.
            SceneObject.MarkPersistent(keeper.Transform.GetChild(0).SceneObject);
        });

        var scene = Scenes.LoadSceneNow("Builds a keeper")!;
        Assert.Equal(["Local"], scene.RootObjects.Select(o => o.Name));
        Assert.Equal(["Keeper"], Scenes.Persistent.RootObjects.Select(o => o.Name));
        Assert.Same(Scenes.Persistent, seenAtCreate);

        var op = SceneManager.LoadSceneAsync("One", LoadSceneMode.Single)!;
        _rt.StepUntil(() => op.IsDone);
        Assert.NotNull(SceneObject.FindObject("Keeper/KeeperChild"));
        Assert.Null(SceneObject.FindObject("Local"));
    }

    [Fact]
    public void AThrowingSceneListenerIsLoggedAndTheOthersAndTheFrameGoOn()
    {
        _rt.ExpectError("listener failure");
        // Only late updates are recorded, one for each frame that runs to that point.
        Recorder.Only.Add("late");
        new SceneObject("Host").AddComponent<Recorder>();
        // Sits between the constructor's listener and the one added below, so both neighbours must
        // still be called.
        Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("listener failure");
        Scenes.SceneUnloaded += _ => throw new InvalidOperationException("listener failure");
        Scenes.SceneLoaded += (s, _) => _events.Add("after " + s.Name);
        var op = SceneManager.LoadSceneAsync("One")!;
        op.Completed += _ => throw new InvalidOperationException("listener failure");
        _rt.Step(2);
        Assert.True(op.IsDone);
        SceneManager.UnloadSceneAsync("One");
        _rt.Step();

        Assert.Equal(["loaded One Additive", "after One", "unloaded One"], _events);
        // One failure each from the loaded event, the unloaded event and the completion handler.
        Assert.Equal(3, _rt.Sink.Entries.Count(e => e.Message.Contains("listener failure", StringComparison.Ordinal)));
        Assert.False(SceneManager.IsLoaded("One"));
        // Three frames were stepped in all, and none was cut short by a listener.
        Assert.Equal(["Host.late", "Host.late", "Host.late"], Recorder.Calls);
    }
}
