/*
 * Publishes ten values through direct delegates, guarded delegates and the event bus in turn, and
 * checks that every handler received all of them.
 */
using Brindle.Bench.Core;

namespace App.Tests.Bench;

public sealed class EventBusBenchTests
{
    [Fact]
    public void EveryPublishReachesEachOfTheTenHandlersOnEverySide()
    {
        var bench = new EventBusBench { Publishes = 10 };
        bench.Setup();
        try
        {
            // 0 + 1 + ... + 9 in each handler.
            var each = Enumerable.Repeat(45L, EventBusBench.HANDLERS);
            foreach (var side in new Func<long>[] { bench.DirectDelegateLoop, bench.GuardedDelegateLoop, bench.PublishEvent })
            {
                // Sums carry over between sides; without the reset the second would show 90
                // instead of 45.
                bench.ResetSums();
                side();
                Assert.Equal(each, bench.Sums);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
