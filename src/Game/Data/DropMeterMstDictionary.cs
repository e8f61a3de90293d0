using com.brindle.core;

/// <summary>A row of the text table "DropMeterMst".</summary>
public class DropMeterMst : BrBaseMst
{
}

/// <summary>The "DropMeterMst" table, keyed by id.</summary>
public class DropMeterMstDictionary : BrBaseDictionary<int, DropMeterMst>
{
    public DropMeterMstDictionary()
    {
        LoadMst(nameof(DropMeterMst), null);
    }
}
