using System.Globalization;
using com.brindle.core;

/// <summary>The four base stats of a unit.</summary>
public enum StatType
{
    HP = 0,
    ATK = 1,
    SPD = 2,
    WT = 3,
}

/// <summary>One unit of the master data: a hero, an enemy or a shrine.</summary>
public class UnitMst : BrBaseMst
{
    public UnitMst(string data)
    {
        var fields = CsvParser.Split(data);
        ID = int.Parse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>The unit id (the table's key).</summary>
    public int ID { get; }
}

/// <summary>The "UnitMst" table, keyed by id.</summary>
public class UnitMstDictionary : BrBaseDictionary<int, UnitMst>
{
    public UnitMstDictionary()
    {
        LoadMst(nameof(UnitMst), null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitMst(row);
        Add(mst.ID, mst);
    }
}
