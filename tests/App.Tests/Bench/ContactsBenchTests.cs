using Brindle.Bench.Physics;

namespace App.Tests.Bench;

public sealed class ContactsBenchTests
{
    [Fact]
    public void RunsOnceAtATinySize()
    {
        var bench = new ContactsBench { Bodies = 60, Steps = 2 };
        bench.Setup();
        try
        {
            // Both versions look at the same crowd; each body at least finds itself.
            Assert.True(bench.BruteForce() >= 2 * 60);
            Assert.True(bench.Grid() >= 2 * 60);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
