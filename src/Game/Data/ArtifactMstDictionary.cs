using com.brindle.core;

/// <summary>The tier of an artifact; None when it has none.</summary>
public enum Tier
{
    None = 0,
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
    Tier4 = 4,
    Tier5 = 5,
    Tier6 = 6,
    Tier7 = 7,
    Tier8 = 8,
    Tier9 = 9,
    Tier10 = 10,
}

/// <summary>The equipment slots of a hero.</summary>
public enum ArtifactSlot
{
    MainArm = 0,
    OffHand = 1,
    Armor = 2,
    Boots = 3,
    Accessory = 4,
}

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
