using Platform.Hosting;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public HeadlessHostTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(5, null, 5)]
    [InlineData(null, 3, 3)]
    [InlineData(10, 2, 2)]
    [InlineData(0, null, 0)]
    public void RunsUntilItsFramesAreDoneOrTheGameQuitsThenRunsTheQuitHooks(int? frames, int? quitInFrame, int expectedFrames)
    {
        Recorder.Only.UnionWith(["update", "quit"]);
        var r = new SceneObject("R").AddComponent<Recorder>();
        r.OnUpdateDo = _ =>
        {
            if (Platform.Time.Time.FrameCount == quitInFrame)
            {
                Application.Quit();
            }
        };

        Assert.Equal(0, HeadlessHost.Run(_rt.Runtime, frames, delta: 0.01f));
        Assert.Equal(expectedFrames, _rt.Runtime.Time.FrameCount);
        Assert.Equal(expectedFrames, Recorder.Of("update").Count);
        Assert.Equal(["R.quit"], Recorder.Of("quit"));
        Assert.Equal(expectedFrames * 0.01, _rt.Runtime.Time.UnscaledTimeSinceStartDouble, 5);
        Assert.True(_rt.Runtime.IsQuitting);
    }
}
