using com.brindle.core;

/// <summary>The totem values a totem modifier changes.</summary>
public enum TotemModType
{
    TotemDuration = 0,
    TotemChargeValue = 1,
    TotemIdleChargeValue = 2,
    ChargeCost = 3,
    ChargeMax = 4,
    MovementSpeed = 5,
    MovementDuration = 6,
    BaitDuration = 7,
    BaitRange = 8,
    Weapon = 9,
    None = 10,
}

/// <summary>A row of the text table "TotemModMst".</summary>
public class TotemModMst : BrBaseMst
{
}

/// <summary>The "TotemModMst" table, keyed by id.</summary>
public class TotemModMstDictionary : BrBaseDictionary<int, TotemModMst>
{
    public TotemModMstDictionary()
    {
        LoadMst(nameof(TotemModMst), null);
    }
}
