/*
 * Checks when waits resume, by starting a task, stepping a runtime by hand and comparing the
 * frames or the order in which the continuations ran. Start turns a theory's string into a wait,
 * so one test body covers several kinds. xUnit builds a new instance for each test case, which
 * gives each its own runtime, while Recorder is static and has to be reset by the constructor. A
 * wait must be started before the steps that are meant to complete it.
 */
using Platform.Async;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Async;

public sealed class WaitTests : IDisposable
{
    /// <summary>
    /// At this step a 0.12-second wait is still short after two frames (0.10) and done on the third
    /// (0.15), hence the 3 in the theory data.
    /// </summary>
    private const float DELTA = 0.05f;
    /// <summary>
    /// Stands for a wait that has not resumed; the first stepped frame counts as 1, so it cannot
    /// match a real one.
    /// </summary>
    private const int NEVER = -1;

    private readonly TestRuntime _rt = new();

    public WaitTests() => Recorder.Reset();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The strings double as test case names and carry their argument, so changing a delay here
    /// means changing the InlineData rows too. The condition of the last wait reads FrameCount
    /// afresh at each check. An unknown name throws instead of passing as some other wait.
    /// </summary>
    private static Task Start(string kind, CancellationToken token = default) => kind switch
    {
        "NextFrame" => Wait.NextFrame(token),
        "EndOfFrame" => Wait.EndOfFrame(token),
        "NextPhysicsStep" => Wait.NextPhysicsStep(token),
        "Seconds(0)" => Wait.Seconds(0f, token),
        "Seconds(0.12)" => Wait.Seconds(0.12f, token),
        "RealSeconds(0.12)" => Wait.RealSeconds(0.12f, token),
        "Until(frame 2)" => Wait.Until(() => Platform.Time.Time.FrameCount >= 2, token),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// At time scale 0 scaled delays and physics steps stand still, so those rows expect NEVER,
    /// while frame waits, real-time delays and conditions carry on. A delay of 0 seconds still
    /// takes one frame at either scale.
    /// </summary>
    [Theory]
    [InlineData("NextFrame", 1f, 1)]
    [InlineData("NextFrame", 0f, 1)]
    [InlineData("EndOfFrame", 1f, 1)]
    [InlineData("EndOfFrame", 0f, 1)]
    [InlineData("NextPhysicsStep", 1f, 1)]
    [InlineData("NextPhysicsStep", 0f, NEVER)]
    [InlineData("Seconds(0)", 1f, 1)]
    [InlineData("Seconds(0)", 0f, 1)]
    [InlineData("Seconds(0.12)", 1f, 3)]
    [InlineData("Seconds(0.12)", 0f, NEVER)]
    [InlineData("RealSeconds(0.12)", 1f, 3)]
    [InlineData("RealSeconds(0.12)", 0f, 3)]
    [InlineData("Until(frame 2)", 1f, 2)]
    [InlineData("Until(frame 2)", 0f, 2)]
    public void EachWaitResumesOnTheMainThreadInItsFrame(string kind, float timeScale, int expectedFrame)
    {
        Platform.Time.Time.TimeScale = timeScale;
        var mainThread = Environment.CurrentManagedThreadId;
        // Keeps this value unless the probe gets past its await, so a wait that does not resume
        // within the eight frames compares equal to NEVER.
        var resumedAt = NEVER;
        var resumedOn = 0;
        Probe().Forget();

        _rt.Step(8, DELTA);
        Assert.Equal(expectedFrame, resumedAt);
        // Without a resume resumedOn is still 0, so the thread is compared only where a resume was
        // expected.
        if (expectedFrame != NEVER)
        {
            Assert.Equal(mainThread, resumedOn);
        }

        async Task Probe()
        {
            await Start(kind);
            resumedAt = Platform.Time.Time.FrameCount;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void AWaitOneFrameLoopTakesOneFramePerIteration()
    {
        var frames = new List<int>();
        Loop().Forget();
        // Three steps more than the loop needs: an extra turn would show as a sixth entry, and two
        // turns in one frame as a repeated number.
        _rt.Step(8);
        Assert.Equal([1, 2, 3, 4, 5], frames);

        async Task Loop()
        {
            for (var i = 0; i < 5; i++)
            {
                await Wait.NextFrame();
                frames.Add(Platform.Time.Time.FrameCount);
            }
        }
    }

    [Theory]
    [InlineData("Task.Yield", 1)]
    [InlineData("NextFrame", 1)]
    [InlineData("EndOfFrame", 1)]
    [InlineData("NextPhysicsStep", 3)]
    public void ALoopOfWaitsTakesItsTurnsPerFrameHoweverManyPhysicsStepsTheFrameHolds(string wait, int turnsPerFrame)
    {
        // Frames of three physics steps each.
        var turns = new List<(int Frame, double FixedTime)>();
        Loop().Forget();
        _rt.Step(3, Platform.Time.Time.FixedDeltaTime * 3f);

        Assert.Equal([1, 2, 3], turns.Select(t => t.Frame).Distinct());
        Assert.All(turns.GroupBy(t => t.Frame), frame => Assert.Equal(turnsPerFrame, frame.Count()));
        if (wait == "NextPhysicsStep")
        {
            // Each resume comes at its own step.
            Assert.Equal(turns.Count, turns.Select(t => t.FixedTime).Distinct().Count());
        }

        async Task Loop()
        {
            // The expected total is at most 9 turns, three frames of three steps. The cap ends the
            // loop should a wait complete at once, which would otherwise spin here forever.
            while (turns.Count < 50)
            {
                if (wait == "Task.Yield")
                {
                    await Task.Yield();
                }
                else
                {
                    await Start(wait);
                }

                turns.Add((Platform.Time.Time.FrameCount, _rt.Runtime.Time.FixedTime));
            }
        }
    }

    /// <summary>
    /// The loop starts inside frame 1's update and takes its first turn in that same frame, however
    /// many physics steps the frame holds. The running totals are therefore 1 to 5, then 5 again
    /// because the loop has ended.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AYieldLoopStartedInAnUpdateTakesOneTurnAFrame(int stepsPerFrame)
    {
        var turns = 0;
        var started = false;
        var o = new SceneObject("Starter");
        o.AddComponent<Recorder>().OnUpdateDo = _ =>
        {
            // The hook runs on later frames too; without the flag each would start another loop
            // and add to the shared count.
            if (!started)
            {
                started = true;
                Loop().Forget();
            }
        };

        var perFrame = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            _rt.Step(1, Platform.Time.Time.FixedDeltaTime * stepsPerFrame);
            perFrame.Add(turns);
        }

        Assert.Equal([1, 2, 3, 4, 5, 5], perFrame);

        async Task Loop()
        {
            for (var i = 0; i < 5; i++)
            {
                await Task.Yield();
                turns++;
            }
        }
    }

    [Fact]
    public void OnePumpRunsOnlyWhatWasQueuedBeforeItBegan()
    {
        var context = _rt.Runtime.Context;
        var ran = new List<string>();
        // The first callback posts another while the pump is running. That one has to wait for the
        // next pump, or a callback that keeps reposting itself could hold a single pump forever.
        context.Post(_ =>
        {
            ran.Add("first");
            context.Post(_ => ran.Add("second"), null);
        }, null);
        var worker = new Thread(() => context.Post(_ => ran.Add("from another thread"), null));
        worker.Start();
        // Joining makes sure the other thread's post is queued before the pump begins, which fixes
        // the order asserted below.
        worker.Join();

        context.Pump();
        Assert.Equal(["first", "from another thread"], ran);
        Assert.Equal(1, context.PendingCount);
        context.Pump();
        Assert.Equal(["first", "from another thread", "second"], ran);
    }

    [Theory]
    [InlineData("NextFrame")]
    [InlineData("EndOfFrame")]
    [InlineData("NextPhysicsStep")]
    [InlineData("Seconds(0.12)")]
    [InlineData("RealSeconds(0.12)")]
    [InlineData("Until(frame 2)")]
    public void CancellingAWaitCancelsItsTaskAndDropsIt(string kind)
    {
        using var cts = new CancellationTokenSource();
        var task = Start(kind, cts.Token);
        cts.Cancel();
        // Cancel completes the task by itself, before any step; the steps that follow let the
        // runtime drop its pending entry.
        Assert.True(task.IsCanceled);
        _rt.Step(3, DELTA);
        Assert.Equal(0, _rt.Runtime.Waits.PendingCount);

        // A token cancelled beforehand gives a task that is cancelled from the start.
        Assert.True(Start(kind, cts.Token).IsCanceled);
    }

    [Fact]
    public void AThrowingConditionFaultsItsWait()
    {
        var task = Wait.Until(() => throw new InvalidOperationException("bad condition"));
        _rt.Step();
        Assert.True(task.IsFaulted);
        // Task.Exception is an AggregateException, so the condition's own exception is the inner
        // one.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }

    [Fact]
    public void FireAndForgetFailuresAreLoggedAndTheFrameGoesOn()
    {
        _rt.ExpectError("forgotten failure");
        _rt.ExpectError("async void failure");
        Recorder.Only.Add("late");
        var r = new SceneObject("R").AddComponent<Recorder>();
        // Game code starts async void work from its hooks, where the main-thread context is current.
        r.OnUpdateDo = _ =>
        {
            if (Platform.Time.Time.FrameCount == 1)
            {
                AsyncVoid();
            }
        };

        FailAfterAFrame().Forget();
        CancelledWork().Forget();
        _rt.Step(3);

        Assert.Contains(_rt.Sink.Entries, e => e.Message.Contains("forgotten failure", StringComparison.Ordinal));
        Assert.Contains(_rt.Sink.Entries, e => e.Message.Contains("[Async] Unhandled exception", StringComparison.Ordinal)
            && e.Message.Contains("async void failure", StringComparison.Ordinal));
        // CancelledWork is forgotten as well, but its cancellation is not logged as an error, so
        // the count stays at two.
        Assert.Equal(2, _rt.Sink.Entries.Count(e => e.Level == Platform.Logging.LogLevel.Error));
        // One recorded call for each of the three steps shows that the failures did not cut a
        // frame short.
        Assert.Equal(3, Recorder.Calls.Count);

        static async Task FailAfterAFrame()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("forgotten failure");
        }

        // No task can carry this exception: an async void method raises it on the synchronization
        // context that was current when it started, so it is logged by another route than Forget.
        static async void AsyncVoid()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("async void failure");
        }

        static async Task CancelledWork()
        {
            using var cts = new CancellationTokenSource();
            var wait = Wait.NextFrame(cts.Token);
            cts.Cancel();
            await wait;
        }
    }
}
