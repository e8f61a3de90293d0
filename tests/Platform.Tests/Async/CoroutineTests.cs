/*
 * Checks when coroutines resume, how they nest, and what ends them. Every test shares one runtime
 * and a Recorder component that hosts the coroutines. Routines write their name and the frame
 * number to the log, so an expected list fixes both the order and the frame of each step. Starting
 * a routine runs its first part at frame 0, before any Step call.
 */
using System.Collections;
using Platform.Async;
using Platform.Objects;
using Platform.Tests.Support;
using PlatformTime = Platform.Time.Time;

namespace Platform.Tests.Async;

public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// Waits of 0.12 s fall between the second frame (0.10) and the third (0.15), so they end at
    /// frame 3 without hanging on rounding.
    /// </summary>
    private const float DELTA = 0.05f;
    /// <summary>
    /// Frame numbers start at 0 here, so -1 cannot be mistaken for a real one.
    /// </summary>
    private const int NEVER = -1;

    private readonly TestRuntime _rt = new();
    private readonly Recorder _host;
    private readonly List<string> _log = [];

    public CoroutineTests()
    {
        // The recorder's log is static, so entries from an earlier test are cleared before the
        // host is created.
        Recorder.Reset();
        _host = new SceneObject("Host").AddComponent<Recorder>();
    }

    public void Dispose() => _rt.Dispose();

    private IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Called from inside the running probe, so nested coroutines and real-time waits start at
    /// frame 0 and not when the test data is read.
    /// </summary>
    private object? Yielded(string kind) => kind switch
    {
        "null" => null,
        "Seconds(0)" => new WaitForSeconds(0f),
        "Seconds(-1)" => new WaitForSeconds(-1f),
        "Seconds(0.12)" => new WaitForSeconds(0.12f),
        "Realtime(0.12)" => new WaitForSecondsRealtime(0.12f),
        "EndOfFrame" => new WaitForEndOfFrame(),
        "PhysicsStep" => new WaitForPhysicsStep(),
        "Until(frame 2)" => new WaitUntil(() => PlatformTime.FrameCount >= 2),
        "While(frame < 2)" => new WaitWhile(() => PlatformTime.FrameCount < 2),
        "Coroutine(2 frames)" => _host.StartCoroutine(TwoFrames()),
        "Task(real 0.12)" => Wait.RealSeconds(0.12f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// A time scale of 0 holds back only scaled waits of some length and physics steps. Zero or
    /// negative seconds still resume on the next frame, and real-time waits take three frames
    /// either way.
    /// </summary>
    [Theory]
    [InlineData("null", 1f, 1)]
    [InlineData("null", 0f, 1)]
    [InlineData("Seconds(0)", 1f, 1)]
    [InlineData("Seconds(-1)", 1f, 1)]
    [InlineData("Seconds(0)", 0f, 1)]
    [InlineData("Seconds(0.12)", 1f, 3)]
    [InlineData("Seconds(0.12)", 0f, NEVER)]
    [InlineData("Realtime(0.12)", 1f, 3)]
    [InlineData("Realtime(0.12)", 0f, 3)]
    [InlineData("EndOfFrame", 1f, 1)]
    [InlineData("EndOfFrame", 0f, 1)]
    [InlineData("PhysicsStep", 1f, 1)]
    [InlineData("PhysicsStep", 0f, NEVER)]
    [InlineData("Until(frame 2)", 1f, 2)]
    [InlineData("Until(frame 2)", 0f, 2)]
    [InlineData("While(frame < 2)", 1f, 2)]
    [InlineData("Coroutine(2 frames)", 1f, 2)]
    [InlineData("Coroutine(2 frames)", 0f, 2)]
    [InlineData("Task(real 0.12)", 1f, 3)]
    [InlineData("Task(real 0.12)", 0f, 3)]
    public void EachYieldResumesInItsFrame(string kind, float timeScale, int expectedFrame)
    {
        PlatformTime.TimeScale = timeScale;
        var resumedAt = NEVER;
        var handle = _host.StartCoroutine(Probe());
        // Eight frames go well past the latest expected one, so NEVER means not resumed within
        // that span.
        _rt.Step(8, DELTA);
        Assert.Equal(expectedFrame, resumedAt);
        Assert.Equal(expectedFrame != NEVER, handle.IsDone);

        IEnumerator Probe()
        {
            yield return Yielded(kind);
            resumedAt = PlatformTime.FrameCount;
        }
    }

    [Fact]
    public void TheFirstStepRunsAtOnceAndNestedRoutinesRunInPlace()
    {
        _host.StartCoroutine(Outer());
        Assert.Equal(["outer 0", "inner 0"], _log);
        _rt.Step(3);
        // When the inner routine ends in frame 1, the outer one goes on in that same frame;
        // nesting costs no extra frame.
        Assert.Equal(["outer 0", "inner 0", "inner 1", "outer 1", "outer 2"], _log);

        IEnumerator Outer()
        {
            _log.Add("outer " + PlatformTime.FrameCount);
            yield return Inner();
            _log.Add("outer " + PlatformTime.FrameCount);
            yield return null;
            _log.Add("outer " + PlatformTime.FrameCount);
        }

        IEnumerator Inner()
        {
            _log.Add("inner " + PlatformTime.FrameCount);
            yield return null;
            _log.Add("inner " + PlatformTime.FrameCount);
        }
    }

    /// <summary>
    /// Never ends by itself, so a finished handle can only come from being stopped.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            _log.Add(name + " " + PlatformTime.FrameCount);
            yield return null;
        }
    }

    public static TheoryData<string> Stoppers => ["disable", "deactivate", "deactivate parent", "destroy", "destroy object", "stop", "stop all"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void CoroutinesStopWhenTheirComponentIsDisabledDestroyedOrAsked(string how)
    {
        var parent = new SceneObject("Parent");
        // The host goes under a parent so that switching off or destroying the parent can be
        // tested too.
        _host.Transform.SetParent(parent.Transform);
        var handle = _host.StartCoroutine(Ticker("t"));
        _rt.Step();
        switch (how)
        {
            case "disable": _host.Enabled = false; break;
            case "deactivate": _host.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": SceneObject.Destroy(_host); break;
            case "destroy object": SceneObject.Destroy(parent); break;
            case "stop": _host.StopCoroutine(handle); break;
            case "stop all": _host.StopAllCoroutines(); break;
        }

        _rt.Step(3);
        // Entries for frames 0 and 1 only: the stop takes effect before the routine's next turn.
        Assert.Equal(["t 0", "t 1"], _log);
        Assert.True(handle.IsDone);

        // Coming back does not resume it.
        if (_host.IsAlive())
        {
            // All three switches are turned back on, whichever one the case turned off; destroyed
            // hosts are skipped.
            _host.Enabled = true;
            _host.SceneObject.SetActive(true);
            parent.SetActive(true);
            _rt.Step(2);
            Assert.Equal(["t 0", "t 1"], _log);
        }
    }

    [Fact]
    public void StoppingOneCoroutineLeavesTheOthers()
    {
        var a = _host.StartCoroutine(Ticker("a"));
        _host.StartCoroutine(Ticker("b"));
        _host.StopCoroutine(a);
        _rt.Step();
        // The stopped routine still has its entry for frame 0, written while it was being started.
        Assert.Equal(["a 0", "b 0", "b 1"], _log);
    }

    [Fact]
    public void StartingOnAnInactiveComponentIsAnErrorAndGivesAFinishedHandle()
    {
        // The error is announced to the runtime before the call that causes it.
        _rt.ExpectError("couldn't be started because Host is inactive or disabled");
        _host.Enabled = false;
        var handle = _host.StartCoroutine(Ticker("t"));
        Assert.True(handle.IsDone);
        _rt.Step(2);
        // Not even the first part of the routine ran.
        Assert.Empty(_log);
    }

    [Fact]
    public void AThrowingCoroutineIsLoggedAndEndsWhileTheFrameGoesOn()
    {
        _rt.ExpectError("coroutine failure");
        var failing = _host.StartCoroutine(Failing());
        _host.StartCoroutine(Ticker("t"));
        _rt.Step(3);

        Assert.True(failing.IsDone);
        Assert.Contains(_rt.Sink.Entries, e => e.Message.Contains("[Coroutine]", StringComparison.Ordinal) && e.Message.Contains("coroutine failure", StringComparison.Ordinal));
        // The ticker was started after the failing routine and still runs in every frame, so the
        // exception did not cut the coroutine pass short.
        Assert.Equal(["t 0", "t 1", "t 2", "t 3"], _log);
        // The late callbacks of all three frames also ran.
        Assert.Equal(3, Recorder.Of("late").Count);

        static IEnumerator Failing()
        {
            // Yielding first moves the exception into a frame update instead of the StartCoroutine
            // call.
            yield return null;
            throw new InvalidOperationException("coroutine failure");
        }
    }
}
