namespace Platform.Tests.Support;

public static class Allocations
{
    /// <summary>Asserts that running <paramref name="frame"/> <paramref name="frames"/> times allocates nothing on this thread.</summary>
    public static void AssertNone(Action frame, int frames = 100, int warmup = 10)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var allocated = Measure(frame, frames);
        Assert.True(allocated == 0, allocated + " bytes allocated across " + frames + " frames");
    }

    /// <summary>The bytes this thread allocates running <paramref name="frame"/> <paramref name="frames"/> times, after a <see cref="Settle"/>.</summary>
    public static long Measure(Action frame, int frames)
    {
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Ends any background collection and clears the set-up's garbage before a measurement. A
    /// background collection that runs during the measured frames retires this thread's
    /// allocation context, and the thread's counter then takes the context's unused rest (up to
    /// 8 KB) as allocated; the set-up of a test that loads the game's data leaves enough garbage
    /// for one to start at any moment, and a busy machine stretches it over the frames.
    /// </summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
