using com.brindle.core;
using Platform.Tweens;

/// <summary>The dash movement of a unit.</summary>
public class DashMst : BrBaseMst
{
    public const int CELLS = 6;

    public DashMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Duration = BrMstCell.Float(cells[1]);
        DashSpeed = BrMstCell.Float(cells[2]) + 1f;
        EaseInType = BrMstCell.Enum<EaseType>(cells[3]);
        EaseOutType = BrMstCell.Enum<EaseType>(cells[4]);
        DashCooldown = BrMstCell.Float(cells[5]);
    }

    public int ID { get; }

    /// <summary>Length of the dash in seconds.</summary>
    public float Duration { get; }

    /// <summary>The peak of the speed multiplier during the dash (its resting value is 1): the cell plus 1.</summary>
    public float DashSpeed { get; }

    public EaseType EaseInType { get; }

    public EaseType EaseOutType { get; }

    public float DashCooldown { get; }
}

/// <summary>The "DashMst" table, keyed by id.</summary>
public class DashMstDictionary : BrBaseDictionary<int, DashMst>
{
    public DashMstDictionary()
    {
        LoadMst(nameof(DashMst), DashMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new DashMst(row);
        Add(mst.ID, mst);
    }
}
