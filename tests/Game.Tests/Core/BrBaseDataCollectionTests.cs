using System.Text.RegularExpressions;
using com.brindle.core;
using CsCheck;

namespace Game.Tests.Core;

public sealed class BrBaseDataCollectionTests
{
    [Theory]
    [InlineData("1,\"a,b\",3", new[] { "1", "\"a,b\"", "3" })]
    [InlineData("1,,3", new[] { "1", "", "3" })]
    [InlineData("1,2,", new[] { "1", "2", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("a,\"b,c", new[] { "a,\"b", "c" })]
    [InlineData("\"x\"\"y\",z", new[] { "\"x\"\"y\"", "z" })]
    [InlineData("7, padded ,end\r", new[] { "7", " padded ", "end\r" })]
    [InlineData("a,\"b,c\"\n", new[] { "a", "\"b,c\"\n" })]
    public void SplitsAtCommasOutsideQuotesAndKeepsFieldsAsTheyStand(string row, string[] fields) =>
        Assert.Equal(fields, CsvParser.Split(row));

    [Fact]
    public void SplitsEveryRowExactlyAsTheRegularExpressionOfItsRule()
    {
        // The rule as the tables were first read: the splitter must cut exactly where this does.
        var rule = new Regex(CsvParser.CommaWithinQuoteSplitPattern, RegexOptions.None, TimeSpan.FromSeconds(10));

        // Rows rich in what matters (commas, quotes, line ends), long enough to pass the splitter's first buffer of cuts.
        var character = Gen.Frequency((4, Gen.Const(',')), (3, Gen.Const('"')), (1, Gen.Const('\r')), (1, Gen.Const('\n')),
            (1, Gen.Const(' ')), (6, Gen.Char['a', 'f']), (1, Gen.Char['\u00e0', '\u00ff']));
        var row = Gen.OneOf(character.Array[0, 12], character.Array[0, 80], character.Array[200, 700]).Select(c => new string(c));
        row.Sample(text => Assert.Equal(rule.Split(text), CsvParser.Split(text)), iter: 10_000);
    }

    [Fact]
    public void ANullRowIsRefused() => Assert.Throws<ArgumentNullException>(() => CsvParser.Split(null!));

    [Fact]
    public void DataStartsAfterTheHeaderRow() => Assert.Equal(1, BrCSVConfig.StartDataRowIndex);
}
