/*
 * Checks conditions such as "<=50", written as an operator and an operand, by comparing them with
 * float and int values and by looking at the parsed result. The operand is parsed into a float and
 * an int separately, so the same condition can answer differently for the two types.
 */
using static BrConditionParser;

namespace Game.Tests.Core.LogicalConditions;

public sealed class BrConditionParserTests
{
    /// <summary>
    /// Text before the operator is ignored, equality has a small tolerance, and an unreadable
    /// operand counts as 0, so "&gt;x" holds for 1. Without a known operator the answer is false.
    /// Times count in minutes: 1:30 gives 90.
    /// </summary>
    [Theory]
    [InlineData("<=50", 50f, true)]
    [InlineData("<50", 50f, false)]
    [InlineData(">= 10", 10f, true)]
    [InlineData(">10", 10f, false)]
    [InlineData("hp<=50", 49f, true)]
    [InlineData("==0.3", 0.3000001f, true)]
    [InlineData("==0.3", 0.3001f, false)]
    [InlineData("==0", 0f, true)]
    [InlineData("<=0:30", 30f, true)]
    [InlineData("<=0:30", 30.5f, false)]
    [InlineData("<=1:30", 90f, true)]
    [InlineData("<2.5", 2f, true)]
    [InlineData(">x", 1f, true)]
    [InlineData(">x", 0f, false)]
    [InlineData("=5", 5f, false)]
    [InlineData("", 0f, false)]
    public void ComparesFloats(string condition, float value, bool expected) =>
        Assert.Equal(expected, Compare(condition, value));

    /// <summary>
    /// "&lt;2.5" is false for 2 because 2.5 is no integer and its int operand is 0. A time drops
    /// its seconds, so 00:22:30 compares as 22.
    /// </summary>
    [Theory]
    [InlineData("==3", 3, true)]
    [InlineData("==3", 4, false)]
    [InlineData("<2.5", 2, false)]
    [InlineData("<=00:22:30", 22, true)]
    [InlineData("<00:22:30", 22, false)]
    [InlineData("=5", 5, false)]
    public void ComparesInts(string condition, int value, bool expected) =>
        Assert.Equal(expected, Compare(condition, value));

    [Theory]
    [InlineData("<=5", ComparisonOp.LessThanOrEqual, 5f, 5)]
    [InlineData("<= 5", ComparisonOp.LessThanOrEqual, 5f, 5)]
    [InlineData(">=1e2", ComparisonOp.GreaterThanOrEqual, 100f, 0)]
    [InlineData("<2.5", ComparisonOp.LessThan, 2.5f, 0)]
    [InlineData(">-3", ComparisonOp.GreaterThan, -3f, -3)]
    [InlineData("==abc", ComparisonOp.Equal, 0f, 0)]
    [InlineData("<=0:22:30", ComparisonOp.LessThanOrEqual, 22.5f, 22)]
    [InlineData("no operator", ComparisonOp.None, 0f, 0)]
    public void ParsesTheOperandBothWays(string condition, ComparisonOp op, float floatValue, int intValue)
    {
        var parsed = GetOrParseCondition(condition);
        Assert.Equal((op, floatValue, intValue), (parsed.Op, parsed.FloatValue, parsed.IntValue));
        // Asking again for the same condition must give an equal result, whether it is parsed anew
        // or remembered.
        Assert.Equal(parsed, GetOrParseCondition(condition));
    }

    /// <summary>
    /// Unlike a bad number, which becomes 0, a bad time throws.
    /// </summary>
    [Fact]
    public void AnUnreadableTimeIsRaised() => Assert.Throws<FormatException>(() => Compare("<=1:xx", 1f));
}
