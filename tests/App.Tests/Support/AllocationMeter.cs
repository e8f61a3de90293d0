using System.Diagnostics;
using System.Runtime;
using Platform.Desktop;

namespace App.Tests.Support;

/// <summary>
/// Reads this thread's allocation counter over <see cref="MEASURED"/> frames, after everything else has drawn, then
/// ends the run. It starts once the frames are steady: past the first eviction sweeps of the GPU caches and once the
/// JIT has compiled nothing for a while, since a method that reaches its optimised tier in a measured frame can make
/// the runtime build a native-call stub on this thread (a one-time allocation of the runtime's, not a frame's).
/// </summary>
internal sealed class AllocationMeter : IDesktopPass
{
    // Past the first eviction sweeps of the GPU caches, which run every 120 frames.
    public const int FROM = 150;
    public const int MEASURED = 250;

    // The JIT promotes a method 100 ms after calls to unpromoted code stop: three times that without a compilation.
    private const double QUIET_SECONDS = 0.3;

    // A machine that never lets the JIT go quiet is measured anyway after this many frames of waiting.
    private const int MAX_WAIT = 3000;

    /// <summary>The frame budget of a measured window: the meter ends the run before it.</summary>
    public const int FRAME_LIMIT = FROM + MAX_WAIT + MEASURED + 100;

    private int _frame;
    private int _startFrame = -1;
    private long _start;
    private long _compiled = -1;
    private long _quietSince;

    public long Bytes { get; private set; } = -1;

    public int Order => int.MaxValue;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        _frame++;
        if (_startFrame < 0)
        {
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: false);
            if (compiled != _compiled)
            {
                _compiled = compiled;
                _quietSince = Stopwatch.GetTimestamp();
            }

            var quiet = Stopwatch.GetElapsedTime(_quietSince).TotalSeconds >= QUIET_SECONDS;
            if (_frame >= FROM && (quiet || _frame >= FROM + MAX_WAIT))
            {
                Platform.Tests.Support.Allocations.Settle();
                _startFrame = _frame;
                _start = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        else if (_frame == _startFrame + MEASURED)
        {
            Bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
            context.Runtime.RequestQuit();
        }
    }

    public void Dispose()
    {
    }
}
