using com.brindle.core;

/// <summary>A row of the text table "ArtifactGachaMst".</summary>
public class ArtifactGachaMst : BrBaseMst
{
}

/// <summary>The "ArtifactGachaMst" table, keyed by id.</summary>
public class ArtifactGachaMstDictionary : BrBaseDictionary<int, ArtifactGachaMst>
{
    public ArtifactGachaMstDictionary()
    {
        LoadMst(nameof(ArtifactGachaMst), null);
    }
}
