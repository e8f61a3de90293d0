/*
 * Checks when HeadlessHost.Run stops and how its frames wait for background work. A Recorder
 * component in the scene carries the per-frame behaviour through OnUpdateDo and logs its calls for
 * the assertions. Frames are counted from 1, so FrameCount during an update is the number of the
 * frame in progress.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    /// <summary>
    /// Recorder's log and filter are static, so they are emptied before each test.
    /// </summary>
    public HeadlessHostTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A null frame count runs until the game quits. With both given, the earlier end wins, and the
    /// frame that asks to quit still counts. Zero frames run no update but still run the quit hook.
    /// </summary>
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
            // A null quitInFrame equals no frame number, so those cases never quit from here.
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

    /// <summary>
    /// Work on another thread that takes a while: each result arrives the frame after the one that
    /// asked for it, however much longer the work takes than a headless frame.
    /// </summary>
    [Fact]
    public void AFrameDoesNotStartBeforeTheBackgroundWorkAskedForHasEnded()
    {
        var asked = new List<int>();
        var arrived = new List<int>();
        var waiting = false;
        var r = new SceneObject("R").AddComponent<Recorder>();
        r.OnUpdateDo = _ =>
        {
            // Allows one request at a time, so asked and arrived pair up by index.
            if (waiting)
            {
                return;
            }

            waiting = true;
            asked.Add(Platform.Time.Time.FrameCount);
            Fetch();
        };

        async void Fetch()
        {
            await Platform.Async.BackgroundWork.Run(() =>
            {
                // Much longer than a headless frame takes, so a host that did not wait would run
                // on through many frames before the result came.
                Thread.Sleep(40);
                return 0;
            });
            arrived.Add(Platform.Time.Time.FrameCount);
            waiting = false;
        }

        HeadlessHost.Run(_rt.Runtime, 12);

        // A result arrives after its frame's update, so the next request waits one more frame:
        // asked in 1, 3, up to 11 and arrived in 2, 4, up to 12, which makes six.
        Assert.Equal(6, arrived.Count);
        Assert.Equal(asked.Take(arrived.Count).Select(f => f + 1), arrived);
    }
}
