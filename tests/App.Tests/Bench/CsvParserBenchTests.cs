/*
 * Checks that CsvParser.Split cuts rows exactly as the benchmark's SplitByRule does, and that the
 * regex finds as many fields while a plain split finds more.
 */
using Brindle.Bench.Core;
using com.brindle.core;

namespace App.Tests.Bench;

public sealed class CsvParserBenchTests
{
    [Fact]
    public void TheSplitterCutsEveryRowAsTheRuleDoesAndKeepsTheQuotedCommaThatAPlainSplitCuts()
    {
        var bench = new CsvParserBench { Tables = 2, Rows = 5 };
        bench.Setup();
        Assert.Equal(2 * 5 * CsvParserBench.COLUMNS, bench.CsvParserSplit());
        Assert.Equal(2 * 5 * CsvParserBench.COLUMNS, bench.RegexSplit());
        // The quoted field 10 holds a comma, so a plain split cuts it in two and counts one extra
        // per row.
        Assert.Equal(2 * 5 * (CsvParserBench.COLUMNS + 1), bench.StringSplit());
        foreach (var rows in bench.TableRows)
        {
            for (var r = 0; r < rows.Length; r++)
            {
                var fields = CsvParser.Split(rows[r]);
                Assert.Equal(CsvParserBench.SplitByRule(rows[r]), fields);
                Assert.Equal("\"A unit, number " + r + "\"", fields[10]);
                // The row's trailing carriage return comes back as a last field of its own.
                Assert.Equal("\r", fields[^1]);
            }
        }
    }
}
