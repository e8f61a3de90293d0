using com.brindle.core;

/// <summary>A weighted tier and level that a drawn artifact receives.</summary>
public class AGachaTierPoolMst : BrBaseMst
{
    public const int CELLS = 4;

    public AGachaTierPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Tier = BrMstCell.Enum<Tier>(cells[1]);
        Level = BrMstCell.Int(cells[2]);
        Weight = BrMstCell.Int(cells[3]);
    }

    public int ID { get; }

    public Tier Tier { get; }

    public int Level { get; }

    public int Weight { get; }
}

/// <summary>The rows of one tier pool, in table order; a grant draws one by weight.</summary>
public class AGachaTierPoolGroupMst : BrBaseGroupMst<AGachaTierPoolMst>
{
    public AGachaTierPoolGroupMst(int id, AGachaTierPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "AGachaTierPoolMst" table, grouped by tier-pool id.</summary>
public class AGachaTierPoolMstDictionary : BrBaseDictionary<int, AGachaTierPoolGroupMst>
{
    public AGachaTierPoolMstDictionary()
    {
        LoadMst(nameof(AGachaTierPoolMst), AGachaTierPoolMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new AGachaTierPoolMst(row);
        BrBaseGroupMst<AGachaTierPoolMst>.AddTo(this, mst.ID, mst, static (id, first) => new AGachaTierPoolGroupMst(id, first));
    }
}
