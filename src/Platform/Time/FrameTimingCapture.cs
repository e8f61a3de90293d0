namespace Platform.Time;

/// <summary>
/// The platform's frame-timing capture. A consumer asks for captures every frame it wants them
/// (<see cref="CaptureFrameTimings"/>) and reads the latest drawn frame's figures; the drawing
/// backend measures only while someone asked this frame or the one before, so a game that never
/// asks pays nothing and keeps a GPU figure of 0. Without a backend (headless) nothing is measured
/// and there is never a latest timing.
/// </summary>
public sealed class FrameTimingCapture : IRuntimeModule
{
    private Runtime? _runtime;
    private int _askedFrame = int.MinValue;
    private FrameTiming _latest;
    private bool _hasLatest;

    /// <summary>The GL renderer string of the backend that measures; null when none does.</summary>
    public string? RendererName { get; private set; }

    /// <summary>Whether the renderer draws on the CPU, so its "GPU" figure is the rasteriser's time.</summary>
    public bool IsSoftwareRenderer { get; private set; }

    /// <summary>What the GPU figure is: "GL time" on a software rasteriser, else "GPU time".</summary>
    public string GpuTimeLabel => IsSoftwareRenderer ? "GL time" : "GPU time";

    /// <summary>Whether a consumer asked for timings this frame or the one before.</summary>
    public bool IsRequested => _runtime != null && (long)_runtime.Time.FrameCount - _askedFrame <= 1;

    void IRuntimeModule.Attach(Runtime runtime) => _runtime = runtime;

    /// <summary>Asks for this frame's timings (and keeps the measuring on): call it every frame you read them.</summary>
    public void CaptureFrameTimings()
    {
        if (_runtime != null)
        {
            _askedFrame = _runtime.Time.FrameCount;
        }
    }

    /// <summary>The latest drawn frame's timings; false when none was measured (headless, or nobody asked).</summary>
    public bool TryGetLatest(out FrameTiming timing)
    {
        timing = _latest;
        return _hasLatest;
    }

    /// <summary>The backend names the renderer that it measures on.</summary>
    public void SetSource(string? rendererName, bool isSoftware)
    {
        RendererName = rendererName;
        IsSoftwareRenderer = isSoftware;
    }

    /// <summary>The backend hands over a drawn frame's figures; its GPU figure also becomes the frame time's.</summary>
    public void Report(in FrameTiming timing)
    {
        _latest = timing;
        _hasLatest = true;
        if (_runtime != null)
        {
            _runtime.Time.LastFrameGpuMilliseconds = timing.GpuFrameTimeMs ?? 0d;
        }
    }

    /// <summary>The backend stopped measuring: nothing stale is handed out when a consumer asks again.</summary>
    public void Clear()
    {
        if (!_hasLatest)
        {
            return;
        }

        _hasLatest = false;
        _latest = default;
        if (_runtime != null)
        {
            _runtime.Time.LastFrameGpuMilliseconds = 0d;
        }
    }
}
