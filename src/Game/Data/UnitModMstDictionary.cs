using com.brindle.core;

/// <summary>The hero values a unit modifier changes; None is the last value.</summary>
public enum UnitModType
{
    HpStat = 0,
    AtkStat = 1,
    WtStat = 2,
    SpdStat = 3,
    MagneticRange = 4,
    Damage = 5,
    CritRate = 6,
    CritDamage = 7,
    Heal = 8,
    BonusHealAmount = 9,
    XpMultiplier = 10,
    DamageReduction = 11,
    ShrineChargeSpeed = 12,
    ShrineDamageReduction = 13,
    None = 14,
}

/// <summary>A hero stat modifier that a level-up may offer.</summary>
public class UnitModMst : BrBaseMst
{
    public const int CELLS = 5;

    public UnitModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        UnitModType = BrMstCell.Enum<UnitModType>(cells[1]);
        Value = BrMstCell.Float(cells[2]);
        IsPercent = BrMstCell.Bool(cells[3]);
        Weight = BrMstCell.Int(cells[4]);
    }

    public int ID { get; }

    public UnitModType UnitModType { get; }

    /// <summary>The amount before the rarity multiplier.</summary>
    public float Value { get; }

    public bool IsPercent { get; }

    /// <summary>Draw weight; 0 or less is never offered.</summary>
    public int Weight { get; }
}

/// <summary>The "UnitModMst" table, keyed by id.</summary>
public class UnitModMstDictionary : BrBaseDictionary<int, UnitModMst>
{
    public UnitModMstDictionary()
    {
        LoadMst(nameof(UnitModMst), UnitModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitModMst(row);
        Add(mst.ID, mst);
    }
}
