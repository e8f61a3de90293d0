using com.brindle.core;

/// <summary>A row of the text table "ArtifactLevelMst".</summary>
public class ArtifactLevelMst : BrBaseMst
{
}

/// <summary>The "ArtifactLevelMst" rows that share one key, in file order.</summary>
public class ArtifactLevelGroupMst : BrBaseGroupMst<ArtifactLevelMst>
{
    public ArtifactLevelGroupMst(int id, ArtifactLevelMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "ArtifactLevelMst" table, grouped by key.</summary>
public class ArtifactLevelMstDictionary : BrBaseDictionary<int, ArtifactLevelGroupMst>
{
    public ArtifactLevelMstDictionary()
    {
        LoadMst(nameof(ArtifactLevelMst), null);
    }
}
