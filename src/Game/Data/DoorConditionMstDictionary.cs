using com.brindle.core;

/// <summary>A row of the text table "DoorConditionMst".</summary>
public class DoorConditionMst : BrBaseMst
{
}

/// <summary>The "DoorConditionMst" table, keyed by id.</summary>
public class DoorConditionMstDictionary : BrBaseDictionary<int, DoorConditionMst>
{
    public DoorConditionMstDictionary()
    {
        LoadMst(nameof(DoorConditionMst), null);
    }
}
