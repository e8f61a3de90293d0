using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using com.brindle.core;

namespace Brindle.Bench.Core;

/// <summary>
/// Splitting every row of 80 master-data tables into fields (commas inside quotes kept),
/// against a plain split at every comma of the same text, and against the regular expression
/// that states the splitter's rule (what the splitter was before its single backward pass).
/// </summary>
[MemoryDiagnoser]
public partial class CsvParserBench
{
    private string[][] _tables = [];

    /// <summary>Each table's rows, as the benchmark splits them.</summary>
    public IReadOnlyList<string[]> TableRows => _tables;

    [Params(80)]
    public int Tables { get; set; } = 80;

    [Params(1000)]
    public int Rows { get; set; } = 1000;

    /// <summary>Columns per row as the parser sees them (one cell holds a quoted comma).</summary>
    public const int COLUMNS = 14;

    [GlobalSetup]
    public void Setup()
    {
        _tables = new string[Tables][];
        for (var t = 0; t < Tables; t++)
        {
            var text = new StringBuilder();
            text.Append("ID,AssetID,Name,Health,Attack,Weight,Speed,ActionID,Range,DashID,Desc,Type,Tags,Extra\r\n");
            for (var r = 0; r < Rows; r++)
            {
                text.Append(CultureInfo.InvariantCulture, $"{t * 10000 + r},{r % 97},unit_{r},{100 + r}.5,{r % 13}.25,1,3.5,{r % 41},");
                text.Append(CultureInfo.InvariantCulture, $"8.0,{r % 7},\"A unit, number {r}\",Creep,1@2@3,\r\n");
            }

            // Rows are cut at line feeds, as the table framework does; the header is skipped.
            _tables[t] = text.ToString().Split('\n')[1..^1];
        }
    }

    [Benchmark(Baseline = true)]
    public int StringSplit()
    {
        var fields = 0;
        foreach (var rows in _tables)
        {
            foreach (var row in rows)
            {
                fields += row.Split(',').Length;
            }
        }

        return fields;
    }

    [Benchmark]
    public int CsvParserSplit()
    {
        var fields = 0;
        foreach (var rows in _tables)
        {
            foreach (var row in rows)
            {
                fields += CsvParser.Split(row).Length;
            }
        }

        return fields;
    }

    [Benchmark]
    public int RegexSplit()
    {
        var fields = 0;
        foreach (var rows in _tables)
        {
            foreach (var row in rows)
            {
                fields += Rule().Split(row).Length;
            }
        }

        return fields;
    }

    /// <summary>The rule's own regular expression.</summary>
    public static string[] SplitByRule(string row) => Rule().Split(row);

    [GeneratedRegex(CsvParser.CommaWithinQuoteSplitPattern)]
    private static partial Regex Rule();
}
