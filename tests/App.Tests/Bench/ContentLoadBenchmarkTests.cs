/*
 * Reads three generated tables of ten rows as plain text and through the content loader, and
 * requires the same texts and character totals from both.
 */
using Brindle.Bench;

namespace App.Tests.Bench;

public sealed class ContentLoadBenchmarkTests
{
    [Fact]
    public void BothSidesReadTheSameTablesAndLeakNothing()
    {
        var bench = new ContentLoadBenchmarks { Tables = 3, Rows = 10 };
        bench.Setup();
        try
        {
            var characters = bench.ParallelReadAllText();
            Assert.Equal(3, bench.ReadTexts.Count);
            Assert.All(bench.ReadTexts, t =>
            {
                // Power is seven times the row number and speed is the row number plus a half, so
                // row 9 ends with 63 and 9.5.
                Assert.StartsWith("id,name,power,speed,tags\n0,Row 0,0,0.5,a@b@c\n1,Row 1,7,1.5,a@b@c\n", t, StringComparison.Ordinal);
                Assert.EndsWith("\n9,Row 9,63,9.5,a@b@c\n", t, StringComparison.Ordinal);
            });
            Assert.Equal(characters, bench.ReadTexts.Sum(t => (long)t.Length));

            // Twice: the second load finds nothing left behind by the first.
            for (var run = 0; run < 2; run++)
            {
                Assert.Equal(characters, bench.ContentLoads());
                Assert.Equal(bench.ReadTexts, bench.LoadedTexts);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
