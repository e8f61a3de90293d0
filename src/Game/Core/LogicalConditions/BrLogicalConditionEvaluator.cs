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
/// </summary>
public class BrLogicalConditionEvaluator
{
    private readonly LogicalOperator _operator;
    private readonly ICondition? _this;
    private readonly List<BrLogicalConditionEvaluator>? _children;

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

    /// <summary>Builds an evaluator of the same shape, one condition per leaf from the factory.</summary>
    public static BrLogicalConditionEvaluator BuildEvaluator_Recursive<T, TCondition>(BrLogicalParam<T> conditions, Func<T, TCondition?> conditionCreate)
        where TCondition : class, ICondition
    {
        if (conditions.Children == null || conditions.Children.Count == 0)
        {
            return new BrLogicalConditionEvaluator(conditionCreate(conditions.Value));
        }

        var children = new List<BrLogicalConditionEvaluator>(conditions.Children.Count);
        foreach (var child in conditions.Children)
        {
            children.Add(BuildEvaluator_Recursive(child, conditionCreate));
        }

        return new BrLogicalConditionEvaluator(conditions.Op, children);
    }

    /// <summary>Recomputes every condition of the tree, with no short cut.</summary>
    public void Calculate() => VisitLeaves(static condition => condition.Calculate());

    public bool IsGroupTrue()
    {
        switch (_operator)
        {
            case LogicalOperator.NONE:
                return _this != null && _this.IsTrue;
            case LogicalOperator.OR:
                if (_children != null)
                {
                    foreach (var child in _children)
                    {
                        if (child.IsGroupTrue())
                        {
                            return true;
                        }
                    }
                }

                return false;
            case LogicalOperator.AND:
                if (_children != null)
                {
                    foreach (var child in _children)
                    {
                        if (!child.IsGroupTrue())
                        {
                            return false;
                        }
                    }
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Disposes every condition of the tree.</summary>
    public void Dispose() => VisitLeaves(static condition => condition.Dispose());

    private void VisitLeaves(Action<ICondition> visit)
    {
        if (_operator == LogicalOperator.NONE)
        {
            if (_this != null)
            {
                visit(_this);
            }

            return;
        }

        if (_children == null)
        {
            return;
        }

        foreach (var child in _children)
        {
            child.VisitLeaves(visit);
        }
    }
}
