/*
 * Checks that stepping a runtime allocates nothing when the test itself starts no waits.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Async;

public sealed class FrameWaitAllocationTests
{
    [Fact]
    public void ResolvingFrameWaitsAllocatesNothing()
    {
        using var rt = new TestRuntime();
        Allocations.AssertNone(() => rt.Step());
    }
}
