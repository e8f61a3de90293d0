/*
 * Opens the model-LOD benchmark scene and steps it until the controller is initialised or reports
 * an init error, so that a failed set-up ends the wait and fails the constructor with the
 * controller's own message.
 */
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.UnitTests.UT_ModelLOD;

/// <summary>The benchmark scene opened directly over the game's own content, stepped until its set-up has ended.</summary>
public sealed class LodBench : IDisposable
{
    public LodBench(Action<TestRuntime>? before = null, TestRuntime? runtime = null)
    {
        T = runtime ?? GameRuntime.Start();
        // Runs before the load, so it can change what the set-up reads.
        before?.Invoke(T);
        T.Runtime.Scenes.LoadSceneNow(UnitTestModelLODLayout.SCENE, LoadSceneMode.Single);
        T.Until(() => UnitTestModelLODController.Instance is { } c && (c.IsInitialized || c.StatusMessage.StartsWith("Init Error", StringComparison.Ordinal)));
        Controller = UnitTestModelLODController.Instance!;
        Assert.True(Controller.IsInitialized, Controller.StatusMessage);
    }

    public TestRuntime T { get; }

    public UnitTestModelLODController Controller { get; }

    /// <summary>
    /// Disposes a runtime passed in by the caller as well.
    /// </summary>
    public void Dispose() => T.Dispose();
}
