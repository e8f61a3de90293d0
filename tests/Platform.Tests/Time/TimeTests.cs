/*
 * Checks the engine clock by stepping a TestRuntime with chosen frame lengths and reading the
 * static PlatformTime values. FixedCounter sits on a scene object and counts physics steps, which
 * shows how scaled frame time is accumulated and spent in 0.02 s portions. Every case gets its own
 * runtime, as the time scale and step lengths changed here are static properties.
 */
using Platform.Objects;
using Platform.Tests.Support;
using PlatformTime = Platform.Time.Time;

namespace Platform.Tests.Time;

public sealed class TimeTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A 0.5 s frame is cut to the default maximum of 1/3 s. Negative and non-finite lengths count
    /// as 0, so no NaN reaches the running totals.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void TheFrameDeltaIsClampedToTheMaximum(float delta, float expected)
    {
        _rt.Step(1, delta);
        Assert.Equal(expected, PlatformTime.UnscaledDeltaTime, 6);
        Assert.Equal(expected, PlatformTime.DeltaTime, 6);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void TimeScaleBelowZeroCountsAsZero(float scale, float expected)
    {
        PlatformTime.TimeScale = scale;
        Assert.Equal(expected, PlatformTime.TimeScale);
        // Three frames of 0.1 s at scale 2 give 0.6 s of scaled time, while the unscaled and
        // real-time clocks stay at 0.3 s.
        _rt.Step(3, 0.1f);
        Assert.Equal(0.1f * expected, PlatformTime.DeltaTime, 6);
        Assert.Equal(0.3f * expected, PlatformTime.TimeSinceStart, 5);
        Assert.Equal(0.3f, PlatformTime.UnscaledTimeSinceStart, 5);
        Assert.Equal(0.3, PlatformTime.RealtimeSinceStartup, 5);
        Assert.Equal(3, PlatformTime.FrameCount);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected override void OnFixedUpdate()
        {
            base.OnFixedUpdate();
            Steps++;
            SeenDelta = PlatformTime.DeltaTime;
        }
    }

    /// <summary>
    /// Expected steps are the whole 0.02 s portions in the scaled total: 10 × 0.05 × 0.5 = 0.25 s
    /// gives 12, with the rest kept back. The single 2 s frame is first cut to 1/3 s, hence 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 10, 25)]
    [InlineData(0.5f, 0.05f, 10, 12)]
    [InlineData(0f, 0.05f, 10, 0)]
    [InlineData(1f, 0.01f, 10, 5)]
    [InlineData(1f, 2f, 1, 16)]
    public void PhysicsStepsFollowTheAccumulatedScaledTime(float scale, float delta, int frames, int expectedSteps)
    {
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        PlatformTime.TimeScale = scale;
        _rt.Step(frames, delta);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0)
        {
            // Inside OnFixedUpdate, DeltaTime reads as the fixed step, even at scale 0.5.
            Assert.Equal(0.02f, counter.SeenDelta);
        }
    }

    [Theory]
    [InlineData("maximum", -1f)]
    [InlineData("maximum", 0f)]
    [InlineData("maximum", float.NaN)]
    [InlineData("maximum", float.PositiveInfinity)]
    [InlineData("fixed", 0f)]
    [InlineData("fixed", -0.02f)]
    [InlineData("fixed", 1e-9f)]
    [InlineData("fixed", float.NaN)]
    public void StepLengthsThatCannotWorkAreRefusedWithAWarning(string which, float value)
    {
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        if (which == "maximum")
        {
            PlatformTime.MaximumDeltaTime = value;
        }
        else
        {
            PlatformTime.FixedDeltaTime = value;
        }

        Assert.Equal((1f / 3f, 0.02f), (PlatformTime.MaximumDeltaTime, PlatformTime.FixedDeltaTime));
        Assert.Contains(_rt.Sink.Entries, e => e.Level == Platform.Logging.LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
        // Each frame is cut to 1/3 s, so 16 steps run first and leave about 0.0133 s. The second
        // frame adds to that remainder and runs 17, making 33.
        _rt.Step(2, 0.5f);
        Assert.Equal(1f / 3f, PlatformTime.DeltaTime, 6);
        Assert.Equal(33, counter.Steps);
    }
}
