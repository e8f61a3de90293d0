using com.brindle.core;

/// <summary>A drop meter: filled by damage from the heroes, it drops a loot set each time it is full.</summary>
public class DropMeterMst : BrBaseMst
{
    public const int CELLS = 5;

    public DropMeterMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        UnitId = BrMstCell.Int(cells[0]);
        ChargeMax = BrMstCell.Float(cells[1]);
        Cooldown = BrMstCell.Float(cells[2]);
        BCLootSetId = BrMstCell.Int(cells[3]);
        StaggerVfxAssetId = BrMstCell.Int(cells[4]);
    }

    /// <summary>The enemy's unit id.</summary>
    public int UnitId { get; }

    /// <summary>Damage that fills the meter.</summary>
    public float ChargeMax { get; }

    /// <summary>Seconds after a full meter during which it does not fill.</summary>
    public float Cooldown { get; }

    public int BCLootSetId { get; }

    /// <summary>The effect played on the enemy when the meter fills.</summary>
    public int StaggerVfxAssetId { get; }
}

/// <summary>The "DropMeterMst" table, keyed by the enemy's unit id.</summary>
public class DropMeterMstDictionary : BrBaseDictionary<int, DropMeterMst>
{
    public DropMeterMstDictionary()
    {
        LoadMst(nameof(DropMeterMst), DropMeterMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new DropMeterMst(row);
        Add(mst.UnitId, mst);
    }
}
