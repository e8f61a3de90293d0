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

/// <summary>A piece of equipment: its icon, its slot and the groups of its tier thresholds and level costs.</summary>
public class ArtifactMst : BrBaseMst
{
    public const int CELLS = 5;

    private AssetMst? _assetMst;
    private ArtifactEssenceGroupMst? _essenceMst;
    private ArtifactLevelGroupMst? _levelMst;

    public ArtifactMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
        Slot = BrMstCell.Enum<ArtifactSlot>(cells[2]);
        AEssenceID = BrMstCell.Int(cells[3]);
        ALevelID = BrMstCell.Int(cells[4]);
    }

    public int ID { get; }

    public int AssetID { get; }

    public ArtifactSlot Slot { get; }

    public int AEssenceID { get; }

    public int ALevelID { get; }

    public AssetMst? AssetMst => _assetMst ??= Data?.AssetMst?.GetMst(AssetID);

    public ArtifactEssenceGroupMst? EssenceMst => _essenceMst ??= Data?.ArtifactEssenceMst?.GetMst(AEssenceID);

    public ArtifactLevelGroupMst? LevelMst => _levelMst ??= Data?.ArtifactLevelMst?.GetMst(ALevelID);

    private static DataManager? Data => MstData.Current;
}

/// <summary>The "ArtifactMst" table, keyed by id.</summary>
public class ArtifactMstDictionary : BrBaseDictionary<int, ArtifactMst>
{
    public ArtifactMstDictionary()
    {
        LoadMst(nameof(ArtifactMst), ArtifactMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ArtifactMst(row);
        Add(mst.ID, mst);
    }
}
