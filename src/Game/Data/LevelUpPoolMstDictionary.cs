using com.brindle.core;

/// <summary>Which kind of modifier a row is about.</summary>
public enum ModCategory
{
    Unit = 0,
    Weapon = 1,
    Totem = 2,
}

/// <summary>The draw weight of one choice category of a level-up.</summary>
public class LevelUpPoolMst : BrBaseMst
{
    public const int CELLS = 2;

    public LevelUpPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ModCategory = BrMstCell.Enum<ModCategory>(cells[0]);
        Weight = BrMstCell.Int(cells[1]);
    }

    public ModCategory ModCategory { get; }

    public int Weight { get; }
}

/// <summary>The "LevelUpPoolMst" table, keyed by category; a category without a row is never drawn.</summary>
public class LevelUpPoolMstDictionary : BrBaseDictionary<ModCategory, LevelUpPoolMst>
{
    public LevelUpPoolMstDictionary()
    {
        LoadMst(nameof(LevelUpPoolMst), LevelUpPoolMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new LevelUpPoolMst(row);
        Add(mst.ModCategory, mst);
    }
}
