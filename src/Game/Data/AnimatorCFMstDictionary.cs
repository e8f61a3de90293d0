using com.brindle.core;

/// <summary>A row of the text table "AnimatorCFMst".</summary>
public class AnimatorCFMst : BrBaseMst
{
}

/// <summary>The "AnimatorCFMst" table, keyed by name.</summary>
public class AnimatorCFMstDictionary : BrBaseDictionary<string, AnimatorCFMst>
{
    public AnimatorCFMstDictionary()
    {
        LoadMst(nameof(AnimatorCFMst), null);
    }
}
