namespace com.brindle.core;

/// <summary>A leaf condition of an evaluator tree (a door condition, for instance).</summary>
public interface ICondition
{
    bool IsTrue { get; }

    void Calculate();

    void Dispose();
}

/// <summary>
/// The live form of a parsed expression: a leaf over one condition or an AND / OR group.
/// Only <see cref="IsGroupTrue"/> short-circuits; a leaf without a condition counts as false.
/// Trees are walked with an explicit stack, never by recursion: a chain of many thousand terms
/// is as deep as it is long.
/// </summary>
public class BrLogicalConditionEvaluator
{
    private readonly LogicalOperator _operator;
    private readonly ICondition? _this;
    private readonly List<BrLogicalConditionEvaluator>? _children;

    // The walk's stack, kept for the next walk from this node so that polling allocates nothing.
    private Stack<Frame>? _walk;

    public BrLogicalConditionEvaluator(LogicalOperator op, List<BrLogicalConditionEvaluator> conditions)
    {
        _operator = op;
        _children = conditions;
    }

    public BrLogicalConditionEvaluator(ICondition? condition)
    {
        _operator = LogicalOperator.NONE;
        _this = condition;
    }

    /// <summary>Builds an evaluator of the same shape, one condition per leaf from the factory, leaves in order.</summary>
    public static BrLogicalConditionEvaluator BuildEvaluator_Recursive<T, TCondition>(BrLogicalParam<T> conditions, Func<T, TCondition?> conditionCreate)
        where TCondition : class, ICondition
    {
        ArgumentNullException.ThrowIfNull(conditions);
        ArgumentNullException.ThrowIfNull(conditionCreate);

        // Depth first: a group is finished once all its children are, from the evaluators built so far.
        var pending = new Stack<(BrLogicalParam<T> Node, int Next)>();
        var built = new Stack<BrLogicalConditionEvaluator>();
        pending.Push((conditions, 0));
        while (pending.Count > 0)
        {
            var (node, next) = pending.Pop();
            var children = node.Children;
            if (children == null || children.Count == 0)
            {
                built.Push(new BrLogicalConditionEvaluator(conditionCreate(node.Value)));
                continue;
            }

            if (next < children.Count)
            {
                pending.Push((node, next + 1));
                pending.Push((children[next], 0));
                continue;
            }

            var group = new BrLogicalConditionEvaluator[children.Count];
            for (var i = group.Length - 1; i >= 0; i--)
            {
                group[i] = built.Pop();
            }

            built.Push(new BrLogicalConditionEvaluator(node.Op, [.. group]));
        }

        return built.Pop();
    }

    /// <summary>Recomputes every condition of the tree, with no short cut.</summary>
    public void Calculate() => VisitLeaves(static condition => condition.Calculate());

    public bool IsGroupTrue()
    {
        var stack = RentWalk();
        stack.Push(new Frame(this, 0));
        var result = false;
        // True when the frame popped next is the parent of the node whose answer is in result.
        var returning = false;
        while (stack.Count > 0)
        {
            var (node, next) = stack.Pop();
            if (returning && ((node._operator == LogicalOperator.OR && result) || (node._operator == LogicalOperator.AND && !result)))
            {
                // The child decided the group; later children are not asked.
                continue;
            }

            switch (node._operator)
            {
                case LogicalOperator.NONE:
                    result = node._this != null && node._this.IsTrue;
                    returning = true;
                    break;
                case LogicalOperator.OR:
                case LogicalOperator.AND:
                    if (node._children != null && next < node._children.Count)
                    {
                        stack.Push(new Frame(node, next + 1));
                        stack.Push(new Frame(node._children[next], 0));
                        returning = false;
                    }
                    else
                    {
                        // Every child asked and none decided: false for OR, true for AND (also with no child).
                        result = node._operator == LogicalOperator.AND;
                        returning = true;
                    }

                    break;
                default:
                    result = false;
                    returning = true;
                    break;
            }
        }

        ReturnWalk(stack);
        return result;
    }

    /// <summary>Disposes every condition of the tree.</summary>
    public void Dispose() => VisitLeaves(static condition => condition.Dispose());

    private void VisitLeaves(Action<ICondition> visit)
    {
        var stack = RentWalk();
        stack.Push(new Frame(this, 0));
        while (stack.Count > 0)
        {
            var (node, next) = stack.Pop();
            if (node._operator == LogicalOperator.NONE)
            {
                if (node._this != null)
                {
                    visit(node._this);
                }
            }
            else if (node._children != null && next < node._children.Count)
            {
                stack.Push(new Frame(node, next + 1));
                stack.Push(new Frame(node._children[next], 0));
            }
        }

        ReturnWalk(stack);
    }

    // A condition that asks this same tree again while it is being walked gets a stack of its own.
    private Stack<Frame> RentWalk()
    {
        var stack = _walk ?? new Stack<Frame>();
        _walk = null;
        return stack;
    }

    private void ReturnWalk(Stack<Frame> stack)
    {
        stack.Clear();
        _walk = stack;
    }

    private readonly record struct Frame(BrLogicalConditionEvaluator Node, int Next);
}
