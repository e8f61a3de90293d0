using com.brindle.core;

namespace Game.Tests.Core.LogicalConditions;

public sealed class BrLogicalConditionEvaluatorTests
{
    private sealed class Condition(int id, bool truth, List<string> log) : ICondition
    {
        public bool IsTrue
        {
            get
            {
                log.Add("ask" + id);
                return truth;
            }
        }

        public void Calculate() => log.Add("calc" + id);

        public void Dispose() => log.Add("dispose" + id);
    }

    private static (BrLogicalConditionEvaluator Tree, List<string> Log) Build(string expression, params int[] trueIds)
    {
        var log = new List<string>();
        var parsed = BrLogicalExpressionParser.ParseLogicalExpression<int>(expression);
        return (BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, id => new Condition(id, trueIds.Contains(id), log)), log);
    }

    [Theory]
    [InlineData("1|2", new[] { 1 }, true, "ask1")]
    [InlineData("1|2", new int[0], false, "ask1 ask2")]
    [InlineData("1&2", new int[0], false, "ask1")]
    [InlineData("1&2", new[] { 1, 2 }, true, "ask1 ask2")]
    [InlineData("1&(2|3)", new[] { 1, 3 }, true, "ask1 ask2 ask3")]
    [InlineData("4", new[] { 4 }, true, "ask4")]
    public void GroupsShortCircuitInChildOrder(string expression, int[] trueIds, bool expected, string asked)
    {
        var (tree, log) = Build(expression, trueIds);
        Assert.Equal(expected, tree.IsGroupTrue());
        Assert.Equal(asked, string.Join(" ", log));
    }

    [Fact]
    public void CalculateAndDisposeReachEveryLeaf()
    {
        var (tree, log) = Build("1|2&3", 1);
        tree.Calculate();
        tree.Dispose();
        Assert.Equal("calc1 calc2 calc3 dispose1 dispose2 dispose3", string.Join(" ", log));
    }

    [Theory]
    [InlineData(LogicalOperator.OR, false)]
    [InlineData(LogicalOperator.AND, true)]
    [InlineData((LogicalOperator)7, false)]
    public void AnEmptyGroupIsFalseForOrAndTrueForAnd(LogicalOperator op, bool expected) =>
        Assert.Equal(expected, new BrLogicalConditionEvaluator(op, []).IsGroupTrue());

    [Fact]
    public void ALeafWithoutAConditionIsFalseAndHarmless()
    {
        var parsed = BrLogicalExpressionParser.ParseLogicalExpression<int>("1|2");
        var log = new List<string>();
        var tree = BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, id => id == 1 ? null : new Condition(id, true, log));
        Assert.True(tree.IsGroupTrue());
        tree.Calculate();
        tree.Dispose();
        Assert.False(BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, _ => (Condition?)null).IsGroupTrue());
    }
}
