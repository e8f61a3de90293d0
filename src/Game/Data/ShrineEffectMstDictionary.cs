using com.brindle.core;

/// <summary>A row of the text table "ShrineEffectMst".</summary>
public class ShrineEffectMst : BrBaseMst
{
}

/// <summary>The "ShrineEffectMst" table, keyed by id.</summary>
public class ShrineEffectMstDictionary : BrBaseDictionary<int, ShrineEffectMst>
{
    public ShrineEffectMstDictionary()
    {
        LoadMst(nameof(ShrineEffectMst), null);
    }
}
