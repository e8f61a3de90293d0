using Platform;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.Support;

public static class GameRuntime
{
    /// <summary>A fresh test runtime with the game's start-up hooks run, as at process start.</summary>
    /// <param name="contentFolder">A content folder fixture; the game's own content when null.</param>
    /// <param name="clock">The real-time clock; a manual one stepped by the frame delta when null.</param>
    public static TestRuntime Start(string? contentFolder = null, IClock? clock = null)
    {
        var runtime = new TestRuntime(contentFolder, clock);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        return runtime;
    }
}
