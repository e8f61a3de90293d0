using Platform.Desktop;

namespace App.Tests.Support;

/// <summary>Reads this thread's allocation counter at two frames, after everything else has drawn, then ends the run.</summary>
internal sealed class AllocationMeter : IDesktopPass
{
    // Past the first eviction sweeps of the GPU caches, which run every 120 frames.
    public const int FROM = 150;
    public const int UNTIL = 400;

    /// <summary>The frame budget of a measured window: the meter ends the run at <see cref="UNTIL"/>.</summary>
    public const int FRAME_LIMIT = UNTIL + 100;

    private int _frame;
    private long _start;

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
        if (_frame == FROM)
        {
            Platform.Tests.Support.Allocations.Settle();
            _start = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (_frame == UNTIL)
        {
            Bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
            context.Runtime.RequestQuit();
        }
    }

    public void Dispose()
    {
    }
}
