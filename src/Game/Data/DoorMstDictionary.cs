using com.brindle.core;

/// <summary>A row of the text table "DoorMst".</summary>
public class DoorMst : BrBaseMst
{
}

/// <summary>The "DoorMst" table, keyed by id.</summary>
public class DoorMstDictionary : BrBaseDictionary<int, DoorMst>
{
    public DoorMstDictionary()
    {
        LoadMst(nameof(DoorMst), null);
    }
}
