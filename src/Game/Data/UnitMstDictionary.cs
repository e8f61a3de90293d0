using com.brindle.core;

/// <summary>The four base stats of a unit.</summary>
public enum StatType
{
    HP = 0,
    ATK = 1,
    SPD = 2,
    WT = 3,
}

/// <summary>What a unit is in a battle.</summary>
public enum UnitType
{
    Hero = 0,
    Creep = 1,
    Elite = 2,
    Boss = 3,
    Shrine = 4,
}

/// <summary>One unit of the master data: a hero, an enemy or a shrine.</summary>
public class UnitMst : BrBaseMst
{
    public const int CELLS = 18;

    private AssetMst? _assetMst;
    private UnitSubStatMst? _unitSubStatMst;

    public UnitMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
        Name = cells[2];
        Health = BrMstCell.Float(cells[3]);
        Attack = BrMstCell.Float(cells[4]);
        Weight = BrMstCell.Float(cells[5]);
        Speed = BrMstCell.Float(cells[6]);
        ActionID = BrMstCell.Int(cells[7]);
        MagneticRange = BrMstCell.Float(cells[8]);
        DashID = BrMstCell.Int(cells[9]);
        FootprintRadius = BrMstCell.Int(cells[10]);
        UnitType = BrMstCell.Enum<UnitType>(cells[11]);
        BCLootSetID = BrMstCell.Int(cells[12]);
        TotemActionId = BrMstCell.Int(cells[13]);
        Defense = BrMstCell.Float(cells[14]);
        UnitSubStatID = BrMstCell.Int(cells[15]);
        UnitClassId = BrMstCell.Int(cells[16]);
        UnitAudioId = BrMstCell.OptInt(cells[17]);
    }

    /// <summary>The unit id (the table's key); also the key of its behaviour and bait rows.</summary>
    public int ID { get; }

    public int AssetID { get; }

    /// <summary>The name the live stat block reports.</summary>
    public string Name { get; }

    public float Health { get; }

    public float Attack { get; }

    public float Weight { get; }

    public float Speed { get; }

    /// <summary>The base weapon, added to the unit's weapon system at set-up.</summary>
    public int ActionID { get; }

    /// <summary>Radius within which a hero draws pickups; 0 or less draws none.</summary>
    public float MagneticRange { get; }

    public int DashID { get; }

    public int FootprintRadius { get; }

    public UnitType UnitType { get; }

    /// <summary>The loot set dropped when the unit dies.</summary>
    public int BCLootSetID { get; }

    /// <summary>A hero's totem.</summary>
    public int TotemActionId { get; }

    public float Defense { get; }

    public int UnitSubStatID { get; }

    public int UnitClassId { get; }

    /// <summary>The unit's sounds; -1 for none.</summary>
    public int UnitAudioId { get; }

    /// <summary>The art of the unit; null (logged, and looked up again next time) when its row is missing.</summary>
    public AssetMst? AssetMst => _assetMst ??= MstData.Current?.AssetMst?.GetMst(AssetID);

    /// <summary>The unit's secondary stats; null (logged, and looked up again next time) when the row is missing.</summary>
    public UnitSubStatMst? UnitSubStatMst => _unitSubStatMst ??= MstData.Current?.UnitSubStatMst?.GetMst(UnitSubStatID);
}

/// <summary>The "UnitMst" table, keyed by id.</summary>
public class UnitMstDictionary : BrBaseDictionary<int, UnitMst>
{
    public UnitMstDictionary()
    {
        LoadMst(nameof(UnitMst), UnitMst.CELLS, null);
    }

    /// <summary>The heroes, in table order; evaluated each time it is enumerated.</summary>
    public IEnumerable<UnitMst> GetHeroes() => Values.Where(u => u.UnitType == UnitType.Hero);

    protected override void ParseMst(string row)
    {
        var mst = new UnitMst(row);
        Add(mst.ID, mst);
    }
}
