using com.brindle.core;

/// <summary>What one hit does; the battle applies Damage and Heal.</summary>
public enum EffectType
{
    Damage = 0,
    Heal = 1,
    Buff = 2,
    Debuff = 3,
    Status = 4,
}

/// <summary>What one hit does: its kind and the attacker's stat its amount is based on.</summary>
public class EffectMst : BrBaseMst
{
    public const int CELLS = 4;

    public EffectMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        EffectType = BrMstCell.Enum<EffectType>(cells[1]);
        StatType = BrMstCell.Enum<StatType>(cells[2]);
        Multiplier = BrMstCell.Float(cells[3]);
    }

    public int ID { get; }

    public EffectType EffectType { get; }

    public StatType StatType { get; }

    /// <summary>Factor applied to the stat.</summary>
    public float Multiplier { get; }
}

/// <summary>The "EffectMst" table, keyed by id.</summary>
public class EffectMstDictionary : BrBaseDictionary<int, EffectMst>
{
    public EffectMstDictionary()
    {
        LoadMst(nameof(EffectMst), EffectMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new EffectMst(row);
        Add(mst.ID, mst);
    }
}
