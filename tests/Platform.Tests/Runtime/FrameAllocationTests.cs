/*
 * Steps an otherwise empty runtime and asserts that its frames allocate no memory.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Runtime;

public sealed class FrameAllocationTests
{
    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        using var rt = new TestRuntime();
        Allocations.AssertNone(() => rt.Step());
    }
}
