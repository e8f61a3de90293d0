using Brindle.Bench;

namespace App.Tests.Bench;

public sealed class ContentLoadBenchmarkTests
{
    [Fact]
    public void Both_sides_read_the_same_tables_and_leak_nothing()
    {
        var bench = new ContentLoadBenchmarks { Tables = 3, Rows = 10 };
        bench.Setup();
        try
        {
            var direct = bench.ReadAllText();
            Assert.True(direct > 0);
            Assert.Equal(direct, bench.ContentLoads());
            Assert.Equal(direct, bench.ContentLoads());
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
