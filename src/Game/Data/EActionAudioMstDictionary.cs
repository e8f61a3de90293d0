using com.brindle.core;

/// <summary>A row of the text table "EActionAudioMst".</summary>
public class EActionAudioMst : BrBaseMst
{
}

/// <summary>The "EActionAudioMst" table, keyed by id.</summary>
public class EActionAudioMstDictionary : BrBaseDictionary<int, EActionAudioMst>
{
    public EActionAudioMstDictionary()
    {
        LoadMst(nameof(EActionAudioMst), null);
    }
}
