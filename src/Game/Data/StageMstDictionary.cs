using com.brindle.core;

/// <summary>The kinds of stage.</summary>
public enum StageType
{
    Campaign = 0,
    Tutorial = 1,
}

/// <summary>How walls are generated for the map's non-walkable cells.</summary>
public enum ColliderGenMode
{
    None = 0,
    ColliderOnly = 1,
    Cube = 2,
}

/// <summary>A playable stage: its biome, map layout, lives and revives, look, scaling, treasure and rewards.</summary>
public class StageMst : BrBaseMst
{
    public const int CELLS = 25;

    private BiomeMst? _biomeMst;
    private StageTreasureLimitGroupMst? _stageTreasureLimitMst;

    public StageMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        WipeOnExplorationEntry = BrMstCell.Bool(cells[1]);
        WipeOnEliteEntry = BrMstCell.Bool(cells[2]);
        WipeOnBossEntry = BrMstCell.Bool(cells[3]);
        SpawnDataIDs = BrMstCell.IntListSkipEmpty(cells[4]);
        MapModulePool = BrMstCell.IntListSkipEmpty(cells[5]);
        MapModulePoolWeight = BrMstCell.IntListSkipEmpty(cells[6]);
        MapWidth = BrMstCell.Int(cells[7]);
        MapHeight = BrMstCell.Int(cells[8]);
        StageType = BrMstCell.Enum<StageType>(cells[9]);
        StageTypeParam = BrMstCell.Int(cells[10]);
        StageIndex = BrMstCell.Int(cells[11]);
        FirstClearItemBundleID = BrMstCell.Int(cells[12]);
        BannerAssetId = BrMstCell.Int(cells[13]);
        VisualID = BrMstCell.Int(cells[14]);
        PrerequisiteStageIds = BrMstCell.IntListOrEmpty(cells[15]);
        ModuleMargin = BrMstCell.Int(cells[16]);
        LifeCount = BrMstCell.Int(cells[17]);
        AdViewLifeCount = BrMstCell.Int(cells[18]);
        GemLifeCount = BrMstCell.Int(cells[19]);
        GemLifeCost = BrMstCell.Int(cells[20]);
        MapBCLootSetID = BrMstCell.Int(cells[21]);
        StageScalingId = BrMstCell.Int(cells[22]);
        ColliderGenMode = BrMstCell.Enum<ColliderGenMode>(cells[23]);
        StageTreasureLimitID = BrMstCell.Int(cells[24]);
    }

    public int ID { get; }

    public bool WipeOnExplorationEntry { get; }

    public bool WipeOnEliteEntry { get; }

    public bool WipeOnBossEntry { get; }

    /// <summary>The stage's spawn schedules.</summary>
    public int[] SpawnDataIDs { get; }

    /// <summary>The map modules the layout generator may place.</summary>
    public int[] MapModulePool { get; }

    /// <summary>The draw weight of each module, by position.</summary>
    public int[] MapModulePoolWeight { get; }

    public int MapWidth { get; }

    public int MapHeight { get; }

    public StageType StageType { get; }

    /// <summary>The biome of a campaign or tutorial stage; -1 for none.</summary>
    public int StageTypeParam { get; }

    /// <summary>The stage's position within its biome.</summary>
    public int StageIndex { get; }

    /// <summary>The bundle granted on the first clear; 0 or less for none.</summary>
    public int FirstClearItemBundleID { get; }

    /// <summary>The stage's diorama in the biome and stage selection.</summary>
    public int BannerAssetId { get; }

    public int VisualID { get; }

    /// <summary>Stages that must be cleared first.</summary>
    public int[] PrerequisiteStageIds { get; }

    public int ModuleMargin { get; }

    /// <summary>Lives in a battle, the first included.</summary>
    public int LifeCount { get; }

    /// <summary>Revives a rewarded advert may buy in one battle.</summary>
    public int AdViewLifeCount { get; }

    /// <summary>Revives gems may buy in one battle.</summary>
    public int GemLifeCount { get; }

    public int GemLifeCost { get; }

    /// <summary>The pickups laid on the ground when the map is built.</summary>
    public int MapBCLootSetID { get; }

    public int StageScalingId { get; }

    public ColliderGenMode ColliderGenMode { get; }

    public int StageTreasureLimitID { get; }

    /// <summary>The stage's biome; null for none or a missing row (looked up again next time), without a log.</summary>
    public BiomeMst? BiomeMst
    {
        get
        {
            if (_biomeMst == null && StageTypeParam != -1 && MstData.Current?.BiomeMst is { } biomes && biomes.TryGetMst(StageTypeParam, out var biome))
            {
                _biomeMst = biome;
            }

            return _biomeMst;
        }
    }

    /// <summary>The stage's treasure limits; null when missing, without a log.</summary>
    public StageTreasureLimitGroupMst? StageTreasureLimitMst
    {
        get
        {
            if (_stageTreasureLimitMst == null && MstData.Current?.StageTreasureLimitMst is { } limits && limits.TryGetMst(StageTreasureLimitID, out var group))
            {
                _stageTreasureLimitMst = group;
            }

            return _stageTreasureLimitMst;
        }
    }
}

/// <summary>The "StageMst" table, keyed by id.</summary>
public class StageMstDictionary : BrBaseDictionary<int, StageMst>
{
    public StageMstDictionary()
    {
        LoadMst(nameof(StageMst), StageMst.CELLS, null);
    }

    /// <summary>The biome's campaign and tutorial stages by stage index; equal indexes keep table order.</summary>
    public StageMst[] GetStagesInBiome(int biomeId) =>
        [.. Values.Where(s => s.StageType is StageType.Campaign or StageType.Tutorial && s.StageTypeParam == biomeId).OrderBy(s => s.StageIndex)];

    /// <summary>The tutorial stages in table order, the order in which the tutorial walks them.</summary>
    public int[] GetTutorialStageIDs() => [.. Values.Where(s => s.StageType == StageType.Tutorial).Select(s => s.ID)];

    protected override void ParseMst(string row)
    {
        var mst = new StageMst(row);
        Add(mst.ID, mst);
    }
}
