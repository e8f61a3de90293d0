namespace Platform.Resources;

/// <summary>
/// The desktop's stand-in for a phone's memory warning. The system sends no such signal here, so
/// after every full collection the memory load is compared with the collector's own "high load"
/// threshold (about 90% of physical memory, or of the process's limit); each rise above it counts
/// as one warning. Nothing runs between collections, so steady frames pay only a counter read.
/// </summary>
internal static class MemoryPressure
{
    private static int _warnings;
    private static int _started;

    /// <summary>Warnings so far in this process; a change means a new warning.</summary>
    public static int Warnings => Volatile.Read(ref _warnings);

    /// <summary>Starts watching (once per process).</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = new Watcher();
        }
    }

    /// <summary>Counts a warning (the watcher, or a host that has its own signal).</summary>
    public static void Report() => Interlocked.Increment(ref _warnings);

    /// <summary>Whether the load is at or above the threshold (a threshold of 0 is unknown: never high).</summary>
    public static bool IsHigh(long loadBytes, long thresholdBytes) => thresholdBytes > 0 && loadBytes >= thresholdBytes;

    // Finalized after a collection of its generation (soon gen 2 only) and kept alive by re-registering.
    private sealed class Watcher
    {
        private bool _high;

        ~Watcher()
        {
            if (Environment.HasShutdownStarted)
            {
                return;
            }

            var info = GC.GetGCMemoryInfo();
            var high = IsHigh(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
            if (high && !_high)
            {
                Report();
            }

            _high = high;
            GC.ReRegisterForFinalize(this);
        }
    }
}
