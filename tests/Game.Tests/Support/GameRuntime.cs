using Platform;
using Platform.Tests.Support;

namespace Game.Tests.Support;

public static class GameRuntime
{
    /// <summary>A fresh test runtime with the game's start-up hooks run, as at process start.</summary>
    public static TestRuntime Start()
    {
        var runtime = new TestRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        return runtime;
    }
}
