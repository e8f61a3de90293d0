/*
 * Builds condition trees from parsed expressions and checks how they are evaluated, calculated and
 * disposed of. Each number in an expression becomes a leaf whose condition comes from a factory
 * passed to BuildEvaluator_Recursive. The fake conditions record their calls, in a shared log or
 * in counters, so the tests see which leaves were reached and in what order as well as the result.
 */
using com.brindle.core;

namespace Game.Tests.Core.LogicalConditions;

public sealed class BrLogicalConditionEvaluatorTests
{
    /// <summary>
    /// Writes each call with its id to the log shared by the whole tree, which makes the order
    /// across leaves visible.
    /// </summary>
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

    /// <summary>
    /// Leaves whose id is in trueIds answer true and the others false. The log is returned still
    /// empty, since building the tree asks no condition.
    /// </summary>
    private static (BrLogicalConditionEvaluator Tree, List<string> Log) Build(string expression, params int[] trueIds)
    {
        var log = new List<string>();
        var parsed = BrLogicalExpressionParser.ParseLogicalExpression<int>(expression);
        return (BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, id => new Condition(id, trueIds.Contains(id), log)), log);
    }

    /// <summary>
    /// An OR stops at its first true child and an AND at its first false one. In "1&amp;(2|3)" with
    /// 1 and 3 true, 2 answers false, so 3 must be asked too.
    /// </summary>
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

    /// <summary>
    /// Unlike a question, these calls do not short-circuit: leaf 1 alone would decide "1|2&amp;3",
    /// yet 2 and 3 are still reached.
    /// </summary>
    [Fact]
    public void CalculateAndDisposeReachEveryLeaf()
    {
        var (tree, log) = Build("1|2&3", 1);
        tree.Calculate();
        tree.Dispose();
        Assert.Equal("calc1 calc2 calc3 dispose1 dispose2 dispose3", string.Join(" ", log));
    }

    /// <summary>
    /// An empty group gives the neutral value of its operator: false for OR, true for AND. An
    /// undefined operator value counts as false.
    /// </summary>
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
        // Leaf 1 gets no condition and counts as false, so the OR is true through leaf 2 alone.
        // Calculate and Dispose must pass over the gap without throwing.
        var tree = BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, id => id == 1 ? null : new Condition(id, true, log));
        Assert.True(tree.IsGroupTrue());
        tree.Calculate();
        tree.Dispose();
        Assert.False(BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, _ => (Condition?)null).IsGroupTrue());
    }

    /// <summary>
    /// Counts calls instead of logging them, because building log strings would itself allocate and
    /// would be costly for the very long chains.
    /// </summary>
    private sealed class Counter(bool truth) : ICondition
    {
        public int Asked;
        public int Calculated;
        public int Disposed;

        public bool IsTrue
        {
            get
            {
                Asked++;
                return truth;
            }
        }

        public void Calculate() => Calculated++;

        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Gives each expression with its expected result and the number of leaves that must be asked.
    /// A chain without parentheses groups to the left, so both directions of deep nesting are
    /// covered.
    /// </summary>
    public static TheoryData<string, bool, int> LongChains()
    {
        const int TERMS = 100_000;
        var leftDeep = string.Join("&", Enumerable.Repeat("1", TERMS));
        // 1&(1&(1&…)): every parenthesis opens a level on the right.
        var rightDeep = string.Concat(Enumerable.Repeat("1&(", TERMS - 1)) + "1" + new string(')', TERMS - 1);
        // Every term is true, so the OR is settled by the first and asks only 1 of the 100,000.
        var firstTrue = string.Join("|", Enumerable.Repeat("1", TERMS));
        return new()
        {
            { leftDeep, true, TERMS },
            { rightDeep, true, TERMS },
            { firstTrue, true, 1 },
        };
    }

    /// <summary>
    /// Parsing, building, asking, calculating and disposing all run on a tree nested about as deep
    /// as it has terms. A recursive walk in any of them would risk a stack overflow, which ends the
    /// whole test process.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongChains))]
    public void AChainOfAHundredThousandTermsIsWalkedWithoutRecursion(string expression, bool expected, int asked)
    {
        var parsed = BrLogicalExpressionParser.ParseLogicalExpression<int>(expression);
        var conditions = new List<Counter>();
        var tree = BrLogicalConditionEvaluator.BuildEvaluator_Recursive(parsed, _ =>
        {
            var c = new Counter(true);
            conditions.Add(c);
            return c;
        });

        Assert.Equal(expected, tree.IsGroupTrue());
        Assert.Equal(asked, conditions.Sum(c => c.Asked));
        tree.Calculate();
        tree.Dispose();
        // Each leaf is calculated and disposed of exactly once, including those that the short
        // circuit never asked.
        Assert.All(conditions, c => Assert.Equal((1, 1), (c.Calculated, c.Disposed)));
    }

    [Fact]
    public void AskingATreeAllocatesNothing()
    {
        // The tree is built outside the measured action, since building does allocate. Even ids
        // are true, so asking gets false from 1 and then from 7, while Calculate visits all the
        // leaves.
        var tree = BrLogicalConditionEvaluator.BuildEvaluator_Recursive(
            BrLogicalExpressionParser.ParseLogicalExpression<int>("1&(2|3)&(4|5&6)|7"), id => new Counter(id % 2 == 0));
        Platform.Tests.Support.Allocations.AssertNone(() =>
        {
            tree.IsGroupTrue();
            tree.Calculate();
        });
    }
}
