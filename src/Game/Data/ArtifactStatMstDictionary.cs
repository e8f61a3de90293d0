using com.brindle.core;

/// <summary>When an artifact modifier applies: always, on one hero, or from a level on.</summary>
public enum ArtifactModUnlkCondType
{
    None = 0,
    Hero = 1,
    MinLevel = 2,
}

/// <summary>A row of the text table "ArtifactStatMst".</summary>
public class ArtifactStatMst : BrBaseMst
{
}

/// <summary>The "ArtifactStatMst" rows that share one key, in file order.</summary>
public class ArtifactStatGroupMst : BrBaseGroupMst<ArtifactStatMst>
{
    public ArtifactStatGroupMst(int id, ArtifactStatMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "ArtifactStatMst" table, grouped by key.</summary>
public class ArtifactStatMstDictionary : BrBaseDictionary<int, ArtifactStatGroupMst>
{
    public ArtifactStatMstDictionary()
    {
        LoadMst(nameof(ArtifactStatMst), null);
    }
}
