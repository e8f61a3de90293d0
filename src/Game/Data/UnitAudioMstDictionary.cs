using com.brindle.core;

/// <summary>A row of the text table "UnitAudioMst".</summary>
public class UnitAudioMst : BrBaseMst
{
}

/// <summary>The "UnitAudioMst" table, keyed by id.</summary>
public class UnitAudioMstDictionary : BrBaseDictionary<int, UnitAudioMst>
{
    public UnitAudioMstDictionary()
    {
        LoadMst(nameof(UnitAudioMst), null);
    }
}
