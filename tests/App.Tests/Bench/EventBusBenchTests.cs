using Brindle.Bench.Core;

namespace App.Tests.Bench;

public sealed class EventBusBenchTests
{
    [Fact]
    public void EveryPublishReachesAllTenHandlers()
    {
        var bench = new EventBusBench { Publishes = 10 };
        bench.Setup();
        try
        {
            var direct = bench.DirectDelegateLoop();
            Assert.Equal(2 * direct, bench.PublishEvent());
            Assert.Equal(450, direct);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
