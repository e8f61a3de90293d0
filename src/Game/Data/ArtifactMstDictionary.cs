using com.brindle.core;

/// <summary>A row of the text table "ArtifactMst".</summary>
public class ArtifactMst : BrBaseMst
{
}

/// <summary>The "ArtifactMst" table, keyed by id.</summary>
public class ArtifactMstDictionary : BrBaseDictionary<int, ArtifactMst>
{
    public ArtifactMstDictionary()
    {
        LoadMst(nameof(ArtifactMst), null);
    }
}
