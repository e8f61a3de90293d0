/*
 * Lets the heroes' components and a hand-written loop pull and take orbs on equal fields of 120.
 * The local Run does one first pass, records the flags, runs more passes under the allocation
 * check and records again. Both sides must agree at both points.
 */
using Brindle.Bench.BattleFlow;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class PickupCollectionBenchTests
{
    [Fact]
    public void TheHeroesComponentsAndTheWrittenLoopPullAndTakeTheSameOrbsAndThenRunWithoutAllocating()
    {
        (bool[] First, bool[] Steady, bool[] TakenFirst, bool[] TakenSteady) Run(bool components)
        {
            // A new bench for each run, because a pass changes which orbs are pulled and taken.
            var bench = new PickupCollectionBench { Pickups = 120 };
            bench.Setup();
            try
            {
                Action pass = components ? bench.HeroComponents : bench.WrittenRadiusAndBoxLoop;
                // The first pass does the pulling and taking and stays outside the allocation
                // check, which covers the steady passes only.
                pass();
                bench.Record();
                // ToArray keeps the first flags apart from those of the second Record.
                var first = (bench.Pulled.ToArray(), bench.Taken.ToArray());
                Allocations.AssertNone(pass, frames: 20);
                bench.Record();
                return (first.Item1, bench.Pulled.ToArray(), first.Item2, bench.Taken.ToArray());
            }
            finally
            {
                bench.Cleanup();
            }
        }

        var components = Run(true);
        var written = Run(false);

        Assert.Equal(components.First, written.First);
        Assert.Equal(components.TakenFirst, written.TakenFirst);
        Assert.Equal(components.Steady, written.Steady);
        Assert.Equal(components.TakenSteady, written.TakenSteady);

        // The heroes take the orbs under them and pull most of the small field; a corner lies out of
        // reach; the steady passes change nothing more.
        Assert.InRange(components.TakenFirst.Count(t => t), 4, 40);
        // At least 20 more orbs are pulled than taken, and at least five of the 120 stay unpulled.
        Assert.InRange(components.First.Count(p => p), components.TakenFirst.Count(t => t) + 20, 115);
        Assert.Equal(components.First, components.Steady);
        Assert.Equal(components.TakenFirst, components.TakenSteady);
    }
}
