/*
 * Checks the life cycle of BrSingleton: creation on first use, persistence or scene ownership,
 * destruction, quitting, and the reset by start-up hooks. Static state in a generic class is
 * separate for each type argument, so the small singleton classes keep the tests from disturbing
 * each other. Tests about quitting dispose the runtime by hand, since disposal is what runs the
 * quit hooks.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform;
using Platform.Objects;
using Platform.Scenes;

namespace Game.Tests.Core;

public sealed class PersistentSingleton : BrSingleton<PersistentSingleton>
{
}

/// <summary>
/// The empty override keeps the instance out of the persistent scene, so it belongs to the loaded
/// scene and goes with it.
/// </summary>
public sealed class SceneBoundSingleton : BrSingleton<SceneBoundSingleton>
{
    protected override void ShouldDestroyOnLoad()
    {
    }
}

/// <summary>
/// Requested only during quit, so HasInstance can show that no instance was ever made.
/// </summary>
public sealed class NeverMadeSingleton : BrSingleton<NeverMadeSingleton>
{
}

public sealed class QuitFlagSingleton : BrSingleton<QuitFlagSingleton>
{
}

public sealed class BrSingletonTests
{
    /// <summary>Asks for a never-made singleton while the runtime quits.</summary>
    private sealed class QuitProbe : Component
    {
        public bool Asked;
        public NeverMadeSingleton? Got;

        /// <summary>
        /// Records that the request was made as well as its result; a null Got alone could also
        /// mean that this method never ran.
        /// </summary>
        protected override void OnQuit()
        {
            base.OnQuit();
            Asked = true;
            Got = NeverMadeSingleton.Shared;
        }
    }

    [Fact]
    public void SharedMakesOnePersistentObjectNamedAfterTheType()
    {
        using var rt = GameRuntime.Start();
        Assert.False(PersistentSingleton.HasInstance);
        var first = PersistentSingleton.Shared;
        Assert.Same(first, PersistentSingleton.Shared);
        Assert.True(PersistentSingleton.HasInstance);
        Assert.Equal("PersistentSingleton", first.Name);
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Equal(1, rt.Runtime.Scenes.Persistent.RootObjects.Count(o => o.Name == "PersistentSingleton"));
    }

    [Fact]
    public void DestroyedInstanceIsNotAnInstanceAndTheNextSharedIsNew()
    {
        using var rt = GameRuntime.Start();
        var first = PersistentSingleton.Shared;
        SceneObject.Destroy(first.SceneObject);
        // The instance stops counting at the Destroy call itself, while its object is checked for
        // removal from the scene's roots only after a step.
        Assert.False(PersistentSingleton.HasInstance);
        rt.Step();
        Assert.DoesNotContain(rt.Runtime.Scenes.Persistent.RootObjects, o => o.Name == "PersistentSingleton");
        Assert.NotSame(first, PersistentSingleton.Shared);
    }

    [Fact]
    public void SceneBoundSingletonSingletonDiesWithItsSceneAndComesBackFresh()
    {
        using var rt = GameRuntime.Start();
        SceneRegistry.Register("BrSingletonTests.Scene", _ => { });
        // The scene is loaded before Shared is first read, so the new object lands in it.
        var scene = rt.Runtime.Scenes.LoadSceneNow("BrSingletonTests.Scene", LoadSceneMode.Single)!;
        var first = SceneBoundSingleton.Shared;
        Assert.Same(scene, first.SceneObject.Scene);
        rt.Runtime.Scenes.UnloadSceneAsync(scene);
        // Unloading is asynchronous and needs steps to finish before the instance is gone.
        rt.Step(2);
        Assert.False(SceneBoundSingleton.HasInstance);
        var second = SceneBoundSingleton.Shared;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void NothingIsMadeOnceQuitHasBegun()
    {
        var rt = GameRuntime.Start();
        var probe = new SceneObject("probe").AddComponent<QuitProbe>();
        rt.Dispose();
        Assert.True(probe.Asked);
        Assert.Null(probe.Got);
        Assert.False(NeverMadeSingleton.HasInstance);
    }

    [Fact]
    public void QuitFlagOutlivesTheRunUntilTheStartUpHooksReset()
    {
        // A second run in one process: the quit hook of the first run set the flag.
        var first = GameRuntime.Start();
        var old = QuitFlagSingleton.Shared;
        first.Dispose();

        // A bare TestRuntime leaves the quit flag of the first run standing. Shared then hands
        // back the old, dead instance and makes no new one, until the hooks run below.
        using var second = new Platform.Tests.Support.TestRuntime();
        Assert.Same(old, QuitFlagSingleton.Shared);
        Assert.False(QuitFlagSingleton.HasInstance);

        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var fresh = QuitFlagSingleton.Shared;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive());
    }

    [Fact]
    public void RegistrySkipsNullActionsAndResetsOnEveryRun()
    {
        var runs = 0;
        // A null action must neither throw here nor stop the actions registered after it from
        // running.
        BrSingletonRegistry.Register(null);
        BrSingletonRegistry.Register(() => runs++);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        // Two runs give two calls: an action stays registered after it has been run.
        Assert.Equal(2, runs);
    }
}
