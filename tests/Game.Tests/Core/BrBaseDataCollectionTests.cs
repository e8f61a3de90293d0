using com.brindle.core;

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
    public void DataStartsAfterTheHeaderRow() => Assert.Equal(1, BrCSVConfig.StartDataRowIndex);
}
