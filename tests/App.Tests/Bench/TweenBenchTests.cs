/*
 * Steps the tween engine and a hand-written loop side by side for 100 frames, then compares the
 * position of each pair.
 */
using Brindle.Bench;

namespace App.Tests.Bench;

public sealed class TweenBenchTests
{
    [Fact]
    public void TheEngineAndTheHandWrittenLoopAgree()
    {
        var bench = new TweenBench { Count = 8 };
        bench.Setup();
        try
        {
            for (var i = 0; i < 100; i++)
            {
                bench.TweenEngineFrame();
                bench.HandWrittenFrame();
            }

            for (var i = 0; i < bench.Count; i++)
            {
                var d = bench.Tweened[i].LocalPosition - bench.HandWritten[i].LocalPosition;
                // The distance may differ by less than a thousandth, as the floats need not match
                // exactly.
                Assert.True(d.Length() < 1e-3f, "tween " + i + " is off by " + d);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
