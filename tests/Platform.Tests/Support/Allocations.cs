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

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, allocated + " bytes allocated across " + frames + " frames");
    }
}
