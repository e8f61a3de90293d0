using Platform;
using Platform.Tests.Support;

namespace Game.Tests.Support;

public static class GameRuntime
{
    /// <summary>A fresh test runtime with the game's start-up hooks run, as at process start.</summary>
    /// <param name="contentFolder">A content folder fixture; the game's own content when null.</param>
    public static TestRuntime Start(string? contentFolder = null)
    {
        var runtime = new TestRuntime(contentFolder);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        return runtime;
    }
}
