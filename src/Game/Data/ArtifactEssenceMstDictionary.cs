using com.brindle.core;

/// <summary>A row of the text table "ArtifactEssenceMst".</summary>
public class ArtifactEssenceMst : BrBaseMst
{
}

/// <summary>The "ArtifactEssenceMst" rows that share one key, in file order.</summary>
public class ArtifactEssenceGroupMst : BrBaseGroupMst<ArtifactEssenceMst>
{
    public ArtifactEssenceGroupMst(int id, ArtifactEssenceMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "ArtifactEssenceMst" table, grouped by key.</summary>
public class ArtifactEssenceMstDictionary : BrBaseDictionary<int, ArtifactEssenceGroupMst>
{
    public ArtifactEssenceMstDictionary()
    {
        LoadMst(nameof(ArtifactEssenceMst), null);
    }
}
