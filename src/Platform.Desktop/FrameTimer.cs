using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Time;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Measures each drawn frame while the runtime's frame-timing capture is asked for: the main
/// thread's time for the frame (its step and its drawing, the swap's wait left out) and the GL's
/// time for the drawing, by a timer query whose answer is read a frame or two later, so that
/// asking never waits for the GL. The window offers no present-wait figure.
/// </summary>
internal sealed unsafe class FrameTimer : IDisposable
{
    private const uint GL_TIME_ELAPSED = 0x88BF;
    private const uint GL_QUERY_RESULT = 0x8866;
    private const uint GL_QUERY_RESULT_AVAILABLE = 0x8867;

    // Three in flight: a software rasteriser answers within a frame or two; a query still
    // unanswered when the ring is full means this frame goes untimed rather than waited for.
    private const int RING = 3;

    /// <summary>A GL answer older than this many frames is no longer the latest frame's.</summary>
    private const int STALE_FRAMES = 4;

    private readonly FrameTimingCapture _capture;
    private readonly uint[] _queries = new uint[RING];
    private readonly int[] _queryFrames = new int[RING];
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, int*, void> _getQueryObjectiv;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _getQueryObjectui64v;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly bool _hasQueries;
    private int _pendingStart;
    private int _pendingCount;
    private int _frame;
    private bool _timing;
    private long _drawStarted;
    private double _stepMs;
    private double? _gpuMs;
    private int _gpuFrame = int.MinValue;

    public FrameTimer(FrameTimingCapture capture)
    {
        _capture = capture;
        capture.SetSource(GlLibrary.RendererName(), GlLibrary.IsSoftwareRenderer);
        var gl = GlLibrary.Handle;
        if (gl == IntPtr.Zero
            || !NativeLibrary.TryGetExport(gl, "glGenQueries", out var gen)
            || !NativeLibrary.TryGetExport(gl, "glDeleteQueries", out var delete)
            || !NativeLibrary.TryGetExport(gl, "glBeginQuery", out var begin)
            || !NativeLibrary.TryGetExport(gl, "glEndQuery", out var end)
            || !NativeLibrary.TryGetExport(gl, "glGetQueryObjectiv", out var getiv)
            || !NativeLibrary.TryGetExport(gl, "glGetQueryObjectui64v", out var getui64v))
        {
            return;
        }

        _beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        _endQuery = (delegate* unmanaged<uint, void>)end;
        _getQueryObjectiv = (delegate* unmanaged<uint, uint, int*, void>)getiv;
        _getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)getui64v;
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)delete;
        fixed (uint* ids = _queries)
        {
            ((delegate* unmanaged<int, uint*, void>)gen)(RING, ids);
        }

        _hasQueries = _queries[0] != 0;
    }

    /// <summary>The step just run took this long (it is the next frame to be drawn).</summary>
    public void StepTook(double milliseconds) => _stepMs = milliseconds;

    /// <summary>Before the frame's first draw: starts the GL's clock when the capture is asked for.</summary>
    public void BeginDraw()
    {
        _frame++;
        _timing = _capture.IsRequested;
        if (!_timing)
        {
            _capture.Clear();
            return;
        }

        _drawStarted = Stopwatch.GetTimestamp();
        if (_hasQueries && _pendingCount < RING)
        {
            var slot = (_pendingStart + _pendingCount) % RING;
            _queryFrames[slot] = _frame;
            _pendingCount++;
            _beginQuery(GL_TIME_ELAPSED, _queries[slot]);
        }
    }

    /// <summary>After the frame's last draw, before the swap: stops the clock and reports what is known.</summary>
    public void EndDraw()
    {
        if (!_timing)
        {
            return;
        }

        // raylib's batch still holds the last draws; they are part of this frame's GL work.
        Rlgl.DrawRenderBatchActive();
        var lastSlot = (_pendingStart + _pendingCount - 1 + RING) % RING;
        if (_hasQueries && _pendingCount > 0 && _queryFrames[lastSlot] == _frame)
        {
            _endQuery(GL_TIME_ELAPSED);
        }

        var cpuMs = _stepMs + Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds;
        ReadAnswered();
        var gpu = _gpuMs is { } ms && _frame - _gpuFrame <= STALE_FRAMES ? ms : (double?)null;
        _capture.Report(new FrameTiming(cpuMs, gpu, null));
    }

    public void Dispose()
    {
        if (_hasQueries)
        {
            fixed (uint* ids = _queries)
            {
                _deleteQueries(RING, ids);
            }
        }
    }

    /// <summary>Takes every answer the GL has ready, oldest first, without waiting for one that is not.</summary>
    private void ReadAnswered()
    {
        while (_pendingCount > 0)
        {
            var slot = _pendingStart;
            // The query begun this frame was just ended; its answer comes at the earliest next frame.
            if (_queryFrames[slot] == _frame)
            {
                return;
            }

            int available;
            _getQueryObjectiv(_queries[slot], GL_QUERY_RESULT_AVAILABLE, &available);
            if (available == 0)
            {
                return;
            }

            ulong nanoseconds;
            _getQueryObjectui64v(_queries[slot], GL_QUERY_RESULT, &nanoseconds);
            _gpuMs = nanoseconds / 1e6;
            _gpuFrame = _queryFrames[slot];
            _pendingStart = (_pendingStart + 1) % RING;
            _pendingCount--;
        }
    }
}
