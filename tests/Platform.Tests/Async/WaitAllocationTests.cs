/*
 * Checks that stepping the runtime allocates nothing while two waits stay pending: a condition
 * that is never true and a 1000-second delay.
 */
using Platform.Async;
using Platform.Tests.Support;

namespace Platform.Tests.Async;

public sealed class WaitAllocationTests
{
    [Fact]
    public void FramesWithPendingWaitsAllocateNothing()
    {
        using var rt = new TestRuntime();
        var never = Wait.Until(static () => false);
        var later = Wait.Seconds(1000f);
        Allocations.AssertNone(() => rt.Step());
        Assert.False(never.IsCompleted || later.IsCompleted);
    }
}
