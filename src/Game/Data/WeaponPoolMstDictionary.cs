using com.brindle.core;

/// <summary>A weapon that a level-up may offer as a new weapon.</summary>
public class WeaponPoolMst : BrBaseMst
{
    public const int CELLS = 1;

    public WeaponPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
    }

    /// <summary>The weapon id.</summary>
    public int ID { get; }
}

/// <summary>The "WeaponPoolMst" table, keyed by weapon id.</summary>
public class WeaponPoolMstDictionary : BrBaseDictionary<int, WeaponPoolMst>
{
    public WeaponPoolMstDictionary()
    {
        LoadMst(nameof(WeaponPoolMst), WeaponPoolMst.CELLS, null);
    }

    /// <summary>Every row, in table order.</summary>
    public IEnumerable<WeaponPoolMst> GetWeaponPool() => Values;

    protected override void ParseMst(string row)
    {
        var mst = new WeaponPoolMst(row);
        Add(mst.ID, mst);
    }
}
