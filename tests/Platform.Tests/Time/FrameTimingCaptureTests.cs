/*
 * Drives the frame-timing capture by hand: the tests step a headless runtime and play the
 * backend's part themselves through SetSource, Report and Clear. They read the results both from
 * the capture module and from the static PlatformTime figures, which must agree. xUnit creates a
 * new instance for each test case and disposes it afterwards, so no report or request carries over
 * between cases.
 */
using Platform.Tests.Support;
using Platform.Time;
using PlatformTime = Platform.Time.Time;

namespace Platform.Tests.Time;

/// <summary>The frame-timing capture: nothing without a backend, measuring only while asked, nothing stale after a pause.</summary>
public sealed class FrameTimingCaptureTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private FrameTimingCapture Capture => _rt.Runtime.GetModule<FrameTimingCapture>();

    [Fact]
    public void HeadlessAFrameAskedForHasNoTimingAndTheGpuFigureStaysZero()
    {
        Capture.CaptureFrameTimings();
        _rt.Step(3);
        Capture.CaptureFrameTimings();
        Assert.False(Capture.TryGetLatest(out _));
        Assert.Null(Capture.RendererName);
        Assert.Equal(0d, PlatformTime.LastFrameGpuMilliseconds);
        Assert.True(PlatformTime.LastFrameCpuMilliseconds > 0d);
    }

    /// <summary>
    /// Zero steps leaves the test in the frame that asked, and one step reaches the last frame
    /// still measured. At two steps the request has lapsed unless it is renewed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(30, false)]
    public void TheBackendMeasuresOnlyInTheFrameAskedAndTheNextOne(int framesLater, bool requested)
    {
        _rt.Step();
        Capture.CaptureFrameTimings();
        _rt.Step(framesLater);
        Assert.Equal(requested, Capture.IsRequested);
    }

    [Fact]
    public void AReportIsTheLatestAndItsGpuFigureTheFrameTimesUntilTheBackendClearsIt()
    {
        Capture.SetSource("llvmpipe (LLVM 15.0.6, 256 bits)", isSoftware: true);
        Assert.Equal("GL time", Capture.GpuTimeLabel);
        Capture.Report(new FrameTiming(4.5, 2.25, null));
        Assert.True(Capture.TryGetLatest(out var t));
        Assert.Equal(new FrameTiming(4.5, 2.25, null), t);
        Assert.Equal(2.25, PlatformTime.LastFrameGpuMilliseconds);

        // A report without a GPU figure must bring the static value back to 0 instead of leaving
        // the 2.25 from the report before.
        Capture.Report(new FrameTiming(3, null, null));
        Assert.Equal(0d, PlatformTime.LastFrameGpuMilliseconds);
        Capture.Report(new FrameTiming(3, 1, null));
        Capture.Clear();
        Assert.False(Capture.TryGetLatest(out _));
        Assert.Equal(0d, PlatformTime.LastFrameGpuMilliseconds);

        Capture.SetSource("Some GPU", isSoftware: false);
        Assert.Equal("GPU time", Capture.GpuTimeLabel);
    }
}
