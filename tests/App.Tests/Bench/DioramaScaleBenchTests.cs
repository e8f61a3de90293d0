/*
 * Scales the same transforms twice from a reset, once by the hand-written loop and once by the
 * page updates, and requires exactly equal results.
 */
using Brindle.Bench.BiomeScene;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class DioramaScaleBenchTests
{
    [Fact]
    public void ThePagesAndTheHandWrittenLoopLeaveTheSameScalesWithoutAllocating()
    {
        var bench = new DioramaScaleBench { Pages = 12 };
        bench.Setup();
        try
        {
            bench.Reset();
            bench.HandWritten();
            // Copied before the next Reset, since both sides write to the same transforms.
            var written = bench.Transforms.Select(t => t.LocalScale).ToArray();
            bench.Reset();
            bench.PageUpdates();
            var pages = bench.Transforms.Select(t => t.LocalScale).ToArray();

            Assert.Equal(written, pages);
            // Full size, 0.6 and more than five distinct scales must occur, so the equality cannot
            // pass on one constant value.
            Assert.Contains(written, s => s.X == 1f);
            Assert.Contains(written, s => Math.Abs(s.X - 0.6f) < 1e-6f);
            Assert.True(written.Select(s => s.X).Distinct().Count() > 5);
            Allocations.AssertNone(() => bench.PageUpdates(), frames: 20);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
