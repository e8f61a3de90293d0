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

/// <summary>A row of the text table "UnitModMst".</summary>
public class UnitModMst : BrBaseMst
{
}

/// <summary>The "UnitModMst" table, keyed by id.</summary>
public class UnitModMstDictionary : BrBaseDictionary<int, UnitModMst>
{
    public UnitModMstDictionary()
    {
        LoadMst(nameof(UnitModMst), null);
    }
}
