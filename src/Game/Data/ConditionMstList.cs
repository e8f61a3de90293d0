using com.brindle.core;

/// <summary>A row of the text table "ConditionMst".</summary>
public class ConditionMst : BrBaseMst
{
}

/// <summary>The "ConditionMst" table, rows in file order.</summary>
public class ConditionMstList : BrBaseList<ConditionMst>
{
    public ConditionMstList()
    {
        LoadMst(nameof(ConditionMst), null);
    }
}
