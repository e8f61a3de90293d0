/*
 * Lays out 90 widgets by hand and through the toolkit, then compares the resulting rectangles cell
 * by cell. Both passes must run before the comparison, since each fills its own list.
 */
using Brindle.Bench;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class CanvasLayoutBenchTests
{
    [Fact]
    public void TinyRunMatchesTheBaselineAndAllocatesNothing()
    {
        var bench = new CanvasLayoutBench { Widgets = 90 };
        bench.Setup();
        try
        {
            Assert.Equal(90, bench.HandWritten());
            Assert.Equal(90, bench.Toolkit());
            var quads = bench.Quads;
            var drawn = bench.List.Commands;
            for (var i = 0; i < quads.Length; i++)
            {
                // Two opposite corners are enough to pin down an upright rectangle; the small
                // tolerance absorbs float rounding.
                Assert.True(System.Numerics.Vector2.Distance(quads[i].P0, drawn[i].P0) < 0.01f, "cell " + i + " bottom-left");
                Assert.True(System.Numerics.Vector2.Distance(quads[i].P2, drawn[i].P2) < 0.01f, "cell " + i + " top-right");
                Assert.Equal(quads[i].Color, drawn[i].Color);
            }

            Allocations.AssertNone(() => bench.Toolkit(), frames: 20, warmup: 2);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
