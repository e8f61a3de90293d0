/*
 * Checks how expressions of numbers, & and | become trees, and which exceptions malformed text
 * causes. Show turns a tree into nested text so that its grouping can be compared as a string.
 */
using com.brindle.core;

namespace Game.Tests.Core.LogicalConditions;

public sealed class BrLogicalExpressionParserTests
{
    /// <summary>
    /// Writes a leaf as its number and a group as its operator with its children in order, calling
    /// itself for each child; "1&amp;2|3" gives OR(AND(1, 2), 3).
    /// </summary>
    private static string Show(BrLogicalParam<int> node) => node.Op == LogicalOperator.NONE
        ? node.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : node.Op + "(" + string.Join(", ", node.Children.Select(Show)) + ")";

    /// <summary>
    /// AND binds tighter than OR, and equal operators group from the left in pairs: "1&amp;2&amp;3"
    /// becomes AND(AND(1, 2), 3), not one group of three. Parentheses, white space and leading
    /// zeros leave no trace.
    /// </summary>
    [Theory]
    [InlineData("1&2|3", "OR(AND(1, 2), 3)")]
    [InlineData("1|2&3", "OR(1, AND(2, 3))")]
    [InlineData("(1|2)&3", "AND(OR(1, 2), 3)")]
    [InlineData("1&2&3", "AND(AND(1, 2), 3)")]
    [InlineData("1|2|3", "OR(OR(1, 2), 3)")]
    [InlineData(" 12 |\t7", "OR(12, 7)")]
    [InlineData("007", "7")]
    [InlineData("((5))", "5")]
    public void ParsesWithPrecedenceAndLeftGrouping(string text, string tree) =>
        Assert.Equal(tree, Show(BrLogicalExpressionParser.ParseLogicalExpression<int>(text)));

    [Fact]
    public void ALoneNumberIsALeafWithoutChildren()
    {
        var leaf = BrLogicalExpressionParser.ParseLogicalExpression<int>("5");
        Assert.Equal((5, LogicalOperator.NONE), (leaf.Value, leaf.Op));
        Assert.Empty(leaf.Children);
    }

    /// <summary>
    /// A missing operand ends in InvalidOperationException, while missing operators, stray
    /// characters and unmatched parentheses end in FormatException. Positions count from 0. A null
    /// message means that only the exception type is checked.
    /// </summary>
    [Theory]
    [InlineData(null, typeof(FormatException), "Invalid expression")]
    [InlineData("", typeof(FormatException), "Invalid expression")]
    [InlineData("()", typeof(FormatException), "Invalid expression")]
    [InlineData("1 2", typeof(FormatException), "Invalid expression")]
    [InlineData("(1", typeof(FormatException), "Mismatched parentheses")]
    [InlineData("1)", typeof(FormatException), "Mismatched parentheses")]
    [InlineData("1a", typeof(FormatException), "Invalid character at position 1: a")]
    [InlineData("-1", typeof(FormatException), "Invalid character at position 0: -")]
    [InlineData("&", typeof(InvalidOperationException), null)]
    [InlineData("1&", typeof(InvalidOperationException), null)]
    [InlineData("1&&2", typeof(InvalidOperationException), null)]
    [InlineData("99999999999", typeof(OverflowException), null)]
    [InlineData("\u0663", typeof(FormatException), null)]
    public void RejectsWhatIsNotAnExpression(string? text, Type error, string? message)
    {
        // Assert.Throws wants exactly this type; a derived exception would fail the test.
        var e = Assert.Throws(error, () => BrLogicalExpressionParser.ParseLogicalExpression<int>(text!));
        if (message != null)
        {
            Assert.Equal(message, e.Message);
        }
    }
}
