using Brindle.Bench.Core;

namespace App.Tests.Bench;

public sealed class CsvParserBenchTests
{
    [Fact]
    public void TheParserKeepsQuotedCommasThatAPlainSplitCuts()
    {
        var bench = new CsvParserBench { Tables = 2, Rows = 5 };
        bench.Setup();
        Assert.Equal(2 * 5 * CsvParserBench.COLUMNS, bench.CsvParserSplit());
        Assert.Equal(2 * 5 * (CsvParserBench.COLUMNS + 1), bench.StringSplit());
    }
}
