using com.brindle.core;

/// <summary>A row of the text table "EffectMst".</summary>
public class EffectMst : BrBaseMst
{
}

/// <summary>The "EffectMst" table, keyed by id.</summary>
public class EffectMstDictionary : BrBaseDictionary<int, EffectMst>
{
    public EffectMstDictionary()
    {
        LoadMst(nameof(EffectMst), null);
    }
}
