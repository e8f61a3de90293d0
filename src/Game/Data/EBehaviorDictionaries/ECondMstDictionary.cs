using com.brindle.core;

/// <summary>What a behaviour condition compares.</summary>
public enum ECondType
{
    AlwaysTrue = 0,
    Range = 1,
    Self_HP = 2,
    Lifetime = 3,
    LOS = 4,
}

/// <summary>A condition of enemy behaviour: its kind and, for the compared kinds, its threshold.</summary>
public class ECondMst : BrBaseMst
{
    public const int CELLS = 3;

    public ECondMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ConditionType = BrMstCell.Enum<ECondType>(cells[1]);
        ConditionParam = BrMstCell.Clean(cells[2]);
    }

    public int ID { get; }

    public ECondType ConditionType { get; }

    /// <summary>For Range, Self_HP and Lifetime: an operator and a number, such as "&lt;=4".</summary>
    public string ConditionParam { get; }
}

/// <summary>The "ECondMst" table, keyed by id.</summary>
public class ECondMstDictionary : BrBaseDictionary<int, ECondMst>
{
    public ECondMstDictionary()
    {
        LoadMst(nameof(ECondMst), ECondMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ECondMst(row);
        Add(mst.ID, mst);
    }
}
